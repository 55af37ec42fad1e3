/*
 * Turns a picture's path into a call to SystemOpener or the clipboard. Each method reports its
 * outcome as a bool, and the two that open something log an error and return false when their
 * target is missing.
 */
using Tulvex.Engine.Diagnostics;
using Tulvex.Engine.Services;

namespace Tulvex.Desktop;

/// <summary>What the game's share sheet offers on a desktop: the picture in the image viewer, its folder, its path copied.</summary>
public sealed class DesktopShareActions(Log log) : IFileActions
{
    readonly Clipboard clipboard = new(log);

    public bool OpenFile(string path)
    {
        if (!File.Exists(path))
        {
            log.Error($"no picture to open at {path}");
            return false;
        }
        return SystemOpener.Start(log, SystemOpener.Program, Path.GetFullPath(path));
    }

    public bool OpenFolder(string path)
    {
        var full = Path.GetFullPath(path);
        // On macOS and Windows the file manager can show the file selected, which needs the file
        // to exist; failing that, and on other systems, the containing folder is opened.
        if (OperatingSystem.IsMacOS() && File.Exists(full)) return SystemOpener.Start(log, "open", "-R", full);
        if (OperatingSystem.IsWindows() && File.Exists(full)) return SystemOpener.Start(log, "explorer", "/select," + full);
        var folder = Path.GetDirectoryName(full);
        if (folder == null || !Directory.Exists(folder))
        {
            log.Error($"no folder to open for {path}");
            return false;
        }
        return SystemOpener.Start(log, SystemOpener.Program, folder);
    }

    public bool CopyText(string text) => clipboard.SetText(text);
}

using System.Diagnostics;
using Tulvex.Engine.Diagnostics;

namespace Tulvex.Desktop;

/// <summary>
/// Hands a web address, a file or a folder to the system's own opener (xdg-open, open, explorer) as a single
/// argument: never through a shell, so nothing in a name is ever run as a command.
/// </summary>
public static class SystemOpener
{
    public static string Program =>
        OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";

    /// <summary>Starts the program with these arguments; false, and a line in the log, when it cannot be started.</summary>
    public static bool Start(Log log, string program, params string[] arguments)
    {
        var info = new ProcessStartInfo(program) { UseShellExecute = false };
        foreach (var a in arguments) info.ArgumentList.Add(a);
        try
        {
            using var process = Process.Start(info);
            return process != null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            log.Error($"could not start {program} for {string.Join(' ', arguments)}: {e.Message}");
            return false;
        }
    }
}

using Tulvex.Desktop.Windowing;
using Tulvex.Engine.Diagnostics;

namespace Tulvex.Desktop;

/// <summary>
/// Puts text on the system clipboard: through SDL, which the window already runs on, or else through wl-copy or
/// xclip when one is installed, the text given on its input (never on a command line, never through a shell).
/// </summary>
public sealed class Clipboard(Log log)
{
    public bool SetText(string text)
    {
        if (Sdl.SetClipboardText(text)) return true;
        foreach (var (program, arguments) in Helpers())
            if (OnPath(program) is { } path && Pipe(path, arguments, text)) return true;
        log.Error("could not copy to the clipboard: SDL refused and neither wl-copy nor xclip is installed");
        return false;
    }

    static IEnumerable<(string Program, string[] Arguments)> Helpers()
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))) yield return ("wl-copy", []);
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) yield return ("xclip", ["-selection", "clipboard"]);
    }

    static string? OnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Select(dir => Path.Combine(dir, program)).FirstOrDefault(File.Exists);

    bool Pipe(string program, string[] arguments, string text)
    {
        var info = new System.Diagnostics.ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardInput = true };
        foreach (var a in arguments) info.ArgumentList.Add(a);
        try
        {
            using var process = System.Diagnostics.Process.Start(info);
            if (process == null) return false;
            process.StandardInput.Write(text);
            process.StandardInput.Close();
            // both stay behind to serve the clipboard; the one started here returns once it has the text
            return !process.WaitForExit(2000) || process.ExitCode == 0;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            log.Error($"could not copy to the clipboard with {program}: {e.Message}");
            return false;
        }
    }
}

using System.Runtime.InteropServices;

namespace Tulvex.Desktop;

/// <summary>
/// A Windows build is a window program, so Windows gives it no console of its own; started from a console, it
/// writes its help, its command-line errors and the log there. Output sent to a file or a pipe stays where it goes.
/// </summary>
static class ParentConsole
{
    const int AttachParentProcess = -1;
    const int StdOutput = -11, StdError = -12;

    public static void Attach()
    {
        if (!OperatingSystem.IsWindows()) return;
        if (Redirected(StdOutput) && Redirected(StdError)) return;
        // .NET makes its console streams when they are first used, so from here on they write to the parent's console
        AttachConsole(AttachParentProcess);
    }

    static bool Redirected(int which) => GetStdHandle(which) is var h && h != IntPtr.Zero && h != new IntPtr(-1);

    [DllImport("kernel32.dll", SetLastError = true)]
    static extern bool AttachConsole(int processId);

    [DllImport("kernel32.dll")]
    static extern IntPtr GetStdHandle(int which);
}

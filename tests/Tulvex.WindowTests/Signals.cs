using System.Runtime.InteropServices;

namespace Tulvex.WindowTests;

static class Signals
{
    public const int HangUp = 1, Interrupt = 2, Terminate = 15;

    public static void Send(int pid, int signal)
    {
        if (kill(pid, signal) != 0) throw new InvalidOperationException($"kill({pid}, {signal}) failed: errno {Marshal.GetLastPInvokeError()}");
    }

    /// <summary>
    /// Tests started from a background job inherit Ctrl+C's signal as ignored, and so would every game they start,
    /// which then rightly keeps ignoring it: the games get it back as the shell gives it to a program in front.
    /// </summary>
    public static void LetChildrenTakeInterrupts()
    {
        if (!OperatingSystem.IsLinux()) return;
        var action = new byte[ActionSize];
        if (sigaction(Interrupt, null, action) == 0 && BitConverter.ToInt64(action) == Ignore) signal(Interrupt, (IntPtr)Default);
    }

    /// <summary>Ctrl+C's signal ignored by this process, as in a background job, until disposed.</summary>
    public static IDisposable IgnoreInterrupts()
    {
        var before = new byte[ActionSize];
        if (sigaction(Interrupt, null, before) != 0) throw new InvalidOperationException("sigaction failed");
        signal(Interrupt, (IntPtr)Ignore);
        return new Restore(before);
    }

    sealed class Restore(byte[] action) : IDisposable
    {
        public void Dispose() => sigaction(Interrupt, action, null);
    }

    // struct sigaction is smaller than this on every Linux; its first field is the handler
    const int ActionSize = 256;
    const long Default = 0, Ignore = 1;

    [DllImport("libc.so.6", SetLastError = true)]
    static extern int kill(int pid, int sig);

    [DllImport("libc.so.6", SetLastError = true)]
    static extern int sigaction(int signal, byte[]? action, byte[]? old);

    [DllImport("libc.so.6")]
    static extern IntPtr signal(int signal, IntPtr handler);
}

using System.Runtime.InteropServices;

namespace Tulvex.WindowTests;

static class Signals
{
    public static void Send(int pid, int signal)
    {
        if (kill(pid, signal) != 0) throw new InvalidOperationException($"kill({pid}, {signal}) failed: errno {Marshal.GetLastPInvokeError()}");
    }

    [DllImport("libc.so.6", SetLastError = true)]
    static extern int kill(int pid, int sig);
}

using System.Runtime.InteropServices;

namespace Tulvex.Engine.Services;

/// <summary>
/// Ctrl+C, SIGTERM and SIGHUP (the terminal closed): instead of killing the process mid-frame they ask the run to
/// end after the frame under way (or the window to close), so that it saves, prints what it played and exits in
/// order. Made first thing at start-up, so that a signal that comes while the game is still starting is kept too.
/// </summary>
public sealed class StopOnSignal : IDisposable
{
    readonly CancellationTokenSource source = new();
    readonly List<PosixSignalRegistration> registrations = [];

    public StopOnSignal()
    {
        registrations.Add(PosixSignalRegistration.Create(PosixSignal.SIGTERM, Stop));
        registrations.Add(PosixSignalRegistration.Create(PosixSignal.SIGINT, Stop));
        // started with nohup the hang-up is ignored on purpose, and stays so
        if (!OperatingSystem.IsWindows() && !HangUpIgnored())
            registrations.Add(PosixSignalRegistration.Create(PosixSignal.SIGHUP, Stop));
    }

    public CancellationToken Token => source.Token;
    public bool Stopped => source.IsCancellationRequested;

    void Stop(PosixSignalContext context)
    {
        context.Cancel = true;
        source.Cancel();
    }

    public void Dispose()
    {
        foreach (var registration in registrations) registration.Dispose();
        source.Dispose();
    }

    static bool HangUpIgnored()
    {
        const int HangUp = 1, Ignore = 1;
        // the handler is the first field of struct sigaction on Linux and macOS; the buffer is larger than the struct
        var action = new byte[256];
        return sigaction(HangUp, IntPtr.Zero, action) == 0 && BitConverter.ToInt64(action) == Ignore;
    }

    [DllImport("libc", SetLastError = true)]
    static extern int sigaction(int signal, IntPtr action, byte[] old);
}

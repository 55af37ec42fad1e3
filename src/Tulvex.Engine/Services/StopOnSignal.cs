using System.Runtime.InteropServices;

namespace Tulvex.Engine.Services;

/// <summary>
/// Ctrl+C and SIGTERM: instead of killing the process mid-frame they ask the run to end after the frame under way
/// (or the window to close), so that it saves, prints what it played and exits in order.
/// </summary>
public sealed class StopOnSignal : IDisposable
{
    readonly CancellationTokenSource source = new();
    readonly PosixSignalRegistration term, interrupt;

    public StopOnSignal()
    {
        term = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Stop);
        interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Stop);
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
        term.Dispose();
        interrupt.Dispose();
        source.Dispose();
    }
}

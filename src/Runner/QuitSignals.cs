using System.Runtime.InteropServices;
using Runner.Engine.Diagnostics;

namespace Runner.Host;

/// <summary>
/// SIGTERM and SIGHUP stop the game like closing the window: quit handlers run, the quit save is written and the log
/// is flushed. A second signal while the first is still being served ends the process at once.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    private readonly PosixSignalRegistration[] _registrations;
    private int _received;

    public QuitSignals(Action quit)
    {
        ArgumentNullException.ThrowIfNull(quit);
        _registrations = new[]
        {
            PosixSignalRegistration.Create(PosixSignal.SIGTERM, c => OnSignal(c, quit)),
            PosixSignalRegistration.Create(PosixSignal.SIGHUP, c => OnSignal(c, quit)),
        };
    }

    private void OnSignal(PosixSignalContext context, Action quit)
    {
        if (Interlocked.Increment(ref _received) > 1) return; // not cancelled: the default action ends the process
        context.Cancel = true;
        Log.Info($"{context.Signal} received: quitting.");
        quit();
    }

    public void Dispose()
    {
        foreach (var r in _registrations) r.Dispose();
    }
}

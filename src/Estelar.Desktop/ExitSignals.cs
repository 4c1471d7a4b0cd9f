using System.Runtime.InteropServices;

namespace Estelar.Desktop;

/// <summary>
/// Hang-up, interrupt, terminate and quit end the run like the close button: the frame loop
/// stops after the current frame and the progress is saved. A second signal while that is
/// under way gets the system's own action, so a game that seems stuck can still be stopped.
/// </summary>
internal sealed class ExitSignals : IDisposable
{
    private static readonly PosixSignal[] Handled = [PosixSignal.SIGHUP, PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGQUIT];

    private readonly CancellationTokenSource stop = new();
    private readonly List<PosixSignalRegistration> registrations = [];

    public ExitSignals()
    {
        foreach (var signal in Handled)
        {
            try
            {
                registrations.Add(PosixSignalRegistration.Create(signal, OnSignal));
            }
            catch (PlatformNotSupportedException)
            {
                // Windows has no hang-up; the others stand.
            }
        }
    }

    public CancellationToken Token => stop.Token;

    private void OnSignal(PosixSignalContext context)
    {
        context.Cancel = !stop.IsCancellationRequested;
        stop.Cancel();
    }

    public void Dispose()
    {
        foreach (var r in registrations) r.Dispose();
        stop.Dispose();
    }
}

using System.Runtime.InteropServices;

namespace Lanebow.Desktop;

/// <summary>
/// Ctrl+C (SIGINT) and SIGTERM from a terminal or a service manager, turned into a request that
/// the frame loop sees between two frames, so the game closes as from its own Quit button
/// instead of dying mid-frame with the run unpaid. The signal arrives on another thread; a
/// second one while the first is being handled ends the process the usual way, should the close
/// ever hang.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    private readonly PosixSignalRegistration[] registrations;
    private volatile bool requested;

    public QuitSignals()
    {
        registrations = [PosixSignalRegistration.Create(PosixSignal.SIGINT, Handle), PosixSignalRegistration.Create(PosixSignal.SIGTERM, Handle)];
    }

    public bool Requested => requested;

    private void Handle(PosixSignalContext context)
    {
        if (requested) return;
        requested = true;
        context.Cancel = true;
    }

    public void Dispose()
    {
        foreach (var registration in registrations) registration.Dispose();
    }
}

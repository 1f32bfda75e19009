namespace Crumblix.Desktop.Hosting;

using System.Runtime.InteropServices;

/// <summary>
/// Turns the system's requests to stop (Ctrl+C in the terminal, SIGTERM at log-out or from a task manager) into a
/// closing window, so the game quits the normal way and writes what is pending instead of being cut off.
/// </summary>
internal sealed class StopSignals : IDisposable
{
    private readonly PosixSignalRegistration[] _registrations;
    private volatile bool _requested;

    public StopSignals()
    {
        _registrations =
        [
            PosixSignalRegistration.Create(PosixSignal.SIGTERM, Handle),
            PosixSignalRegistration.Create(PosixSignal.SIGINT, Handle),
        ];
    }

    /// <summary>A stop was asked for; the window closes after the frame.</summary>
    public bool Requested => _requested;

    public void Dispose()
    {
        foreach (var registration in _registrations) registration.Dispose();
    }

    private void Handle(PosixSignalContext context)
    {
        // The process is not ended by the signal itself: the frame loop ends, and the game quits as when closed.
        context.Cancel = true;
        _requested = true;
    }
}

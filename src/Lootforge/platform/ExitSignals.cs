using System.Runtime.InteropServices;

namespace Lootforge.Platform;

/// <summary>
/// The system's requests to quit (SIGTERM at a shutdown or from kill, SIGHUP when the terminal goes,
/// SIGINT from Ctrl+C) turned into a flag the frame loop reads, so each of them ends the game the way
/// closing the window does: the last write, the checkpoint, the close. A second request while the
/// first is being honoured is left to the system, so a game that hangs can still be stopped.
/// </summary>
public sealed class ExitSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> registrations = new();
    private volatile bool requested;

    public bool Requested => requested;

    public ExitSignals()
    {
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGHUP, PosixSignal.SIGINT })
        {
            try { registrations.Add(PosixSignalRegistration.Create(signal, OnSignal)); }
            catch (PlatformNotSupportedException) { /* this system does not send it */ }
        }
    }

    private void OnSignal(PosixSignalContext context)
    {
        context.Cancel = !requested;
        requested = true;
    }

    public void Dispose()
    {
        foreach (var r in registrations) r.Dispose();
        registrations.Clear();
    }
}

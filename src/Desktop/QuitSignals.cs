using System.Runtime.InteropServices;

namespace Tolmarin.Desktop;

/// <summary>
/// Ctrl+C (SIGINT) and SIGTERM ask the game to finish its frame and quit the ordinary way, with the save
/// that Esc and closing the window make, instead of ending the process at once.
/// </summary>
internal sealed class QuitSignals : IDisposable
{
    private readonly PosixSignalRegistration interrupt;
    private readonly PosixSignalRegistration terminate;
    private volatile bool requested;

    public QuitSignals()
    {
        interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Ask);
        terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Ask);
    }

    /// <summary>A signal came: the frame loop ends after its frame.</summary>
    public bool Requested => requested;

    public void Dispose()
    {
        interrupt.Dispose();
        terminate.Dispose();
    }

    private void Ask(PosixSignalContext context)
    {
        context.Cancel = true;
        requested = true;
    }
}

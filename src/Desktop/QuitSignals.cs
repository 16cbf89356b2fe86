using System.Runtime.InteropServices;

namespace Pinworks.Desktop;

/// <summary>
/// SIGTERM, SIGINT and SIGHUP end a run the way closing the window does: the loop stops, the
/// game is told it quits (so it saves) and the status line is printed. The handlers run on a
/// thread of their own, so they only raise a flag the frame loop reads between frames.
/// </summary>
internal sealed class QuitSignals : IDisposable
{
    private static volatile bool received;

    private readonly PosixSignalRegistration[] registrations;

    private QuitSignals() => registrations =
    [
        PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal),
        PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal),
        PosixSignalRegistration.Create(PosixSignal.SIGHUP, OnSignal),
    ];

    /// <summary>True once one of the signals arrived; read by the frame loop's thread.</summary>
    public static bool quitAsked => received;

    /// <summary>Handles the signals until disposed; after that they end the process as before.</summary>
    public static QuitSignals Register() => new();

    public void Dispose()
    {
        foreach (var registration in registrations) registration.Dispose();
    }

    private static void OnSignal(PosixSignalContext context)
    {
        // Cancelled: the process must live on until the loop has saved and printed the status line.
        context.Cancel = true;
        received = true;
    }
}

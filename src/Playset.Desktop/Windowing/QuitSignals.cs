using System.Runtime.InteropServices;

namespace Playset.Desktop.Windowing;

/// <summary>
/// SIGTERM (logout, shutdown), SIGINT (Ctrl+C) and SIGHUP (the terminal closing) quit the game the way
/// the window's close does: the frame loop sees the request, the quit path saves the child's play, and
/// the program ends with the usual code for the signal. The same signal again while that runs ends the
/// program at once, with a line that says the play since the last save is lost; the store's saves
/// replace its file whole, so it stays readable either way.
/// </summary>
internal sealed class QuitSignals : IDisposable
{
    private readonly PosixSignalRegistration[] _registrations;
    private int _received;

    private QuitSignals() =>
        _registrations = [.. new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP }.Select(s => PosixSignalRegistration.Create(s, Heard))];

    /// <summary>The signal's number once one came, else 0.</summary>
    public int Received => Volatile.Read(ref _received);

    /// <summary>The name of the signal received, such as "SIGTERM".</summary>
    public string ReceivedName => Received switch
    {
        1 => "SIGHUP",
        2 => "SIGINT",
        15 => "SIGTERM",
        var n => "signal " + n,
    };

    /// <summary>The exit code a program stopped by the signal gives, as shells report it.</summary>
    public int ExitCode => 128 + Received;

    /// <summary>Starts listening; on systems without these signals nothing is heard.</summary>
    public static QuitSignals Listen() => new();

    public void Dispose()
    {
        foreach (var registration in _registrations)
        {
            registration.Dispose();
        }
    }

    internal void Heard(PosixSignalContext context)
    {
        var number = context.Signal switch
        {
            PosixSignal.SIGHUP => 1,
            PosixSignal.SIGINT => 2,
            _ => 15,
        };

        // The first is the loop's to answer. The same one again (Ctrl+C pressed twice) gets the default,
        // which ends the program now; another kind is let pass, as a logout sends SIGTERM and SIGHUP together.
        var first = Interlocked.CompareExchange(ref _received, number, 0);
        context.Cancel = first == 0 || first != number;
        if (!context.Cancel)
        {
            Platform.Log.Error($"{ReceivedName} again while the game was quitting: it ends now without waiting for the save on the way out, and what was played since the last save that reached the disk is lost");
        }
    }
}

using System.Runtime.InteropServices;
using Playset.Desktop.Windowing;
using Playset.Platform;

namespace Playset.Desktop.Tests.Windowing;

/// <summary>The first quit signal is the loop's to answer; the same one again ends the game at once, with a line that play since the last save is lost.</summary>
public sealed class QuitSignalsTests
{
    [Fact]
    public void TheSameSignalAgainWhileQuittingEndsTheGameWithALineThatPlayIsLost()
    {
        var lines = new List<string>();
        void Listen(LogEntry entry)
        {
            if (entry.Message.Contains(" again ", StringComparison.Ordinal))
            {
                lines.Add(entry.Message);
            }
        }

        Log.MessageLogged += Listen;
        try
        {
            using var signals = QuitSignals.Listen();
            var first = new PosixSignalContext(PosixSignal.SIGINT);
            var again = new PosixSignalContext(PosixSignal.SIGINT);
            signals.Heard(first);
            Assert.Empty(lines);
            signals.Heard(again);

            Assert.True(first.Cancel);
            Assert.False(again.Cancel);
            Assert.Equal(["SIGINT again while the game was quitting: it ends now without waiting for the save on the way out, and what was played since the last save that reached the disk is lost"], lines);
        }
        finally
        {
            Log.MessageLogged -= Listen;
        }
    }
}

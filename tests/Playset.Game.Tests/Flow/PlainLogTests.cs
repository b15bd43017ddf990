using Playset.Platform;

namespace Playset.Game.Tests.Flow;

/// <summary>A plain run's log is for its user: what the game does from moment to moment is told at the debug level, which only `--debug` writes.</summary>
public sealed class PlainLogTests : IDisposable
{
    // What a room's start tells of every slot, character and thing in it.
    private static readonly string[] s_narration =
    [
        "[DEBUG] Manual Start ", "Set visible ", "Restored events count: ", "Initialize character animation controller ",
        "BODY STATE ", "\"Robo\" restored from backup.", "MouthWash is not set in ",
    ];

    private readonly GameHost _game = GameHost.Start();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void AVisitToTheSpaceshipTellsWhatItDoesAtTheDebugLevelOnly()
    {
        _game.EnterThroughTheMap("LOC_Spaceship");
        _game.Step(150);
        var entries = _game.Host.LogEntries.ToList();

        Assert.All(s_narration, text => Assert.Contains(entries, e => e.Kind == LogKind.Debug && e.Message.StartsWith(text, StringComparison.Ordinal)));
        var plain = entries.Where(e => e.Kind >= LogKind.Info).Select(e => e.Message).ToList();
        Assert.DoesNotContain(plain, m => s_narration.Any(text => m.StartsWith(text, StringComparison.Ordinal)));
    }
}

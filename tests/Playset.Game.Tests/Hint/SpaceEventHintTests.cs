using Korvo.Hint;
using Korvo.Pumble3.Location;
using Playset.Game.Tests.Flow;
using Playset.Platform.Hosting;

namespace Playset.Game.Tests.Hint;

/// <summary>In space, a hint about a visitor may be picked only while that visitor's event is on.</summary>
public sealed class SpaceEventHintTests : IDisposable
{
    private readonly string _data = HeadlessHost.CreateTemporaryFolder();
    private readonly GameHost _game;

    public SpaceEventHintTests()
    {
        _game = GameHost.StartIn("LOC_Space", _data);
        _game.Step(30);
    }

    public void Dispose()
    {
        _game.Dispose();
        Directory.Delete(_data, recursive: true);
    }

    [Fact]
    public void AVisitorCountsOnlyWhileItsEventIsOn()
    {
        var events = _game.World.FindObjectOfType<EventSpace>()!;
        var ufo = events.EventSpaceObjects.Single(e => e.Name == "VisitorUfo");
        var comet = events.EventSpaceObjects.Single(e => e.Name == "Comet");

        events.ShowSpaceObject(ufo);
        Assert.True(HintPicks.IsObjectEvent("Dome"));

        events.ShowSpaceObject(comet);
        Assert.False(HintPicks.IsObjectEvent("Dome"));
        Assert.True(HintPicks.IsObjectEvent("Tail0"));

        // Things outside every event are always there to be used.
        Assert.True(HintPicks.IsObjectEvent(events.Name));
    }
}

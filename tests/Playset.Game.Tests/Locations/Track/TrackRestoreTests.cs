/*
 * Checks that a finished car survives a restart, by running two games one after the other on the
 * same data folder.
 */
using Korvo.Manipulation.Drop;
using Playset.Game.Tests.Flow;
using Playset.Platform.Hosting;

namespace Playset.Game.Tests.Locations.Track;

/// <summary>The car a child built on the track is still built, driver and all, after the game was closed.</summary>
public sealed class TrackRestoreTests : IDisposable
{
    private readonly string _data = HeadlessHost.CreateTemporaryFolder();
    private GameHost _game;

    public TrackRestoreTests()
    {
        _game = GameHost.StartIn("LOC_Track", _data);
        _game.Step(30);
    }

    public void Dispose()
    {
        _game.Dispose();
        // The folder is deleted only after the game that uses it has been disposed.
        Directory.Delete(_data, recursive: true);
    }

    [Fact]
    public void ABuiltCarComesBackBuiltWithItsDriverAndTheBoardAllLitAfterARestart()
    {
        TrackCar.Build(_game);
        // Names are kept rather than objects, because the objects belong to the game about to be
        // closed. The seat is added to the six part slots.
        var held = TrackCar.PartSlots.Append("DriverSeat").ToDictionary(s => s, s => TrackCar.Slot(_game, s).AttachedMovableObject!.Name);

        _game.World.SetPaused(true);
        _game.Host.Dispose();
        _game = GameHost.StartIn("LOC_Track", _data);
        _game.Step(60);

        foreach (var (slot, thing) in held)
        {
            Assert.Equal(thing, TrackCar.Slot(_game, slot).AttachedMovableObject?.Name);
        }

        // The barrier light is on only for a complete car, so it confirms the whole set.
        Assert.True(_game.Find("TRACK/Barrier/Light").Transform.Find("On")!.Node.ActiveSelf);
        Assert.Empty(_game.Errors);
    }
}

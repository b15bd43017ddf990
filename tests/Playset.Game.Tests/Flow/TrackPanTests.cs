/*
 * Measures panning by projecting things of the room back to the screen and by reading the camera
 * rig's position. The first test follows one floor point through a row of drags. The second starts
 * a drag on the rink's sign and expects the rig not to move at all.
 */
using System.Numerics;
using Playset.Platform.Physics;
using Playset.Platform.Rendering;

namespace Playset.Game.Tests.Flow;

/// <summary>Panning the race track as a child does: the room follows the finger one to one, and a drag begun on a thing does not slide the room.</summary>
public sealed class TrackPanTests : IDisposable
{
    private readonly GameHost _game = GameHost.Start();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void TheFloorUnderTheFingerStaysUnderItThroughLongAndSmallDrags()
    {
        _game.EnterThroughTheMap("LOC_Track");
        var start = new Vector2(500f, Screen.Height - 470f);
        var floor = Physics.RaycastAll(Camera.Main!.ScreenPointToRay(start), 1000f, null, TriggerQuery.Ignore).OrderBy(h => h.Distance).First();
        Assert.Equal("Floor", floor.Node.Name);

        // The drags follow each other without a reset, so the room's offset runs 155, 115, 135,
        // 129 and ends at -26 px.
        foreach (var (dx, frames) in new[] { (155f, 12), (-40f, 4), (20f, 3), (-6f, 2), (-155f, 30) })
        {
            // The floor point is projected anew for each drag, because the last one moved it on
            // the screen.
            var from = _game.ScreenOf(floor.Point);
            _game.Drag(from, from + new Vector2(dx, 0f), frames);
            _game.Step(30);
            var moved = _game.ScreenOf(floor.Point).X - from.X;
            Assert.True(MathF.Abs(moved - dx) < 2f, $"a {dx} px drag moved the floor {moved} px");
        }

        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void ADragBegunOnTheRinksPinkSkateDoesNotSlideTheRoom()
    {
        _game.EnterThroughTheMap("LOC_Track");
        var rig = Camera.Main!.Transform.Parent!;
        var before = rig.Position;
        var skate = _game.ScreenOf(_game.Find("STATIC/SkateRink/Sign/Skate").Transform.Position);

        _game.Drag(skate, skate + new Vector2(150f, -60f));

        Assert.Equal(before, rig.Position);
        Assert.Empty(_game.Errors);
    }
}

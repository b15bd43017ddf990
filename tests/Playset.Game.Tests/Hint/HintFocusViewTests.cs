/*
 * Checks how the scrolling camera rig shows a hinted thing in the real space room. One test goes
 * through the popup's focus button, the other calls the rig directly with a point far below the
 * view.
 */
using System.Numerics;
using Korvo.Hint;
using KorvoMultitouch.Controller.Camera;
using Playset.Game.Tests.Manipulation.Kinds;
using Playset.Game.Tests.Flow;
using Playset.Platform.Scene;

namespace Playset.Game.Tests.Hint;

/// <summary>The hint popup's camera button shows the hinted thing and leaves the room seen from its own height.</summary>
public sealed class HintFocusViewTests : IDisposable
{
    private readonly GameHost _game = GameHost.StartIn("LOC_Space");

    public void Dispose() => _game.Dispose();

    [Fact]
    public void AThingInSightAboveTheFloorIsBroughtToTheMiddleSidewaysOnly()
    {
        _game.Step(30);
        var rig = _game.World.FindObjectOfType<ScrollController>()!;
        var height = rig.Transform.Position.Y;
        var foam = _game.Movable("Foam");
        // The foam must already be well inside the view vertically, or the rig would have a reason
        // to change its height and the later check would not apply.
        Assert.InRange(Playset.Platform.Rendering.Camera.Main!.WorldToViewportPoint(foam.Transform.Position).Y, 0.15f, 0.85f);

        // The popup asked to show the foam, as its camera button does.
        var popups = _game.World.FindObjectOfType<HintsPopups>()!;
        var marker = new Node("Marker").AddComponent<Korvo.Hint.Hint>();
        marker.Data = new HintData { FocusObject = { ["LOC_Space"] = "Foam" } };
        Fields.Set(popups, "_hint", marker);
        popups.FocusObject();
        // Gives the camera time to travel before its final place is read.
        _game.Step(120);

        Assert.Equal(height, rig.Transform.Position.Y, 3);
        Assert.InRange(Playset.Platform.Rendering.Camera.Main!.WorldToViewportPoint(foam.Transform.Position).X, 0.3f, 0.7f);
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void AThingOutOfSightBelowTheViewIsLookedDownAt()
    {
        _game.Step(30);
        var rig = _game.World.FindObjectOfType<ScrollController>()!;
        var height = rig.Transform.Position.Y;
        // Shares the rig's X, so the point can only be out of sight vertically.
        var below = new Vector3(rig.Transform.Position.X, -40f, 0f);

        rig.ShowSceneNode(below);

        // Read without a step in between: the rig has to be lowered within the call itself.
        Assert.True(rig.Transform.Position.Y < height, "the view stayed where the thing cannot be seen");
    }
}

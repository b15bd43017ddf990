using System.Numerics;
using KorvoMultitouch.Controller.Camera;
using Playset.Platform;
using Playset.Platform.Particles;
using Playset.Platform.Physics;
using Playset.Platform.Rendering;
using Playset.Platform.Scene;

namespace Playset.Game.Tests.Flow;

/// <summary>
/// The fern hanging at the front of the race track hides while the camera slides up to it, so it never
/// fills the lens, and the boxes that tell it so stand in the way of no finger, drop or space check.
/// </summary>
public sealed class HangingPlantTests : IDisposable
{
    private readonly GameHost _game = GameHost.StartIn("LOC_Track");

    public void Dispose() => _game.Dispose();

    private Node Plant => _game.Find("STATIC/HangingPlant");

    private bool Shown => Plant.Transform.Children.All(c => c.Node.ActiveSelf);

    private float CameraX => Camera.Main!.Transform.Position.X;

    [Fact]
    public void ThePlantHidesWhileTheCameraSlidesUpToItAndComesBackWhenItSlidesAway()
    {
        Assert.True(Shown);

        // A finger pulling the room to the left slides the camera right, towards the plant.
        SlideUntil(toThePlant: true);
        Assert.False(Shown, "camera at x " + CameraX);

        SlideUntil(toThePlant: false);
        Assert.True(Shown, "camera at x " + CameraX);
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void WithTheCameraAtThePlantThingsStillDropWhereTheyAreLetGoAndTapsStillAnswer()
    {
        SlideUntil(toThePlant: true);
        Assert.False(Shown);
        var camera = Camera.Main!.Transform.Position;

        // Nothing in physics meets the lens's box or the plant's: no ray from the lens, no space check.
        var boxes = new[] { _game.Find("Camera Rig/Main Camera/LensBox"), Plant };
        Assert.DoesNotContain(Physics.OverlapSphere(camera, 1f), c => boxes.Contains(c.Node));
        Assert.DoesNotContain(Physics.OverlapSphere(Plant.Transform.Position, 1f), c => boxes.Contains(c.Node));
        Assert.DoesNotContain(Physics.RaycastAll(new Ray(camera, Plant.Transform.Position - camera), triggers: TriggerQuery.Collide), h => boxes.Contains(h.Collider.Node));

        var box = _game.Movable("Box");
        var spot = new Vector3(-2.2f, 0f, -1.2f);
        _game.DragOnto(box, spot);
        Assert.True(Vector2.Distance(new Vector2(box.Transform.Position.X, box.Transform.Position.Z), new Vector2(spot.X, spot.Z)) < 0.6f, "box at " + box.Transform.Position);
        Assert.True(box.Transform.Position.Y is > -0.05f and < 0.3f, "box at " + box.Transform.Position);

        var bubbles = _game.Find("STATIC/BubbleMachine/Bubbles").GetComponentsInChildren<ParticleSystem>();
        _game.TapAt(_game.Find("STATIC/BubbleMachine/Button").Transform.Position);
        _game.Until("a puff of bubbles", () => bubbles.Any(b => b.IsPlaying), 90);
        Assert.False(Shown);
        Assert.Empty(_game.Errors);
    }

    // Drags along the empty road in the front until the camera stops at that end of its slide.
    private void SlideUntil(bool toThePlant)
    {
        var rig = _game.World.FindObjectOfType<ScrollController>()!;
        for (var drag = 0; drag < 6; drag++)
        {
            var before = rig.Transform.Position.X;
            var from = new Vector2(toThePlant ? 650f : 150f, 200f);
            var to = new Vector2(toThePlant ? 150f : 650f, 200f);
            _game.Drag(from, to);
            _game.Step(60);
            if (MathF.Abs(rig.Transform.Position.X - before) < 0.01f)
            {
                return;
            }
        }
    }
}

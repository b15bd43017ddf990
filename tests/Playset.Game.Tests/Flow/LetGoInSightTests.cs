using System.Numerics;
using Korvo.Manipulation.Controllers;
using Korvo.Manipulation.Drop;
using Playset.Platform.Physics;
using Playset.Platform.Rendering;

namespace Playset.Game.Tests.Flow;

/// <summary>Where the space room's things go when let go where a child aims: near the finger, in sight, never behind the piece that turned them down.</summary>
public sealed class LetGoInSightTests : IDisposable
{
    private readonly GameHost _game = GameHost.StartIn("LOC_Space");

    public void Dispose() => _game.Dispose();

    // The charger's socket takes only the power cell; the ship's dock holds its rock already.
    [Theory]
    [InlineData("Battery", "STATIC/Charger", "Socket")]
    [InlineData("SpaceRock", "STATIC/AlienShip", "AsteroidSlot")]
    public void AThingARoomsPlaceTurnsDownLandsInFrontOfItInSight(string thing, string piece, string place)
    {
        var slot = _game.Find(piece).Transform.Find(place)!.Node.GetComponent<SlotDropDetector>()!;
        var held = slot.AttachedMovableObject;
        var taken = _game.World.FindObjectsOfType<MovableObject>().First(m => m.Name == thing && !ReferenceEquals(m, held));
        var letGo = _game.ScreenOf(slot.Transform.Position + new Vector3(0f, 0.2f, 0f));

        _game.DragOnto(taken, slot.Transform.Position);
        _game.Step(60);

        Assert.NotSame(taken, slot.AttachedMovableObject);
        var camera = Camera.Main!;
        Assert.True(Depth(camera, taken.Transform.Position) < Depth(camera, slot.Transform.Position),
            thing + " landed behind the " + place + " at " + taken.Transform.Position);
        var seen = taken.Transform.Position + new Vector3(0f, taken.Collision!.GetBounds().Size.Y * 0.25f, 0f);
        var first = Physics.RaycastAll(new Playset.Platform.Ray(camera.Transform.Position, Vector3.Normalize(seen - camera.Transform.Position)), 100f, null, TriggerQuery.Ignore)
            .OrderBy(h => h.Distance).First();
        Assert.True(first.Transform.IsChildOf(taken.Transform), thing + " is hidden behind " + first.Node.Name);
        Assert.True(Vector2.Distance(letGo, _game.ScreenOf(taken.Transform.Position)) < 150f, thing + " landed far from the finger, at " + _game.ScreenOf(taken.Transform.Position));
        Assert.Empty(_game.Errors);
    }

    // Over the pad beside the hot-dog cart, over the middle pad, and in front of the machine: on the floor, under the finger.
    [Theory]
    [InlineData("LeftCopy", 0f)]
    [InlineData("InPad", 0f)]
    [InlineData("InPad", 90f)]
    [InlineData("RightCopy", 90f)]
    public void ACharacterLetGoAtTheCloneMachineLandsUnderTheFinger(string pad, float pixelsInFront)
    {
        var at = _game.Find("STATIC/CloneMachine").Transform.Find(pad + "/Pad")!.Position;
        var letGo = _game.ScreenOf(at) - new Vector2(0f, pixelsInFront);

        var alien = _game.FromTheStrip("Alien", Vector3.Zero);
        _game.Drag(_game.ScreenOf(alien.Transform.Position + new Vector3(0f, 0.9f, 0f)), letGo);
        _game.Step(60);

        Assert.False(alien.WasDroppedToPanel, "the alien went back into the strip");
        Assert.True(alien.Transform.Position.Y < 0.3f, "the alien stands up on something at " + alien.Transform.Position);
        var landed = _game.ScreenOf(alien.Transform.Position);
        Assert.True(Vector2.Distance(letGo, landed) < 60f, "the alien landed at " + landed + ", let go at " + letGo);
        Assert.Empty(_game.Errors);
    }

    // How far ahead of the camera, along the floor.
    private static float Depth(Camera camera, Vector3 at)
    {
        var forward = camera.Transform.Forward;
        forward.Y = 0f;
        return Vector3.Dot(at - camera.Transform.Position, Vector3.Normalize(forward));
    }
}

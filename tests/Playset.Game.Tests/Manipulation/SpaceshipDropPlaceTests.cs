/*
 * Checks where dropped things come to rest when the aimed place is crowded, under water or in the
 * interface strip. Each test settles the room, drags one object by the centre of its collider and
 * waits before looking at the result. Overlap is judged on axis-aligned bounds, through Body and
 * Inside, and the other tests compare positions and state flags.
 */
using System.Numerics;
using Korvo.Manipulation.Controllers;
using Playset.Platform;
using Playset.Platform.Physics;

namespace Playset.Game.Tests.Manipulation;

/// <summary>Where things land in the spaceship when a child lets go of them over crowded or forbidden places.</summary>
public sealed class SpaceshipDropPlaceTests : IDisposable
{
    private readonly SpaceshipHost _room = new();

    public void Dispose() => _room.Dispose();

    [Fact]
    public void ACupLetGoOverTheHatchIsNeverBuriedInIt()
    {
        _room.Host.Step(30);
        var cup = _room.Movable("BlueCup");
        var hatch = _room.Find("STATIC/EngineHatch").GetComponent<Collider>()!.Bounds;

        // The same cup is used for all three targets, so each drag starts from where the previous
        // one left it.
        foreach (var target in new[] { new Vector3(4f, 0.5f, -1.5f), new Vector3(3f, 0.5f, -0.6f), new Vector3(5f, 0.5f, -2.5f) })
        {
            DragOnto(cup, target);

            Assert.False(Inside(Body(cup), hatch), $"the cup rests inside the hatch at {cup.Transform.Position}");
        }
    }

    [Fact]
    public void APlatePutOnTheShelfFindsRoomBesideWhatStandsThere()
    {
        _room.Host.Step(30);
        var plate = _room.Movable("Plate");
        var hat = _room.Movable("Hat");

        DragOnto(plate, new Vector3(4.45f, 1.9f, -7.4f));

        foreach (var neighbour in new[] { hat, _room.Movable("Scarf") })
        {
            Assert.False(Inside(Body(plate), Body(neighbour)), $"the plate at {plate.Transform.Position} cuts into {neighbour.Node.Name}");
        }
    }

    [Fact]
    public void ADuckTakenOutOfThePoolRestsOnTheFloorAndFallsAgain()
    {
        _room.Host.Step(30);
        var duck = _room.Movable("Duck");
        // Confirms the starting state; otherwise the InWater check after the drag would prove
        // nothing.
        Assert.True(duck.InWater, "the duck should float at the start");

        DragOnto(duck, new Vector3(1.5f, 0f, 1.5f));
        _room.Host.Step(60);

        Assert.False(duck.InWater);
        Assert.False(duck.GetComponent<Rigidbody>()!.IsKinematic, "the duck stays kinematic out of the water");
        // The floor is at height 0, so the narrow range rules out both a duck left hanging and one
        // sunk into the floor.
        Assert.InRange(duck.Transform.Position.Y, -0.01f, 0.03f);
    }

    // The strip keeps characters and clothes only; a toy let go over any of its blocks or tabs is not lost under the floor.
    [Theory]
    [InlineData("Ball", "CharacterPanel", "Viewport")]
    [InlineData("Ball", "ClothPanel", "Collision")]
    [InlineData("BlueCup", "CharacterPanel", "Collision")]
    public void AThingNoBlockKeepsGoesBackFromTheStripToWhereItWasPickedUp(string thing, string block, string part)
    {
        _room.Host.Step(30);
        var toy = _room.Movable(thing);
        var start = toy.Transform.Position;
        // Single throws unless exactly one block has this name, so a renamed or doubled block
        // fails here and not in a drag to the wrong place.
        var over = Korvo.UI.GameplayInterface.Instance!.GetComponentsInChildren<Korvo.UI.PanelScroll>().Single(p => p.Node.Name == block);
        var target = Playset.Platform.UI.RectTransform.Of(over.Transform.Find(part)!.Node).WorldRect.Center;

        _room.Drag(_room.ScreenOf(Body(toy).Center), target);
        _room.Host.Step(90);

        Assert.True(Vector3.Distance(start, toy.Transform.Position) < 0.3f, $"the {thing} went from {start} to {toy.Transform.Position}");
        // Checked as well as the distance, since the strip must not have claimed the toy even if
        // it lies in the right place.
        Assert.False(toy.WasDroppedToPanel);
    }

    private void DragOnto(MovableObject mo, Vector3 target)
    {
        _room.Drag(_room.ScreenOf(Body(mo).Center), _room.ScreenOf(target));
        _room.Host.Step(60);
    }

    /// <summary>
    /// Measures the overlap on each axis and takes the smallest, which is negative when the boxes
    /// are apart on any axis. Overlaps of 0.5, 0.3 and 0.01 give 0.01, which passes as mere
    /// contact; with 0.05 in place of 0.01 the boxes count as inside each other.
    /// </summary>
    private static bool Inside(Bounds x, Bounds y)
    {
        var overlap = Vector3.Min(x.Max, y.Max) - Vector3.Max(x.Min, y.Min);
        return MathF.Min(overlap.X, MathF.Min(overlap.Y, overlap.Z)) > 0.02f;
    }

    /// <summary>
    /// Bounds are read at the moment of the call, so call this again after the object has moved.
    /// </summary>
    private static Bounds Body(MovableObject mo) => mo.Node.Transform.Find("Collision")!.Node.GetComponent<Collider>()!.Bounds;
}

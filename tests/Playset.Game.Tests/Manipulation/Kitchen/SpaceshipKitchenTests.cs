/*
 * Plays kitchen scenes in the complete spaceship room instead of hand-built objects, so the room's
 * own item table, node paths and colliders are under test. SpaceshipHost loads the room, the tests
 * look up things by name or path, drop items through Accept and let simulated time pass before
 * checking the outcome. Each test ends by checking that the room logged no errors.
 */
using System.Numerics;
using Korvo.Manipulation.Controllers;
using Korvo.Manipulation.Drop;
using Korvo.Manipulation.StatesContainers;
using Playset.Platform;
using Playset.Platform.Physics;

namespace Playset.Game.Tests.Manipulation.Kitchen;

/// <summary>The kitchen corner as the spaceship ships it: what its stove, pots, jar and magic box make of the food there.</summary>
public sealed class SpaceshipKitchenTests : IDisposable
{
    private static readonly AcceptInfo ByPoint = new(AcceptType.AcceptByPoint);

    private readonly SpaceshipHost _room = new();

    /// <summary>
    /// xUnit builds a new instance per test, so each one gets its own room, which has 30 steps to
    /// settle before anything is touched.
    /// </summary>
    public SpaceshipKitchenTests() => _room.Host.Step(30);

    public void Dispose() => _room.Dispose();

    [Fact]
    public void OnTheHotStoveCornPopsInThePanAndACarrotMakesSoupInTheSaucepan()
    {
        _room.Find("STATIC/Stove").GetComponent<StoveController>()!.Switch();
        var pan = _room.Movable("Pan").Node.GetComponent<PanController>()!;
        var saucepan = _room.Movable("Saucepan").Node.GetComponent<SaucepanController>()!;
        // Nothing has been moved yet, so this also shows that both dishes start out on the stove's
        // hobs.
        Assert.True(pan.Heating && saucepan.Heating);

        pan.Slot!.Accept(_room.Movable("Corn"), out _, ByPoint);
        saucepan.Slot!.Accept(_room.Movable("Carrot"), out _, ByPoint);
        _room.Host.StepSeconds(2f);

        Assert.Equal("Popcorn", pan.Slot.AttachedMovableObject?.Name);
        // The corn is replaced by a separate popcorn object and the carrot is used up, so neither
        // may remain in the world.
        Assert.DoesNotContain(_room.Host.World.FindObjectsOfType<MovableObject>(), m => m.Name is "Corn" or "Carrot");
        Assert.Equal("Soup_Carrot", saucepan.Liquid!.CurrentState);
        Assert.True(_room.Find("STATIC/Stove/LeftHobGlow").ActiveSelf);
        Assert.Empty(_room.Errors);
    }

    // Away from the stove the pan stays whole and the popcorn is made on it: nothing would push it out of the pan.
    [Fact]
    public void CornPoppedOnAPanLyingOnTheFloorRestsOnThePanNotInsideIt()
    {
        var pan = _room.Movable("Pan");
        _room.Drag(_room.ScreenOf(Body(pan).Center), _room.ScreenOf(new Vector3(-1f, 0f, 1.2f)));
        _room.Host.Step(60);
        // Guards the setup: were the pan still attached after the drag, the rest would test a
        // different situation.
        Assert.False(pan.IsAttached, $"the pan should lie on the floor, at {pan.Transform.Position}");

        // The corn is offered to the pan's interaction detector and not to its slot, hence the
        // InteractionAccept answer below.
        var answer = pan.Node.GetComponentInChildren<InteractionDropDetector>()!.Accept(_room.Movable("Corn"), out _, ByPoint);
        _room.Host.Step(60);

        Assert.Equal(SlotAcceptResult.InteractionAccept, answer);
        // Single fails on none as well as on two, and objects already marked as removed are left
        // out.
        var popcorn = _room.Host.World.FindObjectsOfType<MovableObject>().Single(m => m.Node.Name == "Popcorn" && !m.IsRemoved);
        var (a, b) = (Body(pan), Body(popcorn));
        // Overlap per axis is the smaller maximum minus the larger minimum. Spans 0 to 1 and 0.9
        // to 2 give 1 - 0.9 = 0.1, and a gap gives a negative number. Boxes intersect only if all
        // three axes overlap, so one axis below 0.01 is enough to pass.
        var overlap = Vector3.Min(a.Max, b.Max) - Vector3.Max(a.Min, b.Min);
        Assert.True(MathF.Min(overlap.X, MathF.Min(overlap.Y, overlap.Z)) < 0.01f, $"the popcorn at {popcorn.Transform.Position} is inside the pan at {pan.Transform.Position}");
        // Popcorn lying beside the pan would pass the overlap check, so its underside must also be
        // level with the pan's top: for a top at 0.20, between 0.19 and 0.25.
        Assert.InRange(b.Min.Y, a.Max.Y - 0.01f, a.Max.Y + 0.05f);
        Assert.Empty(_room.Errors);
    }

    [Fact]
    public void AStrawberryInTheJarMakesJamThatTheAlienEatsUp()
    {
        var jar = _room.Movable("Jar");
        var mouth = _room.Movable("Alien").Node.GetComponentInChildren<MouthSlotDropDetector>()!;
        // An empty jar is refused, so the later FakeAccept must be due to the jam.
        Assert.Equal(SlotAcceptResult.DontAccept, mouth.Accept(jar, out _, ByPoint));

        jar.Node.GetComponentInChildren<SlotDropDetector>()!.Accept(_room.Movable("Strawberry"), out _, ByPoint);
        _room.Host.StepSeconds(2f);
        var jam = jar.Node.GetComponentInChildren<LiquidContainer>()!;
        Assert.Equal("Jam", jam.CurrentState);

        Assert.Equal(SlotAcceptResult.FakeAccept, mouth.Accept(jar, out _, ByPoint));
        // Checked without another step, so the jar has to be emptied within Accept itself.
        Assert.False(jam.HoldsLiquid);
        Assert.Empty(_room.Errors);
    }

    [Fact]
    public void TheOpenMagicBoxSwallowsATomatoAndClosesOverASurprise()
    {
        var box = _room.Find("STATIC/MagicBox").GetComponent<OpenCloseController>()!;
        box.Open();
        _room.Host.StepSeconds(1f);
        Assert.True(box.IsOpened);

        var answer = _room.Find("STATIC/MagicBox/Bin").GetComponent<MagicBoxSlotDropDetector>()!.Accept(_room.Movable("Tomato"), out _, ByPoint);
        _room.Host.StepSeconds(2f);

        Assert.Equal(SlotAcceptResult.Accept, answer);
        Assert.DoesNotContain(_room.Host.World.FindObjectsOfType<MovableObject>(), m => m.Name == "Tomato");
        // Either surprise will do; an empty slot gives a null name and fails.
        Assert.Contains(_room.Find("STATIC/MagicBox/Generator/Surprise").GetComponent<SlotDropDetector>()!.AttachedMovableObject?.Name, new[] { "Star", "Rocket" });
        Assert.False(box.IsOpened);
        Assert.Empty(_room.Errors);
    }

    /// <summary>
    /// Measures the collider on the child node "Collision", so it works only for objects that have
    /// that child.
    /// </summary>
    private static Bounds Body(MovableObject mo) => mo.Node.Transform.Find("Collision")!.Node.GetComponent<Collider>()!.Bounds;
}

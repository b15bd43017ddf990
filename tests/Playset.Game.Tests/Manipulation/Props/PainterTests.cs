/*
 * Checks how paint travels from pot to roller to wall by dropping objects on slots and comparing
 * the resulting colours. Roller, Pot and Wall build the three props, set their private fields by
 * name and hand back the parts a test needs. A test offers a roller to a pot or wall through
 * Accept, checks the answer, then reads the colour from the roller's controller or the wall's
 * container. The roller carries the colour between props, so the order of drops matters.
 */
using System.Numerics;
using Korvo.Config;
using Korvo.Manipulation;
using Korvo.Manipulation.Controllers;
using Korvo.Manipulation.Drop;
using Korvo.Manipulation.StatesContainers;
using Korvo.Pumble3.Location.Painter;
using Korvo.State;
using Playset.Game.Tests.Manipulation.Kinds;
using Playset.Platform.Physics;
using Playset.Platform.Rendering;
using Playset.Platform.Scene;

namespace Playset.Game.Tests.Manipulation.Props;

/// <summary>Rollers dipped in pots, walls painted with them, and what a pot does with anything else.</summary>
public sealed class PainterTests : MovableFixture
{
    private static readonly Color Red = new(1f, 0f, 0f, 1f);
    private static readonly Color Yellow = new(1f, 1f, 0f, 1f);
    private static readonly Color Blue = new(0f, 0f, 1f, 1f);

    /// <summary>
    /// Each row lists pots in dipping order and the colour left on the roller. Red with yellow
    /// gives the midpoint (1, 0.5, 0), but blue with yellow gives (0, 0.66, 0.2) where a midpoint
    /// would be (0.5, 0.5, 0.5), so mixing isn't plain averaging. White replaces the red, and a
    /// single dip shows that a fresh roller adds nothing of its own.
    /// </summary>
    public static TheoryData<Color[], Color> Dips => new()
    {
        { [Red, Yellow], new Color(1f, 0.5f, 0f, 1f) },
        { [Blue, Yellow], new Color(0f, 0.66f, 0.2f, 1f) },
        { [Red, Color.White], Color.White },
        { [Blue], Blue },
    };

    [Theory]
    [MemberData(nameof(Dips))]
    public void ARollerDippedInPotsMixesTheirPaintsAndWhiteWipesIt(Color[] pots, Color expected)
    {
        var roller = Roller();
        foreach (var colour in pots)
        {
            // A new pot is built for each colour, so earlier paint can reach the next dip only on
            // the roller itself.
            Assert.Equal(SlotAcceptResult.FakeAccept, Pot(colour).Accept(roller.Movable, out _, new AcceptInfo(AcceptType.AcceptByPoint)));
        }

        AssertColour(expected, roller.Controller.Color);
        // This holds for the white row too: a roller wiped to white still reports itself as
        // coloured.
        Assert.True(roller.Controller.IsColored);
    }

    [Fact]
    public void APaintedWallTakesTheLastRollersColourUnmixedAndKeepsItThroughASave()
    {
        var (wall, slot, canvas) = Wall();
        var first = Roller();
        first.Controller.ChangeColor(Red);
        var second = Roller();
        second.Controller.ChangeColor(Blue);

        // Red goes on first so that mixing would show: the wall must end up pure blue, with no
        // trace of the earlier coat.
        Assert.Equal(SlotAcceptResult.FakeAccept, slot.Accept(first.Movable, out _, new AcceptInfo(AcceptType.AcceptByPoint)));
        Assert.Equal(SlotAcceptResult.FakeAccept, slot.Accept(second.Movable, out _, new AcceptInfo(AcceptType.AcceptByPoint)));
        // FakeAccept paints the wall without keeping the roller, so the slot stays empty and the
        // second roller could be offered straight after the first.
        Assert.Null(slot.AttachedMovableObject);
        AssertColour(Blue, canvas.Color);
        Assert.Equal(RollerController.WithColor, wall.Node.GetComponent<StatesContainer>()!.CurrentState);

        // The state is loaded into a newly built wall, so the blue found there can only have come
        // from the saved data.
        var saved = canvas.State!;
        var (_, _, again) = Wall();
        again.State = saved;
        AssertColour(Blue, again.Color);
        // Alpha gets its own check because AssertColour compares just red, green and blue.
        Assert.Equal(1f, again.Color.A);
    }

    [Fact]
    public void AnythingButARollerDroppedInAPotStaysWhereItWasLetGo()
    {
        Items.Entries["Ball"] = new ItemInfo { Type = ItemType.CanBePlacedToHand };
        // All three coordinates are nonzero, so a landing point left at the origin would fail the
        // comparison below.
        var ball = Make("Ball", new Vector3(4f, 1f, -2f));

        var result = Pot(Red).Accept(ball, out var landing, new AcceptInfo(AcceptType.AcceptByPoint));

        Assert.Equal(SlotAcceptResult.FakeAccept, result);
        Assert.Equal(ball.Transform.Position, landing);
    }

    private (MovableObject Movable, RollerController Controller) Roller()
    {
        Items.Entries["Roller"] = new ItemInfo { Type = ItemType.CanBePlacedToHand | ItemType.Coloring };
        // Make returns just the movable, so the callback hands the controller out through this
        // variable. It's filled by the time Make returns, which is what the later null-forgiving
        // operator relies on.
        RollerController? controller = null;
        var movable = Make<MovableObject>("Roller", new Vector3(2f, 0f, 0f), before: n =>
        {
            var head = Child(n, "Head");
            head.AddComponent<MeshRenderer>().SharedMaterial = new Material();
            var colour = head.AddComponent<ColorContainer>();
            var paintNode = Child(n, "Paint");
            var paint = paintNode.AddComponent<StatesContainer>();
            Fields.Set(paint, "_states", new List<Node?> { Child(paintNode, RollerController.WithColor) });
            // The painted look starts hidden, so the roller begins without a state. Single throws
            // if the paint node ever gains a second child.
            paintNode.Transform.Children.Single().Node.SetActive(false);
            controller = n.AddComponent<RollerController>();
            Fields.Set(controller, "_stateContainer", paint);
            Fields.Set(controller, "_colorContainer", colour);
        });
        Host.Step();
        return (movable, controller!);
    }

    private static RollerDropDetector Pot(Color colour)
    {
        var pot = new Node("Pot");
        pot.SetActive(false);
        // The colour sits on the pot's root while the detector that receives the drop is on a
        // child, and it's set before the pot is activated.
        Fields.Set(pot.AddComponent<ColorsController>(), "_color", colour);
        var opening = Child(pot, "Opening", "Drop");
        opening.AddComponent<BoxCollider>().IsTrigger = true;
        var detector = opening.AddComponent<RollerDropDetector>();
        pot.SetActive(true);
        return detector;
    }

    private (StaticPaintedController Wall, SlotDropDetector Slot, ColorContainer Canvas) Wall()
    {
        var wall = new Node("PaintWall");
        wall.SetActive(false);
        var states = wall.AddComponent<StatesContainer>();
        // This name must equal RollerController.WithColor, which the wall test expects as the
        // current state after painting.
        var painted = Child(wall, "WithColor");
        painted.SetActive(false);
        Fields.Set(states, "_states", new List<Node?> { painted });
        var canvasNode = Child(wall, "Canvas");
        canvasNode.AddComponent<MeshRenderer>().SharedMaterial = new Material();
        var canvas = canvasNode.AddComponent<ColorContainer>();
        var controller = wall.AddComponent<StaticPaintedController>();
        Fields.Set(controller, "_colorContainer", canvas);
        Fields.Set(controller, "_isColored", true);
        var slotNode = Child(wall, "PaintSlot", "Drop");
        slotNode.AddComponent<BoxCollider>().IsTrigger = true;
        var slot = slotNode.AddComponent<SlotDropDetector>();
        // The wall's slot admits rollers by name, so this must match the name used in Roller.
        Fields.Set(slot, "_forceAcceptList", new List<string> { "Roller" });
        wall.SetActive(true);
        Host.Step();
        return (controller, slot, canvas);
    }

    /// <summary>
    /// The 0.01 tolerance absorbs rounding in the mixing arithmetic; alpha is deliberately outside
    /// this comparison.
    /// </summary>
    private static void AssertColour(Color expected, Color actual)
    {
        Assert.Equal(expected.R, actual.R, 0.01f);
        Assert.Equal(expected.G, actual.G, 0.01f);
        Assert.Equal(expected.B, actual.B, 0.01f);
    }
}

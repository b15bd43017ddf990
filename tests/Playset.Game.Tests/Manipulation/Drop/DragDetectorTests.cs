/*
 * Exercises three reactions to dragging by calling their entry points directly instead of moving a
 * finger: WaterSource.React, the started and finished calls of DragAboveInteractionObject, and
 * MovableObjectDropDestroyer.Accept. Small scenes are built from nodes, with private fields filled
 * through Fields.Set before the detectors are used. Outcomes are read from the cups' liquid
 * states, a count of state changes, and the destroyer's answer.
 */
using System.Numerics;
using Korvo;
using Korvo.Config;
using Korvo.Manipulation.Controllers;
using Korvo.Manipulation.Drag;
using Korvo.Manipulation.Drop;
using Korvo.Manipulation.StatesContainers;
using Playset.Game.Tests.Manipulation.Kinds;
using Playset.Platform.Scene;

namespace Playset.Game.Tests.Manipulation.Drop;

/// <summary>What reacts while something is dragged: pouring spots, hovering tools, and the drop destroyer.</summary>
public sealed class DragDetectorTests : ItemReactionFixture
{
    /// <summary>
    /// The first and third rows show that a drink reaches the cup whichever side is dragged. In the
    /// fourth both sides are cups, and in the fifth both are sources, so the red cup stays empty,
    /// written "-".
    /// </summary>
    public static TheoryData<string, string, string> Pours => new()
    {
        // spot under the finger, dragged thing, what the red cup holds then
        { "TeaTap/Spout", "RedCup", "Tea" },
        { "JuiceBox/Spout", "RedCup", "Juice" },
        { "RedCup/Fill", "JuiceBox", "Juice" },
        { "RedCup/Fill", "BlueCup", "-" },
        { "TeaTap/Spout", "JuiceBox", "-" },
    };

    [Theory]
    [MemberData(nameof(Pours))]
    public void ADrinkFlowsFromAPureSourceIntoTheCupOnTheOtherSide(string spot, string dragged, string redCupHolds)
    {
        var tap = new Node("TeaTap");
        Spot(tap, "Spout", LiquidContainer.Liquid.Tea);
        var juice = Make<MovableObject>("JuiceBox", new Vector3(2, 0, 0), before: n => Spot(n, "Spout", LiquidContainer.Liquid.Juice));
        var red = Cup("RedCup", new Vector3(4, 0, 0));
        var blue = Cup("BlueCup", new Vector3(6, 0, 0));
        // Blue starts with tea and must still hold it in every row, so a cup neither pours out nor
        // is refilled by a drag that doesn't concern it.
        blue.Node.GetComponentInChildren<LiquidContainer>()!.ChangeState("Tea");
        Host.Step();
        var draggedNode = new[] { juice, red, blue }.Single(m => m.Node.Name == dragged).Node;

        Node.Find(spot)!.GetComponent<WaterSource>()!.React(draggedNode);

        Assert.Equal(redCupHolds, StatesOf(red));
        Assert.Equal("Tea", StatesOf(blue));
    }

    [Fact]
    public void AToolHeldOverATargetActsOnceAfterTheDelayAndMovingOffBeforeCancels()
    {
        Items.Entries["Scissors"] = new ItemInfo
        {
            Interactions = { ["Ribbon"] = new InteractionResult { Interaction = InteractionType.ChangeState, KeepStatus = InteractionKeepStatus.Both } },
        };
        var scissors = Make<MovableObject>("Scissors", new Vector3(3, 0, 0), before: n => n.AddComponent<DragAboveInteractionObject>());
        var ribbon = Make("Ribbon", Vector3.Zero);
        Host.Step();
        var hover = scissors.GetComponent<DragAboveInteractionObject>()!;
        var cuts = 0;
        ribbon.InteractionDrop!.OnStateChangedCallback += _ => cuts++;

        // The delay lies between 1.5 and 2.1 seconds. Leaving after 1.5 must cancel it, so a
        // further second brings no cut.
        hover.DragAboveMovableObjectStarted(ribbon);
        Host.StepSeconds(1.5f);
        hover.DragAboveMovableObjectFinished(ribbon);
        Host.StepSeconds(1f);
        Assert.Equal(0, cuts);

        // Start is reported again on every frame, as during a real hover. Restarting the delay
        // each time would give 0 cuts, and acting again after each delay could give more than 1.
        for (var i = 0; i < 200; i++)
        {
            hover.DragAboveMovableObjectStarted(ribbon);
            Host.Step();
        }

        Assert.Equal(1, cuts);
        // Finishing re-arms the tool, so a new hover over the same ribbon cuts a second time.
        hover.DragAboveMovableObjectFinished(ribbon);
        hover.DragAboveMovableObjectStarted(ribbon);
        Host.StepSeconds(2.1f);
        Assert.Equal(2, cuts);
    }

    /// <summary>
    /// The last row names a layer that doesn't exist: the destroyer then swallows nothing.
    /// </summary>
    public static TheoryData<bool, string, string, bool> Destroyer => new()
    {
        // active, destroyer's layer, object's layer, swallowed
        { true, "Props", "Props", true },
        { false, "Props", "Props", false },
        { true, "Characters", "Props", false },
        { true, "NoSuchLayer", "Props", false },
    };

    [Theory]
    [MemberData(nameof(Destroyer))]
    public void TheDropDestroyerSwallowsOnlyWhileOnAndOnlyItsLayer(bool active, string layer, string objectLayer, bool swallowed)
    {
        var hole = new Node("Hole");
        // The layer name is set while the node is inactive, so it is in place on activation.
        // Activate is a separate switch: the node itself is active in every row.
        hole.SetActive(false);
        hole.Transform.Position = new Vector3(0, -1, 0);
        var destroyer = hole.AddComponent<MovableObjectDropDestroyer>();
        Fields.Set(destroyer, "_layerName", layer);
        hole.SetActive(true);
        destroyer.Activate(active);
        var ball = Make("Ball", new Vector3(2, 0, 0), objectLayer);
        Host.Step();

        var answer = destroyer.Accept(ball, out var landing, new AcceptInfo(AcceptType.AcceptByPoint));

        Assert.Equal(swallowed ? SlotAcceptResult.Accept : SlotAcceptResult.DontAccept, answer);
        Assert.Equal(swallowed, ball.IsRemoved);
        // A swallowed ball lands at the hole; a refused one is given its own present position.
        Assert.Equal(swallowed ? hole.Transform.Position : ball.Transform.Position, landing);
    }

    private MovableObject Cup(string name, Vector3 at) =>
        Make<MovableObject>(name, at, before: n =>
        {
            var liquid = Child(n.Transform.Find("Graphics")!.Node, "Liquid");
            var container = liquid.AddComponent<LiquidContainer>();
            // The states start switched off, so a new cup is empty. Their names are the ones
            // ChangeState takes and the expected results use.
            Fields.Set(container, "_states", new[] { "Water", "Tea", "Juice" }.Select(s =>
            {
                var state = Child(liquid, s);
                state.SetActive(false);
                return (Node?)state;
            }).ToList());
            Spot(n, "Fill", LiquidContainer.Liquid.Water);
        });

    /// <summary>
    /// The spot becomes a child of its owner, which is why the cases can address it by a path such
    /// as "TeaTap/Spout".
    /// </summary>
    private static void Spot(Node owner, string name, LiquidContainer.Liquid liquid) =>
        Fields.Set(Child(owner, name, "Drag").AddComponent<WaterSource>(), "_liquid", liquid);
}

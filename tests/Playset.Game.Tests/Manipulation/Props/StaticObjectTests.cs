/*
 * Tests fixed props that respond to taps, drags and slot events: a locker, a bin, a nest and a
 * teleport. Each prop is wired from bare nodes, with Bin shared by the two lid tests and Tap
 * standing in for the event system. A bin test moves from an optional tap, through OnDragOver, to
 * either a drag away or an accepted throw, and the lid's state after each stage is what counts.
 * The lid's behaviour depends on how it was opened, so the order of taps and drags is part of what
 * is tested.
 */
using System.Numerics;
using Korvo.Animation;
using Korvo.Config;
using Korvo.Manipulation;
using Korvo.Manipulation.Controllers;
using Korvo.Manipulation.Controllers.OpenClose;
using Korvo.Manipulation.Drop;
using Korvo.State;
using Playset.Game.Tests.Manipulation.Kinds;
using Playset.Platform.Physics;
using Playset.Platform.Scene;
using Playset.Platform.UI;

namespace Playset.Game.Tests.Manipulation.Props;

/// <summary>Lockers, bins, nests and ways out: fixed things that answer taps and drags.</summary>
public sealed class StaticObjectTests : MovableFixture
{
    [Fact]
    public void ALockersDoorCollidersAndDoorSlotsFollowItOpenAndClosed()
    {
        var node = new Node("Locker");
        node.SetActive(false);
        var closed = Child(node, "ClosedDoor").AddComponent<BoxCollider>();
        var opened = Child(node, "OpenedDoor").AddComponent<BoxCollider>();
        // The hook is a separate root, not a child of the locker, so the locker can reach it just
        // through the _doorSlotDropDetectors field set below.
        var doorSlot = new Node("DoorHook").AddComponent<SlotDropDetector>();
        doorSlot.AcceptedFlags = ItemType.Hat;
        Items.Entries["Hat"] = new ItemInfo { Type = ItemType.Hat };
        var controller = node.AddComponent<OpenCloseController>();
        var locker = node.AddComponent<LockerController>();
        Fields.Set(locker, "_closedDoorColliders", new Collider?[] { closed });
        Fields.Set(locker, "_openedDoorColliders", new Collider?[] { opened });
        Fields.Set(locker, "_doorSlotDropDetectors", new[] { doorSlot });
        node.SetActive(true);
        Host.Step();
        var hat = Make("Hat", new Vector3(6f, 0f, 0f));
        // The hat matches the slot's flags, so the closed door is what causes this refusal.
        Assert.False(doorSlot.CanAccept(hat));

        controller.OnPointerClick(new PointerEventData());
        Assert.Equal((false, true, true), (closed.Enabled, opened.Enabled, doorSlot.CanAccept(hat)));

        // Loading a closed state must move the colliders and door slot just as a tap does, or a
        // restored locker would look shut but still take hats.
        controller.State = new ObjectState { [OpenCloseController.IsOpenedKey] = false };
        Assert.Equal((true, false, false), (closed.Enabled, opened.Enabled, doorSlot.CanAccept(hat)));
    }

    // A bin opens for what it would take, or for a thing holding rubbish of its kind, and shuts after the
    // throw or when the thing leaves, unless the child opened it by a tap.
    [Theory]
    [InlineData(ItemType.Food, false, false, true, false)]
    [InlineData(ItemType.Flower, false, false, false, false)]
    [InlineData(ItemType.Flower, true, false, true, false)]
    [InlineData(ItemType.Food, false, true, true, true)]
    public void ABinLiftsItsLidForWhatItWouldTake(ItemType carried, bool holdsRubbish, bool tappedOpen, bool opensOver, bool openAfter)
    {
        // The bin takes Food. Plain food lifts the lid and an empty flower doesn't, but a flower
        // whose container holds "Crumbs" does. In the last row the tap opened the lid first, so it
        // stays open once the food is dragged away.
        var (_, box, drag) = Bin();
        Items.Entries["Thing"] = new ItemInfo { Type = carried };
        var thing = Make<MovableObject>("Thing", new Vector3(4f, 0f, 0f), before: n =>
            Child(n, "Contents").AddComponent<Korvo.Manipulation.StatesContainers.StatesContainer>());
        Host.Step();
        // The state is set after the step, so the contents are in place when the drag detector
        // looks at them.
        thing.Node.GetComponentInChildren<Korvo.Manipulation.StatesContainers.StatesContainer>()!.CurrentState = holdsRubbish ? "Crumbs" : null;
        if (tappedOpen)
        {
            Tap(box);
        }

        drag.OnDragOver(thing);
        Assert.Equal(opensOver, box.IsOpened);

        drag.OnEndDragAway();
        Assert.Equal(openAfter, box.IsOpened);
    }

    [Fact]
    public void ABinShutsAfterTheThrowAndATapClosingItMakesItShutAfterTheNextOneAgain()
    {
        var (bin, box, drag) = Bin();
        Host.Step();
        // The first tap opens the bin by hand and the second closes it. That must also cancel the
        // hand-opened exception, or the lid would stay up after the throw below.
        Tap(box);
        Tap(box);

        Items.Entries["Apple"] = new ItemInfo { Type = ItemType.Food };
        var apple = Make("Apple", new Vector3(4f, 0f, 0f));
        Host.Step();
        drag.OnDragOver(apple);
        Assert.True(box.IsOpened);
        Assert.Equal(SlotAcceptResult.Accept, bin.Accept(apple, out _, new AcceptInfo(AcceptType.AcceptByPoint)));
        // No step separates the throw from this check, so the lid's state changes within Accept
        // itself.
        Assert.False(box.IsOpened);
    }

    [Fact]
    public void TheCharacterOnANestDancesStopsWhenTakenOffAndHearsWhenTheEggIsGone()
    {
        var nest = new Node("Nest");
        nest.SetActive(false);
        var seat = Child(nest, "Seat", "Drop").AddComponent<SlotDropDetector>();
        seat.AcceptedFlags = ItemType.Character;
        var zone = nest.AddComponent<AnimatedZoneController>();
        Fields.Set(zone, "_slot", seat);
        nest.SetActive(true);
        Items.Entries["Bird"] = new ItemInfo { Type = ItemType.Character };
        var bird = Make<CharacterMovableObject>("Bird", new Vector3(5f, 0f, 0f), "Characters", before: n => n.AddComponent<CharacterAnimationController>());
        // The handler is created without an animator and simply serves here as a readable record
        // of the flags. It's attached before the bird is seated so that the dance flag lands in
        // it.
        var handler = new Korvo.Engine.AnimationUtils.AnimatorStateHandler(null);
        bird.AnimationController!.Handler = handler;
        Host.Step();

        seat.Accept(bird, out _, new AcceptInfo(AcceptType.CodeAccept));
        Assert.True(handler[AnimatedZoneController.DanceFlag]);

        // Losing the egg raises its own flag and leaves the dance running; just the character's
        // departure ends the dance.
        zone.OnEggSlotRejected();
        Assert.True(handler[AnimatedZoneController.DanceFlag]);
        Assert.True(handler[AnimatedZoneController.EggLostFlag]);

        seat.Reject();
        Assert.False(handler[AnimatedZoneController.DanceFlag]);
        // The zone must let go of the character that left, so that later egg events don't reach
        // it.
        Assert.Null(zone.Controller);
    }

    [Fact]
    public void AWayOutRunsItsLeavingActionsOnlyOnItsFirstTap()
    {
        var teleport = new Node("Door").AddComponent<Teleport>();
        var left = new List<string>();
        teleport.UnloadScene.AddListener(() => left.Add("unload"));
        teleport.OnClick += left.Add;

        Tap(teleport);
        Tap(teleport);

        // OnClick fires on both taps with the node's name, while UnloadScene fires once, after the
        // first click notice. The second tap therefore adds just "Door".
        Assert.Equal(["Door", "unload", "Door"], left);
    }

    // The event system hands a tap to every handler on the node.
    private static void Tap(StaticObject target)
    {
        // A handler sitting beside the given target gets the tap too, which calling OnPointerClick
        // on one component wouldn't achieve.
        foreach (var handler in target.Node.GetComponents<StaticObject>())
        {
            handler.OnPointerClick(new PointerEventData());
        }
    }

    // The mouth stays beside the can, not under it, so a closed lid still lets the can see what comes.
    private (GarbageSlotDropDetector Bin, OpenCloseController Box, TrashCanDragDetector Drag) Bin()
    {
        var root = new Node("Bin");
        root.SetActive(false);
        var bin = Child(root, "Mouth", "Drop").AddComponent<GarbageSlotDropDetector>();
        bin.AcceptedFlags = ItemType.Food;
        var can = Child(root, "Can");
        var box = can.AddComponent<OpenCloseController>();
        // The trash controller shares the can's node with the open-close controller and is linked
        // to the mouth by field, since the mouth isn't among the can's children.
        Fields.Set(can.AddComponent<TrashCanController>(), "_slot", bin);
        var drag = Child(can, "Lid", "Drag").AddComponent<TrashCanDragDetector>();
        root.SetActive(true);
        return (bin, box, drag);
    }
}

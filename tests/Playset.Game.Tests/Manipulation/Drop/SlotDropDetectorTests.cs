/*
 * Exercises a plain slot through Accept for drops and ManualStart for restoring a saved state.
 * Slot builds one with its filters set before it wakes, and items get their flags from
 * Items.Entries by name, so tests that rely on flags register the name first. Results are read
 * from the answer, the landing, AttachedMovableObject and the slot's events. Acceptor stands above
 * a slot and dictates its answer, while Recorder logs the actions a slot fires.
 */
using System.Numerics;
using Korvo;
using Korvo.Config;
using Korvo.Manipulation.Controllers;
using Korvo.Manipulation.Drop;
using Korvo.State;
using Playset.Game.Tests.Manipulation.Kinds;
using Playset.Platform.Scene;

namespace Playset.Game.Tests.Manipulation.Drop;

/// <summary>The slot's filters, its owner's say, its saved "Attached" and its re-attach after a restore.</summary>
public sealed class SlotDropDetectorTests : MovableFixture
{
    /// <summary>
    /// The refuse list wins over everything, so an item on both lists is refused. Otherwise a
    /// filled take list replaces the flags: a Hat named in it enters a Food slot, and Food not
    /// named in it is kept out. With both lists empty one shared flag is enough, as Food is for
    /// Food | Ingredient; an item with no flags shares none.
    /// </summary>
    public static TheoryData<ItemType, ItemType, string[], string[], bool> Filters => new()
    {
        // item flags, slot flags, take list, refuse list, taken
        { ItemType.Food, ItemType.Food | ItemType.Ingredient, [], [], true },
        { ItemType.Food, ItemType.Hat, [], [], false },
        { ItemType.Hat, ItemType.Food, ["Item"], [], true },
        { ItemType.Food, ItemType.Food, ["Other"], [], false },
        { ItemType.Food, ItemType.Food, ["Item"], ["Item"], false },
        { ItemType.Food, ItemType.Food, [], ["Item"], false },
        { 0, ItemType.CanBePlacedToHand, [], [], false },
    };

    [Theory]
    [MemberData(nameof(Filters))]
    public void TheSlotTakesWhatItsFiltersAdmit(ItemType flags, ItemType accepted, string[] take, string[] refuse, bool taken)
    {
        Items.Entries["Item"] = new ItemInfo { Type = flags };
        var slot = Slot(accepted, take, refuse);
        var item = Make("Item", new Vector3(2f, 0f, 0f));

        var result = slot.Accept(item, out var landing, new AcceptInfo(AcceptType.AcceptByPoint));

        Assert.Equal(taken ? SlotAcceptResult.Accept : SlotAcceptResult.DontAccept, result);
        Assert.Equal(taken, ReferenceEquals(slot.AttachedMovableObject, item));
        // A refused item is sent to its last stable position, so the caller has a valid landing
        // either way.
        Assert.Equal(taken ? slot.Transform.Position : item.LastStablePos, landing);
    }

    [Fact]
    public void ASlotHoldingABareClothTakesAnotherAndTheClothIsGone()
    {
        Items.Entries["Sock"] = new ItemInfo { Type = ItemType.Cloth };
        var slot = Slot(ItemType.Cloth);
        var first = Make<ClothMovableObject>("Sock", new Vector3(2f, 0f, 0f));
        var second = Make<ClothMovableObject>("Sock", new Vector3(-2f, 0f, 0f));
        // Fills the slot first; the test is about the second offer, which meets a slot already
        // holding a cloth.
        slot.Accept(first, out _, new AcceptInfo(AcceptType.AcceptByPoint));

        Assert.Equal(SlotAcceptResult.Accept, slot.Accept(second, out _, new AcceptInfo(AcceptType.AcceptByPoint)));
        // The replaced sock is checked after a step, which gives its destruction time to take
        // effect.
        Host.Step();

        Assert.Same(second, slot.AttachedMovableObject);
        // The variable still refers to the C# object, so a null check would not do; Exists asks
        // whether the engine object is alive.
        Assert.False(EngineObject.Exists(first));
    }

    [Fact]
    public void ASlotHoldingAnythingElseRefusesEveryOfferAlsoWhatItHolds()
    {
        Items.Entries["Cup"] = new ItemInfo { Type = ItemType.CanBePlacedToHand };
        var slot = Slot(ItemType.CanBePlacedToHand);
        var held = Make("Cup", new Vector3(2f, 0f, 0f));
        slot.Accept(held, out _, new AcceptInfo(AcceptType.AcceptByPoint));

        Assert.Equal(SlotAcceptResult.DontAccept, slot.Accept(Make("Cup", Vector3.One), out _, new AcceptInfo(AcceptType.AcceptByPoint)));
        // Offering the held cup itself, even as a return to its slot, is refused as well, and the
        // refusal must not detach it.
        Assert.Equal(SlotAcceptResult.DontAccept, slot.Accept(held, out _, new AcceptInfo(AcceptType.ReturnToSlot)));
        Assert.Same(held, slot.AttachedMovableObject);
    }

    [Fact]
    public void AnObjectIsNeverTakenBySlotsOfItsOwn()
    {
        Items.Entries["Robo"] = new ItemInfo { Type = ItemType.CanBePlacedToHand };
        SlotDropDetector? own = null;
        // The slot is created inside the callback because it has to be part of the robot's own
        // node tree; the captured variable carries it out to the test.
        var robot = Make<MovableObject>("Robo", Vector3.Zero, before: n => own = Child(n, "Slot", "Drop").AddComponent<SlotDropDetector>());

        Assert.Equal(SlotAcceptResult.DontAccept, own!.Accept(robot, out _, new AcceptInfo(AcceptType.AcceptByPoint)));
        // Taking its carrier would hang the robot under its own descendant, so it must still be
        // without a parent.
        Assert.Null(robot.Transform.Parent);
    }

    /// <summary>
    /// The owner's answer comes back unchanged, but only Accept attaches the cup and raises the
    /// event. FakeAccept gives the cup the slot's position as landing and leaves the slot empty.
    /// </summary>
    [Theory]
    [InlineData(SlotAcceptResult.DontAccept)]
    [InlineData(SlotAcceptResult.FakeAccept)]
    [InlineData(SlotAcceptResult.Accept)]
    public void TheOwnerAboveTheSlotDecides(SlotAcceptResult answer)
    {
        Items.Entries["Cup"] = new ItemInfo { Type = ItemType.CanBePlacedToHand };
        var stove = new Node("Stove");
        var owner = stove.AddComponent<Acceptor>();
        owner.Answer = answer;
        // The slot is made under the stove after the Acceptor was added, so the owner is already
        // above it when the slot wakes.
        var slot = Slot(ItemType.CanBePlacedToHand, parent: stove);
        // Raised to Y = 1 so that the landing checked for FakeAccept cannot be mistaken for the
        // origin or the cup's own place.
        slot.Transform.Position = new Vector3(0f, 1f, 0f);
        var cup = Make("Cup", new Vector3(2f, 0f, 0f));
        var events = 0;
        slot.OnSlotAcceptCallback += (_, _) => events++;
        Host.Step();

        var result = slot.Accept(cup, out var landing, new AcceptInfo(AcceptType.AcceptByPoint));

        Assert.Equal(answer, result);
        Assert.Equal(answer == SlotAcceptResult.Accept, ReferenceEquals(slot.AttachedMovableObject, cup));
        Assert.Equal(answer == SlotAcceptResult.Accept ? 1 : 0, events);
        if (answer == SlotAcceptResult.FakeAccept)
        {
            Assert.Equal(slot.Transform.Position, landing);
        }
    }

    [Fact]
    public void AcceptedActionsWaitTheDelayAndTheAcceptedEventFollowsThem()
    {
        Items.Entries["Cup"] = new ItemInfo { Type = ItemType.CanBePlacedToHand };
        var slot = Slot(ItemType.CanBePlacedToHand);
        slot.Delay = 2;
        var fired = new List<string>();
        var target = new Node("Lamp").AddComponent<Recorder>();
        target.Log = fired;
        slot.OnAcceptedActions.Add(new KorvoMultitouch.SceneAction { Target = target.Node, Method = nameof(Recorder.Light) });
        slot.Accepted += (_, _) => fired.Add("accepted");

        slot.Accept(Make("Cup", Vector3.One), out _, new AcceptInfo(AcceptType.AcceptByPoint));
        // The two steps straddle the delay of 2 seconds: at 1.9 nothing may have fired, and at 2.1
        // both must have.
        Host.StepSeconds(1.9f);
        Assert.Empty(fired);
        Host.StepSeconds(0.2f);

        // Actions and event write to one shared list, which is what makes their order visible.
        Assert.Equal(["light", "accepted"], fired);
    }

    [Fact]
    public void AnEmptySlotSavesNothingAndAFullOneTheHeldGuid()
    {
        Items.Entries["Cup"] = new ItemInfo { Type = ItemType.CanBePlacedToHand };
        var slot = Slot(ItemType.CanBePlacedToHand);
        var cup = Make("Cup", Vector3.One);
        cup.UniqueId = new UniqueId("Cup", "c-1", false);
        // An empty slot reports null, not a state object without the key.
        Assert.Null(slot.State);

        slot.Accept(cup, out _, new AcceptInfo(AcceptType.AcceptByPoint));

        // The saved value is the cup's own id "c-1", not its name, since several objects may be
        // called Cup.
        Assert.Equal("c-1", slot.State![SlotDropDetector.AttachedKey]);
    }

    [Fact]
    public void ManualStartTakesTheSavedObjectBackOnceAndAHeldCharactersHandsFirst()
    {
        var seat = Slot(ItemType.Character);
        var order = new List<string>();
        SlotDropDetector? hand = null;
        var frog = Make<CharacterMovableObject>("Frog", new Vector3(3f, 0f, 0f), "Characters",
            before: n => hand = Child(n, "Hand", "Drop").AddComponent<SlotDropDetector>());
        frog.UniqueId = new UniqueId("Frog", "frog-1", false);
        var cup = Make("Cup", new Vector3(-3f, 0f, 0f));
        cup.UniqueId = new UniqueId("Cup", "cup-1", false);
        // The saved ids have to equal the UniqueId values given above, as they are the only link
        // between a slot and its object.
        seat.State = new ObjectState { [SlotDropDetector.AttachedKey] = "frog-1" };
        hand!.State = new ObjectState { [SlotDropDetector.AttachedKey] = "cup-1" };
        seat.OnForceAccepted += (_, mo) => order.Add(mo!.Name);
        hand.OnForceAccepted += (_, mo) => order.Add(mo!.Name);

        // The first call restores the frog, but the cup goes into the frog's hand before that. The
        // repeated call and the hand's own ManualStart then find their work done, so three calls
        // give two events: Cup, then Frog.
        seat.ManualStart();
        seat.ManualStart();
        hand.ManualStart();

        Assert.Equal(["Cup", "Frog"], order);
        Assert.Same(frog, seat.AttachedMovableObject);
        Assert.Same(cup, hand.AttachedMovableObject);
        Assert.Same(hand.Transform, cup.Transform.Parent);
        Assert.True(frog.IsAttached);
    }

    [Fact]
    public void ASeatWhoseCharacterWentToAnotherLocationStaysEmpty()
    {
        var seat = Slot(ItemType.Character);
        var frog = Make<CharacterMovableObject>("Frog", new Vector3(3f, 0f, 0f), "Characters");
        frog.UniqueId = new UniqueId("Frog", "frog-1", false);
        // The frog is in the scene and its id matches the saved one; the panel state placing it in
        // another location is what keeps the seat empty.
        Container.Resolve<ObjectIndexer>()!.PanelState.Characters["Frog"] = "LOC_Pirates";
        seat.State = new ObjectState { [SlotDropDetector.AttachedKey] = "frog-1" };

        seat.ManualStart();

        Assert.Null(seat.AttachedMovableObject);
        Assert.False(frog.IsAttached);
    }

    private SlotDropDetector Slot(ItemType accepted, string[]? take = null, string[]? refuse = null, Node? parent = null)
    {
        var node = new Node("Slot") { Layer = KorvoMultitouch.Layers.Drop.LayerIndex };
        // Kept inactive until flags and lists are set, so the slot does not wake with unset
        // filters.
        node.SetActive(false);
        if (parent is not null)
        {
            // Keeping the local position puts the slot at its parent's origin, wherever the parent
            // stands.
            node.Transform.SetParent(parent.Transform, worldPositionStays: false);
        }

        var slot = node.AddComponent<SlotDropDetector>();
        slot.AcceptedFlags = accepted;
        Fields.Set(slot, "_forceAcceptList", (take ?? []).ToList());
        Fields.Set(slot, "_forceRejectList", (refuse ?? []).ToList());
        node.SetActive(true);
        return slot;
    }

    /// <summary>An owner that answers every offer the same way.</summary>
    public sealed class Acceptor : Behaviour, ISlotAcceptor
    {
        public SlotAcceptResult Answer { get; set; }

        public SlotAcceptResult OnSlotAccept(MovableObject otherObject, SlotDropDetector slot) => Answer;

        public void OnSlotRejected(MovableObject otherObject, SlotDropDetector slot)
        {
        }

        public void OnForceAccept(MovableObject otherObject, SlotDropDetector slot)
        {
        }
    }

    public sealed class Recorder : Behaviour
    {
        /// <summary>
        /// Replaceable, so that a test can hand in a list it also writes to itself.
        /// </summary>
        public List<string> Log { get; set; } = new();

        public void Light() => Log.Add("light");
    }
}

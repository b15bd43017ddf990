/*
 * Exercises the slots that get rid of things: a consuming slot, a garbage bin and the magic box's
 * bin. The helpers at the end build a slot and set its accepted flags, and the tests then call
 * Accept and step the host before checking what was destroyed. In the magic box, an accepted drop
 * makes the box wait for the generator's next item, which Raise delivers by hand so that no test
 * depends on the generator's own timing. Flags and state changes come from the item table filled
 * by KitchenFixture, and one test adds a rule of its own.
 */
using System.Numerics;
using Korvo.Config;
using Korvo.Manipulation.Controllers;
using Korvo.Manipulation.Drop;
using Korvo.Manipulation.Generators;
using Korvo.Manipulation.StatesContainers;
using Playset.Game.Tests.Manipulation.Kinds;
using Playset.Platform.Scene;

namespace Playset.Game.Tests.Manipulation.Kitchen;

/// <summary>Consuming slots use up what they take; bins throw away or empty; the magic box gives one surprise per drop.</summary>
public sealed class DisposingSlotTests : KitchenFixture
{
    [Fact]
    public void AConsumingSlotChangesStateByTheTableWaitsWhenControlledAndHoldsAPan()
    {
        // The key has to equal the interaction name that ConsumeSlot gives the slot, or the
        // sausage would find no rule for it.
        Items.Entries["Sausage"].StateChanges["Toaster"] = [new StateChange { From = StatesContainer.Default, To = RoastedContainer.Roasted }];
        var toaster = ConsumeSlot("Toaster", ItemType.Ingredient | ItemType.CanBePlacedOnFire, withDecision: true);
        var consumed = new List<MovableObject>();
        toaster.OnConsumed += consumed.Add;

        var sausage = Sausage(new Vector3(2f, 0f, 0f));
        // The state change and OnConsumed both happen within Accept, as no host step comes before
        // the checks.
        Assert.Equal(SlotAcceptResult.Accept, toaster.Accept(sausage, out _, ByPoint));
        Assert.Equal(RoastedContainer.Roasted, StateOf(sausage));
        Assert.Equal([sausage], consumed);
        // Empties the slot so that the ball can go in next.
        toaster.Reject();

        // With ControlConsume on, a drop is only held: the ball outlives a host step and is used
        // up after the explicit Consume call. It has no "Toaster" rule, so it is destroyed and not
        // changed.
        toaster.ControlConsume = true;
        var ball = Make("Ball", new Vector3(3f, 0f, 0f));
        // The ball carries only CanBePlacedToHand, which the slot's first mask lacks, so the mask
        // is widened before the drop.
        toaster.AcceptedFlags |= ItemType.CanBePlacedToHand;
        toaster.Accept(ball, out _, ByPoint);
        Host.Step(1);
        Assert.False(ball.IsDestroyed);
        toaster.Consume();
        Host.Step(1);
        Assert.True(ball.IsDestroyed);

        // Consuming is automatic again, yet the pan must stay attached and whole, unlike the ball.
        toaster.ControlConsume = false;
        var pan = Make("Pan", new Vector3(4f, 0f, 0f));
        toaster.Accept(pan, out _, ByPoint);
        Host.Step(1);
        Assert.Same(pan, toaster.AttachedMovableObject);
        Assert.False(pan.IsDestroyed);
    }

    [Fact]
    public void ABinEmptiesAPlateItRefusesAndLeavesItWhereItWasDropped()
    {
        // The plate's entry has no Ingredient flag, so the bin cannot take the plate itself, while
        // a sausage does match.
        var bin = Bin<GarbageSlotDropDetector>(ItemType.Ingredient);
        // Ends at 2: one for the food thrown off the plate and one for the loose sausage. The
        // second offer of the plate, by then empty, adds nothing.
        var thrown = 0;
        bin.OnGarbageSlotAcceptCallback += () => thrown++;
        var plate = Dish<PlateController>("Plate", new Vector3(3f, 1f, 0f), ItemType.Food);
        var sausage = Sausage(new Vector3(3f, 1f, 0f), roasted: true);
        plate.Slot!.Accept(sausage, out _, ByPoint);
        var plateObject = plate.Node.GetComponent<MovableObject>()!;

        // FakeAccept with the plate's own position as landing point means the bin took the
        // contents and the plate stays where it was let go.
        Assert.Equal(SlotAcceptResult.FakeAccept, bin.Accept(plateObject, out var landing, ByPoint));
        Host.Step(2);
        Assert.True(sausage.IsDestroyed);
        Assert.Equal(plateObject.Transform.Position, landing);
        Assert.False(IsFood(plateObject));

        Assert.Equal(SlotAcceptResult.DontAccept, bin.Accept(plateObject, out _, ByPoint));
        Assert.False(plateObject.IsDestroyed);

        var food = Sausage(new Vector3(-3f, 0f, 0f), roasted: true);
        Assert.Equal(SlotAcceptResult.Accept, bin.Accept(food, out _, ByPoint));
        Host.Step(2);
        Assert.True(food.IsDestroyed);
        Assert.Null(bin.AttachedMovableObject);
        Assert.Equal(2, thrown);
    }

    [Fact]
    public void ABinRefusesASeatHoldingACharacter()
    {
        // The mask names Character as well, so being a character does not by itself put the alien
        // outside what the bin takes.
        var bin = Bin<GarbageSlotDropDetector>(ItemType.CanBePlacedToHand | ItemType.Character);
        var chair = Make<MovableObject>("Chair", new Vector3(3f, 0f, 0f), before: n => Child(n, "Seat", "Drop").AddComponent<SlotDropDetector>().AcceptedFlags = ItemType.Character);
        var alien = Make<CharacterMovableObject>("Alien", new Vector3(3f, 0f, 0f), layer: "Characters");
        // The alien must be seated before the chair is offered, since the refusal rests on the
        // seat being occupied.
        chair.Node.GetComponentInChildren<SlotDropDetector>()!.ForceAccept(alien);

        Assert.Equal(SlotAcceptResult.DontAccept, bin.Accept(chair, out _, ByPoint));
        Host.Step(2);
        Assert.False(chair.IsDestroyed || alien.IsDestroyed);
    }

    [Fact]
    public void TheMagicBoxWaitsForOneSurpriseOnlyAfterADropItTook()
    {
        var (bin, generator, surpriseSlot, box) = MagicBox();
        var offered = 0;
        surpriseSlot.OnSlotAcceptCallback += (_, _) => offered++;
        var closed = 0;
        box.OnClose += _ => closed++;

        // A plate with nothing on it is refused: no surprise is due.
        var plate = Dish<PlateController>("Plate", new Vector3(3f, 0f, 0f), ItemType.Food).Node.GetComponent<MovableObject>()!;
        Assert.Equal(SlotAcceptResult.DontAccept, bin.Accept(plate, out _, ByPoint));
        // An item generated while no surprise is due must not reach the surprise slot.
        Raise(generator, Make("Ball", new Vector3(9f, 0f, 0f)));
        Assert.Equal(0, offered);

        // Two drops the box took wait for one surprise, and the box closes once.
        bin.Accept(Sausage(new Vector3(4f, 0f, 0f), roasted: true), out _, ByPoint);
        // Two drops still make one wait. The first raised ball meets it, and the second finds
        // nothing waiting, so both counters stop at 1.
        bin.Accept(Sausage(new Vector3(5f, 0f, 0f), roasted: true), out _, ByPoint);
        Raise(generator, Make("Ball", new Vector3(9f, 0f, 0f)));
        Raise(generator, Make("Ball", new Vector3(9f, 0f, 0f)));

        Assert.Equal(1, offered);
        Assert.Equal(1, closed);
    }

    [Fact]
    public void AMagicBoxWithoutABoxOrGeneratorStillThrowsAway()
    {
        // This bin stands on a lone node, with no OpenCloseController or generator around it to
        // find.
        var bin = Bin<MagicBoxSlotDropDetector>(ItemType.Food);
        var food = Sausage(new Vector3(4f, 0f, 0f), roasted: true);

        Assert.Equal(SlotAcceptResult.Accept, bin.Accept(food, out _, ByPoint));
        Host.Step(2);
        Assert.True(food.IsDestroyed);
    }

    /// <summary>
    /// Stands in for the generator producing an item by invoking the delegate in its non-public
    /// "Generated" field. The field is found by name, so renaming it makes GetField return null and
    /// the next line throw. With no subscribers the delegate is null and nothing is called.
    /// </summary>
    private static void Raise(ItemsGenerator generator, MovableObject item)
    {
        var field = typeof(ItemsGenerator).GetField("Generated", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!;
        (field.GetValue(generator) as Action<MovableObject>)?.Invoke(item);
    }

    /// <summary>
    /// The name serves both as node name and as the key looked up in StateChanges. The optional
    /// ConsumeDecision sits on the parent node, not on the slot, and everything is wired before the
    /// node is activated.
    /// </summary>
    private ConsumeSlotDropDetector ConsumeSlot(string name, ItemType accepts, bool withDecision)
    {
        var node = new Node(name);
        node.SetActive(false);
        if (withDecision)
        {
            node.AddComponent<ConsumeDecision>();
        }

        var slot = Child(node, "In", "Drop").AddComponent<ConsumeSlotDropDetector>();
        slot.AcceptedFlags = accepts;
        Fields.Set(slot, "_interactionObjectName", name);
        node.SetActive(true);
        return slot;
    }

    private static T Bin<T>(ItemType accepts)
        where T : GarbageSlotDropDetector, new()
    {
        var bin = new Node("Bin").AddComponent<T>();
        bin.AcceptedFlags = accepts;
        return bin;
    }

    /// <summary>
    /// Bin and generator are siblings under the node with the OpenCloseController, and the surprise
    /// slot lies below the generator. The root stays inactive until the whole tree exists.
    /// </summary>
    private (MagicBoxSlotDropDetector Bin, ItemsGenerator Generator, SlotDropDetector Surprise, OpenCloseController Box) MagicBox()
    {
        var root = new Node("MagicBox");
        root.SetActive(false);
        var box = root.AddComponent<OpenCloseController>();
        var bin = Child(root, "Bin", "Drop").AddComponent<MagicBoxSlotDropDetector>();
        bin.AcceptedFlags = ItemType.Food;
        var generator = Child(root, "Generator").AddComponent<ItemsGenerator>();
        var surprise = Child(generator.Node, "Surprise", "Drop").AddComponent<SlotDropDetector>();
        surprise.AcceptedFlags = ItemType.CanBePlacedToHand;
        root.SetActive(true);
        // The box has to be open beforehand, so that a later close is a real change that OnClose
        // can report.
        box.Open();
        Host.Step(1);
        return (bin, generator, surprise, box);
    }
}

/*
 * Drives slots that do something besides holding an item, by building small scenes and calling
 * Accept directly instead of playing out a drag. The offered items are all named "Toy", because
 * the constructor registers that name as placeable in a hand. A scene is built, stepped once with
 * Host.Step and then offered an item, in most tests through Offer. Slots with private fields to
 * fill are built on an inactive node that is activated once the fields are set. Show and Counter
 * are doubles that record what a slot did to them.
 */
using System.Numerics;
using Korvo.Animation;
using Korvo.Config;
using Korvo.Manipulation.Controllers;
using Korvo.Manipulation.Drop;
using Playset.Game.Tests.Manipulation.Kinds;
using Playset.Platform;
using Playset.Platform.Animation;
using Playset.Platform.Scene;

namespace Playset.Game.Tests.Manipulation.Drop;

/// <summary>Slots whose take starts something: a show, a gear, a stand-in, copies, a nest's notice.</summary>
public sealed class EffectSlotTests : ItemReactionFixture
{
    public EffectSlotTests() => Items.Entries["Toy"] = new ItemInfo { Type = ItemType.CanBePlacedToHand };

    [Fact]
    public void AToyOnAStagePlaysItsShowThenIsLetGoAndTheCarrierMovesAgain()
    {
        var cart = Make<MovableObject>("Cart", Vector3.Zero, before: n => Child(n, "Stage", "Drop").AddComponent<AnimationSlotDropDetector>());
        var stage = cart.Node.GetComponentInChildren<AnimationSlotDropDetector>()!;
        // The Show must sit on the toy, not on the stage: the slot looks for something to play on
        // the item it took.
        var toy = Make<MovableObject>("Toy", new Vector3(2, 0, 0), before: n => n.AddComponent<Show>());
        Host.Step();

        Assert.Equal(SlotAcceptResult.Accept, Offer(stage, toy));
        Assert.Equal(toy, stage.AttachedMovableObject);
        var show = toy.GetComponent<Show>()!;
        // End is filled only by Play, so a value here proves that the slot started the show and
        // handed over its callback.
        Assert.NotNull(show.End);

        // Calling the stored callback plays the part of the show ending. Until then the toy stays
        // attached, as checked above.
        show.End!();

        Assert.Null(stage.AttachedMovableObject);
        Assert.False(toy.IsAttached);
        Assert.DoesNotContain(Errors, e => e.Contains("Toy", StringComparison.Ordinal));
    }

    [Fact]
    public void AToyWithoutAShowIsLetGoAtOnceWithAnErrorAndASeatedCarriersStageTakesNothing()
    {
        var cart = Make<MovableObject>("Cart", Vector3.Zero, before: n => Child(n, "Stage", "Drop").AddComponent<AnimationSlotDropDetector>());
        var stage = cart.Node.GetComponentInChildren<AnimationSlotDropDetector>()!;
        // This toy has no Show, so the stage finds nothing to play and must not keep the toy
        // waiting for a callback that would never come.
        var toy = Make("Toy", new Vector3(2, 0, 0));
        Host.Step();

        Offer(stage, toy);
        Assert.Null(stage.AttachedMovableObject);
        // The Russian text says that no animation was found on the object Toy. The match is
        // ordinal, so rewording the logged message breaks this test.
        Assert.Contains(Errors, e => e.Contains("Не найдена анимация на объекте: Toy", StringComparison.Ordinal));

        // The stage is empty again here, so what differs from the first offer is the flag on the
        // cart that carries it.
        cart.IsAttached = true;
        Assert.Equal(SlotAcceptResult.DontAccept, Offer(stage, toy));
    }

    [Theory]
    [InlineData(true, SlotAcceptResult.Accept)]
    [InlineData(false, SlotAcceptResult.DontAccept)]
    public void AGearTheMachineAdmitsIsSetInPlaceAndTurnsWithoutBeingHeld(bool admitted, SlotAcceptResult answer)
    {
        var machine = new Node("Machine");
        // The machine stays inactive until its fields are filled, so the slot does not wake up
        // with an empty pin, list or action.
        machine.SetActive(false);
        var pin = Child(machine, "Pin");
        pin.Transform.Position = new Vector3(1, 2, 0);
        var gearSlot = machine.AddComponent<ApplyGearSlot>();
        var gear = Make<MovableObject>("Toy", new Vector3(4, 0, 0), before: n => n.AddComponent<Animator>());
        var other = Make("Toy", new Vector3(-4, 0, 0));
        var counter = machine.AddComponent<Counter>();
        Fields.Set(gearSlot, "_gearPosition", pin.Transform);
        // Both objects are named "Toy", so admission has to go by the object itself. With admitted
        // false the list holds only the other toy, and the gear is refused although its name
        // matches.
        Fields.Set(gearSlot, "_canActionObject", new List<MovableObject?> { admitted ? gear : other });
        // The action finds its method by name on the target node, and nameof keeps the two in step
        // when Turn is renamed.
        Fields.Set(gearSlot, "_onGearAppliedActions", new List<KorvoMultitouch.SceneAction> { new() { Target = machine, Method = nameof(Counter.Turn) } });
        machine.SetActive(true);
        Host.Step();

        var result = gearSlot.Accept(gear, out var landing, new AcceptInfo(AcceptType.AcceptByPoint));

        // The landing is the pin's position (1, 2, 0) for a refusal too; only the gear's own
        // position, checked below, tells whether it was moved there from (4, 0, 0).
        Assert.Equal((answer, pin.Transform.Position), (result, landing));
        Assert.Equal(admitted ? 1 : 0, counter.Turns);
        Assert.Equal(admitted, gear.Transform.Position == pin.Transform.Position);
        // Null is expected in both cases: even an admitted gear is set in place without becoming
        // the slot's held object.
        Assert.Null(gearSlot.AttachedMovableObject);
    }

    [Fact]
    public void APlugShowsItsStandInOnceTheItemHasSettledAndTheItemAgainWhenTaken()
    {
        var socket = new Node("Socket");
        socket.SetActive(false);
        var lookPlugged = Child(socket, "Plugged");
        lookPlugged.SetActive(false);
        var bluff = socket.AddComponent<BluffSlotDropDetector>();
        Fields.Set(bluff, "_bluff", lookPlugged);
        socket.SetActive(true);
        var toy = Make("Toy", new Vector3(2, 0, 0));
        Host.Step();

        Offer(bluff, toy);
        Assert.False(lookPlugged.ActiveSelf);
        toy.StopSwitchingToMainCamera();
        Assert.True(lookPlugged.ActiveSelf);
        Assert.False(toy.Graphics!.SceneNode.ActiveSelf);

        bluff.Reject();
        Assert.False(lookPlugged.ActiveSelf);
        Assert.True(toy.Graphics.SceneNode.ActiveSelf);
    }

    [Fact]
    public void AnItemInACopyPlaceShowsAsCopiesAndLettingGoOfAnyCopyBringsTheItemBack()
    {
        var template = Make("Toy", new Vector3(-30, 0, 0));
        // The spawner must know a "Toy" template before the offer, since the copies are spawned
        // under that name.
        Templates(template);
        var mirror = new Node("Mirror");
        mirror.SetActive(false);
        var main = mirror.AddComponent<CloneSlotDropDetector>();
        var copies = new[] { 2f, 4f }.Select(x =>
        {
            var place = Child(mirror, "Copy" + x);
            place.Transform.Position = new Vector3(x, 0, 0);
            var clone = place.AddComponent<CloneDropDetector>();
            Fields.Set(clone, "_parent", main);
            // ToList matters: a lazy Select would build new places and detectors at each
            // enumeration, and the slots wired below would not be the ones checked later.
            return clone;
        }).ToList();
        // The link runs both ways: each copy place knows its main slot through _parent, and the
        // main slot knows its places through _slots.
        Fields.Set(main, "_slots", copies.Cast<CloneDropDetector?>().ToList());
        mirror.SetActive(true);
        var toy = Make("Toy", new Vector3(0, 0, 3));
        Host.Step();

        Offer(main, toy);
        Host.Step();

        Assert.All(copies, c => Assert.Equal("Toy", c.AttachedMovableObject?.Node.Name));
        Assert.All(copies, c => Assert.Equal(c.Transform.Position.X, c.AttachedMovableObject!.Transform.Position.X, 0.01f));
        Assert.False(toy.Graphics!.SceneNode.ActiveSelf);

        // Only the second copy is let go, yet both places and the main slot must end up empty.
        copies[1].Reject();
        Host.Step();

        Assert.All(copies, c => Assert.Null(c.AttachedMovableObject));
        Assert.Null(main.AttachedMovableObject);
        Assert.True(toy.Graphics.SceneNode.ActiveSelf);
    }

    [Fact]
    public void ANestTellsWhenItsEggIsTaken()
    {
        var nest = new Node("Nest").AddComponent<EggSlotDropDetector>();
        var egg = Make("Toy", new Vector3(2, 0, 0));
        var told = 0;
        nest.EggSlotReject += () => told++;
        Host.Step();

        Offer(nest, egg);
        // The nest must stay silent on the take; the notice belongs to Reject alone.
        Assert.Equal(0, told);
        nest.Reject();
        Assert.Equal(1, told);
    }

    private static SlotAcceptResult Offer(SlotDropDetector slot, MovableObject item) =>
        slot.Accept(item, out _, new AcceptInfo(AcceptType.AcceptByPoint));

    private sealed class Counter : Behaviour
    {
        public int Turns { get; private set; }

        public void Turn() => Turns++;
    }

    private sealed class Show : Behaviour, IEffect
    {
        public Action? End { get; private set; }

        /// <summary>
        /// Keeps the callback instead of calling it, so the test decides when the show ends.
        /// </summary>
        public void Play(Action callback) => End = callback;
    }
}

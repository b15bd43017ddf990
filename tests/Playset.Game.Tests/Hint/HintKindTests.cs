/*
 * Tests the hint data classes one by one, without the game's scheduler or popup. A test builds
 * characters, slots or doors, creates the hint, counts its Satisfied events, and then sets Owner,
 * which is the moment the hint looks at the world and starts to listen. Several tests set Owner
 * more than once to show that earlier subscriptions neither fire for the old owner nor multiply.
 * Objects are found through the shared registry or under the static root, so these are filled
 * before Owner is set.
 */
using System.Numerics;
using Korvo.Animation;
using Korvo.Config;
using Korvo.Hint;
using Korvo.Manipulation.Controllers;
using Korvo.Manipulation.Drop;
using Korvo.Manipulation.StatesContainers;
using KorvoMultitouch.Manipulation;
using Playset.Game.Tests.Manipulation;
using Playset.Platform.Scene;

namespace Playset.Game.Tests.Hint;

/// <summary>What "done" means for each kind of hint, and that a hint handed to a new owner forgets the old one.</summary>
public sealed class HintKindTests : MovableFixture
{
    private readonly Node _static = new("STATIC");
    private readonly HintRegistry _registry = new();

    /// <summary>
    /// StaticRoot is static and outlives a test; xUnit builds the class anew for each test, so each
    /// one points it at its own fresh root.
    /// </summary>
    public HintKindTests() => HintManager.StaticRoot = _static;

    [Fact]
    public void APlacingHintMovedToAnotherOwnerIsSatisfiedOnceBySlotsItHookedTwice()
    {
        var (alien, robo) = (Character("Alien"), Character("Robo"));
        var seat = Slot("Seat_Left");
        // The pattern is only a part of the slot's name: "Seat" finds "Seat_Left".
        var hint = new PlaceObjectToSlotHintData { Registry = _registry, SlotNamePattern = "Seat" };
        var raised = 0;
        hint.Satisfied += () => raised++;

        hint.Owner = alien;
        // Both owners lead the hint to the same shared seat, so a subscription left over from the
        // first would raise the event twice.
        hint.Owner = robo;
        Accept(seat, Make("Cup", Vector3.Zero));

        Assert.Equal(1, raised);
    }

    [Fact]
    public void AnOwnerOwnSlotNoLongerCountsOnceTheHintMovedOn()
    {
        // The hand slots hang under their characters and are not put in the registry; with
        // IsCharSlot the hint takes them from its owner.
        var alien = Character("Alien", n => Child(n, "HandSlot").AddComponent<SlotDropDetector>());
        var robo = Character("Robo", n => Child(n, "HandSlot").AddComponent<SlotDropDetector>());
        var hint = new PlaceObjectToSlotHintData { Registry = _registry, SlotNamePattern = "Hand", IsCharSlot = true };
        var raised = 0;
        hint.Satisfied += () => raised++;

        hint.Owner = alien;
        hint.Owner = robo;
        var alienHand = alien.GetComponentInChildren<SlotDropDetector>()!;
        Accept(alienHand, Make("Cup", Vector3.Zero));
        // The alien's slot fits the pattern too, so only the change of owner can keep this count
        // at zero.
        Assert.Equal(0, raised);

        var roboHand = robo.GetComponentInChildren<SlotDropDetector>()!;
        Accept(roboHand, Make("Plate", Vector3.Zero));
        Assert.Equal(1, raised);
    }

    /// <summary>
    /// ObjectName is a comma-separated list of name fragments, matched with regard to case:
    /// "BigCup" contains "Cup" and counts, "teacup" contains only "cup" and does not. An empty list
    /// takes any object.
    /// </summary>
    [Theory]
    [InlineData("Cup,Plate", "BigCup", true)]
    [InlineData("Cup,Plate", "Spoon", false)]
    [InlineData("Cup,Plate", "teacup", false)]
    [InlineData("", "Spoon", true)]
    public void APlacingHintTakesTheObjectsItNames(string objectName, string placed, bool satisfies)
    {
        var shelf = Slot("Shelf_Top");
        var hint = new PlaceObjectToSlotHintData { Registry = _registry, SlotNamePattern = "Shelf", ObjectName = objectName };
        var raised = 0;
        hint.Satisfied += () => raised++;

        hint.Owner = Character("Alien");
        Accept(shelf, Make(placed, Vector3.Zero));

        Assert.Equal(satisfies ? 1 : 0, raised);
    }

    [Fact]
    public void APlacingHintWhoseSlotAlreadyHoldsTheNamedObjectIsDoneAtOnce()
    {
        var shelf = Slot("Shelf_Top");
        // The cup is attached directly, without the accept call that tells listeners, so the hint
        // can only learn of it by checking the slot when Owner is set.
        shelf.ChangeAttachedMO(Make("Cup", Vector3.Zero));
        var hint = new PlaceObjectToSlotHintData { Registry = _registry, SlotNamePattern = "Shelf", ObjectName = "Cup" };

        hint.Owner = Character("Alien");

        Assert.True(hint.IsSatisfied);
    }

    [Fact]
    public void APoseHintListensToItsCurrentOwnerOnly()
    {
        var alien = Character("Alien", n => n.AddComponent<CharacterAnimationController>());
        var robo = Character("Robo", n => n.AddComponent<CharacterAnimationController>());
        var hint = new AnimationStateHintData { CheckBodyStates = [CharacterBodyState.Sit] };
        var raised = 0;
        hint.Satisfied += () => raised++;

        hint.Owner = alien;
        hint.Owner = robo;
        // The alien sits after the hint has moved to the robot, so neither the event nor
        // IsSatisfied may react.
        alien.GetComponent<CharacterAnimationController>()!.SetBodyState(CharacterBodyState.Sit);
        Assert.Equal(0, raised);
        Assert.False(hint.IsSatisfied);

        robo.GetComponent<CharacterAnimationController>()!.SetBodyState(CharacterBodyState.Sit);
        Assert.Equal(1, raised);
        Assert.True(hint.IsSatisfied);
    }

    [Fact]
    public void AnInstrumentHintRaisesOncePerUseHoweverOftenItChangedOwner()
    {
        var brush = Make("Brush", Vector3.Zero);
        var wall = Make("Wall", Vector3.Zero);
        // The hint looks up the brush and the wall by name among these objects, so they are
        // registered before an owner is set.
        _registry.MovableObjects = [brush, wall];
        var hint = new UseRequiredInstrumentHintData { Registry = _registry, RequiredInstruments = ["Brush"], RequiredObjects = ["Wall"] };
        var raised = 0;
        hint.Satisfied += () => raised++;

        hint.Owner = Character("Alien");
        hint.Owner = Character("Robo");
        hint.Owner = Character("Zip");
        // The brush reports the finished use and the wall is its target. The fallback adds an
        // InteractiveObject only if the wall was made without one.
        brush.OnInteractionComplete(wall.GetComponent<InteractiveObject>() ?? wall.Node.AddComponent<InteractiveObject>());

        Assert.Equal(1, raised);
    }

    [Fact]
    public void AFoodHintIsDoneByAMouthTakingFoodAndNotByOtherThings()
    {
        var alien = Character("Alien", n => Child(n, "Mouth").AddComponent<MouthSlotDropDetector>());
        var mouth = alien.GetComponentInChildren<MouthSlotDropDetector>()!;
        var hint = new ConsumeHintData { ItemTypes = ItemType.Food };
        var raised = 0;
        hint.Satisfied += () => raised++;
        hint.Owner = alien;

        var ball = Make("Ball", Vector3.Zero);
        // The drink goes first: if the hint ignored the item's type, the count would already be 1
        // before the apple.
        ball.ItemCurrentFlags = ItemType.Drink;
        Accept(mouth, ball);
        var apple = Make("Apple", Vector3.Zero);
        apple.ItemCurrentFlags = ItemType.Food;
        Accept(mouth, apple);
        // The same apple taken again must not raise the event a second time.
        Accept(mouth, apple);

        Assert.Equal(1, raised);
    }

    /// <summary>
    /// A food item with no dish state counts by its flag alone. Once a state is present it decides
    /// as well: "Soup_Hot" counts for a hint that wants food, "Porridge" does not. In the last row
    /// the hint wants food or drink, and the soup is refused although the item's own flag is Food.
    /// </summary>
    [Theory]
    [InlineData(ItemType.Food, ItemType.Food, null, true)]
    [InlineData(ItemType.Food, ItemType.Food, "Soup_Hot", true)]
    [InlineData(ItemType.Food, ItemType.Food, "Porridge", false)]
    [InlineData(ItemType.Drink, ItemType.Drink, "Juice", true)]
    [InlineData(ItemType.Drink, ItemType.Drink, "Soup_Hot", false)]
    [InlineData(ItemType.Food | ItemType.Drink, ItemType.Food, "Soup_Hot", false)]
    public void SoupFromADishCountsAsFoodAndNeverAsADrink(ItemType wanted, ItemType flags, string? dishHeld, bool done)
    {
        // Any consuming slot of the owner counts, not only a mouth.
        var alien = Character("Alien", n => Child(n, "Tummy").AddComponent<ConsumeSlotDropDetector>());
        var hint = new ConsumeHintData { ItemTypes = wanted };
        var raised = 0;
        hint.Satisfied += () => raised++;
        hint.Owner = alien;

        var dish = Make<MovableObject>("Bowl", Vector3.Zero, before: n =>
        {
            if (dishHeld is not null)
            {
                // The hint reads what the dish held from PreviousState. Without a name no
                // container is added, which gives the first row its plain food item.
                n.AddComponent<StatesContainer>().PreviousState = dishHeld;
            }
        });
        dish.ItemCurrentFlags = flags;
        Accept(alien.GetComponentInChildren<ConsumeSlotDropDetector>()!, dish);

        Assert.Equal(done ? 1 : 0, raised);
    }

    [Fact]
    public void ATapHintIsDoneByTappingTheNamedObject()
    {
        var lamp = Child(_static, "Lamp_Top").AddComponent<StaticObject>();
        var hint = new UseTapHintData { TapObject = "Lamp_Top" };
        var raised = 0;
        hint.Satisfied += () => raised++;

        hint.Owner = Character("Alien");
        // Setting a second owner must not hook the lamp twice, so one tap still counts once.
        hint.Owner = Character("Robo");
        // The tap carries no event data, so the click handler has to work without it.
        lamp.OnPointerClick(null!);

        Assert.Equal(1, raised);
    }

    [Theory]
    [InlineData(false, "tap", 1)] // a tap opens it
    [InlineData(true, "tap", 0)] // a tap closes it
    [InlineData(false, "code", 1)] // opened by something else than a tap
    [InlineData(true, "code", 0)]
    public void ADoorHintIsDoneWhenTheNamedDoorOpensAndNeverByClosingIt(bool openAtStart, string how, int expected)
    {
        var door = Child(_static, "Fridge_Door").AddComponent<OpenCloseController>();
        // Set before the hint gets its owner, so the starting state is not itself an opening the
        // hint could count.
        door.IsOpened = openAtStart;
        var hint = new UseTapHintData { TapObject = "Fridge_Door" };
        var raised = 0;
        hint.Satisfied += () => raised++;
        hint.Owner = Character("Alien");

        if (how == "tap")
        {
            // A tap toggles the door: one that starts closed ends open and counts 1, one that
            // starts open ends closed and counts 0.
            door.OnPointerClick(null!);
        }
        else if (openAtStart)
        {
            door.Close();
        }
        else
        {
            door.Open();
        }

        Assert.Equal(expected, raised);
    }

    [Theory]
    [InlineData("DoorCapsule", true)] // the capsule's door is a door, and still done at once
    [InlineData("", true)] // every name holds the empty fragment, the capsule's too
    [InlineData("Fridge_Door", false)]
    public void ATapHintOverTheCapsulesDoorIsDoneAsSoonAsItHasAnOwner(string tapObject, bool done)
    {
        // Both doors exist in every row and nobody touches them, so the outcome depends on the
        // name alone. The empty fragment matches both, and the capsule's door among them is enough
        // to finish the hint.
        Child(_static, "Fridge_Door").AddComponent<OpenCloseController>();
        Child(_static, "DoorCapsule").AddComponent<OpenCloseController>();
        var hint = new UseTapHintData { TapObject = tapObject };

        hint.Owner = Character("Alien");

        Assert.Equal(done, hint.IsSatisfied);
    }

    // The slot tells its listeners on the frame after it took the object.
    private void Accept(SlotDropDetector slot, MovableObject item)
    {
        // Without the steps the counts would be read before the listeners are told, and the tests
        // that expect 0 would pass without proving anything.
        slot.OnAccepted(slot, item);
        Host.Step(2);
    }

    /// <summary>
    /// Makes a character at the origin; the callback receives its node, so a test can add the slots
    /// or controllers the hint will look for.
    /// </summary>
    private CharacterMovableObject Character(string name, Action<Node>? before = null) =>
        Make<CharacterMovableObject>(name, new Vector3(0f, 0f, 0f), "Characters", before: before);

    /// <summary>
    /// Makes a slot that belongs to no character and enters it in the registry, where the placing
    /// hints search. Call it before setting Owner.
    /// </summary>
    private SlotDropDetector Slot(string name)
    {
        var slot = new Node(name).AddComponent<SlotDropDetector>();
        _registry.Slots.Add(slot);
        return slot;
    }
}

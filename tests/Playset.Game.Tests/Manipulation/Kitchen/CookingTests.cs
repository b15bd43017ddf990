/*
 * Runs pans, saucepans, a plate and a stove through drops and checks the accept answer, the item's
 * state and whether it counts as food. A test builds its dishes with the fixture's Dish or the
 * local Stove and Saucepan helpers, then heats them through the stove's switch or by calling
 * OnHeatUp directly. What a dropped item turns into comes from the StateChanges entries that
 * KitchenFixture puts in the item table, looked up by the dish's name. Tests that check for a
 * destroyed item step the host first.
 */
using System.Numerics;
using Korvo.Config;
using Korvo.Manipulation.Controllers;
using Korvo.Manipulation.Drop;
using Korvo.Manipulation.StatesContainers;
using Korvo.Manipulation.Switch;
using Playset.Game.Tests.Manipulation.Kinds;
using Playset.Platform.Scene;

namespace Playset.Game.Tests.Manipulation.Kitchen;

/// <summary>Pans fry on a hot stove, saucepans make soup, and nothing breaks when a pan holds nothing.</summary>
public sealed class CookingTests : KitchenFixture
{
    /// <summary>
    /// CanBePlacedToHand is the only flag in the ball's table entry, so it is what lets the ball
    /// match the mask and reach the hot pan that burns it.
    /// </summary>
    private const ItemType PanTakes = ItemType.Ingredient | ItemType.Food | ItemType.CanBePlacedToHand;

    [Fact]
    public void ASausageInAColdPanStaysRawUntilTheStoveIsSwitchedOnAndThenItIsRoastedFood()
    {
        var (stove, hob) = Stove();
        var pan = Dish<PanController>("Pan", new Vector3(4f, 0f, 0f), PanTakes);
        var sausage = Sausage(new Vector3(4f, 0f, 0f));
        // Pan and sausage are both in place before any heat, so the later switch has to reach a
        // pan already on the hob and food already in the pan.
        hob.Accept(pan.Node.GetComponent<MovableObject>()!, out _, ByPoint);
        pan.Slot!.Accept(sausage, out _, ByPoint);
        Assert.Equal(StatesContainer.Default, StateOf(sausage));

        // No host step follows, so heating the pan and roasting the sausage must both happen
        // inside this call.
        stove.Switch();

        Assert.True(pan.Heating);
        Assert.Equal(RoastedContainer.Roasted, StateOf(sausage));
        Assert.True(IsFood(sausage));
        Assert.Equal(SlotState.Eatable, pan.SlotState);

        // The stove is still on here; leaving the hob is enough to end the heating.
        hob.Reject();
        Assert.False(pan.Heating);
    }

    [Theory]
    [InlineData(RoastedContainer.Roasted, RoastedContainer.Roasted, true)]
    [InlineData(StatesContainer.Default, StatesContainer.Default, false)]
    // "Hold" keeps the state and with it what the sausage is; a cleared sausage counts as food.
    [InlineData(StatesContainer.Hold, StatesContainer.Default, false)]
    [InlineData(StatesContainer.Empty, StatesContainer.Empty, true)]
    public void ASausageCountsAsFoodInEveryStateButRaw(string asked, string state, bool food)
    {
        var sausage = Sausage(Vector3.Zero);

        sausage.Node.GetComponent<RoastedContainer>()!.ChangeState(asked);

        Assert.Equal(state, StateOf(sausage));
        Assert.Equal(food, IsFood(sausage));
    }

    /// <summary>
    /// The raw sausage has a "Pan" rule from Default to Roasted and is fried. The roasted one
    /// matches no rule but is kept as cooked food. The ball has no rule and is not food, so it
    /// burns.
    /// </summary>
    public static TheoryData<string, bool, bool> HotPan => new()
    {
        // item, roasted already, still there afterwards
        { "Sausage", false, true },
        { "Sausage", true, true },
        { "Ball", false, false },
    };

    [Theory]
    [MemberData(nameof(HotPan))]
    public void AHotPanFriesWhatItCanKeepsWhatIsCookedAndBurnsTheRest(string item, bool roasted, bool stays)
    {
        var pan = Dish<PanController>("Pan", Vector3.Zero, PanTakes);
        // Heat comes before the drop here, so the cooking is started by Accept, the reverse of the
        // order in the stove test.
        pan.OnHeatUp();
        var thing = item == "Sausage" ? Sausage(new Vector3(2f, 0f, 0f), roasted) : Make(item, new Vector3(2f, 0f, 0f));

        var answer = pan.Slot!.Accept(thing, out _, ByPoint);
        Host.Step(2);

        // For the ball, stays is false: the answer is FakeAccept, the ball is destroyed and the
        // slot ends up holding null.
        Assert.Equal(stays ? SlotAcceptResult.Accept : SlotAcceptResult.FakeAccept, answer);
        Assert.Equal(!stays, thing.IsDestroyed);
        Assert.Equal(stays ? thing : null, pan.Slot.AttachedMovableObject);
        if (stays)
        {
            Assert.Equal(RoastedContainer.Roasted, StateOf(thing));
        }
    }

    /// <summary>
    /// Only Water with Carrot matches a table rule. A ball has none, so it spoils an existing soup
    /// but leaves plain water as it was; the ingredient is used up in all three rows.
    /// </summary>
    public static TheoryData<string, string, string, bool> Soups => new()
    {
        // liquid, ingredient, liquid after, ingredient gone
        { "Water", "Carrot", "Soup_Carrot", true },
        { "Soup_Carrot", "Ball", SaucepanController.SpoiledSoup, true },
        { "Water", "Ball", "Water", true },
    };

    [Theory]
    [MemberData(nameof(Soups))]
    public void AHotSaucepanMakesSoupSpoilsItWithoutARecipeAndPlainWaterStays(string liquid, string ingredient, string after, bool gone)
    {
        var saucepan = Saucepan(liquid);
        saucepan.OnHeatUp();
        var thing = Make(ingredient, new Vector3(2f, 0f, 0f));

        // FakeAccept goes with an item that is used up without being attached, which is why the
        // slot is still empty below.
        Assert.Equal(SlotAcceptResult.FakeAccept, saucepan.Slot!.Accept(thing, out _, ByPoint));
        Host.Step(2);

        Assert.Equal(after, saucepan.Liquid!.CurrentState);
        Assert.Equal(gone, thing.IsDestroyed);
        Assert.Null(saucepan.Slot.AttachedMovableObject);
        // Holds for all three rows, so a saucepan of plain water or spoiled soup counts as food
        // too.
        Assert.True(IsFood(saucepan.Node.GetComponent<MovableObject>()!));
    }

    [Fact]
    public void APlateWithSoupIsFoodUntilItIsEaten()
    {
        // The container's one state is not Default, so States shows no soup at first and the plate
        // starts out as no food.
        var plate = Dish<PlateController>("Plate", Vector3.Zero, ItemType.Food, (n, _) => States<LiquidContainer>(n, "Soup_Carrot"));
        var plateObject = plate.Node.GetComponent<MovableObject>()!;
        Host.Step(1);
        Assert.False(IsFood(plateObject));

        plate.Node.GetComponent<LiquidContainer>()!.ChangeState("Soup_Carrot");
        Assert.True(IsFood(plateObject));

        plate.OnEat();
        Assert.False(IsFood(plateObject));
    }

    [Fact]
    public void DishesAndSlotsHoldingNothingAnswerWithoutBreaking()
    {
        var pan = Dish<PanController>("Pan", Vector3.Zero, PanTakes);
        var saucepan = Saucepan("Water");
        var plate = Dish<PlateController>("Plate", new Vector3(6f, 0f, 0f), ItemType.Food);
        var consume = Make<MovableObject>("Grinder", new Vector3(-4f, 0f, 0f), before: n => Child(n, "In", "Drop").AddComponent<ConsumeSlotDropDetector>())
            .Node.GetComponentInChildren<ConsumeSlotDropDetector>()!;

        // Both dishes are heated first, so the DontAccept answers below are down to the empty
        // slots and not to missing heat.
        pan.OnHeatUp();
        saucepan.OnHeatUp();
        Assert.Equal(SlotAcceptResult.DontAccept, pan.Cook());
        Assert.Equal(SlotAcceptResult.DontAccept, saucepan.Cook());
        // Calls the handler directly with a null item, which it must refuse without throwing.
        Assert.Equal(SlotAcceptResult.DontAccept, pan.OnSlotAccept(null!, pan.Slot!));
        plate.OnEat();
        consume.Consume();
        consume.ConsumeProcess();

        Assert.Equal(SlotState.Free, pan.SlotState);
        Assert.Equal("Water", saucepan.Liquid!.CurrentState);
    }

    private SaucepanController Saucepan(string liquid)
    {
        // The liquid container is wired in the callback, while the dish is still being built. It
        // starts with no state shown, so the wanted liquid is set once Dish has returned.
        var saucepan = Dish<SaucepanController>("Saucepan", new Vector3(-2f, 0f, 0f), PanTakes, (n, s) =>
            Fields.Set(s, "_liquidContainer", States<LiquidContainer>(Child(n, "Soup"), "Water", "Soup_Carrot", SaucepanController.SpoiledSoup)));
        saucepan.Liquid!.ChangeState(liquid);
        return saucepan;
    }

    private (StoveController Stove, SlotDropDetector Hob) Stove()
    {
        var node = new Node("Stove");
        // The node stays inactive until the hob list and the switch are set, so that activation
        // finds a fully wired stove.
        node.SetActive(false);
        var glow = Child(node, "Glow");
        var onOff = node.AddComponent<ActiveStateSwitch>();
        Fields.Set(onOff, "_targets", new[] { (Node?)glow });
        var hob = Child(node, "Hob", "Drop").AddComponent<SlotDropDetector>();
        // In the fixture's table only Pan and Saucepan carry this flag.
        hob.AcceptedFlags = ItemType.CanBePlacedOnFire;
        var stove = node.AddComponent<StoveController>();
        Fields.Set(stove, "_hobs", new List<SlotDropDetector?> { hob });
        Fields.Set(stove, "_switch", onOff);
        node.SetActive(true);
        Host.Step(1);
        return (stove, hob);
    }
}

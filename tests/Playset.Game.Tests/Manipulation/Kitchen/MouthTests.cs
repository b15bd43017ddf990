/*
 * Offers food, cups and plates to an alien's mouth and checks what is eaten, what is left over and
 * when the character hears of a refusal. Accept gives the immediate answer, and the host is
 * stepped before destroyed items are checked. A refusal takes two calls: Accept turns the item
 * down, and the item's OnDragFinished then decides whether OnRefuse is raised. The items and the
 * mouth come from KitchenFixture, whose table flags settle what the mouth will take.
 */
using System.Numerics;
using Korvo.Manipulation;
using Korvo.Manipulation.Controllers;
using Korvo.Manipulation.Drop;
using Korvo.Manipulation.StatesContainers;

namespace Playset.Game.Tests.Manipulation.Kitchen;

/// <summary>A mouth eats what it likes, drinks a full cup, and tells the character what it turned down.</summary>
public sealed class MouthTests : KitchenFixture
{
    [Fact]
    public void ARoastedSausageIsEatenAndARawOneRefused()
    {
        var mouth = Mouth(new Vector3(0f, 0f, 0f));
        var eaten = new List<MovableObject>();
        var refused = new List<MovableObject>();
        mouth.OnConsumed += eaten.Add;
        mouth.OnRefuse += refused.Add;

        var raw = Sausage(new Vector3(2f, 0f, 0f));
        Assert.Equal(SlotAcceptResult.DontAccept, mouth.Accept(raw, out _, ByPoint));
        // Being turned down is not enough to raise OnRefuse; the drag also has to end, here on a
        // surface.
        raw.OnDragFinished(new DropInfo(DropType.Surface));

        var roasted = Sausage(new Vector3(-2f, 0f, 0f), roasted: true);
        Assert.Equal(SlotAcceptResult.Accept, mouth.Accept(roasted, out _, ByPoint));
        Host.Step(2);

        // Comparing whole lists also catches an item reported twice or under the wrong event.
        Assert.Equal([raw], refused);
        Assert.Equal([roasted], eaten);
        Assert.True(roasted.IsDestroyed);
        Assert.Null(mouth.AttachedMovableObject);
        Assert.False(raw.IsDestroyed);
    }

    /// <summary>
    /// An emptied cup and a never filled one take different paths, through a ChangeState call or
    /// none, but must get the same answer.
    /// </summary>
    public static TheoryData<string?, SlotAcceptResult> Cups => new()
    {
        { "Juice", SlotAcceptResult.FakeAccept },
        { StatesContainer.Empty, SlotAcceptResult.DontAccept },
        { null, SlotAcceptResult.DontAccept },
    };

    [Theory]
    [MemberData(nameof(Cups))]
    public void AFullCupIsDrunkWithoutBeingHeldAndAnEmptyOneIsNot(string? drink, SlotAcceptResult expected)
    {
        var mouth = Mouth(Vector3.Zero);
        var cup = Cup(new Vector3(2f, 0f, 0f), drink);
        var drunk = 0;
        mouth.OnConsumed += _ => drunk++;

        var answer = mouth.Accept(cup, out var landing, ByPoint);
        Host.Step(2);

        Assert.Equal(expected, answer);
        Assert.Null(mouth.AttachedMovableObject);
        // Holds in all three rows: the juice has been drunk, and the other two cups had nothing in
        // them.
        Assert.False(cup.Node.GetComponentInChildren<LiquidContainer>()!.HoldsLiquid);
        Assert.False(cup.IsDestroyed);
        Assert.Equal(expected == SlotAcceptResult.FakeAccept ? 1 : 0, drunk);
        // A cup that was drunk from lands at the mouth's position, a refused one at its own last
        // stable position.
        Assert.Equal(expected == SlotAcceptResult.FakeAccept ? mouth.Transform.Position : cup.LastStablePos, landing);
    }

    /// <summary>
    /// Silent cases: the item found another place to drop, it was offered by collider and not by
    /// point, or it is a flower, which is refused without a word.
    /// </summary>
    public static TheoryData<string, AcceptType, DropType, bool> Refusals => new()
    {
        // item, how it was offered, how its drag ended, the character is told
        { "Ball", AcceptType.AcceptByPoint, DropType.Surface, true },
        { "Ball", AcceptType.AcceptByPoint, DropType.NotFound, true },
        { "Ball", AcceptType.AcceptByPoint, DropType.Drop, false },
        { "Ball", AcceptType.AcceptByCollider, DropType.Surface, false },
        { "Flower", AcceptType.AcceptByPoint, DropType.Surface, false },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void ARefusalIsToldOnceTheTurnedDownItemLandsOnASurfaceOrNowhere(string item, AcceptType offer, DropType landed, bool told)
    {
        var mouth = Mouth(Vector3.Zero);
        var thing = Make(item, new Vector3(2f, 0f, 0f));
        var refusals = 0;
        mouth.OnRefuse += _ => refusals++;

        Assert.Equal(SlotAcceptResult.DontAccept, mouth.Accept(thing, out _, new AcceptInfo(offer)));
        // The second offer must not queue a second refusal; the count still ends at 1.
        Assert.Equal(SlotAcceptResult.DontAccept, mouth.Accept(thing, out _, new AcceptInfo(offer)));
        thing.OnDragFinished(new DropInfo(landed));
        // Ending the drag again must add nothing. In the Drop row it also shows that the first
        // ending cancelled the refusal, as this later surface landing stays untold.
        thing.OnDragFinished(new DropInfo(DropType.Surface));

        Assert.Equal(told ? 1 : 0, refusals);
        Assert.False(thing.IsDestroyed);
    }

    [Fact]
    public void AMouthEatsTheFoodOffAPlateAndThePlateIsNoLongerFood()
    {
        var mouth = Mouth(Vector3.Zero);
        var plate = Dish<PlateController>("Plate", new Vector3(3f, 0f, 0f), Korvo.Config.ItemType.Food);
        var sausage = Sausage(new Vector3(3f, 0f, 0f), roasted: true);
        // The plate's own entry has no Food flag; the roasted sausage on it is what makes the
        // plate something the mouth wants.
        Assert.Equal(SlotAcceptResult.Accept, plate.Slot!.Accept(sausage, out _, ByPoint));
        var plateObject = plate.Node.GetComponent<MovableObject>()!;
        Assert.True(IsFood(plateObject));

        // FakeAccept because only the sausage is eaten: the plate survives with a free slot and
        // stops being food.
        Assert.Equal(SlotAcceptResult.FakeAccept, mouth.Accept(plateObject, out _, ByPoint));
        Host.Step(2);

        Assert.True(sausage.IsDestroyed);
        Assert.False(plateObject.IsDestroyed);
        Assert.Equal(SlotState.Free, plate.SlotState);
        Assert.False(IsFood(plateObject));
    }
}

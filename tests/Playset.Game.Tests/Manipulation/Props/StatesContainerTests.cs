/*
 * Exercises containers that show one of several child nodes by name, along with two-state objects
 * and the fuse built on them. States and TwoState build a container and fill its private node
 * fields, and Shown reads back which children are active. Tests change state by name, by water, by
 * saved data or by activation, then compare the visible nodes with what the container reports.
 * Whether the container wakes before or after its nodes are listed matters, because a node already
 * showing at that moment becomes the starting state.
 */
using System.Numerics;
using Korvo.Config;
using Korvo.Manipulation;
using Korvo.Manipulation.StatesContainers;
using Korvo.State;
using Playset.Game.Tests.Manipulation.Kinds;
using Playset.Platform.Scene;

namespace Playset.Game.Tests.Manipulation.Props;

/// <summary>A prop's visible state: which node shows, what the conditions say, how it is saved, and food's flags.</summary>
public sealed class StatesContainerTests : MovableFixture
{
    /// <summary>
    /// "Any" is met by a named state and even by "Empty". A null state meets both "Empty" and
    /// "Default", whereas the literal states "Empty" and "Default" each meet their own word and not
    /// the other's.
    /// </summary>
    public static TheoryData<string?, string, bool> Conditions => new()
    {
        // current state, condition, met
        { "Tea", "Tea", true },
        { "Tea", "Any", true },
        { "Tea", "Default", false },
        { "Empty", "Empty", true },
        { "Empty", "Default", false },
        { "Empty", "Any", true },
        { null, "Empty", true },
        { null, "Default", true },
        { "Default", "Default", true },
        { "Default", "Empty", false },
    };

    [Theory]
    [MemberData(nameof(Conditions))]
    public void ConditionsKnowTheReservedWords(string? state, string condition, bool met)
    {
        // The cup has no node called "Empty" or "Default", so those rows test the words
        // themselves, not a visible child.
        var cup = States<LiquidContainer>(new Node("Cup"), "Water", "Tea", "Juice");
        cup.ChangeState(state);

        Assert.Equal(met, cup.CheckCondition(condition));
    }

    [Fact]
    public void ContainerShowsOneStateAtATimeHoldChangesNothingAndClearingHidesAll()
    {
        var cup = States<LiquidContainer>(new Node("Cup"), "Water", "Tea", "Juice");
        Assert.Null(cup.CurrentState);

        var changes = 0;
        cup.StateChanged += () => changes++;
        cup.ChangeState("Tea");
        Assert.Equal(["Tea"], Shown(cup));

        // Hold is a request to stay put: the state remains Tea, the previous state stays null and
        // no second StateChanged is raised.
        cup.ChangeState(StatesContainer.Hold);
        Assert.Equal(("Tea", (string?)null, 1), (cup.CurrentState, cup.PreviousState, changes));

        cup.ClearState();
        Assert.Empty(Shown(cup));
        // Clearing hides the nodes but isn't the same as being empty: the cup then reports a clear
        // state that doesn't count as empty or default. The previous state still remembers Tea.
        Assert.True(cup.IsStateClear && cup.IsAnyState && !cup.IsEmptyOrDefault);
        Assert.Equal("Tea", cup.PreviousState);
    }

    [Fact]
    public void AShownNodeAtCreationIsTheStartingState()
    {
        var node = new Node("Cup");
        node.SetActive(false);
        var cup = node.AddComponent<LiquidContainer>();
        var states = new[] { "Water", "Juice" }.Select(n => Child(node, n)).ToList();
        // Water is hidden and Juice is left showing while the cup is still inactive, so on waking
        // it finds Juice visible and adopts it as its state.
        states[0].SetActive(false);
        Fields.Set(cup, "_states", states.Cast<Node?>().ToList());
        node.SetActive(true);

        Assert.Equal("Juice", cup.CurrentState);
    }

    [Fact]
    public void ATapFillsAnEmptyCupOnceAndNeverWithADrinkItCannotHold()
    {
        var cup = States<LiquidContainer>(new Node("Cup"), "Water", "Tea");

        // The first call finds the cup empty and fills it. The second finds Tea already there and
        // returns false, so a true result means the contents really changed.
        Assert.True(cup.OnReactWithWater("Tea"));
        Assert.False(cup.OnReactWithWater("Tea"));
        Assert.False(cup.OnReactWithWater("Juice"));
        Assert.Equal("Tea", cup.CurrentState);
    }

    [Fact]
    public void ASavedStateComesBackAndAnUnreadableOneShowsNothing()
    {
        var cup = States<LiquidContainer>(new Node("Cup"), "Water", "Juice");
        cup.ChangeState("Juice");
        var saved = cup.State!;

        var again = States<LiquidContainer>(new Node("Cup"), "Water", "Juice");
        again.State = saved;
        Assert.Equal(["Juice"], Shown(again));

        // A number stands where a state name belongs. Juice is showing at this point, so the load
        // has to hide it instead of keeping the old look or throwing.
        again.State = new ObjectState { [StatesContainer.StateKey] = 42L };
        Assert.Empty(Shown(again));
    }

    [Fact]
    public void FoodIsFoodOnceCookedAndAHoldRequestKeepsWhatItIs()
    {
        Items.Entries["Sausage"] = new ItemInfo { Type = ItemType.CanBePlacedToHand };
        RoastedContainer? cooking = null;
        // The container is left unwoken because Make is still building the sausage when the
        // callback runs.
        var sausage = Make<Korvo.Manipulation.Controllers.MovableObject>("Sausage", Vector3.Zero, before: n => cooking = States<RoastedContainer>(n, "Default", "Roasted", wake: false));
        Assert.Equal(ItemType.CanBePlacedToHand, sausage.ItemCurrentFlags);

        cooking!.ChangeState("Roasted");
        Assert.True(cooking.IsCooked);
        Assert.Equal(ItemType.CanBePlacedToHand | ItemType.Food, sausage.ItemCurrentFlags);

        // Going back to "Default" removes the Food flag. Hold then must not bring it back or be
        // mistaken for a cooked state.
        cooking.ChangeState("Default");
        cooking.ChangeState(StatesContainer.Hold);
        Assert.Equal(ItemType.CanBePlacedToHand, sausage.ItemCurrentFlags);
    }

    [Fact]
    public void AFuseSwitchesItsTargetAsItStandsAndOffWhenItLeaves()
    {
        var lamp = new Node("Lamp").AddComponent<Activatable>();
        var fuse = TwoState<FuseContainer>(active: false);

        // The fuse was made inactive, yet passing true still turns the lamp on; the call without a
        // flag turns it off again.
        fuse.Activate(lamp, true);
        Assert.True(lamp.IsActive());
        fuse.Activate(lamp);
        Assert.False(lamp.IsActive());

        // The lamp is switched on directly first, so the false flag has something to turn off.
        lamp.Activate(true);
        fuse.Activate(lamp, false);
        Assert.False(lamp.IsActive());
    }

    [Fact]
    public void ATwoStateObjectWithoutItsSavedKeyKeepsTheSceneArrangement()
    {
        var container = TwoState<ObjectContainer>(active: true);
        // An empty state says nothing about activity, so the container must stay active instead of
        // falling back to false.
        container.State = new ObjectState();
        Assert.True(container.IsActive());

        container.State = new ObjectState { [ObjectContainer.IsActiveKey] = false };
        Assert.False(container.IsActive());
        Assert.True(container.InavtiveObject!.ActiveSelf);
    }

    private static T States<T>(Node node, params string[] states) where T : StatesContainer, new() => States<T>(node, states, wake: true);

    /// <summary>
    /// A params array must come last in a parameter list, so the overload above can't also take
    /// wake. This one covers the two-state call that needs it.
    /// </summary>
    private static T States<T>(Node node, string first, string second, bool wake) where T : StatesContainer, new() => States<T>(node, [first, second], wake);

    /// <summary>
    /// The node is switched off while the container is added and its list filled, so waking sees
    /// the complete list. The children are hidden too, which is why a container built here starts
    /// with a null state.
    /// </summary>
    private static T States<T>(Node node, string[] states, bool wake) where T : StatesContainer, new()
    {
        var wasActive = node.ActiveSelf;
        node.SetActive(false);
        var container = node.AddComponent<T>();
        var nodes = states.Select(s =>
        {
            var child = Child(node, s);
            child.SetActive(false);
            return (Node?)child;
        }).ToList();
        Fields.Set(container, "_states", nodes);
        // A node that was inactive on entry stays inactive even when wake is true, leaving its
        // activation to the caller.
        if (wake && wasActive)
        {
            node.SetActive(true);
        }

        return container;
    }

    private static T TwoState<T>(bool active) where T : ObjectContainer, new()
    {
        var node = new Node(typeof(T).Name);
        var container = node.AddComponent<T>();
        var on = Child(node, "On");
        var off = Child(node, "Off");
        Fields.Set(container, "_activeObject", on);
        Fields.Set(container, "_inavtiveObject", off);
        // Activate comes after both node fields are set, since it has to show one and hide the
        // other.
        container.Activate(active);
        return container;
    }

    /// <summary>
    /// Looks at direct children and their own active flag, so the result doesn't depend on whether
    /// the container's node is active.
    /// </summary>
    private static string[] Shown(StatesContainer container) =>
        container.Node.Transform.Children.Select(t => t.Node).Where(n => n.ActiveSelf).Select(n => n.Name).ToArray();
}

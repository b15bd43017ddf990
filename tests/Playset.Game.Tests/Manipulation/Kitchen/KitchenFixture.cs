/*
 * Fills the item table and builds the food, cups, dishes and mouths that the derived kitchen tests
 * share. The constructor writes the entries, and the builders pass a callback to Make that adds
 * components and private fields while the object is being built. States creates one child node per
 * named state and hands the list to a container, which StateOf later reads back. Names tie it
 * together: the name given to Make selects the table entry, and the keys of StateChanges are names
 * of dishes.
 */
using System.Numerics;
using Korvo.Config;
using Korvo.Manipulation.Controllers;
using Korvo.Manipulation.Drop;
using Korvo.Manipulation.StatesContainers;
using Playset.Game.Tests.Manipulation.Kinds;
using Playset.Platform.Physics;
using Playset.Platform.Scene;

namespace Playset.Game.Tests.Manipulation.Kitchen;

/// <summary>Food, cups, dishes and mouths built in code, with the item table entries they need.</summary>
public abstract class KitchenFixture : MovableFixture
{
    protected static readonly AcceptInfo ByPoint = new(AcceptType.AcceptByPoint);

    /// <summary>
    /// xUnit creates a new instance of the test class for each test, so the entries are written
    /// again before each one, and a test may alter them for itself.
    /// </summary>
    protected KitchenFixture()
    {
        // Frying has a rule from Default only; an already roasted sausage matches none.
        Items.Entries["Sausage"] = new ItemInfo
        {
            Type = ItemType.CanBePlacedToHand | ItemType.Ingredient,
            StateChanges = { ["Pan"] = [new StateChange { From = StatesContainer.Default, To = RoastedContainer.Roasted }] },
        };
        Items.Entries["Cup"] = new ItemInfo { Type = ItemType.CanBePlacedToHand | ItemType.Tableware | ItemType.Drink };
        Items.Entries["Plate"] = new ItemInfo { Type = ItemType.CanBePlacedToHand | ItemType.Tableware };
        Items.Entries["Pan"] = new ItemInfo { Type = ItemType.CanBePlacedToHand | ItemType.CanBePlacedOnFire };
        Items.Entries["Saucepan"] = new ItemInfo { Type = ItemType.CanBePlacedToHand | ItemType.CanBePlacedOnFire };
        Items.Entries["Ball"] = new ItemInfo { Type = ItemType.CanBePlacedToHand };
        Items.Entries["Flower"] = new ItemInfo { Type = ItemType.CanBePlacedToHand | ItemType.Flower };
        // Here From and To are states of the saucepan's liquid, not of the carrot: a carrot
        // dropped into "Water" gives "Soup_Carrot". The sausage's rule, by contrast, names its own
        // states.
        Items.Entries["Carrot"] = new ItemInfo
        {
            Type = ItemType.CanBePlacedToHand | ItemType.Ingredient,
            StateChanges = { ["Saucepan"] = [new StateChange { From = "Water", To = "Soup_Carrot" }] },
        };
    }

    /// <summary>A raw sausage whose look shows raw or roasted.</summary>
    protected MovableObject Sausage(Vector3 position, bool roasted = false)
    {
        var sausage = Make<MovableObject>("Sausage", position, before: n => States<RoastedContainer>(n, StatesContainer.Default, RoastedContainer.Roasted));
        if (roasted)
        {
            sausage.Node.GetComponent<RoastedContainer>()!.ChangeState(RoastedContainer.Roasted);
        }

        return sausage;
    }

    /// <summary>A cup holding <paramref name="drink"/>, or never filled.</summary>
    protected MovableObject Cup(Vector3 position, string? drink)
    {
        // None of the three states is Default, so no liquid is shown until ChangeState is called,
        // and a null drink leaves the cup that way.
        var cup = Make<MovableObject>("Cup", position, before: n => States<LiquidContainer>(Child(n, "Liquid"), "Water", "Tea", "Juice"));
        if (drink is not null)
        {
            cup.Node.GetComponentInChildren<LiquidContainer>()!.ChangeState(drink);
        }

        return cup;
    }

    /// <summary>A dish of kind <typeparamref name="T"/> with its slot "Slot" taking <paramref name="accepts"/>.</summary>
    protected T Dish<T>(string name, Vector3 position, ItemType accepts, Action<Node, T>? before = null)
        where T : DishController, new()
    {
        // Assigned inside the callback, so the method relies on Make running it before returning.
        T? dish = null;
        Make<MovableObject>(name, position, before: n =>
        {
            dish = n.AddComponent<T>();
            var slot = Child(n, "Slot", "Drop").AddComponent<SlotDropDetector>();
            slot.Node.AddComponent<BoxCollider>().IsTrigger = true;
            slot.AcceptedFlags = accepts;
            // The slot is wired before the caller's own callback runs, which can therefore count
            // on a dish that has its slot.
            Fields.Set(dish, "_slot", slot);
            before?.Invoke(n, dish);
        });
        return dish!;
    }

    /// <summary>A character "Alien" with a mouth that takes food and drinks.</summary>
    protected MouthSlotDropDetector Mouth(Vector3 position)
    {
        var alien = Make<CharacterMovableObject>("Alien", position, layer: "Characters", before: n =>
        {
            var mouth = Child(n, "MouthSlot", "Drop").AddComponent<MouthSlotDropDetector>();
            // A raw sausage has neither flag, a cup has Drink, and a plate gains Food only through
            // what lies on it.
            mouth.AcceptedFlags = ItemType.Food | ItemType.Drink;
        });
        return alien.Node.GetComponentInChildren<MouthSlotDropDetector>()!;
    }

    /// <summary>
    /// Meant for items with a StatesContainer on the node or below it; without one this throws.
    /// </summary>
    protected static string? StateOf(MovableObject item) => item.Node.GetComponentInChildren<StatesContainer>()!.CurrentState;

    /// <summary>
    /// Reads the item's current flags and not its table entry, so the answer follows changes of
    /// state.
    /// </summary>
    protected static bool IsFood(MovableObject item) => ItemTypeHelper.HasFlag(item.ItemCurrentFlags, ItemType.Food);

    protected static T States<T>(Node node, params string[] states)
        where T : StatesContainer, new()
    {
        var container = node.AddComponent<T>();
        var nodes = states.Select((s, i) =>
        {
            var child = Child(node, s);
            // Only a first state named Default starts visible: Default, Roasted shows the first
            // child, while Water, Tea, Juice shows none.
            child.SetActive(i == 0 && s == StatesContainer.Default);
            return (Node?)child;
        }).ToList();
        // Select is lazy, so it is the ToList above that creates the children, once, before the
        // container receives them.
        Fields.Set(container, "_states", nodes);
        return container;
    }
}

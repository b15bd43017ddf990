/*
 * Checks how a prop's states change when another item is dropped on it. Changes writes an ordered
 * list of changes under the owner's name, keyed by the dropped item's name. Owner builds the prop
 * with a StateDropDetector on a child node, and Offer finds that detector and calls Accept on it.
 * The results are read with StatesOf and from the fixture's records of despawned names, sounds and
 * effects.
 */
using System.Numerics;
using Korvo.Audio;
using Korvo.Config;
using Korvo.Manipulation.Controllers;
using Korvo.Manipulation.Drop;
using Playset.Platform.Scene;

namespace Playset.Game.Tests.Manipulation.Drop;

/// <summary>A prop's state changes when the items its table entry names are dropped on it.</summary>
public sealed class StateDropDetectorTests : ItemReactionFixture
{
    [Fact]
    public void EveryMatchingContainerChangesButTheSoundTheEffectAndTheRemovalComeOnce()
    {
        Changes("Cake", "Candle", new StateChange { From = "Plain", To = "Lit", Sound = Sound.WaterFill });
        // Two containers both start at Plain, so the one change applies twice while its side
        // effects may come only once.
        var cake = Owner("Cake", "Plain", ["Plain", "Lit"], ["Plain", "Lit"]);
        var candle = Make("Candle", new Vector3(2, 0, 0));
        Host.Step();

        var answer = Offer(cake, candle);

        Assert.Equal(SlotAcceptResult.InteractionAccept, answer);
        Assert.Equal("Lit,Lit", StatesOf(cake));
        Assert.Equal(["Candle"], Despawned);
        Assert.Equal(1, Sounds.Count(s => s == Sound.WaterFill));
        Assert.Equal(1, Sparkles);
    }

    [Fact]
    public void FromAnEntryForTheOtherItemOnAllLaterEntriesChangeItAndTheOwnerIsUsedUp()
    {
        // Traced on the glass: the first entry turns Empty to Full, and the second, which names no
        // side, still works on the glass and turns Full to Fizzy. The tap has a Fizzy state too,
        // so a change on the wrong side would show.
        Changes("Tap", "Glass", new StateChange { From = "Empty", To = "Full", ChangeSide = StateChangeSide.OtherObjectStateChange, KeepStatus = StateChangeKeepStatus.KeepObject },
            new StateChange { From = "Full", To = "Fizzy" });
        var tap = Owner("Tap", "Off", ["Off", "Fizzy"]);
        var glass = Prop("Glass", new Vector3(2, 0, 0), "Empty", ["Empty", "Full", "Fizzy"]);
        Host.Step();

        Offer(tap, glass);

        Assert.Equal("Fizzy", StatesOf(glass));
        Assert.Equal("Off", StatesOf(tap));
        // KeepObject keeps the dropped glass, so the tap is the one removed.
        Assert.Equal(["Tap"], Despawned);
    }

    [Theory]
    [InlineData(ItemType.CanBePlacedToHand, false)]
    [InlineData(ItemType.CanBePlacedToHand | ItemType.InteractiveInSlot, true)]
    public void AnOwnerInASlotTakesOnlyWithTheInteractiveInSlotFlag(ItemType flags, bool taken)
    {
        // "Any" is no state of the bowl; as From it matches whichever state is shown, here Still.
        Changes("Bowl", "Spoon", new StateChange { From = "Any", To = "Stirred" });
        // Must follow Changes, which creates the entry whose flags are replaced here.
        Items.Entries["Bowl"].Type = flags;
        var bowl = Owner("Bowl", "Still", ["Still", "Stirred"]);
        var spoon = Make("Spoon", new Vector3(2, 0, 0));
        Host.Step();
        bowl.IsAttached = true;

        Assert.Equal(taken, Offer(bowl, spoon) == SlotAcceptResult.InteractionAccept);
        Assert.Equal(taken ? "Stirred" : "Still", StatesOf(bowl));
    }

    [Fact]
    public void ABrushTakesThePaintItIsDippedInOnlyWhileItHasNone()
    {
        // A moved state needs no From or To: what is carried over is whatever the pot shows.
        Changes("Brush", "Pot", new StateChange { ChangeSide = StateChangeSide.MoveState });
        var brush = Owner("Brush", null, ["Red", "Blue"]);
        Fields.Group(brush, "Color");
        var red = Prop("Pot", new Vector3(2, 0, 0), "Red", ["Red", "Blue"]);
        var blue = Prop("Pot", new Vector3(-2, 0, 0), "Blue", ["Red", "Blue"]);
        Fields.Group(red, "Color");
        Fields.Group(blue, "Color");
        Host.Step();

        // The first dip gives the brush Red and leaves that pot Empty. The second finds the brush
        // already coloured, so the brush stays Red and the other pot stays Blue.
        Offer(brush, red);
        Offer(brush, blue);

        Assert.Equal(("Red", "Empty", "Blue"), (StatesOf(brush), StatesOf(red), StatesOf(blue)));
    }

    private void Changes(string owner, string dropped, params StateChange[] changes)
    {
        // Reuses an existing entry and its flags. The list given replaces an earlier one for the
        // same pair, and its order matters because later entries build on earlier ones.
        var entry = Items.Entries.TryGetValue(owner, out var known) ? known : Items.Entries[owner] = new ItemInfo { Type = ItemType.CanBePlacedToHand };
        entry.StateChanges[dropped] = changes.ToList();
    }

    private MovableObject Owner(string name, string? shown, params string[][] containers)
    {
        var owner = Prop(name, Vector3.Zero, shown, containers);
        var drop = Child(owner.Node, "StateDrop", "Drop");
        drop.AddComponent<StateDropDetector>();
        return owner;
    }

    private static SlotAcceptResult Offer(MovableObject owner, MovableObject dropped) =>
        owner.Node.GetComponentInChildren<StateDropDetector>()!.Accept(dropped, out _, new AcceptInfo(AcceptType.AcceptByPoint));

    /// <summary>
    /// Within this class the plain name Fields means this helper and hides the shared one, which is
    /// why the call below has to be written Kinds.Fields.
    /// </summary>
    private static class Fields
    {
        public static void Group(MovableObject prop, string group)
        {
            foreach (var container in prop.Node.GetComponentsInChildren<Korvo.Manipulation.StatesContainers.StatesContainer>())
            {
                Kinds.Fields.Set(container, "_containerGroup", group);
            }
        }
    }
}

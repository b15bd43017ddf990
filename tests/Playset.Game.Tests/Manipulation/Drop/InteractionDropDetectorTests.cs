/*
 * Checks what happens when one item is dropped on another and the table holds an entry for the
 * pair. Interaction writes that entry under the dropped item's name, keyed by the target's name,
 * before the two items are made. Offer then calls Accept on the owner's InteractionDrop as a drop
 * by point. The outcome is read from the returned answer, the landing, IsRemoved on both items,
 * the spawned nodes and the Sparkles count of the fixture.
 */
using System.Numerics;
using Korvo.Config;
using Korvo.Manipulation.Controllers;
using Korvo.Manipulation.Drop;

namespace Playset.Game.Tests.Manipulation.Drop;

/// <summary>An item dropped on another reacts as the dropped item's table entry says.</summary>
public sealed class InteractionDropDetectorTests : ItemReactionFixture
{
    /// <summary>
    /// Object means the dropped item and Subject the owner. With a Wand dropped on a Pumpkin,
    /// Object leaves the Wand and removes the Pumpkin, and Subject does the reverse.
    /// </summary>
    public static TheoryData<InteractionKeepStatus, bool, bool> Keeps => new()
    {
        // keep status, dropped item stays, owner stays
        { InteractionKeepStatus.DestroyBoth, false, false },
        { InteractionKeepStatus.Object, true, false },
        { InteractionKeepStatus.Subject, false, true },
        { InteractionKeepStatus.Both, true, true },
    };

    [Theory]
    [MemberData(nameof(Keeps))]
    public void TheKeepStatusSaysWhichOfTheTwoItemsStay(InteractionKeepStatus keep, bool droppedStays, bool ownerStays)
    {
        Interaction("Wand", "Pumpkin", new InteractionResult { Interaction = InteractionType.ChangeState, KeepStatus = keep });
        var pumpkin = Make("Pumpkin", Vector3.Zero);
        var wand = Make("Wand", new Vector3(2, 0, 0));
        Host.Step();
        var notices = 0;
        pumpkin.InteractionDrop!.OnStateChangedCallback += _ => notices++;

        var answer = Offer(pumpkin, wand, out var landing);

        Assert.Equal(SlotAcceptResult.InteractionAccept, answer);
        // The landing is the wand's own position, so the reaction does not pull the dropped item
        // onto the owner.
        Assert.Equal(wand.Transform.Position, landing);
        Assert.Equal((droppedStays, ownerStays), (!wand.IsRemoved, !pumpkin.IsRemoved));
        // One notice and one effect are due whatever the keep status, also when both items are
        // removed.
        Assert.Equal(1, notices);
        Assert.Equal(1, Sparkles);
    }

    /// <summary>
    /// Results stand 0.25 apart around the owner: three give -0.25, 0 and 0.25, and a single one
    /// stands exactly on the owner's Z.
    /// </summary>
    [Theory]
    [InlineData(3, new[] { -0.25f, 0f, 0.25f })]
    [InlineData(1, new[] { 0f })]
    public void ResultsAppearInARowAlongZCentredOnTheOwnerWithTheAskedState(int quantity, float[] offsets)
    {
        // The template shows no state, so "Warm" on the pies can come only from ObjectState. The
        // entry names the result by the path "Food/Pie", while the template is called just "Pie".
        var template = Prop("Pie", new Vector3(-20, 0, 0), null, ["Warm", "Cold"]);
        Templates(template);
        Interaction("Apple", "Oven", new InteractionResult
        {
            Interaction = InteractionType.MovableObject,
            Result = "Food/Pie",
            Quantity = quantity,
            ObjectState = "Warm",
        });
        var oven = Make("Oven", new Vector3(1, 0, 2));
        var apple = Make("Apple", new Vector3(3, 0, 0));
        Host.Step();

        Offer(oven, apple, out _);
        // The template is active and has the same name as its results, so it must be left out by
        // reference.
        var pies = Host.World.AllNodes(includeInactive: false).Where(n => n.Name == "Pie" && n != template.Node)
            .Select(n => n.GetComponent<MovableObject>()!).ToList();

        // Subtracting the oven's Z of 2 leaves the offsets. Rounding absorbs float error, and
        // sorting makes the order of spawning irrelevant.
        Assert.Equal(offsets, pies.Select(p => p.Transform.Position.Z - 2f).Select(z => MathF.Round(z, 3)).Order());
        Assert.All(pies, p => Assert.Equal("Warm", StatesOf(p)));
        // The entry sets no keep status, and both items are used up.
        Assert.True(oven.IsRemoved && apple.IsRemoved);
    }

    /// <summary>
    /// A given FirstAllowState is matched against the owner and settles the matter alone: Raw with
    /// Empty passes "Raw" although SecondAllowState asks for Full. Without it, SecondAllowState is
    /// matched against the dropped item, and with neither there is no limit. "Cooked,Raw" is a list
    /// in which one match is enough.
    /// </summary>
    public static TheoryData<string?, string?, string?, string?, bool> AllowedStates => new()
    {
        // owner's state, dropped item's state, FirstAllowState, SecondAllowState, taken
        { "Raw", null, "Default", null, false },
        { "Default", null, "Default", null, true },
        { "Raw", null, "Cooked,Raw", null, true },
        { "Raw", "Full", null, "Full", true },
        { "Raw", "Empty", null, "Full", false },
        { "Raw", "Empty", "Raw", "Full", true },
        { "Raw", null, null, null, true },
    };

    [Theory]
    [MemberData(nameof(AllowedStates))]
    public void AllowedStatesAreTheOwnersWhenGivenElseTheDroppedItems(string? ownerState, string? droppedState, string? first, string? second, bool taken)
    {
        Interaction("Jug", "Pot", new InteractionResult
        {
            Interaction = InteractionType.ChangeState,
            KeepStatus = InteractionKeepStatus.Both,
            FirstAllowState = first,
            SecondAllowState = second,
        });
        var pot = Prop("Pot", Vector3.Zero, ownerState, ["Default", "Raw", "Cooked"]);
        var jug = Prop("Jug", new Vector3(2, 0, 0), droppedState, ["Full", "Empty"]);
        Host.Step();

        Assert.Equal(taken, Offer(pot, jug, out _) == SlotAcceptResult.InteractionAccept);
    }

    [Fact]
    public void NothingHappensWithoutAnEntryOrWhileTheOwnerLiesInASlot()
    {
        Interaction("Wand", "Pumpkin", new InteractionResult { Interaction = InteractionType.ChangeState });
        var pumpkin = Make("Pumpkin", Vector3.Zero);
        var wand = Make("Wand", new Vector3(2, 0, 0));
        var stone = Make("Stone", new Vector3(-2, 0, 0));
        Host.Step();

        Assert.Equal(SlotAcceptResult.DontAccept, Offer(pumpkin, stone, out _));
        // The Wand does have an entry for the Pumpkin, so this second refusal comes from the owner
        // being attached. The landing is then the wand's last stable position.
        pumpkin.IsAttached = true;
        Assert.Equal(SlotAcceptResult.DontAccept, Offer(pumpkin, wand, out var landing));
        Assert.Equal(wand.LastStablePos, landing);
        Assert.False(pumpkin.IsRemoved || wand.IsRemoved);
        Assert.Equal(0, Sparkles);
    }

    private void Interaction(string dropped, string target, InteractionResult result)
    {
        // An entry already in the table is kept and extended, so flags or other interactions set
        // earlier survive. A second call for the same pair replaces the result.
        var entry = Items.Entries.TryGetValue(dropped, out var known) ? known : Items.Entries[dropped] = new ItemInfo();
        entry.Interactions[target] = result;
    }

    private static SlotAcceptResult Offer(MovableObject owner, MovableObject dropped, out Vector3 landing) =>
        owner.InteractionDrop!.Accept(dropped, out landing, new AcceptInfo(AcceptType.AcceptByPoint));
}

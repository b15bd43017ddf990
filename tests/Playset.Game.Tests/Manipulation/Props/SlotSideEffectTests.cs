/*
 * Offers a cup to a slot whose owner returns a preset answer, then counts what the drop set off.
 * Decider sits on the owner's node and supplies that answer through ISlotAcceptor, while the slot
 * lives on a child node. The test compares the returned result, the number of Accepted events and
 * the number of InteractionComplete notices with the row's expectation.
 */
using System.Numerics;
using Korvo;
using Korvo.Config;
using Korvo.Manipulation.Controllers;
using Korvo.Manipulation.Drop;
using Playset.Platform.Scene;

namespace Playset.Game.Tests.Manipulation.Props;

/// <summary>What a take sets going happens only when the slot's answer takes the object.</summary>
public sealed class SlotSideEffectTests : MovableFixture
{
    /// <summary>
    /// FakeAccept counts as a take here just like Accept; DontAccept is the one answer that must
    /// stay silent.
    /// </summary>
    public static TheoryData<SlotAcceptResult, bool> Answers => new()
    {
        { SlotAcceptResult.Accept, true },
        { SlotAcceptResult.FakeAccept, true },
        { SlotAcceptResult.DontAccept, false },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void TheAcceptedActionsAndTheInteractionNoticeFollowTheOwnersAnswer(SlotAcceptResult answer, bool sideEffects)
    {
        Items.Entries["Cup"] = new ItemInfo { Type = ItemType.CanBePlacedToHand };
        var owner = Make<MovableObject>("Owner", Vector3.Zero, before: n =>
        {
            // The answer is set while the owner is being built, before the slot can ask for it.
            n.AddComponent<Decider>().Answer = answer;
            Child(n, "Slot", "Drop").AddComponent<SlotDropDetector>();
        });
        var slot = owner.Node.GetComponentInChildren<SlotDropDetector>()!;
        var cup = Make("Cup", new Vector3(3f, 0f, 0f));
        var accepted = 0;
        var notices = 0;
        slot.Accepted += (_, _) => accepted++;
        cup.InteractionComplete += _ => notices++;

        var result = slot.Accept(cup, out var landing, new AcceptInfo(AcceptType.AcceptByPoint));
        // Counting waits two steps, so a notice sent a frame late is still caught, as is one
        // wrongly sent after a refusal.
        Host.Step(2);

        Assert.Equal(answer, result);
        Assert.Equal(sideEffects ? 1 : 0, accepted);
        Assert.Equal(sideEffects ? 1 : 0, notices);
        if (!sideEffects)
        {
            // A refused object is sent back to its last stable position.
            Assert.Equal(cup.LastStablePos, landing);
        }
    }

    private sealed class Decider : Behaviour, ISlotAcceptor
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
}

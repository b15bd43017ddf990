/*
 * Checks which detectors DropDecision asks, in what order and with which accept type, without any
 * of them being offered the object. Detectors are passed in directly: the first list is asked as
 * under the finger, the second as met along the sweep. Takers yields the willing ones one at a
 * time, while Land says where an object going back should end up. AskedDetector and AskedSlot
 * answer as told and record both questions and offers, so an unwanted Accept would show.
 */
using System.Numerics;
using EngineDI.SceneObjectBinding;
using Korvo.Manipulation;
using Korvo.Manipulation.Controllers;
using Korvo.Manipulation.Drop;
using Playset.Platform.Scene;
using Playset.Platform.UI;

namespace Playset.Game.Tests.Manipulation;

/// <summary>What the drop decision asks of the detectors it is given, in a world without a room: it asks, and never takes.</summary>
public sealed class DropDecisionAskingTests : MovableFixture
{
    /// <summary>
    /// All detectors made by Asked write to this one list, which shows the order of questions
    /// across them.
    /// </summary>
    private readonly List<string> _calls = new();
    private readonly MovableObject _held;

    public DropDecisionAskingTests()
    {
        _held = Make("Box", Vector3.Zero);
        Host.Step();
    }

    [Fact]
    public void TakersAreAskedInTurnUnderTheFingerThenAlongTheSweepAndNoneIsOffered()
    {
        var own = ScriptedDetector.Place("OwnSlot", Vector3.Zero, SlotAcceptResult.Accept);
        own.Transform.SetParent(_held.Transform, worldPositionStays: true);
        // Shelf is the only one that declines, so the takers are Seat, Hand and then Hook. OwnSlot
        // would accept, which means that its absence is due to being part of the held object.
        var decision = new DropDecision(_held, Vector2.Zero, [own, Asked("Shelf", false), Asked("Seat", true), Asked("Hand", true)], [Asked("Hook", true)]);

        // The enumerator is stepped by hand because a loop or ToList would run through all
        // detectors before the log could be checked after the first.
        using var takers = decision.Takers().GetEnumerator();
        Assert.True(takers.MoveNext());
        Assert.Equal(("Seat", AcceptType.AcceptByPoint), Named(takers.Current));
        // The next one is asked only once the object has been offered to this one and turned down.
        Assert.Equal(["asked Shelf AcceptByPoint", "asked Seat AcceptByPoint"], _calls);

        var rest = new List<(string, AcceptType)>();
        while (takers.MoveNext())
        {
            rest.Add(Named(takers.Current));
        }

        Assert.Equal([("Hand", AcceptType.AcceptByPoint), ("Hook", AcceptType.AcceptByCollider)], rest);
        Assert.DoesNotContain(_calls, call => call.StartsWith("offered", StringComparison.Ordinal));
        // The object's own slot travels with it: it is not even asked.
        Assert.Empty(own.Offers);
        Assert.False(decision.GoesBackUnoffered);
        // Asked after the takers have run out, when nobody has taken the object.
        Assert.Equal(DropOffer.NoTaker, decision.Untaken());
    }

    [Fact]
    public void LetGoIntoItsPanelItIsOfferedToNobody()
    {
        _held.WasDroppedToPanel = true;
        // Both detectors would say yes, so the empty result comes from the panel flag, and the
        // empty log shows that they were not even asked.
        var decision = new DropDecision(_held, Vector2.Zero, [Asked("Seat", true)], [Asked("Hook", true)]);

        Assert.Empty(decision.Takers());
        Assert.Empty(_calls);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void GoingBackTheSlotItWasTakenFromIsAskedAndLeftToTheObjectToOffer(bool slotWouldTakeIt)
    {
        var slot = new Node("Slot").AddComponent<AskedSlot>();
        slot.Would = slotWouldTakeIt;
        _held.Transform.SetParent(slot.Transform, worldPositionStays: true);
        _held.LastStablePos = new Vector3(1f, 0f, 0f);
        // The order counts: the box must lie in the slot when the drag begins and is detached
        // afterwards. With no parent and two empty lists, the decision can know the slot only from
        // the object itself.
        _held.OnBeginDrag(new PointerEventData());
        _held.Transform.SetParent(null, worldPositionStays: true);

        var landing = new DropDecision(_held, Vector2.Zero, [], []).Land(DropOffer.Back);

        // A slot that declines gives a null BackTo, while the info and the landing at the last
        // stable position are the same in both cases.
        Assert.Equal(slotWouldTakeIt ? slot : null, landing?.BackTo);
        Assert.Equal(new DropInfo(DropType.NotFound), landing?.Info);
        Assert.Equal(_held.LastStablePos, landing?.At);
        Assert.Equal([AcceptType.ReturnToSlot], slot.Asked);
        // Land only names the slot; the offer itself is left to the object, so the slot must count
        // none.
        Assert.Equal(0, slot.Offers);
    }

    /// <summary>
    /// The cast holds only for detectors made by Asked; a taker of another type would throw here.
    /// </summary>
    private static (string Name, AcceptType Type) Named(DropTaker taker) => (((AskedDetector)taker.Detector).Name, taker.Info.AcceptType);

    private AskedDetector Asked(string name, bool would) => new(name, would, _calls);

    /// <summary>A detector that answers whether it would take anything as told, and writes down what it is asked and offered.</summary>
    private sealed class AskedDetector(string name, bool would, List<string> calls) : IDropDetector
    {
        public string Name => name;

        public bool WouldTake(MovableObject otherObject, AcceptInfo info)
        {
            calls.Add($"asked {name} {info.AcceptType}");
            return would;
        }

        public SlotAcceptResult Accept(MovableObject otherObject, out Vector3 resultPos, AcceptInfo info)
        {
            // Logged with its own prefix, so that the tests can tell an offer from a question.
            calls.Add($"offered {name}");
            resultPos = Vector3.Zero;
            return SlotAcceptResult.Accept;
        }

        public void Reject()
        {
        }
    }

    /// <summary>A place an object was taken from, that says as told whether it would take it back.</summary>
    private sealed class AskedSlot : SceneObject, IDropDetector
    {
        public bool Would { get; set; }

        public List<AcceptType> Asked { get; } = new();

        public int Offers { get; private set; }

        public bool WouldTake(MovableObject otherObject, AcceptInfo info)
        {
            Asked.Add(info.AcceptType);
            return Would;
        }

        public SlotAcceptResult Accept(MovableObject otherObject, out Vector3 resultPos, AcceptInfo info)
        {
            Offers++;
            resultPos = Transform.Position;
            return SlotAcceptResult.Accept;
        }

        public void Reject()
        {
        }
    }
}

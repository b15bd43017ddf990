/*
 * Drives the room's Box through simulated touches and checks which drop events are raised, in what
 * order, and where the box lands. The constructor hooks the box's drag-finished callback and the
 * static sound event, so the tests read the shared event and sound lists once a release has been
 * processed. A ScriptedDetector gives a fixed answer, a StubSurfaceFinder decides whether a
 * surface is found, and PutInSlot gives the box a former slot; these must be in place before the
 * drag starts. Two tests make no drag and question DropDecision directly.
 */
using System.Numerics;
using Korvo.Audio;
using Korvo.Config;
using Korvo.Manipulation;
using Korvo.Manipulation.Controllers;
using Korvo.Manipulation.Drop;
using Korvo.Manipulation.Surface;
using Korvo.UI;
using KorvoMultitouch.UserInput;
using Playset.Platform.Scene;
using Playset.Platform.UI;

namespace Playset.Game.Tests.Manipulation;

/// <summary>What one release of the box decides: the offers, the surface, the former slot, the start position.</summary>
public sealed class DropResolutionTests : IDisposable
{
    /// <summary>
    /// This point and the surface landing are about 1.4 units apart, so the 1e-3 tolerance on the
    /// landing can tell them from each other.
    /// </summary>
    private static readonly Vector3 ProbeAt = new(-5f, 1f, 0.5f);
    private static readonly Vector3 SurfaceLanding = new(-4f, 0.1f, 1f);

    private readonly SpaceshipHost _room = new();
    private readonly List<DropType> _events = new();
    private readonly List<Sound> _sounds = new();
    private readonly MovableObject _box;
    /// <summary>
    /// DragBoxTo sets this just before the press, so it holds the expected "start" landing only
    /// after a drag.
    /// </summary>
    private Vector3 _start;

    public DropResolutionTests()
    {
        _room.Host.Step(30);
        _box = _room.Movable("Box");
        _box.OnDragFinishedCallback += (_, info) => _events.Add(info.Type);
        SoundExtensions.Played += RecordSound;
    }

    public void Dispose()
    {
        // Played is static and outlives the test; left hooked, it would go on adding later sounds
        // to this instance's list and keep the instance alive.
        SoundExtensions.Played -= RecordSound;
        _room.Dispose();
    }

    /// <summary>
    /// The columns are the probe's answer, whether a surface is found, the former slot's answer
    /// (null for no slot), the events in order and the key of the landing point. FakeAccept with a
    /// surface, for instance, raises Drop, then Surface, and lands on the surface, while None with
    /// a slot answering Accept raises one Drop and lands at the slot.
    /// </summary>
    public static TheoryData<SlotAcceptResult, bool, SlotAcceptResult?, DropType[], string> Cases => new()
    {
        { SlotAcceptResult.Accept, true, null, [DropType.Drop], "probe" },
        { SlotAcceptResult.FakeAccept, true, null, [DropType.Drop, DropType.Surface], "surface" },
        { SlotAcceptResult.InteractionAccept, false, SlotAcceptResult.Accept, [DropType.Drop, DropType.Drop], "slot" },
        { SlotAcceptResult.DontAccept, true, null, [DropType.Surface], "surface" },
        { SlotAcceptResult.None, false, SlotAcceptResult.Accept, [DropType.Drop], "slot" },
        { SlotAcceptResult.None, false, SlotAcceptResult.FakeAccept, [DropType.NotFound], "start" },
        { SlotAcceptResult.DontAccept, false, null, [DropType.NotFound], "start" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void DetectorSurfaceAndFormerSlotDecideTheOutcome(
        SlotAcceptResult answer, bool surfaceFound, SlotAcceptResult? slotAnswer, DropType[] expected, string landsAt)
    {
        var probe = ScriptedDetector.Place("Probe", ProbeAt, answer);
        var slot = slotAnswer is { } s ? PutInSlot(s) : null;
        _box.SurfaceFinder = new StubSurfaceFinder(surfaceFound ? _room.Find("Floor").GetComponent<SurfaceId>() : null, SurfaceLanding);

        DragBoxTo(ProbeAt);

        Assert.Equal(expected, _events);
        var landing = landsAt switch
        {
            "probe" => ProbeAt,
            "surface" => SurfaceLanding,
            "slot" => slot!.Transform.Position,
            _ => _start,
        };
        Assert.True(Vector3.Distance(landing, _box.LandingPos) < 1e-3f, $"lands at {_box.LandingPos}, expected {landsAt} {landing}");
        // Gone back where it lay, it lands there too: a thing let go in mid-air is heard.
        var placedSounds = expected.Count(t => t is DropType.Drop or DropType.Surface or DropType.NotFound);
        // The count follows the expected events, so the InteractionAccept row with its two Drops
        // must be heard twice and a NotFound row once.
        Assert.Equal(placedSounds, _sounds.Count(x => x == Sound.ItemDrop));
        // The probe is asked by point first. A taken answer ends the asking after that one offer;
        // otherwise an offer by collider must turn up as well.
        Assert.Equal(AcceptType.AcceptByPoint, probe.Offers[0]);
        if (!answer.IsTaken())
        {
            Assert.Contains(AcceptType.AcceptByCollider, probe.Offers);
        }
        else
        {
            Assert.Single(probe.Offers);
        }

        if (slot is not null)
        {
            // The former slot is told exactly once that the box has left it, even in the rows
            // where the box ends up back there.
            Assert.Equal(1, slot.Rejects);
            // Unless the probe keeps the box with Accept, the slot gets exactly one ReturnToSlot
            // offer. In the InteractionAccept row the box therefore lands at the slot although the
            // probe took it first.
            Assert.Equal(answer.IsTaken() && answer == SlotAcceptResult.Accept ? 0 : 1, slot.Offers.Count(o => o == AcceptType.ReturnToSlot));
        }
    }

    // The decision only answers: nothing is raised and nothing on the object changes until the object applies it.
    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void WhereNothingTakesItTheDecisionSendsItBackUntouched(bool overTheStrip, bool bareCloth)
    {
        _box.SurfaceFinder = new StubSurfaceFinder(null, default);
        // No drag runs here, so the position to go back to is set by hand; the expected landing
        // below is built from it.
        _box.LastStablePos = _box.Transform.Position;
        if (bareCloth)
        {
            _box.ItemCurrentFlags = ItemType.Cloth;
        }

        var landingBefore = _box.LandingPos;
        // No detector is placed at ProbeAt in this test, so away from the strip the decision has
        // an empty spot to judge.
        var at = overTheStrip ? StripViewport<CharacterPanel>() : _room.ScreenOf(ProbeAt);

        var decision = new DropDecision(_box, at);
        Assert.Equal(overTheStrip, decision.GoesBackUnoffered);
        Assert.Empty(decision.Takers());
        // Untaken is asked only away from the strip. Over the strip the object goes back without
        // being offered, so Back is handed to Land directly.
        var offer = overTheStrip ? DropOffer.Back : decision.Untaken();
        var landing = decision.Land(offer);

        Assert.False(decision.OverItsStrip);
        Assert.Equal(overTheStrip ? DropOffer.Back : DropOffer.NoTaker, offer);
        // Back keeps the former slot, while NoTaker gives it up.
        Assert.Equal(!overTheStrip, offer.ForgetsFormerSlot);
        // A bare cloth is to be put away, but the decision leaves that to the object.
        var removal = bareCloth ? DropRemoval.Unworn : DropRemoval.None;
        Assert.Equal(new DropLanding(new DropInfo(DropType.NotFound), _box.LastStablePos, removal), landing);
        Assert.Empty(_events);
        Assert.Empty(_sounds);
        Assert.Equal(landingBefore, _box.LandingPos);
        Assert.True(EngineObject.Exists(_box));
    }

    /// <summary>
    /// Both objects are judged at the same screen point, so only the kind of object can make the
    /// difference.
    /// </summary>
    [Fact]
    public void OnlyACharacterLetGoOverTheCharacterStripIsOverItsStrip()
    {
        var alien = _room.Movable("Alien");
        var over = StripViewport<CharacterPanel>();

        Assert.True(new DropDecision(alien, over).OverItsStrip);
        Assert.False(new DropDecision(_box, over).OverItsStrip);
    }

    /// <summary>
    /// The probe's Accept raises Drop and fixes the landing first; DontDrop then adds its own event
    /// without moving that landing.
    /// </summary>
    [Fact]
    public void DontDropObjectTakenBySlotRaisesDropThenDontDropAndStaysAtTheSlot()
    {
        ScriptedDetector.Place("Probe", ProbeAt, SlotAcceptResult.Accept);
        SetDropBehaviour(MovableObjectsDropEnum.DontDrop);

        DragBoxTo(ProbeAt);

        Assert.Equal([DropType.Drop, DropType.DontDrop], _events);
        Assert.True(Vector3.Distance(ProbeAt, _box.LandingPos) < 1e-3f);
    }

    [Fact]
    public void AnEffectThatNeverCallsBackStopsBlockingThePanAfterItsTimeout()
    {
        ScriptedDetector.Place("Probe", ProbeAt, SlotAcceptResult.InteractionAccept);
        _box.SurfaceFinder = new StubSurfaceFinder(null, default);
        var effect = _box.Node.AddComponent<NeverEndingEffect>();
        var rig = _room.Find("Camera Rig").Transform;

        DragBoxTo(ProbeAt);
        Assert.Equal(1, effect.Plays);
        // The rig is read after the drag, so movement during the drag itself does not count. The
        // first pan must leave x unchanged to four decimals, and the one after the timeout must
        // change it.
        var x = rig.Position.X;
        PanBriefly();
        Assert.Equal(x, rig.Position.X, 4);

        _room.Host.StepSeconds(MovableObject.EffectTimeout);
        Assert.False(_box.IsDragable);
        PanBriefly();
        Assert.NotEqual(x, rig.Position.X, 3);
    }

    /// <summary>
    /// A cloth let go on a surface still raises Surface, while the destroy behaviour raises its own
    /// event instead. In both cases the box is gone within 90 frames and the placed callback never
    /// fires.
    /// </summary>
    [Theory]
    [InlineData(false, DropType.Surface)]
    [InlineData(true, DropType.DestroyAfterTouchFinished)]
    public void AnObjectOnItsWayOutIsNeverSettled(bool destroyAfterTouch, DropType raised)
    {
        var placed = 0;
        _box.OnPlacedCallback += _ => placed++;
        if (destroyAfterTouch)
        {
            SetDropBehaviour(MovableObjectsDropEnum.DestroyAfterTouchFinished);
        }
        else
        {
            _box.ItemCurrentFlags = ItemType.Cloth;
        }

        _box.SurfaceFinder = new StubSurfaceFinder(_room.Find("Floor").GetComponent<SurfaceId>(), SurfaceLanding);

        DragBoxTo(new Vector3(-4f, 0.2f, 1f));
        _room.Host.Step(90);

        Assert.Equal([raised], _events);
        Assert.False(EngineObject.Exists(_box));
        Assert.Equal(0, placed);
        Assert.Empty(_room.Errors);
    }

    [Fact]
    public void ForcedEndOfDragReleasesTheHeldObjectOnceAndTheLaterLiftChangesNothing()
    {
        var ups = 0;
        _box.EventPointerUp += _ => ups++;
        _box.SurfaceFinder = new StubSurfaceFinder(null, default);
        var from = _room.ScreenOf(_box.Transform.Position + new Vector3(0, 0.3f, 0));
        _room.Host.Input.Press(0, from);
        _room.Host.Step(2);
        // Eight moves of 10 pixels on each axis, one per frame, turn the press into a drag; the
        // assertion after the loop confirms it before the drag is ended by force.
        for (var i = 1; i <= 8; i++)
        {
            _room.Host.Input.Move(0, from + new Vector2(10f * i, 10f * i));
            _room.Host.Step();
        }

        Assert.True(_box.IsDragable);
        _room.Host.World.FindObjectOfType<TouchController>()!.EndDrag();
        Assert.False(_box.IsDragable);
        // The finger is still down when EndDrag runs, so this lift reaches a controller that has
        // already let go. A second release would show as two pointer-ups or a second NotFound.
        _room.Host.Input.Release(0);
        _room.Host.Step(3);

        Assert.Equal(1, ups);
        Assert.Equal([DropType.NotFound], _events);
    }

    /// <summary>
    /// The zero size and the disabled collider keep physics queries from finding the slot, so it
    /// can be reached only as the box's parent. Parenting keeps the world position, so the start of
    /// the drag is unaffected.
    /// </summary>
    private ScriptedDetector PutInSlot(SlotAcceptResult answer)
    {
        var slot = ScriptedDetector.Place("FormerSlot", _box.Transform.Position, answer, Vector3.Zero);
        slot.GetComponent<Playset.Platform.Physics.BoxCollider>()!.Enabled = false;
        _box.Transform.SetParent(slot.Transform, worldPositionStays: true);
        return slot;
    }

    /// <summary>
    /// The field is private and found by name, so renaming it makes GetField return null and the
    /// test throw.
    /// </summary>
    private void SetDropBehaviour(MovableObjectsDropEnum behaviour) =>
        typeof(MovableObject).GetField("_dropBehaviour", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!
            .SetValue(_box, behaviour);

    /// <summary>
    /// The start is saved before the press because the drag moves the box. The press aims 0.3 above
    /// the box's position.
    /// </summary>
    private void DragBoxTo(Vector3 world)
    {
        _start = _box.Transform.Position;
        _room.Drag(_room.ScreenOf(_start + new Vector3(0, 0.3f, 0)), _room.ScreenOf(world));
    }

    private static Vector2 StripViewport<T>()
        where T : PanelScroll =>
        RectTransform.Of(GameplayInterface.Instance!.Panel<T>()!.Transform.Find(PanelScroll.ViewportName)!.Node).WorldRect.Center;

    private void PanBriefly() => _room.Swipe(_room.ScreenOf(new Vector3(2f, 0f, -6f)), new Vector2(15f, 0f), frames: 5);

    private void RecordSound(Sound sound, Node? at) => _sounds.Add(sound);
}

/*
 * Checks how a movable object picks its pose in a slot, how detectors are found under a screen
 * point, how the camera's video component changes the world offsets, and how dragging near a
 * screen edge scrolls the camera. Make, Child, Host and Camera are inherited. MakeWithHandles and
 * SlotUnder build the object and the slot for the pose tests, which then call the HandleProvider
 * directly without a drag, and RecordingScroll captures what the edge bands ask for.
 */
using System.Numerics;
using Korvo.Ar;
using Korvo.Manipulation;
using Korvo.Manipulation.Controllers;
using Korvo.Manipulation.Drop;
using Korvo.Manipulation.Handles;
using KorvoMultitouch.Controller.Camera;
using Playset.Platform.Physics;
using Playset.Platform.Rendering;
using Playset.Platform.Scene;
using Playset.Platform.UI;
using MLayers = KorvoMultitouch.Layers;

namespace Playset.Game.Tests.Manipulation;

public sealed class HandleAndQueryTests : MovableFixture
{
    private static readonly Vector3 OwnerPose = new(0, 0.5f, 0);
    private static readonly Vector3 PlainPose = new(0, 0.2f, 0.1f);

    /// <summary>
    /// With owner Robo the "Robo/Head" handle wins over "Head". With Alien, or with no owner at
    /// all, the plain "Head" pose is used.
    /// </summary>
    [Theory]
    [InlineData("Robo", true)]
    [InlineData("Alien", false)]
    [InlineData(null, false)]
    public void TheOwnerQualifiedHandleWinsOnlyInItsOwnersSlot(string? owner, bool ownersPose)
    {
        var expected = ownersPose ? OwnerPose : PlainPose;
        // The second "Head" entry at (9, 9, 9) is a decoy: the first handle with a matching name
        // has to win.
        var hat = MakeWithHandles(("Robo/Head", OwnerPose), ("Head", PlainPose), ("Head", new Vector3(9, 9, 9)));
        var head = SlotUnder(owner, new Vector3(2, 0, -1));
        hat.Transform.SetParent(head.Transform, worldPositionStays: true);

        // The call does two things: it moves the hat to the handle's local pose and returns that
        // pose in world space. The hat must already be a child of the slot for its local position
        // to mean anything here.
        var landing = hat.HandleProvider!.CheckSlotForHandle(head);

        Assert.Equal(expected, hat.Transform.LocalPosition);
        Assert.True(Vector3.Distance(head.Transform.Position + expected, landing) < 1e-4f, "the landing point is the pose's world position");
    }

    [Fact]
    public void NoHandleLandsAtTheSlotAndSettlesWithAZeroLocalPose()
    {
        var cup = MakeWithHandles();
        var seat = SlotUnder(null, new Vector3(1, 1, -1));

        Assert.Equal(seat.Transform.Position, cup.HandleProvider!.CheckSlotForHandle(seat));
        cup.Transform.SetParent(seat.Transform, worldPositionStays: true);
        // A scale other than one is set on purpose, so that the reset done by OnPlaced can be
        // seen.
        cup.Transform.LocalScale = new Vector3(2f);
        cup.HandleProvider.OnPlaced(cup);

        Assert.Equal(Vector3.Zero, cup.Transform.LocalPosition);
        Assert.Equal(Vector3.One, cup.Transform.LocalScale);
        Assert.Equal("NOT SET", cup.HandleProvider.GetHandleName(seat.Node, exact: true));
    }

    [Fact]
    public void AnObjectSettlingOutsideAnyDetectorFacesTheCameraAtUnitScale()
    {
        var cup = MakeWithHandles();
        // The cup has no slot above it, so settling must undo both this turn and the half scale
        // below.
        cup.Transform.EulerAngles = new Vector3(0, 70, 0);
        cup.Transform.LocalScale = new Vector3(0.5f);

        cup.HandleProvider!.OnPlaced(cup);

        Assert.Equal(Quaternion.Identity, cup.Transform.Rotation);
        Assert.Equal(Vector3.One, cup.Transform.LocalScale);
    }

    [Fact]
    public void PointQueriesSkipTheDraggedObjectsOwnPartsAndAnswerADetectorOnce()
    {
        var cup = Make("Cup", new Vector3(0, 0, 0));
        Host.Step();
        var probe = ScriptedDetector.Place("Probe", new Vector3(0, 0.25f, -1f), SlotAcceptResult.None);
        // This second trigger belongs to the same detector through its parent and lies on the same
        // line of sight, so a query that did not merge hits would list the probe twice.
        var second = Child(probe.Node, "Second");
        second.Layer = MLayers.Drop.LayerIndex;
        second.AddComponent<BoxCollider>().IsTrigger = true;
        second.Transform.LocalPosition = new Vector3(0, 0, -1.5f);
        var screen = Camera.WorldToScreenPoint(new Vector3(0, 0.25f, 0));

        var found = CameraUtils.FindSceneNodesUnder(Camera, new Vector2(screen.X, screen.Y), MLayers.Drop.Mask, cup);

        // The result may hold null entries; they are dropped before comparing.
        Assert.Equal([probe], found.Where(f => f is not null));
    }

    [Fact]
    public void ACameraWithTheArVideoComponentSwitchesDetectorsOnTheNextQuery()
    {
        Assert.Equal(10f, CameraUtils.GetWorldZOffset(Camera));

        var video = Camera.Node.AddComponent<ARCameraVideo>();
        Assert.Equal(1f, CameraUtils.GetWorldZOffset(Camera));
        Assert.Equal(new Vector3(0.1f), CameraUtils.GetWorldScaleFactor(Camera));

        // DestroyImmediate removes the component at once, so the next query must already answer as
        // for a plain camera, without a frame in between.
        EngineObject.DestroyImmediate(video);
        Assert.Equal(Vector3.One, CameraUtils.GetWorldScaleFactor(Camera));
    }

    /// <summary>
    /// The bands are 5% of the screen, 64 by 36 pixels at 1280 by 720, and their limits are
    /// exclusive: x = 64 scrolls nothing, x = 63.5 scrolls by +32. The corner (10, 10) scrolls on
    /// both axes, but exactly (0, 0) scrolls nothing.
    /// </summary>
    [Theory]
    [InlineData(64f, 360f, 0f, 0f)]
    [InlineData(63.5f, 360f, 1f, 0f)]
    [InlineData(1216.5f, 360f, -1f, 0f)]
    [InlineData(640f, 35f, 0f, 1f)]
    [InlineData(640f, 685.5f, 0f, -1f)]
    [InlineData(10f, 10f, 1f, 1f)]
    [InlineData(0f, 0f, 0f, 0f)]
    public void TheEdgeBandsScrollTheCamera(float x, float y, float signX, float signY)
    {
        Screen.Width = 1280;
        Screen.Height = 720;
        var scroll = new Node("Rig").AddComponent<RecordingScroll>();
        var cup = Make("Cup", Vector3.Zero);
        var record = new PointerEventData { Position = new Vector2(x, y) };
        // Press, begin and drag must come in this order to put the cup in a dragged state; the
        // single frame that follows must then give one scroll call at most.
        cup.OnPointerDownStart(record);
        cup.OnBeginDrag(record);
        cup.OnDrag(record);

        Host.Step();

        var expected = new Vector2(64f * 0.5f * signX, 36f * 0.5f * signY);
        if (expected == Vector2.Zero)
        {
            Assert.Empty(scroll.Calls);
        }
        else
        {
            Assert.Equal(expected, scroll.Calls.Single());
        }
    }

    /// <summary>
    /// The handles go into a private list by reflection in the order given, which the first-match
    /// rule depends on. The provider is added after the object was made, so the property is set by
    /// hand too.
    /// </summary>
    private MovableObject MakeWithHandles(params (string Slot, Vector3 Pose)[] handles)
    {
        var mo = Make("Hat", Vector3.Zero);
        var provider = mo.Node.AddComponent<HandleProvider>();
        var list = (List<Handle>)typeof(HandleProvider).GetField("_handles", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.GetValue(provider)!;
        foreach (var (slot, pose) in handles)
        {
            list.Add(new Handle { SlotName = slot, SlotTransform = new MiniTransform { localPosition = pose } });
        }

        typeof(MovableObject).GetProperty(nameof(MovableObject.HandleProvider))!.SetValue(mo, provider);
        return mo;
    }

    /// <summary>
    /// A null owner gives a plain node as parent instead of a movable object, so the slot has no
    /// owner to qualify its name. The slot sits 1.2 above the given point.
    /// </summary>
    private SlotDropDetector SlotUnder(string? owner, Vector3 at)
    {
        var parent = owner is null ? new Node("Stand") : Make(owner, at, "Characters").Node;
        parent.Transform.Position = at;
        var head = Child(parent, "Head");
        head.Transform.LocalPosition = new Vector3(0, 1.2f, 0);
        var slot = head.AddComponent<SlotDropDetector>();
        return slot;
    }

    /// <summary>A pan controller that only writes down what it was asked.</summary>
    private sealed class RecordingScroll : BaseScrollController
    {
        public List<Vector2> Calls { get; } = new();

        /// <summary>
        /// This factor is the 0.5 in the expected scroll: a band width of 64 gives 32.
        /// </summary>
        public override float KoefScrollWithObject => 0.5f;

        public override void Scroll(Vector2 delta, Vector2 posPix) => Calls.Add(delta);

        public override void SetDefaultPosition()
        {
        }

        public override bool MovedToPosition() => true;

        public override void FollowSceneNode(Vector3 target)
        {
        }

        public override void Unfocus()
        {
        }

        public override bool MovedToPosition(Vector3 target) => true;
    }
}

/*
 * Checks which node receives each pointer event, and in what order, when touches fall on colliders
 * in a scene. The constructor builds a camera with a physics raycaster and an event system with
 * its input module; tests add nodes through Target. Handler and OverRecorder components write to
 * one shared journal, so the order across nodes can be compared as a list. Input is fed to the
 * host and delivered as it steps.
 */
using System.Numerics;
using Playset.Platform.Assets;
using Playset.Platform.Hosting;
using Playset.Platform.Physics;
using Playset.Platform.Rendering;
using Playset.Platform.Scene;
using Playset.Platform.UI;

namespace Playset.Platform.Tests.UI;

public sealed class PointerDeliveryTests : IDisposable
{
    /// <summary>
    /// The middle of a 1280×720 screen, where a node straight ahead of the camera appears.
    /// </summary>
    private static readonly Vector2 Centre = new(640, 360);
    /// <summary>
    /// Created by a field initialiser and so before the constructor body, which adds nodes to the
    /// world and steps it.
    /// </summary>
    private readonly HeadlessHost _host = new(content: new ContentLocation(Path.GetTempPath()));
    private readonly List<string> _journal = new();
    private readonly EventSystem _system;
    private readonly RecordKeeper _module;
    private readonly PhysicsRaycaster _raycaster;

    public PointerDeliveryTests()
    {
        var camera = new Node("Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>();
        _raycaster = camera.AddComponent<PhysicsRaycaster>();
        var events = new Node("EventSystem");
        _system = events.AddComponent<EventSystem>();
        _module = events.AddComponent<RecordKeeper>();
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void TapOnAChildIsDeliveredToTheHandlerOnItsParent()
    {
        // Without a collider the toy cannot be hit itself; whatever it hears must have come up
        // from its child.
        var parent = Target("Toy", Vector3.Zero, withCollider: false);
        var part = new Node("Part");
        part.Transform.SetParent(parent.Transform, worldPositionStays: false);
        part.AddComponent<BoxCollider>();

        Tap(Centre);

        // Lifting the finger also ends the hover, hence the exit after the click.
        Assert.Equal(new[] { "Toy enter", "Toy down", "Toy up", "Toy click", "Toy exit" }, _journal);
    }

    /// <summary>
    /// Covers a trigger with no handler, which lets the tap through to the switch; a solid
    /// collider, which stops it; a trigger that handles taps, which takes it; and a trigger that
    /// hears only drag-over, which still stops it.
    /// </summary>
    [Theory]
    [InlineData(true, "", "Switch click")]
    [InlineData(false, "", "")]
    [InlineData(true, "taps", "Zone click")]
    [InlineData(true, "drags over it", "")]
    public void ATapPassesThroughATriggerThatAnswersNoPointerEventOnly(bool trigger, string zoneAnswers, string clicked)
    {
        Target("Switch", Vector3.Zero);
        var zone = new Node("Zone");
        // At depth 5, in front of the switch at 10, so the ray meets the zone first.
        zone.Transform.Position = new Vector3(0, 0, 5);
        zone.AddComponent<BoxCollider>().IsTrigger = trigger;
        if (zoneAnswers == "taps")
        {
            zone.AddComponent<Handler>().Journal = _journal;
        }
        else if (zoneAnswers == "drags over it")
        {
            zone.AddComponent<OverRecorder>().Journal = _journal;
        }

        Tap(Centre);

        Assert.Equal(clicked, string.Join(", ", _journal.Where(j => j.EndsWith(" click", StringComparison.Ordinal))));
    }

    [Fact]
    public void DragBeginsAfterTheThresholdAndDropsOnWhatLiesUnderTheFinger()
    {
        Target("Cup", Vector3.Zero);
        Target("Shelf", new Vector3(2, 0, 0));
        // The shelf's centre in world space, since Target adds its offset to (0, 0, 10).
        var shelfOnScreen = Camera.Main!.WorldToScreenPoint(new Vector3(2, 0, 10));

        _host.Input.Press(0, Centre);
        _host.Step();
        // Five pixels is still under the drag threshold, so no drag may begin.
        _host.Input.Move(0, Centre + new Vector2(5, 0));
        _host.Step();
        Assert.DoesNotContain("Cup begin", _journal);

        _host.Input.Move(0, new Vector2(shelfOnScreen.X, shelfOnScreen.Y));
        _host.Step();
        _host.Input.Release(0);
        _host.Step();

        // The finger is already over the shelf when the drag passes the threshold, so the hover
        // change comes before the begin. On release the pressed node hears up first, then the
        // shelf hears the drop, then the cup hears the end. No click follows the drag.
        Assert.Equal(
            new[] { "Cup enter", "Cup down", "Cup exit", "Shelf enter", "Cup begin", "Cup drag", "Cup up", "Shelf drop", "Cup end", "Shelf exit" },
            _journal);
    }

    [Fact]
    public void DragHandedToAnotherNodeMidGestureGoesOnThereAndTheOldTargetHearsNoEnd()
    {
        var icon = Target("Icon", Vector3.Zero);
        // Behind the camera and without a collider, so no ray can reach it; its events can come
        // only from the hand-off.
        var toy = Target("Toy", new Vector3(0, 0, -100), withCollider: false);
        icon.GetComponent<Handler>()!.HandOffTo = toy;

        _host.Input.Press(0, Centre);
        _host.Step();
        _host.Input.Move(0, Centre + new Vector2(30, 0));
        _host.Step();
        _host.Input.Move(0, Centre + new Vector2(60, 0));
        _host.Step();
        Assert.NotNull(_module.RecordOf(0));
        _host.Input.Release(0);
        _host.Step();

        // The hand-off happens inside the first drag call. From the next move on the toy gets
        // drag, up and end, while the icon still hears its exit because hovering is tracked apart
        // from press and drag.
        Assert.Equal(new[] { "Icon enter", "Icon down", "Icon begin", "Icon drag", "Icon exit", "Toy drag", "Toy up", "Toy end" }, _journal);
        // The finger's record lasts as long as the touch and is gone after the release.
        Assert.Null(_module.RecordOf(0));
    }

    [Fact]
    public void WhatLiesUnderADragHearsDragOverButNeverTheDraggedTreeOrANearerNodeWithoutAHandler()
    {
        var cup = Target("Cup", Vector3.Zero);
        cup.AddComponent<OverRecorder>().Journal = _journal;
        var spout = new Node("Spout");
        spout.Transform.SetParent(cup.Transform, worldPositionStays: false);
        // One unit nearer than the cup, so the press hits the spout first and goes up to the cup,
        // which becomes the dragged node.
        spout.Transform.LocalPosition = new Vector3(0, 0, -1);
        spout.AddComponent<BoxCollider>();
        spout.AddComponent<OverRecorder>().Journal = _journal;
        // Lies between the cup at 10 and the tap at 13 and has no handler, so the search must go
        // on past it.
        new Node("Pane") { Transform = { Position = new Vector3(0, 0, 11.5f) } }.AddComponent<BoxCollider>();
        var tap = Target("Tap", new Vector3(0, 0, 3), withCollider: false);
        tap.AddComponent<OverRecorder>().Journal = _journal;
        var tapPart = new Node("Nozzle");
        tapPart.Transform.SetParent(tap.Transform, worldPositionStays: false);
        tapPart.AddComponent<BoxCollider>();
        foreach (var n in new[] { cup, tap })
        {
            // Four times wider and higher keeps the finger over both trees during the small moves;
            // depth stays at 1, so the order along the ray is unchanged.
            n.Transform.LocalScale = new Vector3(4, 4, 1);
        }

        _host.Input.Press(0, Centre);
        _host.Step();
        _host.Input.Move(0, Centre + new Vector2(20, 0));
        _host.Step();
        // The record names the node that has the handler, not the nozzle whose collider was hit.
        Assert.Equal(tap, _module.RecordOf(0)!.PointerDragOver);
        _host.Input.Move(0, Centre + new Vector2(25, 0));
        _host.Step();
        _host.Input.Release(0);
        _host.Step();

        // One call for each of the two frames with a move, and none from the release.
        Assert.Equal(2, _journal.Count(e => e == "Tap over"));
        Assert.DoesNotContain("Cup over", _journal);
        Assert.DoesNotContain("Spout over", _journal);
    }

    [Fact]
    public void SwitchedOffSystemOrModuleDeliversNothing()
    {
        Target("Toy", Vector3.Zero);

        _system.Enabled = false;
        // Switching the system off takes effect at once, without a step.
        Assert.Null(EventSystem.Current);
        Tap(Centre);
        _system.Enabled = true;
        _module.Enabled = false;
        Tap(Centre);

        Assert.Empty(_journal);
        _module.Enabled = true;
        // The same tap with both switched on again shows that the empty journal came from the
        // switches and not from a tap that missed.
        Tap(Centre);
        Assert.Contains("Toy click", _journal);
    }

    [Fact]
    public void RaycastAllPutsHigherPriorityRaycastersFirstThenTheSceneNearestFirst()
    {
        Target("Far", new Vector3(0, 0, 10));
        Target("Near", new Vector3(0, 0, -5));
        // At depth 3 it is the nearest of the three, but its layer is taken out of the raycaster's
        // mask.
        Target("Hidden", new Vector3(0, 0, -7)).Layer = Layers.Require("Water");
        _raycaster.EventMask = ~Layers.GetMask("Water");
        var overlay = new Node("Overlay");
        overlay.AddComponent<OverlayRaycaster>();

        var results = new List<RaycastResult>();
        _system.RaycastAll(new PointerEventData(_system) { Position = Centre }, results);

        // The overlay leads through its priority of 10; the scene nodes follow by distance, 5
        // before 20.
        Assert.Equal(new[] { "Overlay", "Near", "Far" }, results.Select(r => r.Node!.Name));
    }

    /// <summary>
    /// Makes a journalling node at an offset from (0, 0, 10), so a zero offset puts it under the
    /// centre. Without a collider it can still hear events that come up from a child or are handed
    /// to it.
    /// </summary>
    private Node Target(string name, Vector3 offset, bool withCollider = true)
    {
        var node = new Node(name);
        node.Transform.Position = new Vector3(0, 0, 10) + offset;
        if (withCollider)
        {
            node.AddComponent<BoxCollider>();
        }

        node.AddComponent<Handler>().Journal = _journal;
        return node;
    }

    /// <summary>
    /// Press and release both come before the first step, so the tap has to be delivered whole
    /// although no frame ran in between.
    /// </summary>
    private void Tap(Vector2 at)
    {
        _host.Input.Press(0, at);
        _host.Input.Release(0);
        _host.Step(2);
    }

    /// <summary>The game derives its module to read the record of a finger.</summary>
    private sealed class RecordKeeper : PointerInputModule
    {
        /// <summary>
        /// Gives null when the finger has no record, as after its release.
        /// </summary>
        public PointerEventData? RecordOf(int id) => GetLastPointerEventData(id);
    }

    /// <summary>
    /// Kept apart from Handler so that a node can listen for drag-over without answering taps or
    /// drags.
    /// </summary>
    private sealed class OverRecorder : Behaviour, IDragOverHandler
    {
        /// <summary>
        /// Must be set right after the component is added; an event arriving earlier would throw on
        /// the null list.
        /// </summary>
        public List<string> Journal { get; set; } = null!;

        public void OnDragOver(PointerEventData eventData) => Journal.Add(Node.Name + " over");
    }

    private sealed class OverlayRaycaster : BaseRaycaster
    {
        public override int SortPriority => 10;

        /// <summary>
        /// Reports its own node wherever the pointer is, so the order in the results depends on
        /// priority alone.
        /// </summary>
        public override void Raycast(PointerEventData eventData, List<RaycastResult> results) =>
            results.Add(new RaycastResult { Node = Node, Raycaster = this });
    }

    /// <summary>
    /// Answers the enter, exit, press, click, drag and drop events by noting each in the journal,
    /// and can pass a running drag to another node.
    /// </summary>
    private sealed class Handler : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler,
        IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IDropHandler
    {
        public List<string> Journal { get; set; } = null!;

        public Node? HandOffTo { get; set; }

        public void OnPointerEnter(PointerEventData eventData) => Note("enter");

        public void OnPointerExit(PointerEventData eventData) => Note("exit");

        public void OnPointerDown(PointerEventData eventData) => Note("down");

        public void OnPointerUp(PointerEventData eventData) => Note("up");

        public void OnPointerClick(PointerEventData eventData) => Note("click");

        public void OnBeginDrag(PointerEventData eventData) => Note("begin");

        public void OnDrag(PointerEventData eventData)
        {
            // Noted before the hand-off, so the old target still records the drag call in which it
            // gives the gesture away.
            Note("drag");
            if (HandOffTo is { } other)
            {
                // Like a panel icon turning into a scene object: the rest of the gesture belongs to it.
                eventData.PointerPress = other;
                // Both fields have to change: the pressed node is the one that hears up, and the
                // dragged node hears the further drags and the end.
                eventData.PointerDrag = other;
                // Cleared so that the gesture is handed over once.
                HandOffTo = null;
            }
        }

        public void OnEndDrag(PointerEventData eventData) => Note("end");

        public void OnDrop(PointerEventData eventData) => Note("drop");

        /// <summary>
        /// Writes the node's name, a space and the event; the tests compare these strings and pick
        /// out clicks by their ending.
        /// </summary>
        private void Note(string what) => Journal.Add(Node.Name + " " + what);
    }
}

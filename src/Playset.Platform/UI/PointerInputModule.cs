using Playset.Platform.Input;
using Playset.Platform.Scene;
using InputState = Playset.Platform.Input.Input;

namespace Playset.Platform.UI;

/// <summary>
/// The pointer module for touches (the desktop's mouse arrives as finger 0). It keeps one record per
/// finger id and delivers down, up, click, begin-drag, drag, end-drag, drop, enter and exit to the
/// targets written in that record. Derive from it to read or steer the records.
/// </summary>
public class PointerInputModule : BaseInputModule
{
    private readonly Dictionary<int, PointerEventData> _pointers = new();
    private readonly List<RaycastResult> _results = new();

    public override void Process()
    {
        var system = EventSystem;
        if (system is null)
        {
            return;
        }

        foreach (var touch in InputState.Touches)
        {
            ProcessTouch(system, touch);
        }
    }

    public override void Deactivate() => _pointers.Clear();

    /// <summary>The record kept for a finger id, or null when that finger is not down.</summary>
    protected PointerEventData? GetLastPointerEventData(int pointerId) =>
        _pointers.TryGetValue(pointerId, out var data) ? data : null;

    /// <summary>One finger's frame: press, then move and drag while it stays down, or the release.</summary>
    protected virtual void ProcessTouch(EventSystem system, Touch touch)
    {
        var began = touch.Phase == TouchPhase.Began;
        var released = touch.Phase is TouchPhase.Ended or TouchPhase.Canceled;
        if (!_pointers.TryGetValue(touch.FingerId, out var data))
        {
            if (released)
            {
                return;
            }

            // A finger already down when the module came on gets a record but no press.
            data = new PointerEventData(system) { PointerId = touch.FingerId, Position = touch.Position };
            _pointers[touch.FingerId] = data;
        }

        data.ResetUsed();
        data.Delta = began ? default : touch.Position - data.Position;
        data.Position = touch.Position;
        system.RaycastAll(data, _results);
        data.PointerCurrentRaycast = FirstAnswering(_results);
        var over = data.PointerCurrentRaycast.Node;

        if (began)
        {
            ProcessPress(system, data, over);
        }

        if (released)
        {
            ProcessRelease(data, over);
            _pointers.Remove(touch.FingerId);
        }
        else
        {
            ProcessMove(data, over);
            ProcessDrag(system, data);
        }
    }

    /// <summary>
    /// The nearest hit the pointer stops at. An invisible trigger that answers no pointer event (a drop
    /// zone is only a box for what is let go over it) lets the pointer through to what lies behind;
    /// a solid collider stops it whether it answers or not, and a trigger marked to let the pointer through
    /// never does.
    /// </summary>
    public static RaycastResult FirstAnswering(IReadOnlyList<RaycastResult> results)
    {
        foreach (var result in results)
        {
            if (result.Collider is not { IsTrigger: true } || (!result.Collider.PointerPassesThrough && AnswersPointer(result.Node)))
            {
                return result;
            }
        }

        return default;
    }

    // Any live handler of any pointer event, on the node or upwards.
    private static bool AnswersPointer(Node? node)
    {
        for (var t = EngineObject.Exists(node) ? node!.Transform : null; t is not null; t = t.Parent)
        {
            foreach (var component in t.Node.Components)
            {
                if (component is IPointerEnterHandler or IPointerExitHandler or IPointerDownHandler or IPointerUpHandler
                        or IPointerClickHandler or IInitializePotentialDragHandler or IBeginDragHandler or IDragHandler
                        or IEndDragHandler or IDropHandler or IDragOverHandler
                    && PointerEvents.IsLive(component))
                {
                    return true;
                }
            }
        }

        return false;
    }

    protected virtual void ProcessPress(EventSystem system, PointerEventData data, Node? over)
    {
        data.EligibleForClick = true;
        data.PointerPress = null;
        data.RawPointerPress = null;
        data.PointerDrag = null;
        data.Dragging = false;
        data.UseDragThreshold = true;
        data.PressPosition = data.Position;
        data.PointerPressRaycast = data.PointerCurrentRaycast;
        UpdateHover(data, over);

        var pressed = PointerEvents.ExecuteUpwards<IPointerDownHandler>(over, data, static (h, d) => h.OnPointerDown(d))
            ?? PointerEvents.FindHandler<IPointerClickHandler>(over);
        // A press handler may have taken the finger over already; keep what it wrote.
        data.PointerPress ??= pressed;
        data.RawPointerPress ??= over;
        data.ClickTime = Time.RealTimeSinceStart;
        data.PointerDrag ??= PointerEvents.FindHandler<IDragHandler>(over);
        PointerEvents.Execute<IInitializePotentialDragHandler>(data.PointerDrag, data, static (h, d) => h.OnInitializePotentialDrag(d));
    }

    protected virtual void ProcessMove(PointerEventData data, Node? over) => UpdateHover(data, over);

    protected virtual void ProcessDrag(EventSystem system, PointerEventData data)
    {
        if (data.PointerDrag is null || !data.IsPointerMoving)
        {
            return;
        }

        if (!data.Dragging)
        {
            var threshold = (float)system.PixelDragThreshold;
            if (data.UseDragThreshold && (data.Position - data.PressPosition).LengthSquared() < threshold * threshold)
            {
                return;
            }

            PointerEvents.Execute<IBeginDragHandler>(data.PointerDrag, data, static (h, d) => h.OnBeginDrag(d));
            data.Dragging = true;
        }

        // A drag that is not the press's own takes the gesture: the press hears its release now.
        if (data.PointerPress is not null && !ReferenceEquals(data.PointerPress, data.PointerDrag))
        {
            PointerEvents.Execute<IPointerUpHandler>(data.PointerPress, data, static (h, d) => h.OnPointerUp(d));
            data.EligibleForClick = false;
            data.PointerPress = null;
            data.RawPointerPress = null;
        }

        PointerEvents.Execute<IDragHandler>(data.PointerDrag, data, static (h, d) => h.OnDrag(d));
        DeliverDragOver(data);
    }

    /// <summary>
    /// The drag target hears only its own moves, so what lies under it is told separately: the
    /// nearest hit outside the dragged tree that has a drag-over handler (nearer hits without one,
    /// such as a wall behind a cup's rim, do not hide it).
    /// </summary>
    protected void DeliverDragOver(PointerEventData data)
    {
        data.PointerDragOver = null;
        if (data.PointerDrag is not { } dragged || !data.Dragging)
        {
            return;
        }

        foreach (var hit in _results)
        {
            if (!EngineObject.Exists(hit.Node) || hit.Node!.Transform.IsChildOf(dragged.Transform))
            {
                continue;
            }

            if (PointerEvents.FindHandler<IDragOverHandler>(hit.Node) is { } target)
            {
                data.PointerDragOver = target;
                PointerEvents.Execute<IDragOverHandler>(target, data, static (h, d) => h.OnDragOver(d));
                return;
            }
        }
    }

    protected virtual void ProcessRelease(PointerEventData data, Node? over)
    {
        PointerEvents.Execute<IPointerUpHandler>(data.PointerPress, data, static (h, d) => h.OnPointerUp(d));
        var clickTarget = PointerEvents.FindHandler<IPointerClickHandler>(over);
        if (data.PointerPress is not null && ReferenceEquals(data.PointerPress, clickTarget) && data.EligibleForClick)
        {
            data.ClickCount++;
            PointerEvents.Execute<IPointerClickHandler>(data.PointerPress, data, static (h, d) => h.OnPointerClick(d));
        }
        else if (data.PointerDrag is not null && data.Dragging)
        {
            PointerEvents.ExecuteUpwards<IDropHandler>(over, data, static (h, d) => h.OnDrop(d));
        }

        if (data.PointerDrag is not null && data.Dragging)
        {
            PointerEvents.Execute<IEndDragHandler>(data.PointerDrag, data, static (h, d) => h.OnEndDrag(d));
        }

        data.EligibleForClick = false;
        data.PointerPress = null;
        data.RawPointerPress = null;
        data.PointerDrag = null;
        data.PointerDragOver = null;
        data.Dragging = false;
        UpdateHover(data, null);
    }

    /// <summary>Exit for hovered nodes no longer under the pointer, enter for new ones (the hit node and its parents).</summary>
    protected void UpdateHover(PointerEventData data, Node? over)
    {
        if (ReferenceEquals(data.PointerEnter, over) && (over is null || data.Hovered.Contains(over)))
        {
            return;
        }

        var chain = new List<Node>();
        for (var t = EngineObject.Exists(over) ? over!.Transform : null; t is not null; t = t.Parent)
        {
            chain.Add(t.Node);
        }

        foreach (var node in data.Hovered.ToArray())
        {
            if (!chain.Contains(node))
            {
                data.Hovered.Remove(node);
                PointerEvents.Execute<IPointerExitHandler>(node, data, static (h, d) => h.OnPointerExit(d));
            }
        }

        data.PointerEnter = over;
        foreach (var node in chain)
        {
            if (!data.Hovered.Contains(node))
            {
                data.Hovered.Add(node);
                PointerEvents.Execute<IPointerEnterHandler>(node, data, static (h, d) => h.OnPointerEnter(d));
            }
        }
    }
}

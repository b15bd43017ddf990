using System.Numerics;
using Playset.Platform.Scene;

namespace Playset.Platform.UI;

/// <summary>
/// The record of one pointer (one finger). Its targets say where the rest of the gesture goes:
/// release and click to <see cref="PointerPress"/>, drag moves and the end of the drag to
/// <see cref="PointerDrag"/>. Game code may rewrite them mid-gesture to hand the finger to another node.
/// </summary>
public sealed class PointerEventData
{
    public PointerEventData(EventSystem? eventSystem = null)
    {
        EventSystem = eventSystem;
    }

    public EventSystem? EventSystem { get; }

    public int PointerId { get; set; }

    /// <summary>Pixels from the bottom-left corner.</summary>
    public Vector2 Position { get; set; }

    /// <summary>Movement since the previous frame in pixels.</summary>
    public Vector2 Delta { get; set; }

    /// <summary>Where the finger went down.</summary>
    public Vector2 PressPosition { get; set; }

    /// <summary>The node that receives release and click.</summary>
    public Node? PointerPress { get; set; }

    /// <summary>The node actually under the finger when it went down.</summary>
    public Node? RawPointerPress { get; set; }

    /// <summary>The node the pointer is over (entered last).</summary>
    public Node? PointerEnter { get; set; }

    /// <summary>The node that receives begin-drag, drag and end-drag.</summary>
    public Node? PointerDrag { get; set; }

    /// <summary>
    /// During a drag, the node under the pointer that takes drag-overs: the nearest hit outside the
    /// dragged node's own tree that has a drag-over handler, or null.
    /// </summary>
    public Node? PointerDragOver { get; set; }

    /// <summary>The nodes the pointer is over: the entered node and its parents.</summary>
    public List<Node> Hovered { get; } = new();

    public bool Dragging { get; set; }

    public bool EligibleForClick { get; set; }

    /// <summary>When false, a drag begins at the first move instead of after the threshold.</summary>
    public bool UseDragThreshold { get; set; } = true;

    public int ClickCount { get; set; }

    public float ClickTime { get; set; }

    /// <summary>The front hit under the pointer this frame.</summary>
    public RaycastResult PointerCurrentRaycast { get; set; }

    /// <summary>The front hit when the finger went down.</summary>
    public RaycastResult PointerPressRaycast { get; set; }

    public bool IsPointerMoving => Delta.LengthSquared() > 0f;

    /// <summary>Set by a handler that consumed the event.</summary>
    public bool Used { get; private set; }

    public void Use() => Used = true;

    internal void ResetUsed() => Used = false;

    public override string ToString() =>
        $"Pointer {PointerId} at {Position} press={PointerPress?.Name} drag={PointerDrag?.Name} enter={PointerEnter?.Name} dragging={Dragging}";
}

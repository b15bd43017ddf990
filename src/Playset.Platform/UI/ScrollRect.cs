using System.Numerics;
using Playset.Platform.Scene;

namespace Playset.Platform.UI;

/// <summary>
/// A view that slides its <see cref="Content"/> inside its <see cref="Viewport"/> while a finger drags
/// it. Drags reach it through the pointer event system or from game code that hands them on (an icon
/// that passes its drag to the strip it sits in). The content stays within the viewport: a content
/// larger than the view never shows a gap, a smaller one rests at the start.
/// </summary>
public sealed class ScrollRect : Behaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private RectTransform? _content;
    private RectTransform? _viewport;
    private bool _horizontal = true;
    private bool _vertical = true;
    private bool _clamped = true;

    [NonSerialized]
    private Vector2 _pointerStart;

    [NonSerialized]
    private Vector2 _contentStart;

    [NonSerialized]
    private bool _dragging;

    public RectTransform? Content
    {
        get => _content;
        set => _content = value;
    }

    /// <summary>The visible window; the scroll view's own rect when unset.</summary>
    public RectTransform Viewport
    {
        get => _viewport ?? RectTransform.Of(Node);
        set => _viewport = value;
    }

    public bool Horizontal
    {
        get => _horizontal;
        set => _horizontal = value;
    }

    public bool Vertical
    {
        get => _vertical;
        set => _vertical = value;
    }

    /// <summary>When false the content may be dragged past its ends.</summary>
    public bool Clamped
    {
        get => _clamped;
        set => _clamped = value;
    }

    public bool IsDragging => _dragging;

    /// <summary>0 shows the content's left end, 1 its right end.</summary>
    public float HorizontalNormalizedPosition
    {
        get => Normalized(0);
        set => SetNormalized(0, value);
    }

    /// <summary>0 shows the content's bottom, 1 its top.</summary>
    public float VerticalNormalizedPosition
    {
        get => Normalized(1);
        set => SetNormalized(1, value);
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) => _dragging = false;

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || !EngineObject.Exists(_content))
        {
            return;
        }

        _dragging = true;
        // Measured from the press, so the distance the threshold swallowed still scrolls.
        _pointerStart = ViewportPoint(eventData.PressPosition);
        _contentStart = _content!.AnchoredPosition;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || !EngineObject.Exists(_content))
        {
            return;
        }

        var delta = ViewportPoint(eventData.Position) - _pointerStart;
        var target = _contentStart + new Vector2(_horizontal ? delta.X : 0f, _vertical ? delta.Y : 0f);
        _content!.AnchoredPosition = target;
        if (_clamped)
        {
            _content.AnchoredPosition += Overshoot();
        }
    }

    public void OnEndDrag(PointerEventData eventData) => _dragging = false;

    /// <summary>Ends a drag in flight; the content stays where it is.</summary>
    public void StopMovement() => _dragging = false;

    private Vector2 ViewportPoint(Vector2 screen)
    {
        var local = Viewport.Transform.InverseTransformPoint(new Vector3(screen, 0f));
        return new Vector2(local.X, local.Y);
    }

    /// <summary>The content's rect in the viewport's local units.</summary>
    private Rect ContentInViewport()
    {
        var corners = new Vector3[4];
        _content!.GetWorldCorners(corners);
        var view = Viewport.Transform;
        var a = view.InverseTransformPoint(corners[0]);
        var b = view.InverseTransformPoint(corners[2]);
        return Rect.MinMax(new Vector2(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y)), new Vector2(MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y)));
    }

    /// <summary>The move that brings the content back within the view, per axis (in the content parent's units, assumed unscaled against the view).</summary>
    private Vector2 Overshoot()
    {
        var view = Viewport.Rect;
        var content = ContentInViewport();
        return new Vector2(Axis(view.X, view.Width, content.X, content.Width), Axis(view.Y, view.Height, content.Y, content.Height));
    }

    private static float Axis(float viewMin, float viewSize, float contentMin, float contentSize)
    {
        if (contentSize <= viewSize)
        {
            return viewMin - contentMin;
        }

        if (contentMin > viewMin)
        {
            return viewMin - contentMin;
        }

        var contentMax = contentMin + contentSize;
        var viewMax = viewMin + viewSize;
        return contentMax < viewMax ? viewMax - contentMax : 0f;
    }

    private float Normalized(int axis)
    {
        if (!EngineObject.Exists(_content))
        {
            return 0f;
        }

        var view = Viewport.Rect;
        var content = ContentInViewport();
        var (viewMin, viewSize, contentMin, contentSize) = axis == 0
            ? (view.X, view.Width, content.X, content.Width)
            : (view.Y, view.Height, content.Y, content.Height);
        return contentSize > viewSize ? (viewMin - contentMin) / (contentSize - viewSize) : 0f;
    }

    private void SetNormalized(int axis, float value)
    {
        if (!EngineObject.Exists(_content))
        {
            return;
        }

        var view = Viewport.Rect;
        var content = ContentInViewport();
        var (viewMin, viewSize, contentMin, contentSize) = axis == 0
            ? (view.X, view.Width, content.X, content.Width)
            : (view.Y, view.Height, content.Y, content.Height);
        var wantedMin = viewMin - Math.Clamp(value, 0f, 1f) * Math.Max(0f, contentSize - viewSize);
        var move = wantedMin - contentMin;
        _content!.AnchoredPosition += axis == 0 ? new Vector2(move, 0f) : new Vector2(0f, move);
    }
}

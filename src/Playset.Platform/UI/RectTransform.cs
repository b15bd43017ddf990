using System.Numerics;
using Playset.Platform.Scene;

namespace Playset.Platform.UI;

/// <summary>
/// The rectangle of an interface element inside its parent's: anchors (fractions of the parent rect),
/// pivot (fraction of its own), anchored position (pivot from the anchor point) and size delta (size
/// beyond the anchors' span). It drives the node's local position, so world positions under a canvas
/// are screen pixels (bottom left origin). Moving the node's transform directly is taken over as a new
/// anchored position, so tweens and re-parenting that work on the transform keep working.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100f, 100f);
    private Vector2 _writtenLocal;
    private bool _placed;

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => Change(ref _anchorMin, value);
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => Change(ref _anchorMax, value);
    }

    public Vector2 Pivot
    {
        get => _pivot;
        set => Change(ref _pivot, value);
    }

    /// <summary>The pivot's place relative to the anchor point, in the parent's units.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            Sync();
            return _anchoredPosition;
        }

        set
        {
            Sync();
            _anchoredPosition = value;
            Sync();
        }
    }

    /// <summary>The anchored position with the node's local depth as z.</summary>
    public Vector3 AnchoredPosition3D
    {
        get => new(AnchoredPosition, Transform.LocalPosition.Z);
        set
        {
            AnchoredPosition = new Vector2(value.X, value.Y);
            Transform.LocalPosition = Transform.LocalPosition with { Z = value.Z };
        }
    }

    /// <summary>How much larger the rect is than the span between its anchors.</summary>
    public Vector2 SizeDelta
    {
        get
        {
            Sync();
            return _sizeDelta;
        }

        set
        {
            Sync();
            _sizeDelta = value;
            Sync();
        }
    }

    /// <summary>The lower-left corner's distance from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - SizeDelta * _pivot;
        set
        {
            var offset = value - OffsetMin;
            Sync();
            _sizeDelta -= offset;
            _anchoredPosition += offset * (Vector2.One - _pivot);
            Sync();
        }
    }

    /// <summary>The upper-right corner's distance from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + SizeDelta * (Vector2.One - _pivot);
        set
        {
            var offset = value - OffsetMax;
            Sync();
            _sizeDelta += offset;
            _anchoredPosition += offset * _pivot;
            Sync();
        }
    }

    /// <summary>The rect in its own local units, relative to the pivot.</summary>
    public Rect Rect
    {
        get
        {
            // The parent's rect is asked once per level: asked twice, a deep tree costs twice per level.
            var parent = ParentRect(Transform);
            Sync(parent);
            var size = parent.Size * (_anchorMax - _anchorMin) + _sizeDelta;
            return new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>The four corners in world space (screen pixels under a canvas): lower left, upper left, upper right, lower right.</summary>
    public void GetWorldCorners(Vector3[] corners)
    {
        var r = Rect;
        corners[0] = Transform.TransformPoint(new Vector3(r.X, r.Y, 0f));
        corners[1] = Transform.TransformPoint(new Vector3(r.X, r.Y + r.Height, 0f));
        corners[2] = Transform.TransformPoint(new Vector3(r.X + r.Width, r.Y + r.Height, 0f));
        corners[3] = Transform.TransformPoint(new Vector3(r.X + r.Width, r.Y, 0f));
    }

    /// <summary>
    /// Moves the element's pivot to a world point (a screen pixel under a canvas) and keeps it there. Set
    /// through the transform alone, the move of an element never laid out yet is lost at its first layout.
    /// </summary>
    public void MoveTo(Vector3 world)
    {
        Sync();
        Transform.Position = world;
    }

    /// <summary>The axis-aligned world rectangle around the corners (screen pixels under a canvas).</summary>
    public Rect WorldRect
    {
        get
        {
            var corners = new Vector3[4];
            GetWorldCorners(corners);
            var min = new Vector2(corners.Min(c => c.X), corners.Min(c => c.Y));
            var max = new Vector2(corners.Max(c => c.X), corners.Max(c => c.Y));
            return Rect.MinMax(min, max);
        }
    }

    /// <summary>True when the world point (screen pixel) lies inside the rect, its rotation considered.</summary>
    public bool ContainsScreenPoint(Vector2 point)
    {
        // An element scaled to nothing has no inverse: it covers no point, not every point.
        var scale = Transform.LossyScale;
        if (scale.X == 0f || scale.Y == 0f)
        {
            return false;
        }

        // The rect first: it lays the element out, and an element nothing has read yet would be hit
        // where its node was left rather than where its rect puts it.
        var rect = Rect;
        var local = Transform.InverseTransformPoint(new Vector3(point, 0f));
        return rect.Contains(new Vector2(local.X, local.Y));
    }

    /// <summary>The node's rect, added when it has none (a control placed on a bare node still lays out).</summary>
    public static RectTransform Of(Node node) => node.GetComponent<RectTransform>() ?? node.AddComponent<RectTransform>();

    /// <summary>The rectangle of the element this one is laid out in; a parent without one is a point.</summary>
    public static Rect ParentRect(Transform transform) =>
        transform.Parent?.Node.GetComponent<RectTransform>() is { } parent ? parent.Rect : default;

    /// <summary>Places the element as the owner of its layout says (the canvas, for its own node).</summary>
    internal void Place(Vector2 worldCentre, Vector2 size, float scale)
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.Zero;
        _pivot = new Vector2(0.5f, 0.5f);
        _sizeDelta = size;
        var transform = Transform;
        transform.LocalScale = new Vector3(scale, scale, scale);
        transform.Rotation = System.Numerics.Quaternion.Identity;
        transform.Position = new Vector3(worldCentre, 0f);
        var local = transform.LocalPosition;
        _anchoredPosition = new Vector2(local.X, local.Y) - AnchorReference();
        _writtenLocal = new Vector2(local.X, local.Y);
        _placed = true;
    }

    private Vector2 AnchorReference() => AnchorReference(ParentRect(Transform));

    private Vector2 AnchorReference(Rect parent) => parent.Min + parent.Size * Vector2.Lerp(_anchorMin, _anchorMax, _pivot);

    private void Change(ref Vector2 field, Vector2 value)
    {
        Sync();
        field = value;
        Sync();
    }

    /// <summary>Takes over a move of the transform made from outside, then writes the local position the rect asks for.</summary>
    private void Sync() => Sync(ParentRect(Transform));

    private void Sync(Rect parent)
    {
        if (Node.GetComponent<Canvas>() is { IsRootCanvas: true } canvas)
        {
            canvas.PlaceOnScreen(this);
            return;
        }

        var reference = AnchorReference(parent);
        var local = Transform.LocalPosition;
        if (_placed && (local.X != _writtenLocal.X || local.Y != _writtenLocal.Y))
        {
            _anchoredPosition = new Vector2(local.X, local.Y) - reference;
        }

        Write(reference + _anchoredPosition);
    }

    private void Write(Vector2 local)
    {
        var current = Transform.LocalPosition;
        if (!_placed || current.X != local.X || current.Y != local.Y)
        {
            Transform.LocalPosition = new Vector3(local, current.Z);
        }

        _writtenLocal = local;
        _placed = true;
    }
}

using System.Numerics;
using Playset.Platform.Scene;

namespace Playset.Platform.UI;

/// <summary>
/// Lines up the active child elements from left to right, <see cref="Spacing"/> apart inside the padding,
/// each at its own size, at the vertical place <see cref="ChildAlignment"/> asks. With
/// <see cref="FitContentWidth"/> the group's own width becomes the row's, so a scroll view can slide it.
/// Runs at the frame's draw step (and on <see cref="Canvas.ForceUpdateCanvases"/>).
/// </summary>
public sealed class HorizontalLayoutGroup : Behaviour
{
    private float _spacing;
    private float _paddingLeft;
    private float _paddingRight;
    private float _paddingTop;
    private float _paddingBottom;
    private TextAnchor _childAlignment = TextAnchor.MiddleLeft;
    private bool _fitContentWidth;

    public float Spacing
    {
        get => _spacing;
        set => _spacing = value;
    }

    public float PaddingLeft
    {
        get => _paddingLeft;
        set => _paddingLeft = value;
    }

    public float PaddingRight
    {
        get => _paddingRight;
        set => _paddingRight = value;
    }

    public float PaddingTop
    {
        get => _paddingTop;
        set => _paddingTop = value;
    }

    public float PaddingBottom
    {
        get => _paddingBottom;
        set => _paddingBottom = value;
    }

    /// <summary>Only the vertical part counts (upper, middle, lower); the row always starts at the left.</summary>
    public TextAnchor ChildAlignment
    {
        get => _childAlignment;
        set => _childAlignment = value;
    }

    public bool FitContentWidth
    {
        get => _fitContentWidth;
        set => _fitContentWidth = value;
    }

    /// <summary>Places the children now.</summary>
    public void Arrange()
    {
        var own = RectTransform.Of(Node);
        var children = Transform.Children
            .Select(c => c.Node)
            .Where(n => n.ActiveSelf)
            .Select(n => n.GetComponent<RectTransform>())
            .OfType<RectTransform>()
            .ToList();

        var rowWidth = _paddingLeft + _paddingRight + children.Sum(c => c.Rect.Width) + _spacing * Math.Max(0, children.Count - 1);
        if (_fitContentWidth)
        {
            var parent = RectTransform.ParentRect(Transform);
            var size = own.SizeDelta;
            var fitted = new Vector2(rowWidth - parent.Width * (own.AnchorMax.X - own.AnchorMin.X), size.Y);
            if (fitted != size)
            {
                own.SizeDelta = fitted;
            }
        }

        var rect = own.Rect;
        var vertical = (int)_childAlignment / 3;
        var column = (int)_childAlignment % 3;
        var free = Math.Max(0f, rect.Width - rowWidth);
        var x = rect.X + _paddingLeft + (column == 1 ? free / 2f : column == 2 ? free : 0f);
        foreach (var child in children)
        {
            var size = child.Rect.Size;
            var anchor = new Vector2(0f, 1f - vertical / 2f);

            // A row already in place is left alone: each write moves the child (and all it carries) again.
            if (child.AnchorMin != anchor || child.AnchorMax != anchor)
            {
                child.AnchorMin = child.AnchorMax = anchor;
            }

            var top = rect.Y + rect.Height - _paddingTop;
            var bottom = rect.Y + _paddingBottom;
            var minY = vertical switch
            {
                0 => top - size.Y,
                1 => (top + bottom - size.Y) / 2f,
                _ => bottom,
            };
            var anchorPoint = rect.Min + rect.Size * child.AnchorMin;
            if (child.SizeDelta != size)
            {
                child.SizeDelta = size;
            }

            var position = new Vector2(x, minY) + size * child.Pivot - anchorPoint;
            if (child.AnchoredPosition != position)
            {
                child.AnchoredPosition = position;
            }

            x += size.X + _spacing;
        }
    }
}

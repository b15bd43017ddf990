/*
 * Fits an element to its outermost canvas once, at start. It moves briefly under that canvas to
 * read the world rectangle its anchors give there, then returns to its old parent, resized to
 * cover the same area.
 */
using System.Numerics;
using Playset.Platform;
using Playset.Platform.Scene;
using Playset.Platform.UI;

namespace Korvo.UI;

/// <summary>Stretches its element over the whole canvas while it keeps its place in the hierarchy.</summary>
public class FullScreenBackground : Behaviour
{
    protected override void Start()
    {
        var parent = Transform.Parent;
        var index = Transform.GetSiblingIndex();
        Canvas? target = null;
        // Climbs to the root without stopping, so the outermost canvas replaces any nested one
        // found earlier.
        for (var up = parent; up is not null; up = up.Parent)
        {
            if (up.Node.GetComponent<Canvas>() is { } canvas)
            {
                target = canvas;
            }
        }

        if (target is null)
        {
            Log.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Can't scale {0} to fullscreen mode.", Node), this);
            return;
        }

        Transform.SetParent(target.Transform, worldPositionStays: false);
        var rect = RectTransform.Of(Node);
        var cover = rect.WorldRect;
        Transform.SetParent(parent, worldPositionStays: true);
        KeepWorldRect(rect, cover);
        // Reparenting changes the sibling order, so the old index is restored last.
        Transform.SetSiblingIndex(index);
    }

    /// <summary>Sizes and places the element so that it covers <paramref name="world"/> under its present parent.</summary>
    private static void KeepWorldRect(RectTransform rect, Rect world)
    {
        var scale = rect.Transform.LossyScale;
        var localSize = new Vector2(world.Width / MathF.Max(1e-5f, MathF.Abs(scale.X)), world.Height / MathF.Max(1e-5f, MathF.Abs(scale.Y)));
        var span = RectTransform.ParentRect(rect.Transform).Size * (rect.AnchorMax - rect.AnchorMin);
        // SizeDelta is the size beyond the anchors' span: local width 800 with a span of 300 gives
        // 500.
        rect.SizeDelta = localSize - span;
        var pivot = world.Min + world.Size * rect.Pivot;
        rect.Transform.Position = new Vector3(pivot, rect.Transform.Position.Z);
    }
}

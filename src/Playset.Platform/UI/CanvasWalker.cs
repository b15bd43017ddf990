using Playset.Platform.Scene;

namespace Playset.Platform.UI;

/// <summary>One graphic met on a walk through a canvas, with what the nodes above it say about it.</summary>
internal readonly record struct CanvasItem(Graphic Graphic, int Depth, float Alpha, Rect? Clip, bool BlocksRaycasts, bool Drawn);

/// <summary>
/// Walks a canvas in draw order: depth-first, children in sibling order, components in node order.
/// Drawing and hit testing both use it, so what is seen on top is what the pointer finds first.
/// </summary>
internal static class CanvasWalker
{
    public static List<CanvasItem> Walk(Canvas canvas)
    {
        var items = new List<CanvasItem>();
        Visit(canvas.Node, 1f, null, true, items);
        return items;
    }

    private static void Visit(Node node, float alpha, Rect? clip, bool blocks, List<CanvasItem> items)
    {
        if (!node.ActiveInHierarchy)
        {
            return;
        }

        Mask? mask = null;
        foreach (var component in node.Components)
        {
            if (component is CanvasGroup { IsActiveAndEnabled: true } group)
            {
                alpha *= group.Alpha;
                blocks &= group.BlocksRaycasts;
            }
            else if (component is Mask { IsActiveAndEnabled: true } m)
            {
                mask = m;
            }
        }

        foreach (var component in node.Components)
        {
            if (component is Graphic { IsActiveAndEnabled: true } graphic)
            {
                var drawn = mask is null || mask.ShowMaskGraphic;
                items.Add(new CanvasItem(graphic, items.Count, alpha, clip, blocks, drawn));
            }
        }

        if (mask is not null)
        {
            var own = mask.RectTransform.WorldRect;
            clip = clip is { } outer ? outer.Intersect(own) : own;
        }

        foreach (var child in node.Transform.Children.ToArray())
        {
            Visit(child.Node, alpha, clip, blocks, items);
        }
    }
}

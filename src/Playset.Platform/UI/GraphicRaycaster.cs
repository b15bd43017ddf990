using System.Numerics;

namespace Playset.Platform.UI;

/// <summary>
/// The pointer's view into one canvas: the graphics under a screen point that are hit targets, not
/// clipped away by a mask and not behind a canvas group that lets the pointer through. Interface
/// results sort before the scene's; the one drawn last (on top) comes first.
/// </summary>
public sealed class GraphicRaycaster : BaseRaycaster
{
    /// <summary>Above the physics raycaster; canvases with a higher sorting order come first.</summary>
    public override int SortPriority => 1000 + (GetComponent<Canvas>()?.SortingOrder ?? 0);

    public override void Raycast(PointerEventData eventData, List<RaycastResult> results)
    {
        if (GetComponent<Canvas>() is not { IsActiveAndEnabled: true } canvas)
        {
            return;
        }

        foreach (var hit in HitsAt(canvas, eventData.Position))
        {
            results.Add(new RaycastResult
            {
                Node = hit.Graphic.Node,
                Raycaster = this,
                Depth = hit.Depth,
                ScreenPosition = eventData.Position,
                WorldPosition = new Vector3(eventData.Position, 0f),
                Index = hit.Depth,
            });
        }
    }

    internal static IEnumerable<CanvasItem> HitsAt(Canvas canvas, Vector2 point) =>
        CanvasWalker.Walk(canvas).Where(item => item.BlocksRaycasts && item.Graphic.RaycastTarget
            && (item.Clip is not { } clip || clip.Contains(point)) && item.Graphic.Hits(point));
}

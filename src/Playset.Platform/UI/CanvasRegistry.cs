using Playset.Platform.Scene;

namespace Playset.Platform.UI;

/// <summary>The enabled canvases of one world; lays them out at the frame's draw step.</summary>
internal sealed class CanvasRegistry : WorldModule
{
    private readonly List<Canvas> _canvases = new();

    public static CanvasRegistry? Of(World? world) => world?.Module<CanvasRegistry>();

    /// <summary>Enabled root canvases in draw order: sorting order, then the order they came on.</summary>
    public List<Canvas> RootCanvases()
    {
        var roots = _canvases.Where(c => c.IsActiveAndEnabled && c.IsRootCanvas).ToList();
        return roots.Select((c, i) => (c, i)).OrderBy(p => p.c.SortingOrder).ThenBy(p => p.i).Select(p => p.c).ToList();
    }

    public void Add(Canvas canvas)
    {
        if (!_canvases.Contains(canvas))
        {
            _canvases.Add(canvas);
        }
    }

    public void Remove(Canvas canvas) => _canvases.Remove(canvas);

    /// <summary>Places the root canvases on the screen and runs the layout groups, parents first.</summary>
    public void Layout()
    {
        foreach (var canvas in RootCanvases())
        {
            _ = canvas.RectTransform.Rect;
            foreach (var group in canvas.GetComponentsInChildren<HorizontalLayoutGroup>())
            {
                if (group.IsActiveAndEnabled)
                {
                    group.Arrange();
                }
            }
        }
    }

    protected internal override void Attach() => World.AddStepper(FrameStage.Draw, Layout, order: -100);
}

using Playset.Platform.Rendering;
using Playset.Platform.Scene;

namespace Korvo.FX;

/// <summary>Puts its renderer's material into a fixed draw band, shifted within it.</summary>
public class RenderOrder : Behaviour
{
    public RenderQueue RenderQueue = RenderQueue.Geometry;

    public int IndexShift;

    public void UpdateRenderQueue()
    {
        if (GetComponent<Renderer>() is { } renderer)
        {
            renderer.Material.RenderQueue = (int)RenderQueue + IndexShift;
        }
    }

    protected override void Start() => UpdateRenderQueue();
}

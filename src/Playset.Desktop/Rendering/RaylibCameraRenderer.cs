using Playset.Platform.Rendering;
using Playset.Platform.Scene;

namespace Playset.Desktop.Rendering;

/// <summary>Cameras rendering into targets draw with the window's own renderer.</summary>
internal sealed class RaylibCameraRenderer(WorldRenderer renderer, World world) : ICameraRenderer
{
    public void Render(Camera camera, RenderTexture target) => renderer.Render(world, camera, target);
}

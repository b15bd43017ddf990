using Playset.Platform.Scene;

namespace Playset.Platform.Rendering;

public sealed partial class Camera
{
    /// <summary>Where <see cref="Render"/> draws; null draws to the screen with the other cameras.</summary>
    public RenderTexture? TargetTexture { get; set; }

    /// <summary>Draws this camera once now into <see cref="TargetTexture"/>.</summary>
    public void Render()
    {
        if (TargetTexture is not { IsDestroyed: false } target)
        {
            throw new InvalidOperationException($"Camera '{Node.Name}' has no render target to draw into");
        }

        (World.Current ?? throw new InvalidOperationException("Cameras render only in a running world"))
            .Module<RenderTargets>().Renderer.Render(this, target);
    }
}

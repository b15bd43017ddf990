using Playset.Platform.Scene;

namespace Playset.Platform.Rendering;

/// <summary>The world's active render target and what draws cameras into targets.</summary>
public sealed class RenderTargets : WorldModule
{
    /// <summary>The target reads come from.</summary>
    public RenderTexture? Active { get; internal set; }

    /// <summary>The window's renderer once there is one; a flat sketch of the shapes before (headless runs).</summary>
    public ICameraRenderer Renderer { get; set; } = new SketchCameraRenderer();
}

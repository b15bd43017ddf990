namespace Playset.Platform.Rendering;

/// <summary>What draws a camera's view into a render target: the window's renderer, or a sketch without one.</summary>
public interface ICameraRenderer
{
    /// <summary>Draws what <paramref name="camera"/> sees into <paramref name="target"/> and stores its pixels there.</summary>
    void Render(Camera camera, RenderTexture target);
}

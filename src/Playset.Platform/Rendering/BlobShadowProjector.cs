namespace Playset.Platform.Rendering;

/// <summary>A soft dark disc cast straight down from its node onto whatever lies below: the characters' shadows.</summary>
public sealed class BlobShadowProjector : Renderer
{
    private float _size = 0.5f;
    private float _opacity = 0.35f;
    private float _farClip = 10f;

    /// <summary>Diameter of the disc in world units.</summary>
    public float Size
    {
        get => _size;
        set => _size = Math.Max(0f, value);
    }

    public float Opacity
    {
        get => _opacity;
        set => _opacity = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>How far down the shadow reaches.</summary>
    public float FarClip
    {
        get => _farClip;
        set => _farClip = Math.Max(0f, value);
    }
}

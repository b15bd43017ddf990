namespace Playset.Platform.Rendering;

/// <summary>How a texture keeps its pixels. Every format reads and writes as <see cref="Color32"/>.</summary>
public enum TextureFormat
{
    /// <summary>Alpha only; reading gives white with that alpha.</summary>
    Alpha8 = 1,

    /// <summary>Colour without alpha; reading gives an opaque alpha.</summary>
    RGB24 = 3,

    RGBA32 = 4,

    ARGB32 = 5,
}

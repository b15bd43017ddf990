namespace Korvo.Engine;

/// <summary>How a <see cref="CompactTexture"/> keeps its alpha channel.</summary>
public enum AlphaCompression
{
    /// <summary>One byte per pixel, in the decoded colour image's pixel order.</summary>
    None = 0,

    /// <summary>A PNG picture of the alpha channel.</summary>
    Png = 1,

    /// <summary>Declared by the format; not read.</summary>
    Zip = 2,
}

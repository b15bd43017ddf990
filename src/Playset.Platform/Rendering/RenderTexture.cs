using Playset.Platform.Scene;

namespace Playset.Platform.Rendering;

/// <summary>
/// A picture a camera draws into (<see cref="Camera.TargetTexture"/>, <see cref="Camera.Render"/>); its
/// pixels are read back through <see cref="Texture2D.ReadPixels"/> while it is <see cref="Active"/>.
/// </summary>
public sealed class RenderTexture : Texture
{
    private Color32[] _pixels;

    /// <param name="depth">Bits of the depth buffer: 0, 16 or 24.</param>
    public RenderTexture(int width, int height, int depth)
        : base(width, height)
    {
        if (depth is not (0 or 16 or 24))
        {
            throw new ArgumentOutOfRangeException(nameof(depth), $"A depth buffer has 0, 16 or 24 bits, not {depth}");
        }

        Depth = depth;
        _pixels = new Color32[width * height];
    }

    public int Depth { get; }

    /// <summary>The target pixels are read from; null reads nothing.</summary>
    public static RenderTexture? Active
    {
        get => World.Current?.TryGetModule<RenderTargets>()?.Active;
        set
        {
            if (World.Current is { } world)
            {
                world.Module<RenderTargets>().Active = value is { IsDestroyed: false } ? value : null;
            }
        }
    }

    /// <summary>A copy of what was drawn last, row by row from the bottom.</summary>
    public Color32[] GetPixels32() => (Color32[])_pixels.Clone();

    public override ReadOnlySpan<Color32> PixelData => _pixels;

    internal Color32 PixelAt(int x, int y) => _pixels[(y * Width) + x];

    /// <summary>Takes a freshly drawn picture from the drawing layer; exactly width × height pixels, bottom row first.</summary>
    public void WritePixels(ReadOnlySpan<Color32> pixels)
    {
        ThrowIfReleased();
        if (pixels.Length != _pixels.Length)
        {
            throw new ArgumentException($"Render target '{Name}' has {_pixels.Length} pixels, {pixels.Length} were drawn", nameof(pixels));
        }

        pixels.CopyTo(_pixels);
        Version++;
    }

    protected override void OnReleased()
    {
        _pixels = [];
        if (World.Current?.TryGetModule<RenderTargets>() is { } targets && targets.Active == this)
        {
            targets.Active = null;
        }
    }
}

using Playset.Platform.Scene;

namespace Playset.Platform.Rendering;

/// <summary>
/// A picture held in memory, pixel (0, 0) at the bottom left. <see cref="Version"/> rises whenever the
/// pixels change, so a drawing layer knows when to upload them again.
/// </summary>
public abstract class Texture : EngineObject
{
    private bool _released;

    protected Texture(int width, int height)
    {
        CheckSize(width, height);
        Width = width;
        Height = height;
    }

    public override string Name { get; set; } = "Texture";

    public int Width { get; protected set; }

    public int Height { get; protected set; }

    /// <summary>Counts the changes of the pixels that a drawing layer must follow.</summary>
    public int Version { get; protected set; }

    public override bool IsDestroyed => _released;

    /// <summary>Raised once when the texture is released, so a drawing layer frees its copy.</summary>
    public event Action<Texture>? Released;

    /// <summary>The pixels without a copy, row by row from the bottom, for the drawing layer.</summary>
    public abstract ReadOnlySpan<Color32> PixelData { get; }

    internal void Release()
    {
        if (_released)
        {
            return;
        }

        _released = true;
        OnReleased();
        Released?.Invoke(this);
    }

    protected virtual void OnReleased()
    {
    }

    protected static void CheckSize(int width, int height)
    {
        if (width <= 0 || height <= 0 || width > ImageDecoder.MaxSide || height > ImageDecoder.MaxSide)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"A texture is 1 to {ImageDecoder.MaxSide} pixels a side, not {width}x{height}");
        }
    }

    protected void ThrowIfReleased()
    {
        if (_released)
        {
            throw new ObjectDisposedException(Name, $"Texture '{Name}' was destroyed");
        }
    }
}

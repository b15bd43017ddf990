using Playset.Platform.Services;

namespace Playset.Platform.Rendering;

/// <summary>
/// A texture whose pixels the game reads and writes: set or read them, decode a PNG or JPEG into it,
/// copy the active render target into it, encode it as PNG. Pixel changes show once <see cref="Apply"/> runs.
/// </summary>
public sealed class Texture2D : Texture
{
    private Color32[] _pixels;

    public Texture2D(int width, int height, TextureFormat format = TextureFormat.RGBA32, bool mipChain = false)
        : base(width, height)
    {
        Format = format;
        MipChain = mipChain;
        _pixels = new Color32[width * height];
        Fill(_pixels, format);
    }

    public TextureFormat Format { get; private set; }

    /// <summary>Kept for callers that ask; the drawing layer never builds mip levels.</summary>
    public bool MipChain { get; }

    /// <summary>A copy of every pixel, row by row from the bottom.</summary>
    public Color32[] GetPixels32()
    {
        ThrowIfReleased();
        return (Color32[])_pixels.Clone();
    }

    /// <summary>Replaces every pixel; the array must hold exactly width × height of them.</summary>
    public void SetPixels32(Color32[] pixels)
    {
        ThrowIfReleased();
        ArgumentNullException.ThrowIfNull(pixels);
        if (pixels.Length != _pixels.Length)
        {
            throw new ArgumentException($"Texture '{Name}' has {_pixels.Length} pixels, {pixels.Length} were given", nameof(pixels));
        }

        pixels.CopyTo(_pixels, 0);
        Fill(_pixels, Format);
    }

    public Color32 GetPixel(int x, int y)
    {
        ThrowIfReleased();
        return _pixels[Index(x, y)];
    }

    public void SetPixel(int x, int y, Color32 color)
    {
        ThrowIfReleased();
        _pixels[Index(x, y)] = color;
        Fill(_pixels.AsSpan(Index(x, y), 1), Format);
    }

    /// <summary>Publishes the pixel changes to the drawing layer.</summary>
    public void Apply()
    {
        ThrowIfReleased();
        Version++;
    }

    /// <summary>
    /// Decodes a PNG or JPEG file into this texture, which takes the picture's size and keeps its format
    /// (an alpha texture takes a picture's brightness when it has no alpha). On failure the texture is left as it was.
    /// </summary>
    public bool LoadImage(ReadOnlySpan<byte> data) => LoadImage(data, out _);

    /// <inheritdoc cref="LoadImage(ReadOnlySpan{byte})"/>
    public bool LoadImage(ReadOnlySpan<byte> data, out string? failure)
    {
        ThrowIfReleased();
        var image = ImageDecoder.Decode(data, out failure);
        if (image is null)
        {
            return false;
        }

        Width = image.Width;
        Height = image.Height;
        _pixels = image.Pixels;
        if (Format == TextureFormat.Alpha8 && !image.HasAlpha)
        {
            // A picture without alpha gives an alpha texture its brightness.
            for (var i = 0; i < _pixels.Length; i++)
            {
                var p = _pixels[i];
                _pixels[i] = p with { A = (byte)(((p.R * 299) + (p.G * 587) + (p.B * 114)) / 1000) };
            }
        }

        Fill(_pixels, Format);
        Version++;
        return true;
    }

    /// <summary>Copies a rectangle of the active render target (or the screen's last picture) to (destX, destY).</summary>
    public void ReadPixels(RectInt source, int destX, int destY)
    {
        ThrowIfReleased();
        var from = RenderTexture.Active ?? throw new InvalidOperationException("ReadPixels needs an active render target");
        for (var y = 0; y < source.Height; y++)
        {
            for (var x = 0; x < source.Width; x++)
            {
                int sx = source.X + x, sy = source.Y + y, dx = destX + x, dy = destY + y;
                if (sx >= 0 && sy >= 0 && sx < from.Width && sy < from.Height && dx >= 0 && dy >= 0 && dx < Width && dy < Height)
                {
                    _pixels[(dy * Width) + dx] = from.PixelAt(sx, sy);
                }
            }
        }

        Fill(_pixels, Format);
    }

    /// <summary>The pixels as a PNG file.</summary>
    public byte[] EncodeToPng()
    {
        ThrowIfReleased();
        var rgba = new byte[_pixels.Length * 4];
        for (var y = 0; y < Height; y++)
        {
            var row = (Height - 1 - y) * Width;
            for (var x = 0; x < Width; x++)
            {
                var p = _pixels[(y * Width) + x];
                var at = (row + x) * 4;
                rgba[at] = p.R;
                rgba[at + 1] = p.G;
                rgba[at + 2] = p.B;
                rgba[at + 3] = p.A;
            }
        }

        return PngWriter.Encode(Width, Height, rgba);
    }

    public override ReadOnlySpan<Color32> PixelData => _pixels;

    protected override void OnReleased() => _pixels = [];

    private int Index(int x, int y)
    {
        if (x < 0 || y < 0 || x >= Width || y >= Height)
        {
            throw new ArgumentOutOfRangeException(nameof(x), $"Pixel ({x}, {y}) lies outside {Width}x{Height}");
        }

        return (y * Width) + x;
    }

    /// <summary>Keeps what the format cannot hold at its fixed value.</summary>
    private static void Fill(Span<Color32> pixels, TextureFormat format)
    {
        switch (format)
        {
            case TextureFormat.RGB24:
                for (var i = 0; i < pixels.Length; i++)
                {
                    pixels[i] = pixels[i] with { A = 255 };
                }

                break;
            case TextureFormat.Alpha8:
                for (var i = 0; i < pixels.Length; i++)
                {
                    pixels[i] = new Color32(255, 255, 255, pixels[i].A);
                }

                break;
        }
    }
}

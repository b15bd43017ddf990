using Playset.Platform;
using Playset.Platform.Rendering;

namespace Korvo.Engine;

/// <summary>
/// A picture kept small: the colours as an encoded PNG or JPEG, the alpha apart (raw or as a PNG).
/// <see cref="LoadTexture"/> builds a fresh texture from them each time.
/// </summary>
[Serializable]
public class CompactTexture
{
    private int _width;
    private int _height;
    private byte[]? _rgbData;
    private byte[]? _alphaData;
    private AlphaCompression _alphaCompression;

    public string Name { get; set; } = "CompactTexture";

    public int Width => _width;

    public int Height => _height;

    public AlphaCompression AlphaCompressionType => _alphaCompression;

    public bool HasAlpha => _alphaData is { Length: > 0 };

    public int DataSize => (_rgbData?.Length ?? 0) + (_alphaData?.Length ?? 0);

    /// <summary>Fills the asset; the stored form of a made or loaded asset.</summary>
    public void Set(int width, int height, byte[]? rgbData, byte[]? alphaData, AlphaCompression alphaCompression)
    {
        (_width, _height, _rgbData, _alphaData, _alphaCompression) = (width, height, rgbData, alphaData, alphaCompression);
    }

    /// <summary>A new texture owned by the caller; bad data is logged and gives what could be decoded.</summary>
    public Texture2D LoadTexture()
    {
        var rgb = new Texture2D(Math.Max(1, _width), Math.Max(1, _height), TextureFormat.RGB24);
        var decoded = rgb.LoadImage(_rgbData ?? []);
        if (!HasAlpha)
        {
            if (!decoded)
            {
                Log.Error("Can't load texture data for '" + Name + "'");
            }

            return rgb;
        }

        if (!decoded)
        {
            Log.Error("Can't load texture data for '" + Name + "'");
        }

        var pixels = rgb.GetPixels32();
        Playset.Platform.Scene.EngineObject.DestroyImmediate(rgb);
        DecompressAlpha(pixels);
        var result = new Texture2D(Math.Max(1, _width), Math.Max(1, _height), TextureFormat.ARGB32);
        result.SetPixels32(Fit(pixels, result.Width * result.Height));
        result.Apply();
        return result;
    }

    /// <summary>Pixel i takes alpha byte i.</summary>
    public static void DecompressAlphaNone(int width, int height, byte[] alpha, Color32[] pixels)
    {
        var count = Math.Min(width * height, Math.Min(alpha.Length, pixels.Length));
        for (var i = 0; i < count; i++)
        {
            pixels[i] = pixels[i] with { A = alpha[i] };
        }
    }

    /// <summary>Pixel i takes the alpha of the PNG's pixel i; an unreadable PNG is logged and changes nothing.</summary>
    public static void DecompressAlphaPng(int width, int height, byte[] png, Color32[] pixels)
    {
        var alpha = new Texture2D(Math.Max(1, width), Math.Max(1, height), TextureFormat.Alpha8);
        if (!alpha.LoadImage(png))
        {
            Log.Error("Can't load alpha channel");
        }

        var decoded = alpha.GetPixels32();
        Playset.Platform.Scene.EngineObject.DestroyImmediate(alpha);
        var count = Math.Min(decoded.Length, pixels.Length);
        for (var i = 0; i < count; i++)
        {
            pixels[i] = pixels[i] with { A = decoded[i].A };
        }
    }

    private void DecompressAlpha(Color32[] pixels)
    {
        switch (_alphaCompression)
        {
            case AlphaCompression.Png:
                DecompressAlphaPng(_width, _height, _alphaData!, pixels);
                break;
            case AlphaCompression.None:
                DecompressAlphaNone(_width, _height, _alphaData!, pixels);
                break;
            default:
                Log.Error("Unsupported alpha compression type " + _alphaCompression);
                break;
        }
    }

    /// <summary>A picture that decoded to another size than the asset claims is cut or padded to the claimed size.</summary>
    private static Color32[] Fit(Color32[] pixels, int count)
    {
        if (pixels.Length == count)
        {
            return pixels;
        }

        var fitted = new Color32[count];
        Array.Copy(pixels, fitted, Math.Min(count, pixels.Length));
        return fitted;
    }
}

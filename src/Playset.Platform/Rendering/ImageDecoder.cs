using StbImageSharp;

namespace Playset.Platform.Rendering;

/// <summary>
/// Reads PNG and JPEG files into pixels, bottom row first. The header is read on its own first, so a
/// file that claims an absurd size is refused before anything is allocated for it.
/// </summary>
internal static class ImageDecoder
{
    /// <summary>The largest side a picture may claim.</summary>
    public const int MaxSide = 8192;

    /// <summary>Decodes <paramref name="data"/>; null with a reason when it is no picture we can read.</summary>
    public static DecodedImage? Decode(ReadOnlySpan<byte> data, out string? failure)
    {
        if (data.IsEmpty)
        {
            failure = "no data";
            return null;
        }

        var bytes = data.ToArray();
        try
        {
            using (var header = new MemoryStream(bytes, writable: false))
            {
                var info = ImageInfo.FromStream(header);
                if (info is not { } known)
                {
                    failure = "not a PNG or JPEG picture";
                    return null;
                }

                if (known.Width <= 0 || known.Height <= 0 || known.Width > MaxSide || known.Height > MaxSide)
                {
                    failure = $"its header claims {known.Width}x{known.Height} pixels (at most {MaxSide} a side)";
                    return null;
                }
            }

            var image = ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha);
            var pixels = new Color32[image.Width * image.Height];
            var rgba = image.Data;
            for (var y = 0; y < image.Height; y++)
            {
                // The file's first row is the top one; ours is the bottom one.
                var row = (image.Height - 1 - y) * image.Width;
                for (var x = 0; x < image.Width; x++)
                {
                    var at = ((y * image.Width) + x) * 4;
                    pixels[row + x] = new Color32(rgba[at], rgba[at + 1], rgba[at + 2], rgba[at + 3]);
                }
            }

            failure = null;
            return new DecodedImage(image.Width, image.Height, pixels, image.SourceComp is ColorComponents.GreyAlpha or ColorComponents.RedGreenBlueAlpha);
        }
        catch (Exception e)
        {
            // The decoder reports a damaged file with plain exceptions of several kinds.
            failure = e.Message;
            return null;
        }
    }
}

/// <summary>Pixels of a decoded picture, bottom row first.</summary>
internal sealed record DecodedImage(int Width, int Height, Color32[] Pixels, bool HasAlpha);

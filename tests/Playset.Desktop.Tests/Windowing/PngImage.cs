/*
 * Decodes a screenshot into RGBA bytes, so that window tests can count the pixels of a colour
 * within a region. Read walks the file's chunks, takes size and layout from IHDR and gathers the
 * IDAT data. It then inflates that data, lets Unfilter undo the row filters, and lets ToRgba bring
 * both layouts to four bytes a pixel. PixelsLike works on the finished image and leaves the colour
 * comparison to WindowTests.SameHue.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Playset.Desktop.Tests.Windowing;

/// <summary>Just enough of a PNG reader for screenshots: 8-bit RGB or RGBA, not interlaced.</summary>
internal sealed class PngImage
{
    private static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];

    private PngImage(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Four bytes per pixel, rows top to bottom.</summary>
    public byte[] Rgba { get; }

    /// <summary>
    /// The index counts pixels row by row, y * Width + x, and alpha is left out of the result.
    /// </summary>
    public (byte R, byte G, byte B) Pixel(int index) => (Rgba[index * 4], Rgba[index * 4 + 1], Rgba[index * 4 + 2]);

    /// <summary>Pixels of the colour's hue (lit or shaded) in the window region, right and bottom edges excluded.</summary>
    public int PixelsLike((byte R, byte G, byte B) colour, int left, int top, int right, int bottom)
    {
        var count = 0;
        // The region is clipped to the image, so one that lies partly outside counts only what is
        // inside, and one wholly outside gives 0.
        for (var y = Math.Max(0, top); y < Math.Min(Height, bottom); y++)
        {
            for (var x = Math.Max(0, left); x < Math.Min(Width, right); x++)
            {
                if (WindowTests.SameHue(Pixel((y * Width) + x), colour))
                {
                    count++;
                }
            }
        }

        return count;
    }

    public static PngImage Read(string path)
    {
        var bytes = File.ReadAllBytes(path);
        if (!bytes.AsSpan(0, 8).SequenceEqual(Signature))
        {
            throw new InvalidDataException($"{path} is not a PNG file");
        }

        int width = 0, height = 0, channels = 0;
        using var compressed = new MemoryStream();
        for (var at = 8; at + 8 <= bytes.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(at));
            var type = System.Text.Encoding.ASCII.GetString(bytes, at + 4, 4);
            var data = bytes.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                // Bit depth, colour type and interlace method: colour type 2 is RGB, 6 is RGBA.
                channels = (data[8], data[9], data[12]) switch
                {
                    (8, 2, 0) => 3,
                    (8, 6, 0) => 4,
                    var other => throw new InvalidDataException($"Unsupported PNG layout {other}"),
                };
            }
            else if (type == "IDAT")
            {
                // The IDAT chunks hold one zlib stream cut at arbitrary points, so they are joined
                // in file order before inflating.
                compressed.Write(data);
            }
            else if (type == "IEND")
            {
                break;
            }

            // Beside its data a chunk has 12 bytes: length, type and checksum, four each.
            at += 12 + length;
        }

        // Writing left the position at the end; without the rewind the inflater would read
        // nothing.
        compressed.Position = 0;
        using var inflated = new MemoryStream();
        using (var zlib = new ZLibStream(compressed, CompressionMode.Decompress))
        {
            zlib.CopyTo(inflated);
        }

        return new PngImage(width, height, ToRgba(Unfilter(inflated.ToArray(), width, height, channels), width * height, channels));
    }

    /// <summary>
    /// Each raw row is one filter byte followed by stride data bytes. For RGB 2 pixels wide, stride
    /// is 6, so row 1 has its filter at raw[7] and its data from raw[8]. Predictors read bytes
    /// already restored, so rows must go top to bottom and bytes left to right; neighbours outside
    /// the image count as 0.
    /// </summary>
    private static byte[] Unfilter(byte[] raw, int width, int height, int bpp)
    {
        var stride = width * bpp;
        var pixels = new byte[stride * height];
        for (var y = 0; y < height; y++)
        {
            var filter = raw[y * (stride + 1)];
            var src = y * (stride + 1) + 1;
            var row = y * stride;
            for (var x = 0; x < stride; x++)
            {
                int left = x >= bpp ? pixels[row + x - bpp] : 0;
                int up = y > 0 ? pixels[row - stride + x] : 0;
                int upLeft = x >= bpp && y > 0 ? pixels[row - stride + x - bpp] : 0;
                var predictor = filter switch
                {
                    0 => 0,
                    1 => left,
                    2 => up,
                    3 => (left + up) / 2,
                    4 => Paeth(left, up, upLeft),
                    _ => throw new InvalidDataException($"Unknown PNG filter {filter}"),
                };
                // The sum wraps at 256, as PNG filters require: 200 + 100 gives 44.
                pixels[row + x] = (byte)(raw[src + x] + predictor);
            }
        }

        return pixels;
    }

    /// <summary>
    /// Picks the neighbour nearest to a + b - c, ties going to a, then b. For 10, 20, 12 the
    /// estimate is 18, the distances are 8, 2 and 6, and 20 is returned.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        var (pa, pb, pc) = (Math.Abs(p - a), Math.Abs(p - b), Math.Abs(p - c));
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    /// <summary>
    /// Four-channel input is returned as the same array; RGB is copied out with alpha 255.
    /// </summary>
    private static byte[] ToRgba(byte[] pixels, int count, int channels)
    {
        if (channels == 4)
        {
            return pixels;
        }

        var rgba = new byte[count * 4];
        for (var i = 0; i < count; i++)
        {
            pixels.AsSpan(i * 3, 3).CopyTo(rgba.AsSpan(i * 4));
            rgba[i * 4 + 3] = 255;
        }

        return rgba;
    }
}

/*
 * Checks that CompactTexture rebuilds a texture from separately stored colour and alpha data, and
 * that CompactMaterial wraps such a texture in a material. Asset and Png build the inputs as 2 by
 * 2 images; the tests load them and compare pixels, formats and logged errors.
 */
using Korvo.Engine;
using Playset.Game.Tests.Generic;
using Playset.Platform;
using Playset.Platform.Rendering;

namespace Playset.Game.Tests.Engine.Textures;

public sealed class CompactTextureTests
{
    /// <summary>
    /// Four colours for the 2 by 2 images, all opaque, so a changed alpha can only come from the
    /// separate alpha data.
    /// </summary>
    private static readonly Color32[] Colours = [new(255, 0, 0, 255), new(0, 255, 0, 255), new(0, 0, 255, 255), new(250, 250, 0, 255)];

    /// <summary>
    /// Columns are the compression, the stored alpha and the alpha expected per pixel. No data
    /// means 255 throughout, None stores one raw byte per pixel, and Png holds an image whose own
    /// alpha channel carries the values 5 to 8.
    /// </summary>
    public static TheoryData<AlphaCompression, byte[]?, byte[]> Alphas() => new()
    {
        { AlphaCompression.None, null, [255, 255, 255, 255] },
        { AlphaCompression.None, [10, 20, 30, 40], [10, 20, 30, 40] },
        { AlphaCompression.Png, Png([new(0, 0, 0, 5), new(0, 0, 0, 6), new(0, 0, 0, 7), new(0, 0, 0, 8)]), [5, 6, 7, 8] },
    };

    [Theory]
    [MemberData(nameof(Alphas))]
    public void ColoursAndAlphaComeBackTogether(AlphaCompression compression, byte[]? alpha, byte[] expected)
    {
        var asset = Asset(Png(Colours), alpha, compression);

        var texture = asset.LoadTexture();

        // Without alpha data the texture has no alpha channel; with it the format changes to
        // ARGB32.
        Assert.Equal((2, 2, alpha is null ? TextureFormat.RGB24 : TextureFormat.ARGB32), (texture.Width, texture.Height, texture.Format));
        Assert.Equal(Colours.Select(c => (c.R, c.G, c.B)), texture.GetPixels32().Select(c => (c.R, c.G, c.B)));
        Assert.Equal(expected, texture.GetPixels32().Select(c => c.A));
        // The size counts the stored bytes, not the decoded pixels. Encoding the same colours
        // again must give the same length for this to hold.
        Assert.Equal(asset.DataSize, Png(Colours).Length + (alpha?.Length ?? 0));
    }

    [Fact]
    public void BadDataIsLoggedAndStillGivesATexture()
    {
        // Capture must begin before the loads, whose errors are compared below.
        using var log = new LogCapture();

        var zip = Asset(Png(Colours), [1, 2, 3], AlphaCompression.Zip).LoadTexture();
        var broken = Asset([1, 2, 3], null, AlphaCompression.None).LoadTexture();
        var brokenAlpha = Asset(Png(Colours), [9, 9, 9], AlphaCompression.Png).LoadTexture();

        // Alpha that cannot be read leaves the pixels opaque and the colours intact.
        Assert.All(zip.GetPixels32(), p => Assert.Equal(255, p.A));
        // Unreadable colour data still gives a texture of the size passed to Set.
        Assert.Equal((2, 2), (broken.Width, broken.Height));
        Assert.Equal(Colours[0].R, brokenAlpha.GetPixel(0, 0).R);
        // The expected order is the order of the three loads above. The filter drops other errors
        // that decoding may log.
        Assert.Equal(
            ["Unsupported alpha compression type Zip", "Can't load texture data for 'Icon'", "Can't load alpha channel"],
            log.Entries.Where(e => e.Kind == LogKind.Error && (e.Message.Contains("alpha", StringComparison.Ordinal) || e.Message.Contains("'Icon'", StringComparison.Ordinal))).Select(e => e.Message));
    }

    [Fact]
    public void AMaterialWearsAFreshTextureEachTime()
    {
        var asset = new CompactMaterial { Name = "Icon", Shader = "Soft" };
        asset.Set(2, 2, Png(Colours), null, AlphaCompression.None);

        var (first, second) = (asset.LoadMaterial(), asset.LoadMaterial());

        // The material is named after the shader, not after the asset "Icon".
        Assert.Equal("Soft", first.Name);
        Assert.NotNull(first.RuntimeTexture);
        // Each load creates its own texture, so changing one material's texture leaves the other
        // alone.
        Assert.NotSame(first.RuntimeTexture, second.RuntimeTexture);
    }

    private static CompactTexture Asset(byte[] rgb, byte[]? alpha, AlphaCompression compression)
    {
        var asset = new CompactTexture { Name = "Icon" };
        asset.Set(2, 2, rgb, alpha, compression);
        return asset;
    }

    /// <summary>
    /// The size is fixed, so callers must pass exactly four pixels.
    /// </summary>
    private static byte[] Png(Color32[] pixels)
    {
        var texture = new Texture2D(2, 2);
        texture.SetPixels32(pixels);
        return texture.EncodeToPng();
    }
}

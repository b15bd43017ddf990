/*
 * Checks how material properties end up in the values used for drawing, first on a bare material
 * and then through the draw command of a canvas image. The second test collects commands anew
 * after each change to the outline, without stepping the host in between.
 */
using System.Numerics;
using Playset.Platform.Rendering;
using Playset.Platform.UI;

namespace Playset.Platform.Tests.UI;

/// <summary>What a material's named properties and an outline change in what the desktop is told to draw.</summary>
public sealed class MaterialDrawingTests : CanvasFixture
{
    [Theory]
    [InlineData("_OffsetX", "_OffsetY")]
    [InlineData("_Offset_uv_X", "_Offset_uv_Y")]
    public void ScrollingPropertiesAddToTheTextureOffsetAndTheTintLiesOverTheColour(string x, string y)
    {
        var material = new Material { Color = new Color(1f, 0.5f, 1f, 1f), TextureOffset = new Vector2(0.1f, 0f) };
        material.SetFloat(x, 0.25f);
        material.SetFloat(y, 0.5f);
        // With no tint set, the drawn colour is the plain colour.
        Assert.Equal(new Color(1f, 0.5f, 1f, 1f), material.DrawnColor);

        material.SetColor(Material.TintColorName, new Color(0.5f, 1f, 1f, 0.5f));

        // Scroll adds to the offset: 0.1 + 0.25 = 0.35 and 0 + 0.5 = 0.5.
        Assert.Equal(new Vector2(0.35f, 0.5f), material.DrawnTextureOffset);
        // The tint multiplies channel by channel: 1 × 0.5, 0.5 × 1, 1 × 1 and alpha 1 × 0.5.
        Assert.Equal(new Color(0.5f, 0.5f, 1f, 0.5f), material.DrawnColor);
        Assert.Equal(material.DrawnTextureOffset, material.CreateInstance().DrawnTextureOffset);
    }

    [Fact]
    public void AnImageDrawsWithItsMaterialAndAFrameOnlyWhileItsOutlineIsOn()
    {
        var image = Element("Glow", Canvas, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(100f, 50f));
        // White, so the drawn colour below is the tint alone.
        image.Color = new Color(1f, 1f, 1f, 1f);
        image.Material = new Material();
        image.Material.SetFloat("_OffsetX", 0.3f);
        image.Material.SetColor(Material.TintColorName, new Color(1f, 0f, 0f, 1f));
        var outline = image.Node.AddComponent<Outline>();
        outline.EffectColor = new Color(1f, 1f, 0f, 1f);
        outline.EffectDistance = 3f;
        Host.Step();

        var drawn = Collect();
        Assert.Equal(new Vector2(0.3f, 0f), drawn.UvOffset);
        Assert.Equal(new Color(1f, 0f, 0f, 1f), drawn.Color);
        Assert.True(drawn.HasOutline);
        Assert.Equal(new Color(1f, 1f, 0f, 1f), drawn.OutlineColor);

        // An outline with alpha 0 counts as no outline, though the component is still enabled.
        outline.EffectColor = new Color(1f, 1f, 0f, 0f);
        Assert.False(Collect().HasOutline);
        // Made visible again, so that the next check depends on Enabled alone.
        outline.EffectColor = new Color(1f, 1f, 0f, 1f);
        outline.Enabled = false;
        Assert.False(Collect().HasOutline);
    }

    /// <summary>
    /// Expects exactly one command: the outline travels as fields on the image's command and adds
    /// none of its own.
    /// </summary>
    private CanvasDrawCommand Collect()
    {
        var commands = new List<CanvasDrawCommand>();
        CanvasDrawing.Collect(Host.World, commands);
        return Assert.Single(commands);
    }
}

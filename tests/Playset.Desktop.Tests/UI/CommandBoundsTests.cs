/*
 * Checks the pixel box that CommandBounds gives a draw command, and its test for a command that
 * hides the whole window. Commands place their centre from the bottom left, while boxes count rows
 * from the top, so the expected numbers depend on Height. Each case varies the one command built
 * by Rect, and a stub stands in for measuring text.
 */
using System.Numerics;
using Playset.Desktop.UI;
using Playset.Platform.UI;
using PlayColor = Playset.Platform.Rendering.Color;
using PlayRect = Playset.Platform.UI.Rect;

namespace Playset.Desktop.Tests.UI;

public sealed class CommandBoundsTests
{
    private const int Height = 200;

    /// <summary>
    /// The plain rect spans 80 to 120 across, and 78 to 122 with the spare pixels. An outline of 4
    /// widens that to 74 and 126. The turned rect gets a square of 26 to each side of its centre,
    /// more than its half diagonal of about 22.4. The mask starts at 100 and so cuts the left edge
    /// there. The long text adds 60 across and 10 down: 80 - 60 - 2 = 18 and 40 - 10 - 2 = 28.
    /// </summary>
    public static TheoryData<string, CanvasDrawCommand, int, int, int, int> Cases() => new()
    {
        // A 40 by 20 rect at (100, 150) from the bottom left is rows 40 to 60 from the top, and 2 pixels to spare.
        { "a plain rect", Rect(), 78, 38, 122, 62 },
        { "an outline around it", Rect() with { OutlineColor = PlayColor.Black, OutlineWidth = 4f }, 74, 34, 126, 66 },
        { "a quarter turn", Rect() with { Rotation = 90f }, 74, 24, 126, 76 },
        { "a mask over half of it", Rect() with { Clip = new PlayRect(100, 0, 100, 200) }, 100, 38, 122, 62 },
        // The text measures 60 by 10: it may reach that far past its rect on any side.
        { "a text wider than its rect", Rect() with { Sprite = null, Text = "a long line", FontSize = 10f }, 18, 28, 182, 72 },

        // What leaves every pixel as it was touches none: nothing is copied or drawn again for it.
        { "a faded-out fader", Rect() with { Color = PlayColor.White.WithAlpha(0f) }, 0, 0, 0, 0 },
        { "a clear holder", Rect() with { Sprite = Sprite.Create("Holder", SpriteShape.Rect, PlayColor.Clear) }, 0, 0, 0, 0 },
        { "a clear holder with a frame", Rect() with { Sprite = Sprite.Create("Holder", SpriteShape.Rect, PlayColor.Clear), OutlineColor = PlayColor.Black, OutlineWidth = 4f }, 74, 34, 126, 66 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void ABoxHoldsEveryPixelTheCommandMayTouch(string name, CanvasDrawCommand command, int left, int top, int right, int bottom)
    {
        var box = CommandBounds.Of(command, Height, _ => new Vector2(60, 10));
        Assert.True(new PixelBox(left, top, right, bottom) == box, $"{name}: {box}");
    }

    /// <summary>
    /// A rect larger than the window still hides it. At height 700 around 360 it covers rows 10 to
    /// 710 and leaves ten uncovered at either end.
    /// </summary>
    [Theory]
    [InlineData(640, 360, 1280, 720, 1f, true)]
    [InlineData(640, 360, 1300, 740, 1f, true)]
    [InlineData(640, 360, 1280, 700, 1f, false)]
    [InlineData(640, 360, 1280, 720, 0.9f, false)]
    public void OnlyAnOpaqueRectOverTheWholeWindowHidesIt(float x, float y, float width, float height, float alpha, bool hides)
    {
        var sky = new CanvasDrawCommand
        {
            Center = new Vector2(x, y),
            Size = new Vector2(width, height),
            Color = new PlayColor(1, 1, 1, alpha),
            Sprite = Sprite.Create("Sky", SpriteShape.Rect, PlayColor.White),
        };

        Assert.Equal(hides, CommandBounds.HidesWindow(sky, 1280, 720));
        // A turned or rounded shape is refused even in the rows where the plain rect hides the
        // window.
        Assert.False(CommandBounds.HidesWindow(sky with { Rotation = 10f }, 1280, 720));
        Assert.False(CommandBounds.HidesWindow(sky with { Sprite = Sprite.Create("Round", SpriteShape.RoundedRect, PlayColor.White) }, 1280, 720));
    }

    private static CanvasDrawCommand Rect() => new()
    {
        Center = new Vector2(100, 150),
        Size = new Vector2(40, 20),
        Color = PlayColor.White,
        Scale = 1f,
        Sprite = Sprite.Create("Rect", SpriteShape.Rect, PlayColor.White),
    };
}

using System.Numerics;
using Playset.Desktop.Input;

namespace Playset.Desktop.Tests.Input;

public class MouseScriptTests
{
    [Fact]
    public void TheMouseStaysWhereTheLastEventLeftItAndMovesKeepTheButton()
    {
        var script = MouseScript.Parse("# a drag\n10 down 5 6\n\n12 move 7 8\n20 up 9 9\n");

        Assert.Equal((Vector2.Zero, false), script.At(9));
        Assert.Equal((new Vector2(5, 6), true), script.At(11));
        Assert.Equal((new Vector2(7, 8), true), script.At(19));
        Assert.Equal((new Vector2(9, 9), false), script.At(400));
    }

    [Fact]
    public void TheBackKeyIsPressedOnItsFrameOnlyAndLeavesTheMouseAlone()
    {
        var script = MouseScript.Parse("10 down 5 6\n15 key escape\n");

        Assert.Equal([15], Enumerable.Range(1, 30).Where(script.BackKeyAt));
        Assert.Equal((new Vector2(5, 6), true), script.At(16));
    }

    // Frame by frame from 10: where a real mouse would be and whether its button is down. Every press
    // and release shows on a frame of its own, and a press lands at its own point, not where the
    // button went down before.
    [Theory]
    [InlineData("10 down 5 5\n12 up 5 5\n12 down 50 60\n14 up 50 60", "5,5,1 5,5,1 5,5,0 50,60,1 50,60,1 50,60,0")]
    [InlineData("10 down 5 5\n12 down 50 60\n14 up 50 60", "5,5,1 5,5,1 5,5,0 50,60,1 50,60,1 50,60,0")]
    [InlineData("10 down 5 5\n10 up 5 5", "5,5,1 5,5,0 5,5,0 5,5,0 5,5,0 5,5,0")]
    [InlineData("10 down 5 5\n12 up 5 5\n20 down 50 60", "5,5,1 5,5,1 5,5,0 5,5,0 5,5,0 5,5,0")]
    public void EveryPressAndReleaseIsSeenAndAPressLandsWhereItIsWritten(string text, string frames)
    {
        var script = MouseScript.Parse(text);

        var seen = Enumerable.Range(10, 6).Select(f => script.At(f)).Select(s => $"{s.TopLeft.X},{s.TopLeft.Y},{(s.Down ? 1 : 0)}");
        Assert.Equal(frames, string.Join(" ", seen));
    }

    [Theory]
    [InlineData("10 down 5", "line 1")]
    [InlineData("10 key enter", "line 1")]
    [InlineData("# comment\n10 jump 5 6", "line 2")]
    [InlineData("x down 5 6", "line 1")]
    public void AMalformedLineIsRefusedWithItsNumber(string text, string expected)
    {
        var error = Assert.Throws<FormatException>(() => MouseScript.Parse(text));
        Assert.Contains(expected, error.Message);
    }
}

using Playset.Desktop.Input;

namespace Playset.Desktop.Tests.Input;

public sealed class QuickTapTests
{
    /// <summary>
    /// One letter a frame: u up, d down, t up with a press heard since the last frame (a tap folded
    /// away), D down with a press heard. The expected letters are what the game is told: X down, _ up.
    /// </summary>
    [Theory]
    [InlineData("utuu", "_X__")]
    [InlineData("uDdu", "_XX_")]
    [InlineData("DDdu", "XXX_")]
    [InlineData("Dtu", "X__")]
    [InlineData("utut", "_X_X")]
    public void APressFoldedAwayBetweenFramesIsDownForOneFrameAndUpTheNext(string frames, string expected)
    {
        var tap = new QuickTap();

        var told = string.Concat(frames.Select(f => tap.Report(f is 'd' or 'D', f is 't' or 'D') ? 'X' : '_'));

        Assert.Equal(expected, told);
    }
}

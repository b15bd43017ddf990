using Playset.Desktop.Measuring;

namespace Playset.Desktop.Tests.Measuring;

public sealed class FrameReportTests
{
    [Fact]
    public void TheGameIsComparedWithTheFloorRoundByRoundLeavingOutTheFirstRounds()
    {
        var report = new FrameReport("unused");
        for (var round = 0; round < 40; round++)
        {
            // The first rounds (loads settling) are wild; after them the game takes a tenth longer on the wall,
            // a fifth less processor time, and half the drawing thread's; the cached floor takes a fifth less than the floor.
            var wild = round < 10 ? 50 : 1;
            var floorMs = 20.0 + round % 3;
            report.AddRound(new FrameRound(new FrameCost(floorMs, 100, 40, 0), new FrameCost(floorMs * 0.8, 50, 10, 0), new FrameCost(floorMs * 1.1 * wild, 80, 20, 0), 1.5));
        }

        report.LoadBefore = "load 9.50";
        report.LoadAfter = "load 10.25";
        report.ViewKept = 27;
        report.ViewPartlyDrawn = (3, 900);
        var text = report.Text();

        // The counts read back from the written text, whatever its prose says around them.
        Assert.Equal(27, FrameReport.Figure(text, FrameReport.ViewKeptFigure));
        Assert.Equal(3, FrameReport.Figure(text, FrameReport.ViewPartlyFigure));
        Assert.Null(FrameReport.Figure("the world's view was still and copied in 27", FrameReport.ViewKeptFigure));

        Assert.Contains("taking turns: 30 rounds", text);
        Assert.Contains("load 9.50 as they began, load 10.25 as they ended", text);
        Assert.Contains("game against floor, round by round: median +10.0 % (middle half +10.0 % to +10.0 %); processor time -20.0 %, the drawing thread's -50.0 %", text);
        Assert.Contains("game against cached floor, round by round: median +37.5 % (middle half +37.5 % to +37.5 %); processor time +60.0 %", text);
        Assert.Contains("of which the world step: median 1.50 ms", text);
        Assert.Contains("the game's 43.3 fps against the lower of 60 fps and the floor's, 47.6 fps: short", text);
    }

    [Theory]
    [InlineData(50.0, 45.0, "the game's 22.2 fps against the lower of 60 fps and the floor's, 20.0 fps: met")]
    [InlineData(10.0, 16.0, "the game's 62.5 fps against the lower of 60 fps and the floor's, 60.0 fps: met")]
    [InlineData(10.0, 17.5, "the game's 57.1 fps against the lower of 60 fps and the floor's, 60.0 fps: short")]
    public void TheGameMeetsTheFloorOrSixtyFramesASecondWhicheverIsLower(double floorMs, double gameMs, string verdict)
    {
        var report = new FrameReport("unused");
        for (var round = 0; round < 20; round++)
        {
            report.AddRound(new FrameRound(new FrameCost(floorMs, 1, 1, 0), new FrameCost(floorMs, 1, 1, 0), new FrameCost(gameMs, 1, 1, 0), 1));
        }

        Assert.Contains(verdict, report.Text());
    }
}

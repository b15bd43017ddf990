using Playset.Desktop.Windowing;

namespace Playset.Desktop.Tests.Windowing;

public sealed class FrameReportTests
{
    [Fact]
    public void TheGameIsComparedWithTheFloorRoundByRoundLeavingOutTheFirstRounds()
    {
        var report = new FrameReport("unused");
        for (var round = 0; round < 40; round++)
        {
            // The first rounds (loads settling) are wild; after them the game takes a tenth longer on the wall,
            // a fifth less processor time, and half the drawing thread's.
            var wild = round < 10 ? 50 : 1;
            var floorMs = 20.0 + round % 3;
            report.AddRound(new FrameCost(floorMs, 100, 40, 0), new FrameCost(floorMs * 1.1 * wild, 80, 20, 0), 1.5);
        }

        var text = report.Text();

        Assert.Contains("taking turns: 30 rounds", text);
        Assert.Contains("game against floor, round by round: median +10.0 % (middle half +10.0 % to +10.0 %); processor time -20.0 %, the drawing thread's -50.0 %", text);
        Assert.Contains("of which the world step: median 1.50 ms", text);
    }
}

using Korvo;
using Playset.Platform.Rendering;
using Playset.Platform.UI;

namespace Playset.Game.Tests.Flow;

/// <summary>
/// In every room a pull of the curtain cord at the top of the screen draws the theatre curtain shut over
/// the whole screen, and a moment later it opens again, back beyond the screen's edges.
/// </summary>
public sealed class TheatreCurtainTests
{
    [Theory]
    [MemberData(nameof(GameHost.Locations), MemberType = typeof(GameHost))]
    public void ThePulledCordClosesTheCurtainOverTheScreenAndItOpensAgain(string room)
    {
        using var game = GameHost.StartIn(room);
        var curtain = game.World.FindObjectOfType<CurtainController>()!;
        var left = RectTransform.Of(curtain.Transform.Find("Left")!.Node);
        var right = RectTransform.Of(curtain.Transform.Find("Right")!.Node);
        Assert.True(left.WorldRect.Max.X <= 0f && right.WorldRect.X >= Screen.Width, $"open at start: {left.WorldRect} {right.WorldRect}");

        game.Tap("CurtainCord");
        game.Until("the curtain shut", () => left.WorldRect.Max.X >= Screen.Width / 2f - 1f, 90);
        Assert.True(left.WorldRect.X <= 0f && right.WorldRect.Max.X >= Screen.Width, $"{left.WorldRect} {right.WorldRect}");
        Assert.True(left.WorldRect.Y <= 0f && left.WorldRect.Max.Y >= Screen.Height, left.WorldRect.ToString());
        Assert.InRange(right.WorldRect.X, Screen.Width / 2f - 1f, Screen.Width / 2f + 1f);

        game.Step(60 * 2);
        Assert.True(left.WorldRect.Max.X <= 1f && right.WorldRect.X >= Screen.Width - 1f, $"open again: {left.WorldRect} {right.WorldRect}");
        Assert.Empty(game.Errors);
    }
}

/*
 * Starts the AR room in windows of four shapes, waits for the play button to be offered, and
 * compares its rectangle with the focus square's area on the screen. The window size is static and
 * outlives the game, so it is put back whatever the outcome.
 */
using Korvo.Ar;
using Playset.Game.Tests.Flow;
using Playset.Platform.Rendering;
using Playset.Platform.UI;

namespace Playset.Game.Tests.UI;

/// <summary>The AR table's play button stands just under the focus square it starts on, in a window of any shape.</summary>
public sealed class ArStartButtonTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    [InlineData(560, 740)]
    [InlineData(720, 1280)]
    public void ThePlayButtonStandsJustUnderTheFocusSquare(int width, int height)
    {
        using var game = GameHost.StartIn("LOC_ARKIT");
        try
        {
            Screen.Width = width;
            Screen.Height = height;
            game.Until("Start is offered", () => ARInterface.Instance?.StartButton?.Node.ActiveInHierarchy == true, 600);
            game.Step(10);
            var area = game.World.FindObjectOfType<ARFocusSquare>()!.ScreenArea()!.Value;
            var square = Camera.Main!.WorldToScreenPoint(game.World.FindObjectOfType<ARFocusSquare>()!.Transform.Position);
            var button = RectTransform.Of(ARInterface.Instance!.StartButton!.Node).WorldRect;
            // Screen Y grows upwards, so this is the gap from the square's lower edge down to the
            // button's top. It may not be negative, which would be an overlap, nor exceed 6% of
            // the height, 43.2 at 720.
            Assert.InRange(area.Y - button.Max.Y, 0f, 0.06f * height);
            Assert.InRange(button.Center.X - square.X, -0.05f * width, 0.05f * width);
        }
        finally
        {
            Screen.Width = 1280;
            Screen.Height = 720;
        }
    }
}

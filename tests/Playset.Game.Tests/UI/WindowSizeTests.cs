using Korvo.UI;
using Playset.Game.Tests.Flow;
using Playset.Platform.Rendering;
using Playset.Platform.Scene;
using Playset.Platform.UI;

namespace Playset.Game.Tests.UI;

/// <summary>A window resized to any size from 800x600 up keeps in sight every button and tab that was in sight.</summary>
public sealed class WindowSizeTests
{
    [Theory]
    [InlineData("LOC_Spaceship", 900, 700)]
    [InlineData("LOC_Spaceship", 1280, 800)]
    [InlineData("LOC_Spaceship", 800, 600)]
    [InlineData("LOC_Spaceship", 1920, 1080)]
    [InlineData("LOC_Spaceship", 2560, 1080)]
    [InlineData("LOC_Track", 900, 700)]
    [InlineData("Main", 800, 600)]
    public void WhatWasInSightStaysInSightAfterAResize(string scene, int width, int height)
    {
        using var game = scene == "Main" ? GameHost.Start() : GameHost.StartIn(scene);
        if (scene == "Main")
        {
            game.UntilShown(scene);
            game.UntilTouchIsOn();
        }

        game.Step(60);
        try
        {
            var inSight = Tappable(game.World).Where(r => Inside(r.WorldRect)).ToList();
            Assert.NotEmpty(inSight);

            Screen.Width = width;
            Screen.Height = height;
            game.Step(10);

            var lost = inSight.Where(r => !Inside(r.WorldRect)).Select(r => $"{r.Node.Name} {r.WorldRect}").ToList();
            Assert.True(lost.Count == 0, $"out of the {width}x{height} window: " + string.Join(", ", lost));
            if (scene != "Main")
            {
                // The tabs resting at the strip's right end stay at the window's right edge.
                var lastTab = Tappable(game.World).Where(r => r.Node.Name == PanelScroll.CollisionName).Max(r => r.WorldRect.Max.X);
                Assert.Equal(Screen.Width, lastTab, 1f);
            }
        }
        finally
        {
            Screen.Width = 1280;
            Screen.Height = 720;
        }
    }

    /// <summary>
    /// A window taller than wide still shows the room from its wall to its deck: the view's top and the
    /// strip's top edge both meet the room (the wall, the floor), no empty sky band above or below it.
    /// </summary>
    [Theory]
    [InlineData("LOC_Spaceship", 560, 740)]
    [InlineData("LOC_Pirates", 560, 740)]
    [InlineData("LOC_Track", 560, 740)]
    [InlineData("LOC_Space", 560, 740)]
    [InlineData("LOC_Spaceship", 1280, 720)]
    [InlineData("LOC_Pirates", 800, 600)]
    public void ATallWindowShowsTheRoomFromItsWallToItsDeck(string scene, int width, int height)
    {
        using var game = GameHost.StartIn(scene);
        try
        {
            Screen.Width = width;
            Screen.Height = height;
            game.Step(10);
            var camera = Camera.Main!;
            var stripTop = (StripHeight + 4f) / height;
            foreach (var (what, y) in new[] { ("the view's top", 0.995f), ("the strip's top edge", stripTop) })
            {
                foreach (var x in new[] { 0.02f, 0.5f, 0.98f })
                {
                    Assert.True(Playset.Platform.Physics.Physics.Raycast(camera.ViewportPointToRay(new System.Numerics.Vector2(x, y)), 500f), $"sky at {what} ({x}) of a {width}x{height} window");
                }
            }
        }
        finally
        {
            Screen.Width = 1280;
            Screen.Height = 720;
        }
    }

    // The strip along the window's foot, over the deck's front edge.
    private const float StripHeight = 170f;

    // Buttons and the strip's tabs, which take taps without being buttons.
    private static IEnumerable<RectTransform> Tappable(World world) =>
        world.FindObjectsOfType<RectTransform>().Where(r => r.Node.ActiveInHierarchy
            && (r.Node.GetComponent<Button>() is not null || r.Node.GetComponent<EventSystemsAction>() is not null));

    private static bool Inside(Rect r) =>
        r.Min.X >= -0.5f && r.Min.Y >= -0.5f && r.Max.X <= Screen.Width + 0.5f && r.Max.Y <= Screen.Height + 0.5f;
}

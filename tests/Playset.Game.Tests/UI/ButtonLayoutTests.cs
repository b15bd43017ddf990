using Korvo.Ar;
using Playset.Game.Tests.Flow;
using Playset.Platform.Scene;
using Playset.Platform.UI;

namespace Playset.Game.Tests.UI;

/// <summary>On the map and in every room, each button a child sees stands on its own: none lies over another.</summary>
public sealed class ButtonLayoutTests
{
    [Theory]
    [MemberData(nameof(GameHost.Locations), MemberType = typeof(GameHost))]
    public void NoShownButtonOfARoomOverlapsAnother(string room)
    {
        using var game = GameHost.StartIn(room);
        game.Step(60);
        if (room == "LOC_ARKIT")
        {
            // On the plane every button of the room is out: reset, camera, and the strip with its arrow.
            game.Until("Start is offered", () => ARInterface.Instance?.StartButton?.Node.ActiveInHierarchy == true, 600);
            game.Tap("StartButton");
            game.Until("the camera button shows", () => ARInterface.Instance!.CameraButton!.Node.ActiveInHierarchy, 240);
            game.Step(60);
        }

        AssertApart(game.World);
    }

    [Fact]
    public void NoButtonOfTheMapOverlapsAnotherOnceTheCardsHaveComeIn()
    {
        using var ui = new UiHost();
        ui.WaitForMap();
        ui.Host.StepSeconds(2f);

        AssertApart(ui.Host.World);
    }

    private static void AssertApart(World world)
    {
        var shown = world.FindObjectsOfType<Button>()
            .Where(b => b.Node.ActiveInHierarchy)
            .Select(b => (b.Node, Rect: RectTransform.Of(b.Node).WorldRect))
            .ToList();
        var overlapping = (
            from a in shown
            from b in shown
            where string.CompareOrdinal(a.Node.Name, b.Node.Name) < 0
                  && !a.Node.Transform.IsChildOf(b.Node.Transform) && !b.Node.Transform.IsChildOf(a.Node.Transform)
            let both = a.Rect.Intersect(b.Rect)
            where both.Width * both.Height > 0f
            select $"{a.Node.Name} {a.Rect} and {b.Node.Name} {b.Rect}").ToList();

        Assert.True(overlapping.Count == 0, string.Join("; ", overlapping));
    }
}

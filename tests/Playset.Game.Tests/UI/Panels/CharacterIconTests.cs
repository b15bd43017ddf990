using Korvo.Manipulation.Controllers;
using Korvo.Manipulation.Drop;
using Korvo.UI;
using Playset.Game.Tests.Flow;
using Playset.Platform.Rendering;
using Playset.Platform.UI;

namespace Playset.Game.Tests.UI.Panels;

/// <summary>A character's panel icon shows it standing as a child knows it, whatever pose it is in when the picture is taken.</summary>
public sealed class CharacterIconTests
{
    [Fact]
    public void TheArTablesRobotWithoutItsBatteryStandsInItsIcon()
    {
        using var game = GameHost.StartIn("LOC_ARKIT");
        game.Step(10);
        var robot = game.World.FindObjectsOfType<RobotMovableObject>().Single(r => r.Name == "Robo");
        Assert.Null(robot.GetComponentInChildren<BatterySlotDropDetector>()!.AttachedMovableObject);

        // The panel took its picture while the robot lay slumped, before anything stood it up.
        var lean = Lean(((Sprite)robot.SpriteForPanel!).RuntimeTexture!);
        Assert.True(MathF.Abs(lean) < 4f, $"the robot's head is {lean} px aside of its feet in its icon: it lies");
    }

    /// <summary>How far the middle of the picture's top drawn rows lies aside of the middle of its bottom ones, in pixels.</summary>
    private static float Lean(Texture2D picture)
    {
        var pixels = picture.GetPixels32();
        var rows = Enumerable.Range(0, picture.Height)
            .Select(y => Enumerable.Range(0, picture.Width).Where(x => pixels[(y * picture.Width) + x].A > 0).ToList())
            .Where(xs => xs.Count > 0)
            .ToList();
        var band = Math.Max(1, rows.Count / 8);
        return (float)(rows.TakeLast(band).SelectMany(xs => xs).Average() - rows.Take(band).SelectMany(xs => xs).Average());
    }
}

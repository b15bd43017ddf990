using System.Numerics;
using Korvo.UI;
using Playset.Game.Tests.Flow;
using Playset.Platform.Physics;
using Playset.Platform.Rendering;
using Playset.Platform.Scene;
using Playset.Platform.UI;

namespace Playset.Game.Tests.Locations;

/// <summary>
/// The rooms' slot, switch and generator corners, as a room first shows them, lie clear of the panel
/// strip, its hide arrow and every button of the room's interface: a finger meant for one never lands on the other.
/// </summary>
public sealed class CornersClearOfTheInterfaceTests
{
    public static TheoryData<string, string[]> Corners => new()
    {
        { "LOC_Spaceship", ["STATIC/Locker", "PROPS/Surfboard", "PROPS/BunTray"] },
        { "LOC_Pirates", ["STATIC/Wardrobe", "STATIC/PiggyBank", "STATIC/FishCrate", "STATIC/LuckyShell", "STATIC/GalleyStove", "STATIC/PotShelf",
                          "PROPS/MagicWand", "PROPS/Cake", "PROPS/Candle"] },
        { "LOC_Space", ["STATIC/CloneMachine", "STATIC/FuseBox", "STATIC/CaptainSeat", "STATIC/SpaceChute", "STATIC/LandingMark", "STATIC/StarMaker",
                        "STATIC/CrystalStand", "STATIC/MoonTrain", "STATIC/SunLamp", "STATIC/BallRack", "STATIC/SpinStage",
                        "PROPS/Fuse", "PROPS/EnergyCrystal", "PROPS/Sprout", "PROPS/SpinningTop", "PROPS/SpaceRock"] },
        { "LOC_Track", ["STATIC/BubbleMachine", "STATIC/Parasol", "STATIC/SkateRink", "STATIC/DressingMirror", "STATIC/HangingPlant"] },
    };

    [Theory]
    [MemberData(nameof(Corners))]
    public void NoCornerLiesUnderTheStripItsArrowOrAButton(string room, string[] corners)
    {
        using var game = GameHost.StartIn(room);
        game.Step(60);
        var hud = GameplayInterface.Instance!;
        var strip = hud.GetPanel<Panels>()!.Node;
        // The strip's blocks on show: its container reaches far higher, for the arrow's slide.
        var covers = strip.GetComponentsInChildren<PanelScroll>().SelectMany(p => p.Transform.Children)
            .Where(c => c.Node.ActiveInHierarchy && c.Node.GetComponent<Image>() is not null)
            .Select(c => (Name: "the strip", Area: RectTransform.Of(c.Node).WorldRect)).ToList();
        covers.AddRange(hud.Node.GetComponentsInChildren<Button>()
            .Where(b => b.Node.ActiveInHierarchy && (b.Node == strip.Transform.Find("HideButton")?.Node || !b.Transform.IsChildOf(strip.Transform)))
            .Select(b => (b.Node.Name, RectTransform.Of(b.Node).WorldRect)));

        var under = new List<string>();
        foreach (var corner in corners)
        {
            var node = game.Find(corner);
            // A thing that hides from the camera is told where it stands by its switched-off box.
            foreach (var collider in node.GetComponentsInChildren<Collider>().Where(c => c.Enabled || c.GetComponent<EnabligObject>() is not null))
            {
                var area = OnScreen(collider.Bounds);
                under.AddRange(covers.Where(c => Overlap(c.Area, area)).Select(c => $"{corner}/{collider.Node.Name} under {c.Name}"));
            }
        }

        Assert.True(under.Count == 0, string.Join(", ", under));
    }

    private static bool Overlap(Rect a, Rect b) => a.X < b.Max.X && b.X < a.Max.X && a.Y < b.Max.Y && b.Y < a.Max.Y;

    /// <summary>The screen rectangle round a world box as the main camera sees it.</summary>
    internal static Rect OnScreen(Playset.Platform.Bounds b)
    {
        var points = Enumerable.Range(0, 8)
            .Select(i => new Vector3((i & 1) == 0 ? b.Min.X : b.Max.X, (i & 2) == 0 ? b.Min.Y : b.Max.Y, (i & 4) == 0 ? b.Min.Z : b.Max.Z))
            .Select(p => Camera.Main!.WorldToScreenPoint(p))
            .Select(p => new Vector2(p.X, p.Y))
            .ToList();
        return Rect.MinMax(points.Aggregate(Vector2.Min), points.Aggregate(Vector2.Max));
    }
}

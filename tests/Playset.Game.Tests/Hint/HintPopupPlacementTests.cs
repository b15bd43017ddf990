/*
 * Shows a hint in each of four real rooms and checks that the popup covers nothing the child plays
 * with. Popup gives the screen rectangles of the drawn popup parts, and PlayedWith gives those of
 * the movables in the room and of the track pieces. OnScreen turns world boxes into screen
 * rectangles, and Overlap compares the two sets in pixels. The popup has to be fully in before
 * anything is measured.
 */
using System.Numerics;
using Korvo.Hint;
using Korvo.Manipulation.Controllers;
using Playset.Game.Tests.Flow;
using Playset.Platform;
using Playset.Platform.Physics;
using Playset.Platform.Rendering;
using Playset.Platform.Scene;
using Playset.Platform.UI;

namespace Playset.Game.Tests.Hint;

/// <summary>In the real rooms, the hint popup slid in leaves every character, toy and the race track in sight.</summary>
public sealed class HintPopupPlacementTests
{
    [Theory]
    [InlineData("LOC_Spaceship")]
    [InlineData("LOC_Pirates")]
    [InlineData("LOC_Track")]
    [InlineData("LOC_Space")]
    public void TheShownPopupCoversNothingTheChildPlaysWith(string room)
    {
        using var game = GameHost.StartIn(room);
        var hints = HintManager.Instance!;

        // Hints hang over characters in the room: where all wait in the strip, the child brings one out first.
        if (game.World.FindObjectsOfType<CharacterMovableObject>().All(c => c.WasDroppedToPanel))
        {
            game.Step(30);
            var icon = Korvo.UI.GameplayInterface.Instance!.Panel<Korvo.UI.CharacterPanel>()!.Icons.First(i => i.Node.ActiveInHierarchy);
            var character = (CharacterMovableObject)icon.MovableObject!;
            for (var y = 0.3f; y < 0.7f && character.WasDroppedToPanel; y += 0.1f)
            {
                // Tries one height after another, from 0.3 of the screen upwards in steps of 0.1,
                // until a drop leaves the character in the room.
                game.DragFromPanel(icon, new Vector2(Screen.Width * 0.45f, Screen.Height * y));
            }

            Assert.False(character.WasDroppedToPanel);
            // The hints were set up while every character still waited in the strip, so they are
            // set up again now that one is in the room.
            hints.ReinitHints();
        }

        // A fixed seed keeps the drawn hint the same from run to run.
        hints.RandomHints.Random = new Random(3);
        var popups = game.World.FindObjectOfType<HintsPopups>()!;
        hints.RandomHints.ForceNextHint();
        game.Step(2);
        game.Until("the popup shows", () => !popups.IsHidePopup, 1500);
        game.Step(60);

        // Made into a list because it is gone through for every thing and again for the failure
        // message.
        var popup = Popup(popups).ToList();
        // Only a shared area counts as covering; rectangles that merely touch along an edge pass.
        var covered = PlayedWith(game)
            .Where(thing => popup.Any(part => Overlap(part, thing.Rect) > 0f))
            .Select(thing => $"{thing.Name} {thing.Rect}")
            .ToList();

        Assert.True(covered.Count == 0, $"the popup at {string.Join(", ", popup)} covers: {string.Join("; ", covered)}");
    }

    /// <summary>
    /// Parts without a Graphic draw nothing, so plain layout nodes are left out even where their
    /// rectangles are large.
    /// </summary>
    private static IEnumerable<Rect> Popup(HintsPopups popups) =>
        popups.PortraitCard!.Node.GetComponentsInChildren<RectTransform>()
            .Where(r => r.Node.ActiveInHierarchy && r.Node.GetComponent<Graphic>() is not null)
            .Select(r => r.WorldRect);

    // Characters and props lying in the room (not waiting in a panel), and the track the cars race on.
    private static IEnumerable<(string Name, Rect Rect)> PlayedWith(GameHost game)
    {
        foreach (var movable in game.World.FindObjectsOfType<MovableObject>())
        {
            // A movable counts only while its scene node is active and some of it lies on the
            // screen; the rest are skipped.
            if (movable.Graphics?.SceneNode is { ActiveInHierarchy: true } && OnScreen(movable.Node) is { } rect)
            {
                yield return (movable.Name, rect);
            }
        }

        // The road is drawn boxes only, no colliders: each piece's own box.
        foreach (var piece in game.World.FindNode("Road")?.Transform.Children ?? [])
        {
            // The box is given in the piece's own coordinates and each corner goes through the
            // piece's transform, so its scale and rotation are taken into account.
            if (OnScreen(Corners(new Bounds(Vector3.Zero, Vector3.One)).Select(piece.TransformPoint)) is { } rect)
            {
                yield return ("the track's " + piece.Node.Name, rect);
            }
        }
    }

    /// <summary>
    /// Disabled colliders, inactive nodes and triggers are left out. A node with no collider left
    /// has no corners and gives null.
    /// </summary>
    private static Rect? OnScreen(Node node) =>
        OnScreen(node.GetComponentsInChildren<Collider>()
            .Where(c => c.Enabled && c.Node.ActiveInHierarchy && !c.IsTrigger)
            .SelectMany(c => Corners(c.Bounds)));

    /// <summary>
    /// Projects the points, puts the smallest upright rectangle round them and cuts it to the
    /// screen. For example, points spanning x from -50 to 100 and y from 20 to 80 give a rectangle
    /// from (0, 20) to (100, 80). Points behind the camera (Z not above 0) are dropped, since their
    /// projection has no meaning on the screen. The result is null when nothing of the box is left
    /// in view.
    /// </summary>
    private static Rect? OnScreen(IEnumerable<Vector3> world)
    {
        var camera = Camera.Main!;
        var corners = world
            .Select(camera.WorldToScreenPoint)
            .Where(p => p.Z > 0f)
            .Select(p => new Vector2(p.X, p.Y))
            .ToList();
        // Aggregate without a seed throws on an empty list, so this case has to leave first.
        if (corners.Count == 0)
        {
            return null;
        }

        var screen = new Rect(0f, 0f, camera.PixelWidth, camera.PixelHeight);
        var rect = Rect.MinMax(corners.Aggregate(Vector2.Min), corners.Aggregate(Vector2.Max)).Intersect(screen);
        return rect.Width > 0f && rect.Height > 0f ? rect : null;
    }

    /// <summary>
    /// Yields the eight corners by the bits of i: bit 0 picks X, bit 1 Y and bit 2 Z, where a set
    /// bit takes the maximum. For i = 5, binary 101, that is Max.X, Min.Y, Max.Z.
    /// </summary>
    private static IEnumerable<Vector3> Corners(Bounds b)
    {
        for (var i = 0; i < 8; i++)
        {
            yield return new Vector3((i & 1) == 0 ? b.Min.X : b.Max.X, (i & 2) == 0 ? b.Min.Y : b.Max.Y, (i & 4) == 0 ? b.Min.Z : b.Max.Z);
        }
    }

    /// <summary>
    /// The shared area in square pixels; a common edge has no width or no height and gives 0.
    /// </summary>
    private static float Overlap(Rect a, Rect b)
    {
        var both = a.Intersect(b);
        return both.Width * both.Height;
    }
}

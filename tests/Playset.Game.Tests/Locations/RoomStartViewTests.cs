/*
 * Opens each room as a first start would, lets it settle for 60 frames and compares rectangles on
 * the screen. World bounds are turned into screen rectangles by projecting their corners through
 * the main camera, while interface parts give theirs directly. Screen y grows upwards from the
 * window's lower edge, where the strip lies, so being clear of the strip means being above its
 * top. The helpers read the running game through static members, so a game must have been started
 * before they are called.
 */
using System.Numerics;
using Korvo.Manipulation.Controllers;
using Korvo.Manipulation.Drop;
using Korvo.UI;
using Playset.Game.Tests.Flow;
using Playset.Platform.Physics;
using Playset.Platform.Rendering;
using Playset.Platform.Scene;
using Playset.Platform.UI;

namespace Playset.Game.Tests.Locations;

/// <summary>
/// A room first opened shows each character whole, standing clear of the panel strip and the window's
/// edges, and leaves the strip's hide arrow free of things a finger would grab, tap or drop things on instead.
/// </summary>
public sealed class RoomStartViewTests
{
    [Theory]
    [MemberData(nameof(GameHost.Locations), MemberType = typeof(GameHost))]
    public void EveryCharacterInTheRoomStandsWhollyAboveTheStripAndInsideTheWindow(string room)
    {
        using var game = GameHost.StartIn(room);
        game.Step(60);
        var stripTop = StripTop();

        var hidden = new List<string>();
        // Characters that wait in the panel are left out, as they are meant to be in the strip.
        foreach (var character in game.World.FindObjectsOfType<CharacterMovableObject>().Where(c => !c.WasDroppedToPanel))
        {
            var (min, max) = ScreenBounds(character.Node);
            // One edge outside is enough to fail: with the strip's top at 150, a character whose
            // lowest point is at 149 counts as hidden.
            if (min.Y < stripTop || min.X < 0f || max.X > Screen.Width || max.Y > Screen.Height)
            {
                // Collected instead of asserted at once, so that one run names every misplaced
                // character together with its measurements.
                hidden.Add($"{character.Name} ({min} to {max}, strip top {stripTop})");
            }
        }

        Assert.True(hidden.Count == 0, string.Join(", ", hidden));
    }

    [Theory]
    [MemberData(nameof(GameHost.Locations), MemberType = typeof(GameHost))]
    public void NoThingToGrabTapOrPutThingsOnLiesUnderTheStripsHideArrow(string room)
    {
        using var game = GameHost.StartIn(room);
        game.Step(60);
        var arrow = RectTransform.Of(GameplayInterface.Instance!.GetPanel<Panels>()!.Node.Transform.Find("HideButton")!.Node).WorldRect;

        // What a finger on the arrow would touch in the room if the arrow were not there.
        var covered = new SortedSet<string>(StringComparer.Ordinal);
        // Probes a grid of five by five points, edges included. For an arrow that starts at x 100
        // and is 40 wide, the columns are at 100, 110, 120, 130 and 140.
        for (var i = 0; i <= 4; i++)
        {
            for (var j = 0; j <= 4; j++)
            {
                var point = new Vector2(arrow.X + arrow.Width * i / 4f, arrow.Y + arrow.Height * j / 4f);
                // Takes all hits along the ray, not just the nearest, and includes triggers, since
                // drop zones may have no solid collider.
                foreach (var hit in Physics.RaycastAll(Camera.Main!.ScreenPointToRay(point), triggers: TriggerQuery.Collide))
                {
                    // Finds whom a touch would concern, in order: a movable object at or above the
                    // collider, a drop or trigger handler on the collider's own node, then a click
                    // handler at or above it. Plain scenery matches none of these and is ignored.
                    var owner = hit.Collider.Node.GetComponentInParent<MovableObject>()?.Node
                                ?? hit.Collider.Node.GetComponents<Component>().Where(c => c is IDropDetector or ITriggerEnterHandler).Select(c => c.Node).FirstOrDefault()
                                ?? (hit.Collider.Node.GetComponentInParent<IPointerClickHandler>() as Component)?.Node;
                    if (owner is not null && owner.ActiveInHierarchy)
                    {
                        // Many rays may hit the same thing; the set names it once.
                        covered.Add(owner.Name);
                    }
                }
            }
        }

        Assert.True(covered.Count == 0, $"under the arrow {arrow}: " + string.Join(", ", covered));
    }

    [Fact]
    public void TheTracksCarStandsEmptyAndBuiltWithItsDriverItIsWhollyAboveTheStrip()
    {
        using var game = GameHost.StartIn("LOC_Track");
        game.Step(60);
        var stripTop = StripTop();
        var car = game.Find("TRACK/Car");
        // The seat is measured with its triggers, while the characters below are measured by their
        // solid colliders only, so a character's wide touch zone does not count as sitting in the
        // car.
        var seat = Bounds(car.Transform.Find("DriverSeat")!.Node, solid: false);
        var inTheCar = game.World.FindObjectsOfType<CharacterMovableObject>()
            .Where(c => !c.WasDroppedToPanel && Overlap(Bounds(c.Node, solid: true), seat)).Select(c => c.Name);
        // The query runs here, not where it is written, so this has to come before the car is
        // built and given its driver.
        Assert.Empty(inTheCar);

        Track.TrackCar.Build(game);
        // Its slot boxes and the parts and driver in them: the whole car as a finger would find it.
        var corners = Corners(Bounds(car, solid: false)).Select(p => Camera.Main!.WorldToScreenPoint(p)).Select(p => new Vector2(p.X, p.Y)).ToList();
        var (min, max) = (corners.Aggregate(Vector2.Min), corners.Aggregate(Vector2.Max));
        Assert.True(min.Y > stripTop && min.X > 0f && max.X < Screen.Width && max.Y < Screen.Height, $"car {min} to {max}, strip top {stripTop}");
    }

    /// <summary>
    /// Joins the bounds of the colliders under the node into one box. With solid false, triggers
    /// and disabled colliders count too. It throws if no collider is left to measure.
    /// </summary>
    private static Playset.Platform.Bounds Bounds(Node node, bool solid) =>
        node.GetComponentsInChildren<Collider>().Where(c => !solid || Solid(c)).Select(c => c.Bounds)
            .Aggregate((a, b) => Playset.Platform.Bounds.FromMinMax(Vector3.Min(a.Min, b.Min), Vector3.Max(a.Max, b.Max)));

    /// <summary>
    /// Compares x and z only, so height plays no part: a character above or below the seat overlaps
    /// it as well.
    /// </summary>
    private static bool Overlap(Playset.Platform.Bounds a, Playset.Platform.Bounds b) =>
        a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Z < b.Max.Z && b.Min.Z < a.Max.Z;

    // The top of the blocks on show: the container itself reaches far higher, for the arrow's slide.
    private static float StripTop() =>
        GameplayInterface.Instance!.GetPanel<Panels>()!.GetComponentsInChildren<PanelScroll>()
            .SelectMany(p => p.Transform.Children)
            .Where(c => c.Node.ActiveInHierarchy && c.Node.GetComponent<Image>() is not null)
            .Max(c => RectTransform.Of(c.Node).WorldRect.Max.Y);

    // The small switches, timers and machines a child meets in a corner of a room.
    private static readonly Type[] s_cornerParts =
    [
        typeof(Korvo.TapActivating), typeof(Korvo.Tumbler), typeof(Korvo.ToggleObject), typeof(Korvo.TimerEventController),
        typeof(Korvo.Events.ObjectActivateController), typeof(Korvo.NelluGirlActivatableObject), typeof(Korvo.Manipulation.CharacterScaler),
        typeof(Korvo.Animation.SingleActionAnimationController), typeof(Korvo.Manipulation.FuseContainer),
    ];

    [Theory]
    [MemberData(nameof(GameHost.Locations), MemberType = typeof(GameHost))]
    public void NoCornerThingLiesUnderTheStripItsArrowOrAButton(string room)
    {
        using var game = GameHost.StartIn(room);
        game.Step(60);
        var panels = GameplayInterface.Instance!.GetPanel<Panels>()!.Node;
        var covers = new List<(string Name, Rect Rect)> { ("strip", new Rect(0f, 0f, Screen.Width, StripTop())) };
        // The && binds tighter than the ||: this takes active buttons outside the panels, and the
        // hide arrow whether active or not. Other buttons inside the panels are left out.
        covers.AddRange(game.World.FindObjectsOfType<Button>()
            .Where(b => b.Node.ActiveInHierarchy && !b.Transform.IsChildOf(panels.Transform) || b.Node.Name == "HideButton")
            .Select(b => (b.Node.Name, RectTransform.Of(b.Node).WorldRect)));

        var hidden = new List<string>();
        // IsInstanceOfType also accepts subclasses of the listed types.
        foreach (var part in game.World.FindObjectsOfType<Component>().Where(c => s_cornerParts.Any(t => t.IsInstanceOfType(c)) && c.Node.ActiveInHierarchy))
        {
            var colliders = part.Node.GetComponentsInChildren<Collider>().Where(c => c.Node.ActiveInHierarchy).ToList();
            // A part without an active collider has no area to compare, and the Aggregate calls
            // below would throw on an empty list.
            if (colliders.Count == 0)
            {
                continue;
            }

            var points = colliders.SelectMany(c => Corners(c.Bounds)).Select(p => Camera.Main!.WorldToScreenPoint(p)).Select(p => new Vector2(p.X, p.Y)).ToList();
            var (min, max) = (points.Aggregate(Vector2.Min), points.Aggregate(Vector2.Max));
            foreach (var (name, rect) in covers)
            {
                // The rectangles must overlap on both axes; sharing an edge does not count as
                // being covered.
                if (min.X < rect.X + rect.Width && max.X > rect.X && min.Y < rect.Y + rect.Height && max.Y > rect.Y)
                {
                    hidden.Add($"{part.Node.Name} ({min} to {max}) under {name}");
                }
            }
        }

        Assert.True(hidden.Count == 0, string.Join(", ", hidden));
    }

    /// <summary>
    /// What a body is made of here: a collider that is switched on, active in the scene and not a
    /// trigger.
    /// </summary>
    private static bool Solid(Collider c) => c.Enabled && c.Node.ActiveInHierarchy && !c.IsTrigger;

    /// <summary>Where the node's solid colliders fall on the screen, from the corners of their world bounds.</summary>
    private static (Vector2 Min, Vector2 Max) ScreenBounds(Node node)
    {
        // For a box in front of the camera, the outermost screen points are among its projected
        // corners, so eight per collider are enough. The result encloses the box and may be
        // somewhat larger than the visible shape.
        var points = node.GetComponentsInChildren<Collider>().Where(Solid)
            .SelectMany(c => Corners(c.Bounds))
            .Select(p => Camera.Main!.WorldToScreenPoint(p))
            .Select(p => new Vector2(p.X, p.Y))
            .ToList();
        return (points.Aggregate(Vector2.Min), points.Aggregate(Vector2.Max));
    }

    /// <summary>
    /// Uses the three bits of the index to pick the lower or upper bound for x, y and z. Index 5 is
    /// binary 101, which gives the largest x, the smallest y and the largest z.
    /// </summary>
    private static IEnumerable<Vector3> Corners(Playset.Platform.Bounds b)
    {
        for (var i = 0; i < 8; i++)
        {
            yield return new Vector3((i & 1) == 0 ? b.Min.X : b.Max.X, (i & 2) == 0 ? b.Min.Y : b.Max.Y, (i & 4) == 0 ? b.Min.Z : b.Max.Z);
        }
    }
}

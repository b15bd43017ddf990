/*
 * Pans the spaceship until the view stops moving, then checks what can be seen and touched at that
 * end. The fridge door's bounds on screen are compared with the settings button's rectangle, once
 * shut and once open. With the door open, rays from the camera to three points along the sausage
 * look for anything in between. The order matters, as the rays are cast from wherever the pan has
 * ended.
 */
using System.Numerics;
using KorvoMultitouch.Controller.Camera;
using Playset.Game.Tests.Locations;
using Playset.Platform.Physics;
using Playset.Platform.Rendering;
using Playset.Platform.Scene;
using Playset.Platform.UI;

namespace Playset.Game.Tests.Flow;

/// <summary>The spaceship panned as far as it goes toward the fridge: the fridge's door is clear of the settings button, and the sausage in it is in sight.</summary>
public sealed class SpaceshipEdgeViewTests : IDisposable
{
    private readonly GameHost _game = GameHost.Start();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void AtTheFridgesEndOfThePanItsDoorIsClearOfTheSettingsButtonAndTheSausageShows()
    {
        _game.EnterThroughTheMap("LOC_Spaceship");
        var rig = _game.World.FindObjectOfType<ScrollController>()!.Transform;
        // NaN differs from any number, so at least one drag is made. The loop ends when a drag
        // leaves the rig's x exactly as it was.
        for (var x = float.NaN; x != rig.Position.X;)
        {
            x = rig.Position.X;
            _game.Drag(new Vector2(1000f, 300f), new Vector2(300f, 300f));
        }

        AssertDoorClearOfTheSettingsButton("closed");
        _game.TapAt(_game.Find("STATIC/Fridge/Door/Panel").Transform.Position);
        _game.Step(90);
        AssertDoorClearOfTheSettingsButton("open");

        // Seen through the fridge's glass, nothing else stands before the sausage's middle and both its ends.
        var fridge = _game.Find("STATIC/Fridge").Transform;
        var sausage = _game.Movable("Sausage").Transform;
        foreach (var along in new[] { -0.2f, 0f, 0.2f })
        {
            // TransformPoint multiplies by the scale, so dividing by it first keeps the offset in
            // world units: 0.2 at a scale of 2 becomes 0.1 locally and 0.2 again in the world.
            var point = sausage.TransformPoint(new Vector3(along / sausage.LossyScale.X, 0.1f, 0f));
            var ray = new Playset.Platform.Ray(Camera.Main!.Transform.Position, Vector3.Normalize(point - Camera.Main.Transform.Position));
            // The ray stops 0.15 short of the point, so what lies right at it or behind it is not
            // counted.
            var before = Physics.RaycastAll(ray, Vector3.Distance(ray.Origin, point) - 0.15f, null, TriggerQuery.Ignore)
                .Where(h => !h.Node.Transform.IsChildOf(fridge) && !h.Node.Transform.IsChildOf(sausage)).Select(h => h.Node.Name).ToList();
            Assert.True(before.Count == 0, $"the sausage's point {along} is behind {string.Join(", ", before)}");
        }
    }

    private void AssertDoorClearOfTheSettingsButton(string how)
    {
        var settings = RectTransform.Of(_game.Find("SettingsButton")).WorldRect;
        var door = CornersClearOfTheInterfaceTests.OnScreen(_game.Find("STATIC/Fridge/Door/Panel").GetComponent<Collider>()!.Bounds);
        // Two rectangles overlap only if they do so on both axes. The comparisons are strict, so
        // edges that merely touch count as clear.
        Assert.False(settings.X < door.Max.X && door.X < settings.Max.X && settings.Y < door.Max.Y && door.Y < settings.Max.Y,
            $"the settings button {settings} lies over the fridge's {how} door {door}");
    }
}

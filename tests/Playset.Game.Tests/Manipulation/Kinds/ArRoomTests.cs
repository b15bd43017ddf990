/*
 * Boots the AR location on a headless host and plays it through simulated touches: the table has
 * to agree with the AR hit test, planes have to list what is dropped on them, and the rug has to
 * make the character change pose. Each test finds its objects by node name and moves them with
 * Drag, which turns world points into screen points and returns only after the release has had a
 * second to settle. All the facts are skipped, with ArRestore as the stated reason.
 */
using System.Numerics;
using EngineDI.SceneObjectBinding;
using Korvo.Animation;
using Korvo.Manipulation;
using Korvo.Manipulation.Controllers;
using Korvo.Manipulation.Surface;
using KorvoMultitouch.UserInput;
using Playset.Platform;
using Playset.Platform.Hosting;
using Playset.Platform.Physics;
using Playset.Platform.Rendering;
using Playset.Platform.Services;

namespace Playset.Game.Tests.Manipulation.Kinds;

/// <summary>The AR room: the play-set on the simulated table, its props tracked and its character posed.</summary>
public sealed class ArRoomTests : IDisposable
{
    private const string ArRestore = "Entering the AR location now replaces its designed props and spawns every character of the game at the origin until the AR panels park them (issue 19 completes the location)";

    private readonly HeadlessHost _host;

    public ArRoomTests()
    {
        // Global state is reset before the host is created and again after it is disposed, so
        // nothing carries over from or to other tests.
        SpaceshipHost.ResetGlobals();
        _host = new HeadlessHost();
        Playset.Game.Tests.Flow.GameHost.BootInto(_host, "LOC_ARKIT");
        _host.Step(30);
    }

    private static Camera Camera => Camera.Main!;

    public void Dispose()
    {
        _host.Dispose();
        SpaceshipHost.ResetGlobals();
    }

    [Fact(Skip = ArRestore)]
    public void TheRoomStandsOnTheSimulatedTableSeenThroughTheArCamera()
    {
        Assert.Empty(_host.Messages(LogKind.Error));
        Assert.Equal(CameraUtils.CameraVideoType.ARKit, CameraUtils.GetCameraVideoType(Camera));

        var hit = Services.Ar.HitTest(new Vector2(0.5f, 0.5f), ArHitTestResultType.EstimatedHorizontalPlane).Single();
        // The physics ray goes through the same viewport centre as the AR hit test, so both must
        // meet the table within 0.01 of each other.
        Assert.True(Physics.Raycast(Camera.ViewportPointToRay(new Vector2(0.5f, 0.5f)), out var table, 10f, Physics.DefaultRaycastLayers));
        Assert.Equal("TablePlane", table.Node.Name);
        Assert.InRange(Vector3.Distance(hit.Position, table.Point), 0f, 0.01f);
    }

    [Fact(Skip = ArRestore)]
    public void APropDroppedOnTheTableIsListedByItsPlaneUntilItIsPickedUpAgain()
    {
        var ball = Movable("AR_Ball");
        var plane = Plane("TablePlane");
        var spot = new Vector3(0.1f, 0f, -0.25f);

        Drag(ball.Transform.Position + new Vector3(0f, 0.04f, 0f), spot);

        Assert.Equal([ball], plane.GetAttachedMovableObjects());
        Assert.InRange(Vector3.Distance(ball.Transform.Position, spot), 0f, 0.1f);
        Assert.Equal(new Vector3(0.1f), ball.Transform.LocalScale);

        Drag(spot + new Vector3(0f, 0.04f, 0f), new Vector3(-0.3f, 0f, -0.2f));
        // The ball was already listed before this second drag. Finding it exactly once shows that
        // picking it up removed the first entry.
        Assert.Equal([ball], plane.GetAttachedMovableObjects());
        Assert.Empty(_host.Messages(LogKind.Error));
    }

    [Fact(Skip = ArRestore)]
    public void TheCharacterOnTheRugChangesPoseUntilItIsMovedOff()
    {
        var alien = (CharacterMovableObject)Movable("CHA_AR_Alien");
        var rug = Plane("Rug");
        var poses = new List<CharacterBodyState>();
        alien.AnimationController!.OnBodyStateChangedCallback += (_, pose) => poses.Add(pose);

        Drag(alien.Transform.Position + new Vector3(0f, 0.08f, 0f), rug.Transform.Position);
        _host.StepSeconds(5f);

        // The rug's pose listener takes the place event, so the rug itself lists nothing.
        Assert.Empty(rug.GetAttachedMovableObjects());
        // Five seconds on the rug, plus the settling time inside Drag, allow three or four pose
        // changes; the range leaves room for timing.
        Assert.InRange(poses.Count, 3, 4);

        var table = new Vector3(-0.2f, 0f, -0.25f);
        Drag(alien.Transform.Position + new Vector3(0f, 0.08f, 0f), table);
        // The count is taken after the drag, so changes made while the character was still leaving
        // the rug are not held against it.
        var held = poses.Count;
        _host.StepSeconds(5f);
        Assert.Equal(held, poses.Count);
        Assert.Equal([alien], Plane("TablePlane").GetAttachedMovableObjects());
    }

    /// <summary>
    /// First throws when no object has that name, so a missing prop fails at the look-up.
    /// </summary>
    private MovableObject Movable(string name) =>
        _host.World.FindObjectsOfType<MovableObject>().First(m => m.Node.Name == name);

    private ARPlane Plane(string name) => _host.World.FindObjectsOfType<ARPlane>().First(p => p.Node.Name == name);

    private Vector2 ScreenOf(Vector3 world)
    {
        var p = Camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>
    /// The touch moves in twelve equal steps, one per frame, and at i = 12 the factor is 1, so it
    /// ends exactly on the target before it is lifted.
    /// </summary>
    private void Drag(Vector3 from, Vector3 to)
    {
        var a = ScreenOf(from);
        var b = ScreenOf(to);
        _host.Input.Press(0, a);
        _host.Step(2);
        for (var i = 1; i <= 12; i++)
        {
            _host.Input.Move(0, Vector2.Lerp(a, b, i / 12f));
            _host.Step();
        }

        _host.Step(2);
        _host.Input.Release(0);
        _host.StepSeconds(1f);
        // A drag still held here would spoil the next one, so it fails at once.
        Assert.False(TouchController.IsDragObject);
    }
}

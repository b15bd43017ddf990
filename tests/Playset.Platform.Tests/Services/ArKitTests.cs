/*
 * Checks the simulated AR kit, which answers hit tests from the main camera and, after some time,
 * reports a table as a plane anchor. The constructor places a tagged camera and steps one frame,
 * so every test starts with a main camera in view of the table. Tests reach the kit through the
 * static services, subscribe to its events and let time pass by stepping the host.
 */
using System.Numerics;
using Playset.Platform.Rendering;
using Playset.Platform.Scene;
using Playset.Platform.Services;
using Os = Playset.Platform.Services.Services;

namespace Playset.Platform.Tests.Services;

public sealed class ArKitTests : IDisposable
{
    private readonly ServiceHost _services = new();

    public ArKitTests()
    {
        var node = new Node("Main Camera") { Tag = Camera.MainCameraTag };
        node.AddComponent<Camera>();
        node.Transform.Position = new Vector3(0.3f, 1.4f, -2f);
        node.Transform.EulerAngles = new Vector3(35f, 20f, 0f); // looking down at the table, a little to the right
        // The camera already has its pose when this first frame runs, so the kit never meets it in
        // its default place.
        _services.Host.Step();
    }

    public void Dispose() => _services.Dispose();

    [Fact]
    public void HitAtTheScreenCentreLiesOnTheTableAtItsDistance()
    {
        var camera = Camera.Main!;
        var hits = Os.Ar.HitTest(new Vector2(0.5f, 0.5f), ArHitTestResultType.EstimatedHorizontalPlane);

        var hit = Assert.Single(hits);
        var kit = (SimulatedArKit)Os.Ar;
        // The table's height is derived from the camera's, TableDrop below it, so moving the
        // camera in the constructor does not break the check.
        Assert.Equal(camera.Transform.Position.Y - kit.TableDrop, hit.Position.Y, 3);
        Assert.Equal(Vector3.Distance(camera.Transform.Position, hit.Position), hit.Distance, 3);
        var forward = Vector3.Normalize(hit.Position - camera.Transform.Position);
        // The screen centre must look straight along the camera's +z; a dot above 0.999 allows
        // about 2.6 degrees.
        Assert.True(Vector3.Dot(forward, Vector3.Transform(Vector3.UnitZ, camera.Transform.Rotation)) > 0.999f);
    }

    [Fact]
    public void TableIsReportedAsAPlaneThenGrowsAndCanBeRemoved()
    {
        var events = new List<string>();
        Os.Ar.PlaneAnchorAdded += a => events.Add("added " + a.Identifier);
        Os.Ar.PlaneAnchorUpdated += a => events.Add("updated " + a.Identifier);
        Os.Ar.PlaneAnchorRemoved += a => events.Add("removed " + a.Identifier);
        var centre = new Vector2(0.5f, 0.5f);

        Assert.Empty(Os.Ar.HitTest(centre, ArHitTestResultType.ExistingPlaneUsingExtent));
        // The hit test for existing planes finds nothing until the table has been reported, which
        // 0.6 seconds are enough for. One more second brings exactly one update.
        _services.Host.StepSeconds(0.6f);
        Assert.Single(Os.Ar.HitTest(centre, ArHitTestResultType.ExistingPlaneUsingExtent));
        _services.Host.StepSeconds(1f);
        // No frame is stepped after this call, so the removal event has to be raised within it.
        Os.Ar.RemoveAllAnchors();

        Assert.Equal(["added simulated-table", "updated simulated-table", "removed simulated-table"], events);
    }

    [Fact]
    public void ANewMainCameraFindsTheTableInFrontOfItselfNotWhereTheOldOneLooked()
    {
        var removed = new List<string>();
        Os.Ar.PlaneAnchorRemoved += a => removed.Add(a.Identifier);
        _services.Host.StepSeconds(0.6f);
        Assert.Single(Os.Ar.Anchors);

        // The next scene brings its own camera, elsewhere.
        EngineObject.Destroy(Camera.Main!.Node);
        // Lets a frame pass without the old camera before another node takes the main camera tag.
        _services.Host.Step();
        var next = new Node("Next Camera") { Tag = Camera.MainCameraTag };
        next.AddComponent<Camera>();
        next.Transform.Position = new Vector3(0f, 0.6f, -1f);
        next.Transform.EulerAngles = new Vector3(30f, 0f, 0f);
        _services.Host.Step();

        Assert.Equal([SimulatedArKit.TableAnchorId], removed);
        var hit = Assert.Single(Os.Ar.HitTest(new Vector2(0.5f, 0.5f), ArHitTestResultType.EstimatedHorizontalPlane));
        Assert.Equal(0f, hit.Position.Y, 3);
        _services.Host.StepSeconds(0.6f);
        // The origin lies 0.6 below the new camera and 1 ahead of it. The centre ray meets that
        // height at z of about 0.04, so the anchor is not just the hit point.
        Assert.Equal(Vector3.Zero, Assert.Single(Os.Ar.Anchors).Position);
    }

    [Fact]
    public void PausedTrackingReportsNothingAndAnswersNoHits()
    {
        var added = 0;
        Os.Ar.PlaneAnchorAdded += _ => added++;
        Os.Ar.Pause();
        // Longer than the 0.6 seconds that bring the table when tracking runs, so the zero is due
        // to the pause.
        _services.Host.StepSeconds(1f);

        Assert.Equal(0, added);
        Assert.Empty(Os.Ar.HitTest(new Vector2(0.5f, 0.5f), ArHitTestResultType.EstimatedHorizontalPlane | ArHitTestResultType.FeaturePoint));

        Os.Ar.Run();
        _services.Host.StepSeconds(0.6f);
        Assert.Equal(1, added);
    }

    [Fact]
    public void ARayAboveTheHorizonHitsNothing()
    {
        // Negative pitch looks up, and the table is put at 0.8, below the camera at 1.4, so the
        // ray moves away from it.
        Camera.Main!.Transform.EulerAngles = new Vector3(-30f, 0f, 0f);
        Os.Ar.PlaneAnchorAdded += _ => { };
        ((SimulatedArKit)Os.Ar).PlaceTable(new Vector3(0f, 0.8f, 0f), Quaternion.Identity);

        Assert.Empty(Os.Ar.HitTest(new Vector2(0.5f, 0.5f), ArHitTestResultType.EstimatedHorizontalPlane));
    }
}

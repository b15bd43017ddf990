/*
 * Tests how the plane manager chooses a surface ahead of the camera and turns it into the active
 * plane. The constructor sets up a main camera and a manager in an otherwise bare world;
 * UpdateFocus then picks the candidate, ActivatePlane uses it and DeactivatePlane drops it. Tests
 * that need exact distances replace the AR service with a FixedDistanceKit and put a real collider
 * ahead of the camera with ReportedPlaneAt.
 */
using System.Numerics;
using Korvo;
using Korvo.Manipulation.Surface;
using Playset.Game.Tests.Generic;
using Playset.Game.Tests.Manipulation.Kinds;
using Playset.Platform;
using Playset.Platform.Hosting;
using Playset.Platform.Physics;
using Playset.Platform.Rendering;
using Playset.Platform.Scene;
using Playset.Platform.Services;

namespace Playset.Game.Tests.AR;

public sealed class PlaneManagerTests : IDisposable
{
    private readonly HeadlessHost _host = TestHost.Create();
    private readonly Camera _camera;
    private readonly PlaneManager _manager;

    public PlaneManagerTests()
    {
        var node = new Node("Main Camera") { Tag = Camera.MainCameraTag };
        _camera = node.AddComponent<Camera>();
        // From height 0.6 and pitched 30 degrees down, the line of sight meets height 0 after 0.6
        // / sin 30 = 1.2 units.
        node.Transform.Position = new Vector3(0f, 0.6f, -1f);
        node.Transform.EulerAngles = new Vector3(30f, 0f, 0f);
        _manager = new Node("PlaneManager").AddComponent<PlaneManager>();
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The largest group of close values wins and is averaged: 1.00, 1.02 and 1.04 outvote the two
    /// near 2 and give 1.02, in whichever order they come. Evenly spread values give their middle,
    /// 1.2. When two groups are equally large the nearer one wins, so 1.0 and 1.01 give 1.005.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1.00f, 1.02f, 1.04f, 2.0f, 2.01f }, 1.02f)]
    [InlineData(new[] { 2.0f, 2.01f, 1.00f, 1.02f, 1.04f }, 1.02f)]
    [InlineData(new[] { 1.0f, 1.1f, 1.2f, 1.3f, 1.4f }, 1.2f)]
    [InlineData(new[] { 1.0f, 1.01f, 2.0f, 2.01f }, 1.005f)]
    [InlineData(new[] { 3.0f }, 3.0f)]
    public void AgreeingDistancesOutvoteTheRest(float[] distances, float expected)
    {
        Assert.Equal(expected, PlaneManager.CombineDistances(distances), 4);
    }

    [Fact]
    public void SimulatedTableIsEstimatedAheadOfTheCameraAtItsDistance()
    {
        _manager.UpdateFocus();

        var candidate = Assert.IsType<DetectedPlane>(_manager.DetectedPlane);
        Assert.Null(candidate.SceneNode);
        var centreHit = Services.Ar.HitTest(new Vector2(0.5f, 0.5f), ArHitTestResultType.EstimatedHorizontalPlane)[0];
        // The estimate need not equal the hit in the centre of the view, only lie between 0.8 and
        // 1.25 times its distance; for a hit at 1.2 that is 0.96 to 1.5.
        Assert.InRange(candidate.Distance, centreHit.Distance * 0.8f, centreHit.Distance * 1.25f);
        var forward = Vector3.Transform(Vector3.UnitZ, _camera.Transform.Rotation);
        // Whatever the distance, the candidate must lie exactly on the camera's line of sight.
        Assert.Equal(_camera.Transform.Position + forward * candidate.Distance, candidate.Position);
    }

    /// <summary>
    /// With the plane at about 1.5 the estimates lie at about 2.0, 1.5 and 1.0. The reported plane
    /// wins only when it is strictly nearer, that is in the first case.
    /// </summary>
    [Theory]
    [InlineData(0.5f, true)]
    [InlineData(0f, false)]
    [InlineData(-0.5f, false)]
    public void NearerReportedPlaneBeatsTheEstimateAndATieGoesToTheEstimate(float estimateBeyondPlane, bool reportedWins)
    {
        // A negative distance makes the kit return no hits, so the first UpdateFocus can find only
        // the reported plane.
        Services.Install(_host.World, r => r.Ar = new FixedDistanceKit(-1f));
        var plane = ReportedPlaneAt(1.5f);
        _manager.UpdateFocus();
        // The measured distance is read back and reused for the estimate; with the nominal 1.5 the
        // tie case would not be an exact tie.
        var planeDistance = _manager.DetectedPlane!.Distance;
        Assert.Equal(1.5f, planeDistance, 2);
        Services.Install(_host.World, r => r.Ar = new FixedDistanceKit(planeDistance + estimateBeyondPlane));

        _manager.UpdateFocus();

        Assert.Equal(reportedWins ? plane.Node : null, _manager.DetectedPlane!.SceneNode);
        Assert.Equal(planeDistance + (reportedWins ? 0f : estimateBeyondPlane), _manager.DetectedPlane.Distance, 4);
    }

    [Fact]
    public void ActivatingAReportedPlaneRaisesTheEventOnceAndDeactivatingClearsIt()
    {
        Services.Install(_host.World, r => r.Ar = new FixedDistanceKit(-1f));
        var plane = ReportedPlaneAt(1.5f);
        var raised = new List<ARPlane?>();
        _manager.ActivePlaneSelected += raised.Add;

        _manager.UpdateFocus();
        Assert.Same(plane, _manager.ActivatePlane());
        // The second activation returns the plane already active without raising the event again,
        // hence just two entries in the list.
        Assert.Same(plane, _manager.ActivatePlane());
        _manager.DeactivatePlane();

        Assert.Equal([plane, null], raised);
        Assert.Null(_manager.DetectedPlane);
    }

    [Fact]
    public void ActivatingAnEstimatePlacesAPlaneFromTheTemplate()
    {
        var template = new Node("HitTestPlane");
        template.AddComponent<ARPlane>();
        // The template is inactive, so the manager has to switch its copy on; the check of
        // ActiveInHierarchy below depends on that.
        template.SetActive(false);
        Fields.Set(_manager, "_planeTemplate", template);
        _manager.UpdateFocus();

        var plane = _manager.ActivatePlane();

        Assert.NotNull(plane);
        Assert.NotSame(template, plane.Node);
        Assert.True(plane.Node.ActiveInHierarchy);
        Assert.Equal(_manager.DetectedPlane!.Position, plane.Transform.Position);
        Assert.Contains("[AR] Instantiating hit test plane", _host.Messages());
    }

    [Fact]
    public void ActivatingWithoutACandidateGivesNothingAndWarns()
    {
        Assert.Null(_manager.ActivatePlane());
        Assert.Contains("[AR] Focused plane not found", _host.Messages(LogKind.Warning));
    }

    [Fact]
    public void FocusSquareFloatsAheadOfACameraLookingDownAndNowhereWhenItLooksUp()
    {
        Assert.True(_manager.GetFocusSquarePlace(out var position, out var rotation));
        // The floating place is 3 units from the camera. The square is kept level, so its facing
        // has no Y part, and it points back towards the camera, which looks along positive Z.
        Assert.Equal(3f, Vector3.Distance(_camera.Transform.Position, position), 3);
        var facing = Vector3.Transform(Vector3.UnitZ, rotation);
        Assert.Equal(0f, facing.Y, 4);
        Assert.True(facing.Z < -0.99f);

        _camera.Transform.EulerAngles = new Vector3(-20f, 0f, 0f);
        Assert.False(_manager.GetFocusSquarePlace(out _, out _));
    }

    private ARPlane ReportedPlaneAt(float distance)
    {
        var node = new Node("ReportedPlane");
        // The box is 4 by 4, wide enough for the view's centre, and so thin that its face lies
        // within a thousandth of the requested distance.
        node.AddComponent<BoxCollider>().Size = new Vector3(4f, 0.001f, 4f);
        var forward = Vector3.Transform(Vector3.UnitZ, _camera.Transform.Rotation);
        node.Transform.Position = _camera.Transform.Position + forward * distance;
        // The conjugate undoes the camera's rotation, which tilts the plane's up axis towards the
        // camera: 30 degrees off the line of sight, where a level plane would be 60 off.
        node.Transform.Rotation = Quaternion.Conjugate(_camera.Transform.Rotation);
        var plane = node.AddComponent<ARPlane>();
        _host.Step();
        return plane;
    }

    /// <summary>A kit whose every hit of every kind lies at one distance (none when negative).</summary>
    private sealed class FixedDistanceKit(float distance) : IArKit
    {
        public bool IsRunning => true;

        public IReadOnlyList<ArPlaneAnchor> Anchors => [];

        /// <summary>
        /// The accessors are empty, so subscribing to the three anchor events is allowed but
        /// nothing is kept or raised.
        /// </summary>
        public event Action<ArPlaneAnchor>? PlaneAnchorAdded { add { } remove { } }

        public event Action<ArPlaneAnchor>? PlaneAnchorUpdated { add { } remove { } }

        public event Action<ArPlaneAnchor>? PlaneAnchorRemoved { add { } remove { } }

        public void Run()
        {
        }

        public void Pause()
        {
        }

        public void RemoveAllAnchors()
        {
        }

        /// <summary>
        /// Each hit carries the requested types back and a position that does not follow the
        /// distance, so tests over this kit can rely on distances only.
        /// </summary>
        public IReadOnlyList<ArHitTestResult> HitTest(Vector2 viewportPoint, ArHitTestResultType types) =>
            distance < 0f ? [] : [new ArHitTestResult(types, distance, new Vector3(0f, -5f, 5f), Quaternion.Identity, null)];
    }
}

using System.Numerics;
using Playset.Platform.Rendering;
using Playset.Platform.Scene;

namespace Playset.Platform.Services;

/// <summary>
/// A tracking kit without a camera feed: it imagines a table top below and in front of the main camera
/// as it stood when tracking began. The table answers estimated-plane and feature-point hits at once,
/// is reported as a plane after <see cref="DetectionSeconds"/> and grows once a second later. Another
/// main camera (a new scene's) begins tracking afresh: the table is imagined in front of that camera.
/// </summary>
public sealed class SimulatedArKit : IArKit
{
    public const string TableAnchorId = "simulated-table";

    private readonly List<ArPlaneAnchor> _anchors = new();
    private float _trackedSeconds;
    private (Vector3 Position, Quaternion Rotation)? _table;
    private Camera? _imaginedFrom;

    public SimulatedArKit(World world)
    {
        world.AddStepper(FrameStage.Input, Track);
    }

    /// <summary>Tracked time before the table is reported.</summary>
    public float DetectionSeconds { get; set; } = 0.5f;

    /// <summary>How far below the camera the table top lies.</summary>
    public float TableDrop { get; set; } = 0.6f;

    /// <summary>How far ahead (horizontally) the table's centre lies.</summary>
    public float TableDistance { get; set; } = 1f;

    /// <summary>Size of the table once fully seen (x, unused, z).</summary>
    public Vector3 TableSize { get; set; } = new(1.2f, 0f, 0.8f);

    public bool IsRunning { get; private set; } = true;

    public IReadOnlyList<ArPlaneAnchor> Anchors => _anchors;

    public event Action<ArPlaneAnchor>? PlaneAnchorAdded;

    public event Action<ArPlaneAnchor>? PlaneAnchorUpdated;

    public event Action<ArPlaneAnchor>? PlaneAnchorRemoved;

    /// <summary>Puts the table top at a pose of its own (y up of <paramref name="rotation"/> is its normal).</summary>
    public void PlaceTable(Vector3 position, Quaternion rotation) => (_table, _imaginedFrom) = ((position, rotation), null);

    public void Run() => IsRunning = true;

    public void Pause() => IsRunning = false;

    public void RemoveAllAnchors()
    {
        var removed = _anchors.ToList();
        _anchors.Clear();
        _trackedSeconds = 0f;
        foreach (var anchor in removed)
        {
            PlaneAnchorRemoved?.Invoke(anchor);
        }
    }

    public IReadOnlyList<ArHitTestResult> HitTest(Vector2 viewportPoint, ArHitTestResultType types)
    {
        var results = new List<ArHitTestResult>();
        if (!IsRunning || Camera.Main is not { } camera || Table(camera) is not { } table)
        {
            return results;
        }

        var (origin, direction) = ViewportRay(camera, viewportPoint);
        var normal = Vector3.Transform(Vector3.UnitY, table.Rotation);
        var facing = Vector3.Dot(direction, normal);
        if (MathF.Abs(facing) < 1e-6f)
        {
            return results;
        }

        var t = Vector3.Dot(table.Position - origin, normal) / facing;
        if (t <= 0f)
        {
            return results;
        }

        var hit = origin + direction * t;
        var local = Vector3.Transform(hit - table.Position, Quaternion.Conjugate(table.Rotation));
        var anchor = _anchors.FirstOrDefault(static a => a.Identifier == TableAnchorId);
        void Add(ArHitTestResultType type, string? id) => results.Add(new ArHitTestResult(type, t, hit, table.Rotation, id));

        if (anchor is not null && types.HasFlag(ArHitTestResultType.ExistingPlaneUsingExtent) && Within(local, anchor.Extent))
        {
            Add(ArHitTestResultType.ExistingPlaneUsingExtent, anchor.Identifier);
        }

        if (anchor is not null && types.HasFlag(ArHitTestResultType.ExistingPlane))
        {
            Add(ArHitTestResultType.ExistingPlane, anchor.Identifier);
        }

        if (types.HasFlag(ArHitTestResultType.EstimatedHorizontalPlane))
        {
            Add(ArHitTestResultType.EstimatedHorizontalPlane, null);
        }

        // Feature points sit on the table's real top, and a little beyond what was seen of it.
        if (types.HasFlag(ArHitTestResultType.FeaturePoint) && Within(local, TableSize * 1.5f))
        {
            Add(ArHitTestResultType.FeaturePoint, null);
        }

        return results;
    }

    private static bool Within(Vector3 local, Vector3 extent) =>
        MathF.Abs(local.X) <= extent.X * 0.5f && MathF.Abs(local.Z) <= extent.Z * 0.5f;

    private static (Vector3 Origin, Vector3 Direction) ViewportRay(Camera camera, Vector2 viewport)
    {
        var tan = MathF.Tan(camera.FieldOfView * 0.5f * MathF.PI / 180f);
        var local = Vector3.Normalize(new Vector3((viewport.X * 2f - 1f) * tan * camera.Aspect, (viewport.Y * 2f - 1f) * tan, 1f));
        return (camera.Transform.Position, Vector3.Normalize(Vector3.Transform(local, camera.Transform.Rotation)));
    }

    private (Vector3 Position, Quaternion Rotation)? Table(Camera camera)
    {
        // A table imagined from the logo's or the map's camera would lie nowhere near the one the AR camera sees.
        if (_imaginedFrom is not null && !ReferenceEquals(_imaginedFrom, camera))
        {
            _table = null;
            RemoveAllAnchors();
        }

        if (_table is null)
        {
            _imaginedFrom = camera;
            var forward = Vector3.Transform(Vector3.UnitZ, camera.Transform.Rotation);
            var flat = new Vector3(forward.X, 0f, forward.Z);
            flat = flat.LengthSquared() > 1e-6f ? Vector3.Normalize(flat) : Vector3.UnitZ;
            var yaw = MathF.Atan2(flat.X, flat.Z);
            _table = (camera.Transform.Position - Vector3.UnitY * TableDrop + flat * TableDistance, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw));
        }

        return _table;
    }

    private void Track()
    {
        if (!IsRunning || Camera.Main is not { } camera || Table(camera) is not { } table)
        {
            return;
        }

        var before = _trackedSeconds;
        _trackedSeconds += Time.UnscaledDeltaTime;
        if (before < DetectionSeconds && _trackedSeconds >= DetectionSeconds)
        {
            var anchor = new ArPlaneAnchor(TableAnchorId, table.Position, table.Rotation, Vector3.Zero, TableSize * 0.6f);
            _anchors.Add(anchor);
            PlaneAnchorAdded?.Invoke(anchor);
        }
        else if (before < DetectionSeconds + 1f && _trackedSeconds >= DetectionSeconds + 1f)
        {
            var index = _anchors.FindIndex(static a => a.Identifier == TableAnchorId);
            if (index >= 0)
            {
                _anchors[index] = _anchors[index] with { Extent = TableSize };
                PlaneAnchorUpdated?.Invoke(_anchors[index]);
            }
        }
    }
}

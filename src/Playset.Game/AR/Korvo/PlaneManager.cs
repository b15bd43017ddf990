using System.Numerics;
using Korvo.Manipulation.Surface;
using Playset.Platform;
using Playset.Platform.Physics;
using Playset.Platform.Rendering;
using Playset.Platform.Scene;
using Playset.Platform.Services;

namespace Korvo;

/// <summary>
/// Looks for the table in front of the camera: a plane the kit reported (a node with an
/// <see cref="ARPlane"/> under the screen centre) or an estimate from hit tests at points on a circle
/// around the centre, whichever is nearer; on request the candidate becomes the active plane.
/// </summary>
public sealed class PlaneManager : Behaviour, IPlaneManager
{
    public const float CombineDelta = 0.05f;
    public const float MinDistance = 0.1f;

    private readonly ArHitTestResultType[] _resultTypes =
        [ArHitTestResultType.ExistingPlaneUsingExtent, ArHitTestResultType.EstimatedHorizontalPlane, ArHitTestResultType.FeaturePoint];

    private Node? _planeTemplate = null;
    private Node? _debugMarker = null;
    private float _findingSquareDist = 3f;
    private int _hitPointCount = 5;
    private ARPlane? _activePlane;

    public event Action<ARPlane?>? ActivePlaneSelected;

    public DetectedPlane? DetectedPlane { get; private set; }

    public ARPlane? ActivePlane
    {
        get => EngineObject.Exists(_activePlane) ? _activePlane : null;
        private set
        {
            if (ReferenceEquals(_activePlane, value))
            {
                return;
            }

            _activePlane = value;
            ActivePlaneSelected?.Invoke(value);
        }
    }

    public void UpdateFocus() => DetectedPlane = DetectPlane();

    public ARPlane? ActivatePlane()
    {
        Log.Debug("[AR] Activating plane");
        if (DetectedPlane is not { } candidate)
        {
            Log.Warning("[AR] Focused plane not found");
            return null;
        }

        Node? node;
        if (EngineObject.Exists(candidate.SceneNode))
        {
            node = candidate.SceneNode!;
            node.Transform.Rotation = candidate.Rotation;
        }
        else if (_planeTemplate is not null)
        {
            Log.Debug("[AR] Instantiating hit test plane");
            node = Instantiate(_planeTemplate, candidate.Position, candidate.Rotation);
            node.Transform.LocalScale = Vector3.One;
        }
        else
        {
            Log.Warning("[AR] No plane template to place the estimated plane with");
            return null;
        }

        node.SetActive(true);
        ActivePlane = node.GetComponentInChildren<ARPlane>(includeInactive: true);
        return ActivePlane;
    }

    public void DeactivatePlane()
    {
        Log.Debug("[AR] Deactivating plane");
        ActivePlane = null;
        DetectedPlane = null;
    }

    public bool GetFocusSquarePlace(out Vector3 position, out Quaternion rotation) =>
        FocusSquarePlace.Find(Camera.Main, _findingSquareDist, out position, out rotation);

    /// <summary>Shows the debug marker on the candidate; hides it without one.</summary>
    public void PlaceDebugMarker()
    {
        if (_debugMarker is null)
        {
            return;
        }

        if (DetectedPlane is not { } candidate)
        {
            _debugMarker.SetActive(false);
            return;
        }

        _debugMarker.SetActive(true);
        _debugMarker.Transform.SetPositionAndRotation(candidate.Position, candidate.Rotation);
    }

    /// <summary>
    /// Groups distances that agree (within <see cref="CombineDelta"/> of a group's mean, first group
    /// first) and gives the mean of the first largest group; when no two agree, the mean of all.
    /// </summary>
    public static float CombineDistances(IReadOnlyList<float> distances)
    {
        var clusters = new List<(float Sum, int Count)>();
        foreach (var distance in distances)
        {
            var index = clusters.FindIndex(c => MathF.Abs(c.Sum / c.Count - distance) < CombineDelta);
            if (index < 0)
            {
                clusters.Add((distance, 1));
            }
            else
            {
                clusters[index] = (clusters[index].Sum + distance, clusters[index].Count + 1);
            }
        }

        var weight = Math.Max(1, clusters.Max(static c => c.Count));
        if (weight == 1)
        {
            return distances.Average();
        }

        var best = clusters.First(c => c.Count == weight);
        return best.Sum / best.Count;
    }

    /// <summary>The estimate ahead of the camera at the combined distance.</summary>
    public DetectedPlane? CombineResults(IReadOnlyList<float> distances)
    {
        if (distances.Count == 0 || Camera.Main is not { } camera)
        {
            return null;
        }

        var mean = CombineDistances(distances);
        var forward = Vector3.Transform(Vector3.UnitZ, camera.Transform.Rotation);
        return new DetectedPlane(camera.Transform.Position + forward * mean, Quaternion.Identity, null, mean);
    }

    protected override void Start()
    {
        base.Start();
        _debugMarker?.SetActive(false);
    }

    private DetectedPlane? DetectPlane()
    {
        if (Camera.Main is not { } camera)
        {
            return null;
        }

        var centre = new Vector2(camera.PixelWidth * 0.5f, camera.PixelHeight * 0.5f);
        var estimate = DetectSurfaceByHitTest(camera, centre);
        // Drop detectors and other triggers are no surface to stand on.
        if (Physics.Raycast(camera.ScreenPointToRay(centre), out var hit, float.PositiveInfinity, null, TriggerQuery.Ignore) && hit.Node.GetComponent<ARPlane>() is not null)
        {
            // Measured from the camera, as the kit measures its hits; the ray itself starts at the near plane.
            var distance = Vector3.Distance(camera.Transform.Position, hit.Point);
            var reported = new DetectedPlane(hit.Point, hit.Node.Transform.Rotation, hit.Node, distance);
            return estimate is not null && !(reported.Distance < estimate.Distance) ? estimate : reported;
        }

        return estimate;
    }

    private DetectedPlane? DetectSurfaceByHitTest(Camera camera, Vector2 centre)
    {
        var radius = camera.PixelHeight / 5f;
        var distances = new List<float>();
        for (var i = 0; i < _hitPointCount; i++)
        {
            var angle = i * 2f * MathF.PI / _hitPointCount;
            var distance = HitTestAt(camera, centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius);
            if (distance >= 0f)
            {
                distances.Add(distance);
            }
        }

        return CombineResults(distances);
    }

    private float HitTestAt(Camera camera, Vector2 screenPoint)
    {
        var viewport = camera.ScreenToViewportPoint(new Vector3(screenPoint, 0f));
        var cameraPosition = camera.Transform.Position;
        foreach (var type in _resultTypes)
        {
            var best = 0f;
            foreach (var result in Services.Ar.HitTest(new Vector2(viewport.X, viewport.Y), type))
            {
                if ((result.Position - cameraPosition).LengthSquared() >= MinDistance && result.Distance > best)
                {
                    best = result.Distance;
                }
            }

            if (best > 0f)
            {
                return best;
            }
        }

        return -1f;
    }
}

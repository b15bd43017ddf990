using System.Numerics;
using EngineDI;
using EngineDI.SceneObjectBinding;
using Korvo.Manipulation.Surface;
using Playset.Platform;
using Playset.Platform.Scene;

namespace Korvo.Ar;

/// <summary>
/// The square that shows where the play-set would stand: it glides after the detected surface (or
/// floats ahead of the camera while none is found) and settles once it has reached a detected surface.
/// </summary>
public class ARFocusSquare : SceneObject
{
    /// <summary>Squared distance to its target below which the square counts as settled.</summary>
    public const float FocusedDistanceSquared = 0.1f;

    private Node? _findingSquare = null;
    private Node? _justFoundSquare = null;
    private Vector3 _desiredPos;
    private Vector3 _moveVelocity;
    private bool _planeFound;
    private bool _focused;
    private bool _visible = true;
    private IPlaneManager? _listened;

    public float DampTime = 0.5f;

    /// <summary>Raised when the square settles on a surface (true) or leaves it (false).</summary>
    public event Action<bool>? FocusChanged;

    [Dependency]
    public IPlaneManager? PlaneManager { get; set; }

    public bool Focused => _focused;

    /// <summary>Where the square's shown shapes lie on the screen (pixels, y up), or none while nothing of it shows.</summary>
    public Playset.Platform.UI.Rect? ScreenArea()
    {
        if (Playset.Platform.Rendering.Camera.Main is not { } camera)
        {
            return null;
        }

        Vector2? min = null, max = null;
        foreach (var shape in GetComponentsInChildren<Playset.Platform.Rendering.MeshRenderer>())
        {
            // Every primitive fits a unit box on its node.
            for (var corner = 0; corner < 8; corner++)
            {
                var local = new Vector3((corner & 1) - 0.5f, ((corner >> 1) & 1) - 0.5f, ((corner >> 2) & 1) - 0.5f);
                var screen = camera.WorldToScreenPoint(shape.Transform.TransformPoint(local));
                var point = new Vector2(screen.X, screen.Y);
                min = min is { } lo ? Vector2.Min(lo, point) : point;
                max = max is { } hi ? Vector2.Max(hi, point) : point;
            }
        }

        return min is { } from && max is { } to ? Playset.Platform.UI.Rect.MinMax(from, to) : null;
    }

    public void OnActivePlaneSelected(ARPlane? plane)
    {
        _visible = plane is null;
        if (plane is not null)
        {
            Log.Debug("[AR] Active plane selected - hiding focus square");
            _findingSquare?.SetActive(false);
            _justFoundSquare?.SetActive(false);
        }
    }

    protected override void Start()
    {
        base.Start();
        _findingSquare?.SetActive(true);
        _justFoundSquare?.SetActive(false);
        _listened = PlaneManager;
        if (_listened is not null)
        {
            _listened.ActivePlaneSelected += OnActivePlaneSelected;
        }
    }

    protected override void Update()
    {
        Transform.Position = MathEx.SmoothDamp(Transform.Position, _desiredPos, ref _moveVelocity, DampTime, Time.DeltaTime);
        if (!_visible || PlaneManager is not { } planes)
        {
            return;
        }

        if (planes.DetectedPlane is { } detected)
        {
            _desiredPos = detected.Position;
            Transform.Rotation = detected.Rotation;
            _planeFound = true;
        }
        else if (planes.GetFocusSquarePlace(out var position, out var rotation))
        {
            _desiredPos = position;
            Transform.Rotation = rotation;
            _planeFound = false;
        }

        UpdateFocus();
    }

    protected override void OnDestroy()
    {
        if (_listened is not null)
        {
            _listened.ActivePlaneSelected -= OnActivePlaneSelected;
        }

        base.OnDestroy();
    }

    private void UpdateFocus()
    {
        var focused = _planeFound && (Transform.Position - _desiredPos).LengthSquared() < FocusedDistanceSquared;
        _justFoundSquare?.SetActive(focused);
        _findingSquare?.SetActive(!focused);
        if (focused == _focused)
        {
            return;
        }

        _focused = focused;
        Log.Debug("[AR] Focus changed: " + (focused ? "True" : "False"));
        FocusChanged?.Invoke(focused);
    }
}

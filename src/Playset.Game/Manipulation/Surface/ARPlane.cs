using System.Numerics;
using Korvo.Manipulation.Controllers;
using Playset.Platform.Rendering;
using Playset.Platform.Scene;

namespace Korvo.Manipulation.Surface;

/// <summary>
/// A detected table plane: objects dropped on its surface are handed to its place listeners, or,
/// without listeners and with a <see cref="Holder"/>, tracked until they are picked up again.
/// </summary>
public class ARPlane : Behaviour, IPlaceInterface
{
    private static ARPlane? s_currentArPlane;

    private SurfaceId? _surface;

    private MeshRenderer? _meshRenderer;

    private readonly List<MovableObject> _movables = new();

    private static event Action? CurrentPlaneChanged;

    /// <summary>Set in the scene; only a plane with a holder tracks what is placed on it.</summary>
    public Node? Holder;

    public event MovableObjectEventHandler? OnPlaceEvent;

    public event MovableObjectEventHandler? OnReleaseEvent;

    /// <summary>The one plane to show; none shows every plane.</summary>
    public static ARPlane? CurrentArPlane
    {
        get => EngineObject.Exists(s_currentArPlane) ? s_currentArPlane : null;
        set
        {
            if (ReferenceEquals(s_currentArPlane, value))
            {
                return;
            }

            s_currentArPlane = value;
            CurrentPlaneChanged?.Invoke();
        }
    }

    public bool Active { get; private set; }

    // A copy: sending a character home takes it off the plane while the caller still walks the list.
    public List<MovableObject> GetAttachedMovableObjects() => _movables.ToList();

    public void Activate() => SetShown(true);

    public void Deactivate() => SetShown(false);

    protected override void Start()
    {
        base.Start();
        _meshRenderer = GetComponent<MeshRenderer>();
        _surface = GetComponent<SurfaceId>();
        _surface?.PlaceEvent.AddListener(OnPlace);
        CurrentPlaneChanged += OnCurrentPlaneChange;
    }

    protected override void OnDestroy()
    {
        CurrentPlaneChanged -= OnCurrentPlaneChange;
        _surface?.PlaceEvent.RemoveListener(OnPlace);
        base.OnDestroy();
    }

    private void OnPlace(MovableObject? movableObject)
    {
        if (movableObject is null)
        {
            return;
        }

        if (OnPlaceEvent is { } listeners)
        {
            listeners(movableObject);
            return;
        }

        if (Holder is null)
        {
            return;
        }

        // One subscription and one entry per object, however often it lands here.
        movableObject.OnDragStartedCallback -= OnRelease;
        movableObject.OnDragStartedCallback += OnRelease;
        if (!_movables.Contains(movableObject))
        {
            _movables.Add(movableObject);
        }
    }

    private void OnRelease(MovableObject movableObject)
    {
        movableObject.Transform.LocalScale = Vector3.One;
        _movables.Remove(movableObject);
        OnReleaseEvent?.Invoke(movableObject);
    }

    private void OnCurrentPlaneChange()
    {
        if (IsDestroyed)
        {
            return;
        }

        var current = CurrentArPlane;
        Node.SetActive(current is null || ReferenceEquals(current, this));
    }

    private void SetShown(bool shown)
    {
        if (_meshRenderer is not null)
        {
            _meshRenderer.Enabled = shown;
        }

        Active = shown;
    }
}

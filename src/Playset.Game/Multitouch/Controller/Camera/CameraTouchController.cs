using EngineDI.SceneObjectBinding;
using PlatformCamera = Playset.Platform.Rendering.Camera;

namespace KorvoMultitouch.Controller.Camera;

/// <summary>A component on the camera rig that moves it in answer to fingers.</summary>
public abstract class CameraTouchController : SceneObject
{
    private float _touchDistance = 800f;
    private PlatformCamera? _camera;
    private CameraBounds? _bounds = null;

    /// <summary>Distance in front of the camera at which finger movement is measured.</summary>
    protected float TouchDistance => _touchDistance;

    /// <summary>The camera below the rig.</summary>
    protected PlatformCamera? Camera => _camera;

    /// <summary>The scene's bounds, set in the scene.</summary>
    protected CameraBounds? BoundsNode => _bounds;

    protected override void Awake()
    {
        _camera = Node.GetComponentInChildren<PlatformCamera>(includeInactive: true);
        base.Awake();
    }
}

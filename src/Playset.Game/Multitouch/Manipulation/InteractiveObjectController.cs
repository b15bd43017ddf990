using EngineDI.SceneObjectBinding;
using Playset.Platform.Scene;

namespace KorvoMultitouch.Manipulation;

/// <summary>
/// Owns the interactive objects below it (not those of a nested controller) and switches them with
/// a nesting counter: they are on exactly when every disable has been matched by an enable.
/// </summary>
public abstract class InteractiveObjectController : SceneObject
{
    private List<InteractiveObject> _interactiveObjects = new();
    private int _isInteractiveObjectsCounter;

    public void DisableInteractiveObjects()
    {
        _isInteractiveObjectsCounter++;
        SetInteractiveObjectsEnabled();
    }

    public void EnableInteractiveObjects()
    {
        _isInteractiveObjectsCounter = Math.Max(0, _isInteractiveObjectsCounter - 1);
        SetInteractiveObjectsEnabled();
    }

    internal bool IsInteractiveObjectsEnabled() => _isInteractiveObjectsCounter == 0;

    internal void SetInteractiveObjectsEnabled()
    {
        var enabled = IsInteractiveObjectsEnabled();
        foreach (var io in _interactiveObjects)
        {
            if (EngineObject.Exists(io))
            {
                io.SetEnabled(enabled);
            }
        }
    }

    protected override void Awake()
    {
        base.Awake();
        _interactiveObjects = this.GetIOControllerChildrens<InteractiveObject>().ToList();
    }

    protected override void Start()
    {
    }
}

using EngineDI.SceneObjectBinding;
using Playset.Platform.Physics;
using Playset.Platform.Scene;

namespace KorvoMultitouch.Manipulation;

/// <summary>A touchable part: the colliders of its node and active descendants, switched together.</summary>
public class InteractiveObject : SceneObject
{
    private List<Collider> _colliders = new();

    /// <summary>Switches every remembered collider that still exists.</summary>
    public virtual void SetEnabled(bool enabled)
    {
        foreach (var collider in _colliders)
        {
            if (EngineObject.Exists(collider))
            {
                collider.Enabled = enabled;
            }
        }
    }

    protected override void Awake()
    {
        base.Awake();
        _colliders = Node.GetComponentsInChildren<Collider>();
    }
}

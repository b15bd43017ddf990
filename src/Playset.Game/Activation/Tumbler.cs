using EngineDI.SceneObjectBinding;
using Korvo.Manipulation;
using Korvo.State;
using Playset.Platform.Animation;
using Playset.Platform.Scene;

namespace Korvo;

/// <summary>
/// A lever: every switch fires the same animator triggers and turns several activatables on or off
/// together. Saved as "isActive", so a visit brings the lever back where the child left it.
/// </summary>
public class Tumbler : SceneObject, IActivatable, IStateSerializable
{
    private bool _active;
    private UniqueId _uniqueId;
#pragma warning disable IDE1006 // the scenes name the fields so
    private AnimationTrigger[] animators_triggers = [];
    private Node[] activatable_items = [];
#pragma warning restore IDE1006

    public UniqueId UniqueId
    {
        get => _uniqueId;
        set => _uniqueId = value;
    }

    public ObjectState? State
    {
        get => new() { [ObjectContainer.IsActiveKey] = _active };
        set
        {
            if (value is null || !value.TryGetValue(ObjectContainer.IsActiveKey, out var raw) || !StateValue.TryGetBool(raw, out var active) || active == _active)
            {
                return;
            }

            // Only the lever moves back: what it switches keeps its own saved state, which play may
            // have changed since (a lamp put out by taking its cell away).
            _active = active;
            FireTriggers();
        }
    }

    public void Toggle() => Activate(!_active);

    public bool IsActive() => _active;

    public void Activate(bool active)
    {
        _active = active;
        FireTriggers();
        foreach (var item in activatable_items)
        {
            if (EngineObject.Exists(item) && item.GetComponent<IActivatable>() is { } target)
            {
                target.Activate(active);
            }
        }
    }

    public void Deactivate() => Activate(false);

    public void Activate() => Activate(true);

    private void FireTriggers()
    {
        foreach (var trigger in animators_triggers)
        {
            if (EngineObject.Exists(trigger._animator))
            {
                trigger._animator!.SetTrigger(trigger._trigger_name);
            }
        }
    }

    /// <summary>An animator and the trigger a switch fires on it.</summary>
    [Serializable]
    public class AnimationTrigger
    {
        public Animator? _animator;

        public string _trigger_name = string.Empty;
    }
}

using Korvo.Manipulation;
using Playset.Platform.Animation;
using Playset.Platform.Scene;

namespace Korvo;

/// <summary>A lever: every switch fires the same animator triggers and turns several activatables on or off together.</summary>
public class Tumbler : Behaviour, IActivatable
{
    private bool _active;
#pragma warning disable IDE1006 // the scenes name the fields so
    private AnimationTrigger[] animators_triggers = [];
    private Node[] activatable_items = [];
#pragma warning restore IDE1006

    public void Toggle() => Activate(!_active);

    public bool IsActive() => _active;

    public void Activate(bool active)
    {
        _active = active;
        foreach (var trigger in animators_triggers)
        {
            if (EngineObject.Exists(trigger._animator))
            {
                trigger._animator!.SetTrigger(trigger._trigger_name);
            }
        }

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

    /// <summary>An animator and the trigger a switch fires on it.</summary>
    [Serializable]
    public class AnimationTrigger
    {
        public Animator? _animator;

        public string _trigger_name = string.Empty;
    }
}

using EngineDI.SceneObjectBinding;
using Korvo.Audio;
using Korvo.State;
using Playset.Platform.Scene;
using Log = Playset.Platform.Log;

namespace Korvo.Manipulation.Switch;

/// <summary>An on/off flag that shows its targets while on; saved as "State".</summary>
public class ActiveStateSwitch : SceneObject, ISwitch, IStateSerializable
{
    public const string StateKey = "State";

    protected bool _state;

    private Node?[] _targets = [];
    private bool _saveState = true;
    private Sound _sound = Sound.None;
    private UniqueId _uniqueId;
    private bool _started;

    public event Action<bool>? OnSwitchCallback;

    public bool TapState => _state;

    public virtual UniqueId UniqueId
    {
        get => _uniqueId;
        set => _uniqueId = value;
    }

    public virtual ObjectState? State
    {
        get => _saveState ? new ObjectState { [StateKey] = _state } : null;
        set
        {
            if (value is not null && value.TryGetValue(StateKey, out var raw) && StateValue.TryGetBool(raw, out var state))
            {
                _state = state;

                // Targets follow at the start step; a state given later (a copy made during play) shows at once.
                if (_started)
                {
                    ShowTargets();
                }
            }
        }
    }

    public virtual void Switch()
    {
        _sound.Play(Transform);
        Log.Debug("Switch " + (_state ? "off " : "on ") + Node.Name, this);
        _state = !_state;
        ShowTargets();
        OnSwitchCallback?.Invoke(_state);
    }

    /// <summary>Switches to the given state; nothing happens when it is on already.</summary>
    public void SwitchTo(bool on)
    {
        if (_state != on)
        {
            Switch();
        }
    }

    protected override void Start()
    {
        _started = true;
        StartTargets();
    }

    protected virtual void StartTargets()
    {
        if (_targets.Length == 0)
        {
            Log.Warning("Targets not set. Game object: " + Node.Name, this);
        }

        ShowTargets();
    }

    protected void ShowTargets()
    {
        foreach (var target in _targets)
        {
            if (EngineObject.Exists(target))
            {
                target!.SetActive(_state);
            }
        }
    }
}

using Playset.Platform;
using Playset.Platform.Scene;

namespace Korvo.Manipulation.Switch;

/// <summary>
/// Keeps an open/close switch's state in a preference of its own: 1 open, 0 closed. A saver left
/// with the default key writes under a key made from its place in the scene, so two savers never
/// share one preference; a value stored under the old shared key is still read once.
/// </summary>
public class SwitchStateSaver : Behaviour
{
    public const string DefaultKey = "key";

    private string _key = DefaultKey;
    private AnimationOpenCloseSwitch? _switch;

    /// <summary>The preference this saver writes.</summary>
    public string Key => string.IsNullOrEmpty(_key) || _key == DefaultKey ? SwitchKeys.ForNode("Switch", Node) : _key;

    protected override void Start()
    {
        _switch = GetComponent<AnimationOpenCloseSwitch>();
        if (_switch is null)
        {
            return;
        }

        _switch.OnSwitch += OnSwitched;
        if (SwitchKeys.Read(Key, DefaultKey) == 1)
        {
            _switch.Open();
        }
    }

    protected override void OnDestroy()
    {
        if (_switch is not null)
        {
            _switch.OnSwitch -= OnSwitched;
        }
    }

    private void OnSwitched(bool closed) => Prefs.SetInt(Key, closed ? 0 : 1);
}

/*
 * Passes a button's click on together with the button itself, so one handler can serve several
 * buttons, as Dialog does.
 */
using Playset.Platform.Scene;
using Playset.Platform.UI;

namespace Korvo.UI;

/// <summary>Tells code which button was clicked.</summary>
public class ButtonEvents : Behaviour
{
    private Button? _button;

    public event Action<Button>? ButtonClicked;

    protected override void Awake() => _button ??= GetComponent<Button>();

    protected override void Start()
    {
        if (_button is { } button)
        {
            // The event is read at click time, so listeners may subscribe before or after Start.
            button.OnClick.AddListener(() => ButtonClicked?.Invoke(button));
        }
    }
}

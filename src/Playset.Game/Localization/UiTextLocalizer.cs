using Playset.Platform.Scene;
using Playset.Platform.UI;

namespace EngineUi.Localization;

/// <summary>Shows the translation of its key in the text on its node when it starts, optionally after the text already there.</summary>
public sealed class UiTextLocalizer : Behaviour
{
    private bool _append = false;
    private string _localizedKey = string.Empty;

    protected override void Start()
    {
        if (GetComponent<Text>() is not { } text)
        {
            return;
        }

        var value = Localization.Get(_localizedKey.Trim()) ?? string.Empty;
        text.Value = _append ? text.Value + " " + value : value;
    }
}

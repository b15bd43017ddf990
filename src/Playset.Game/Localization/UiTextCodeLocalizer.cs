using Playset.Platform.Scene;
using Playset.Platform.UI;

namespace EngineUi.Localization;

/// <summary>A translated text with a "{p}" placeholder that code fills in.</summary>
public class UiTextCodeLocalizer : Behaviour
{
    private string _localizedKey = string.Empty;

    public virtual void Localize(string value)
    {
        if (GetComponent<Text>() is { } text)
        {
            text.Value = (Localization.Get(_localizedKey) ?? string.Empty).Replace("{p}", value, StringComparison.Ordinal);
        }
    }
}

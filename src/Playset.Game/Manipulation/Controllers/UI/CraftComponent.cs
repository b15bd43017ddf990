using Playset.Platform.Scene;

namespace Korvo.UI;

/// <summary>On a craft part's template: the picture shown as the craft hint of what it makes.</summary>
public class CraftComponent : Behaviour
{
    private string? _craftHintIcon = null;

    /// <summary>The hint picture, or null when the template sets none.</summary>
    public string? CraftHintIcon => _craftHintIcon;
}

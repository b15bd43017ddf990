using KorvoMultitouch.UserInput;

namespace Korvo.UI;

/// <summary>An inventory panel block; the character, cloth and AR panels are its kinds.</summary>
public abstract class PanelScroll : ObjectsPanel
{
    /// <summary>Prepares the panel when the HUD opens.</summary>
    public virtual void Init()
    {
    }

    /// <summary>Scrolls the strip so that the icon's place is at its start.</summary>
    public virtual System.Collections.IEnumerator ScrollTo(PanelIcon targetIcon)
    {
        yield break;
    }

    /// <summary>Brings the panel's block into view.</summary>
    public virtual void OpenPanel()
    {
    }
}

namespace Korvo;

/// <summary>Switches an element's indicator nodes.</summary>
public static class ElementExt
{
    /// <summary>Shows the "on" node when <paramref name="isChange"/>, the "off" node otherwise.</summary>
    public static void ToggleChange(this Element element, bool isChange)
    {
        element.stateOn?.SetActive(isChange);
        element.stateOff?.SetActive(!isChange);
    }

    /// <summary>Shows or hides both indicator nodes.</summary>
    public static void IsVisible(this Element element, bool visible)
    {
        element.stateOn?.SetActive(visible);
        element.stateOff?.SetActive(visible);
    }
}

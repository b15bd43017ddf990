namespace Korvo.UI;

public partial class UIController
{
    public const string SelectColorWindow = "SelectColorPopup";

    /// <summary>Opens the print choice for the picture set <paramref name="chars"/>.</summary>
    public SelectColorPopup? OpenSelectColor(string? caption, string? message, string chars)
    {
        if (OpenWindow(SelectColorWindow) is not SelectColorPopup popup)
        {
            return null;
        }

        popup.Init(caption, message, chars);
        return popup;
    }
}

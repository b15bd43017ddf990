using Playset.Platform.Scene;

namespace Korvo.UI;

/// <summary>An interface panel of the registry, known by its identifier.</summary>
public interface IGuiPanel
{
    GuiPanelID GuiPanelId { get; }

    void Show();

    void Hide();

    void Initialize(Transform uiRoot);
}

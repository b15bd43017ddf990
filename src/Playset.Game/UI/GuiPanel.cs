using Playset.Platform.Scene;

namespace Korvo.UI;

/// <summary>A registry panel on a scene node: shown and hidden with its node; its buttons ask for other panels.</summary>
public class GuiPanel : Behaviour, IGuiPanel
{
    private GuiPanelID _guiPanelId = GuiPanelID.Hud;
    private GuiPanelActivatorDefinition[] _showButtons = [];

    public event Action<GuiPanelID> GuiPanelShowRequested = delegate { };

    public event Action<GuiPanelID> GuiPanelHideRequested = delegate { };

    public virtual GuiPanelID GuiPanelId => _guiPanelId;

    public IReadOnlyList<GuiPanelActivatorDefinition> ShowButtons => _showButtons;

    public virtual void Show() => Node.SetActive(true);

    public virtual void Hide() => Node.SetActive(false);

    public virtual void Initialize(Transform uiRoot)
    {
    }

    public void OnShowButtonClick(GuiPanelID guiPanelId) => GuiPanelShowRequested(guiPanelId);

    public void OnHideButtonClick() => GuiPanelHideRequested(_guiPanelId);
}

using Playset.Platform.Scene;

namespace Korvo.UI;

/// <summary>A button's wish for a panel.</summary>
[Serializable]
public sealed class GuiPanelActivatorDefinition
{
    private GuiPanelID _guiPanelId = GuiPanelID.Hud;

    public GuiPanelID GuiPanelId => _guiPanelId;
}

/// <summary>The template of one registry panel.</summary>
[Serializable]
public sealed class GuiPanelDefinition
{
    public GuiPanelID GuiPanelId = GuiPanelID.Hud;

    public Node? Template;
}

/// <summary>The data asset listing a template for each panel identifier.</summary>
[Serializable]
public sealed class GuiPanelsDB
{
    private GuiPanelDefinition[] _guiPanelDefinitions = [];

    public IReadOnlyList<GuiPanelDefinition> GuiPanelDefinitions => _guiPanelDefinitions;
}

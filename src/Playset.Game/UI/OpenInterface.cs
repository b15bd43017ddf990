using EngineDI;
using EngineDI.SceneObjectBinding;

namespace Korvo.UI;

/// <summary>A control's way to open an interface template set in the scene.</summary>
public class OpenInterface : SceneObject
{
    private Interface? _interfaceToOpen = null;

    [Dependency]
    public UIController? UiController { get; set; }

    public void Open() => UiController?.OpenInterface(_interfaceToOpen, false, null);
}

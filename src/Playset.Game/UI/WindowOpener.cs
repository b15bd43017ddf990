using EngineDI;
using EngineDI.SceneObjectBinding;

namespace Korvo.UI;

/// <summary>
/// Opens the window template "UI/" + <c>_window</c> when a room's action asks it to ("Open"): the room's
/// way to the interface's windows, which live in the kept start scene where no room can point.
/// </summary>
public class WindowOpener : SceneObject
{
#pragma warning disable IDE0044, CS0649 // set by the scene
    private string _window = string.Empty;
#pragma warning restore IDE0044, CS0649

    [Dependency]
    public UIController? UIController { get; set; }

    public void Open()
    {
        if (_window.Length > 0)
        {
            UIController?.OpenWindow(_window);
        }
    }
}

using EngineDI;
using EngineDI.SceneObjectBinding;

namespace Korvo.UI;

/// <summary>A full-screen interface (the logo, the map, a location's HUD); one is shown at a time under the <see cref="UIController"/>.</summary>
public abstract class Interface : SceneObject
{
    [Dependency]
    public ISceneController? SceneController { get; set; }

    [Dependency]
    public UIController? UIController { get; set; }

    public virtual void Open()
    {
    }

    public virtual void Close()
    {
    }
}

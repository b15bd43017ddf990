using Korvo.Manipulation.Controllers;

namespace Korvo.UI;

/// <summary>The AR location's prop panel: takes back only AR props, emptying their character slots first.</summary>
public class ArPanel : PanelScroll
{
    public override bool TryToTransmitMovableObjectFromGame(MovableObject movableObject, bool isOpenPanel)
    {
        if (movableObject is not ArMovableObject prop)
        {
            return false;
        }

        prop.DetachAll();
        return ObjectPanelTransmit.TakeBack(this, prop);
    }
}

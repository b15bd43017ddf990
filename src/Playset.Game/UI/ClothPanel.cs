using Korvo.Manipulation.Controllers;

namespace Korvo.UI;

/// <summary>The clothes' panel block. Takes back what returns to it; icons come with the panel strip.</summary>
public class ClothPanel : PanelScroll
{
    public override bool TryToTransmitMovableObjectFromGame(MovableObject movableObject, bool isOpenPanel) =>
        ObjectPanelTransmit.TakeBack(this, movableObject);
}

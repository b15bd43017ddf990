using Korvo.Manipulation.Controllers;

namespace Korvo.UI;

/// <summary>The characters' panel block. Takes back what returns to it; icons come with the panel strip.</summary>
public class CharacterPanel : PanelScroll
{
    public override bool TryToTransmitMovableObjectFromGame(MovableObject movableObject, bool isOpenPanel) =>
        ObjectPanelTransmit.TakeBack(this, movableObject);
}

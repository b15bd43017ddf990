using Korvo.Manipulation.Controllers;
using KorvoMultitouch.UserInput;
using Playset.Platform.Scene;
using Playset.Platform.UI;

namespace Korvo.UI;

/// <summary>
/// An inventory panel: one icon per object, kept under a horizontal group. This holds what the
/// other-games strip needs of a panel; filling it with scene objects comes with the object panels.
/// </summary>
public abstract class ObjectsPanel : EventDrop
{
    protected HorizontalLayoutGroup? _group = null;

    protected Node? _iconTemplate = null;

    protected bool _isTapItem = false;

    protected List<PanelIcon> _icons = new();

    public List<PanelIcon> Icons => _icons;

    /// <summary>Takes an object back from the scene; true when this panel took it.</summary>
    public virtual bool TryToTransmitMovableObjectFromGame(MovableObject movableObject, bool isOpenPanel) => false;
}

using EngineDI;
using EngineDI.SceneObjectBinding;
using Playset.Platform.UI;

namespace Korvo.UI;

/// <summary>
/// An icon of an inventory panel. This holds what the other-games icons need: the picture, the tap
/// flag, the lock and the pointer-up hook; dragging objects out comes with the object panels.
/// </summary>
public class PanelIcon : SceneObject, IPointerUpHandler
{
    protected ScrollRect? _parentScroll;

    protected ObjectsPanel? _objectsPanel;

    protected bool _isStartDrag;

    protected bool _isLocked = true;

    private Sprite? _sprite;

    protected Korvo.Manipulation.Controllers.MovableObject? _movableObjectPanel;

    [Dependency]
    public UIController? UIController { get; set; }

    /// <summary>A tap icon never releases an object; only its taps count.</summary>
    public bool IsTap { get; set; }

    public bool IsLocked => _isLocked;

    /// <summary>The waiting object the icon stands for.</summary>
    public Korvo.Manipulation.Controllers.MovableObject? MovableObject
    {
        get => _movableObjectPanel;
        set => _movableObjectPanel = value;
    }

    public Sprite? Sprite
    {
        get => _sprite;
        set
        {
            _sprite = value;
            if (GetComponent<Image>() is { } image)
            {
                image.Sprite = value;
            }
        }
    }

    /// <summary>Unlocks the icon.</summary>
    public virtual void Activate()
    {
        _isLocked = false;
        Node.SetActive(true);
        if (GetComponent<Image>() is { } image)
        {
            image.Sprite = _sprite;
        }
    }

    /// <summary>Locks the icon.</summary>
    public virtual void Deactivate() => _isLocked = true;

    public virtual void OnPointerUp(PointerEventData eventData)
    {
    }
}

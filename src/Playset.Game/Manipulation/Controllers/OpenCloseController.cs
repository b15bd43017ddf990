/*
 * Keeps an open flag, the slots below the node, the lid animation and the listeners in step. A tap
 * runs through Opened to Open or Close, which start the animation and hand over to InnerOpen or
 * InnerClose; restoring State uses the same inner methods with the fast animations. Awake has to
 * gather the slots before Start locks those of a closed object.
 */
using Korvo.Manipulation.Drop;
using Korvo.Manipulation.Switch;
using Korvo.State;
using Playset.Platform.Scene;
using Playset.Platform.UI;

namespace Korvo.Manipulation.Controllers;

/// <summary>
/// A fridge, locker or box that a tap opens and closes. Its slots take things only while it is
/// open, and what lies in them cannot be touched while it is closed. Saved as "IsOpened".
/// </summary>
public class OpenCloseController : StaticObject, IStateSerializable
{
    public const string IsOpenedKey = "IsOpened";

    private bool _isOpened;
    private bool _isActivated = true;
    private AnimationOpenCloseSwitch? _animation;
    private SlotDropDetector?[] _slots = [];
    private UniqueId _uniqueId;

    public delegate void OpenCloseControllerDelegate(OpenCloseController controller);

    public event OpenCloseControllerDelegate? OnOpen;

    public event OpenCloseControllerDelegate? OnClose;

    /// <summary>
    /// Setting this changes the flag alone: no slot, animation or event follows. Open and Close do
    /// the whole change.
    /// </summary>
    public bool IsOpened
    {
        get => _isOpened;
        set => _isOpened = value;
    }

    public bool IsActivated
    {
        get => _isActivated;
        set => _isActivated = value;
    }

    public virtual UniqueId UniqueId
    {
        get => _uniqueId;
        set => _uniqueId = value;
    }

    public virtual ObjectState? State
    {
        // Null while not activated, so a state exists only for an activated object; that is why
        // restoring one activates it again.
        get => _isActivated ? new ObjectState { [IsOpenedKey] = _isOpened } : null;
        set
        {
            // A missing or unreadable value leaves flag, slots and activation untouched.
            if (value is null || !value.TryGetValue(IsOpenedKey, out var raw) || !StateValue.TryGetBool(raw, out var opened))
            {
                return;
            }

            _isActivated = true;
            if (opened)
            {
                // Called whatever the current flag is, so a restore sets the slots and raises
                // OnOpen even if the object was open already.
                InnerOpen();
                _animation?.FastOpen();
            }
            else
            {
                InnerClose();
                _animation?.FastClose();
            }
        }
    }

    public IReadOnlyList<SlotDropDetector?> Slots => _slots;

    public void Open()
    {
        if (!_isOpened)
        {
            _animation?.Open();
            InnerOpen();
        }
    }

    public void Close()
    {
        if (_isOpened)
        {
            _animation?.Close();
            InnerClose();
        }
    }

    public void Opened()
    {
        if (_isOpened)
        {
            Close();
        }
        else
        {
            Open();
        }
    }

    public void AddSlots(SlotDropDetector[] newSlots) => _slots = [.. _slots, .. newSlots];

    public override void OnPointerClick(PointerEventData eventData)
    {
        if (!_isActivated)
        {
            return;
        }

        base.OnPointerClick(eventData);
        Opened();
    }

    protected override void Awake()
    {
        base.Awake();
        _animation = GetComponent<AnimationOpenCloseSwitch>();
        // A slot with a movable object above it belongs to that object, as with a plate lying in a
        // fridge, and must not lock with this door. Inactive parents count too.
        var own = Node.GetComponentsInChildren<SlotDropDetector>()
            .Where(slot => slot.Node.GetComponentInParent<MovableObject>(includeInactive: true) is null);
        // Appends, so slots given through AddSlots before Awake are kept.
        _slots = [.. _slots, .. own];
    }

    protected override void Start()
    {
        if (!_isOpened)
        {
            SetSlotsOpen(false);
        }
    }

    private void InnerOpen()
    {
        // The flag and slots change before the event, so listeners see the finished state.
        _isOpened = true;
        SetSlotsOpen(true);
        OnOpen?.Invoke(this);
    }

    private void InnerClose()
    {
        _isOpened = false;
        SetSlotsOpen(false);
        OnClose?.Invoke(this);
    }

    private void SetSlotsOpen(bool open)
    {
        foreach (var slot in _slots)
        {
            // The list is not pruned when a slot is destroyed, so dead entries are skipped here.
            if (!EngineObject.Exists(slot))
            {
                continue;
            }

            slot!.AcceptEnabled = open;
            slot.SetHeldTouchable(open);
        }
    }
}

/*
 * Ties a garbage slot to the lid controller on the same node. OnDragOver opens the lid, while
 * OnDragAway and the slot's accept callback both end in CloseUnlessChosen. That close depends on
 * _wasOpen, which Start reads from the lid and each click on the bin flips; drags leave it alone.
 */
using Korvo.Manipulation.Drop;
using Korvo.Manipulation.StatesContainers;
using Playset.Platform.UI;

namespace Korvo.Manipulation.Controllers.OpenClose;

/// <summary>
/// A bin that lifts its lid while something it would take is dragged over it and shuts it after the
/// throw or when the thing goes away, unless the child opened it by a tap.
/// </summary>
public class TrashCanController : StaticObject
{
    private GarbageSlotDropDetector? _slot = null;
    private OpenCloseController? _openCloseController;
    private bool _wasOpen;

    public void OnDragOver(MovableObject movableObject)
    {
        if (_slot is null || _openCloseController is null)
        {
            return;
        }

        if (_slot.CanAccept(movableObject))
        {
            _openCloseController.Open();
        }

        // Second way to open, even when CanAccept refused the object: a container of the slot's
        // accepted type, in some state, anywhere under the dragged node. If the lid is already up,
        // Open does nothing, so running both checks is harmless.
        foreach (var container in movableObject.Node.GetComponentsInChildren<StatesContainer>())
        {
            if (container.ContainerType == _slot.AcceptingContainers && container.IsAnyState)
            {
                _openCloseController.Open();
                break;
            }
        }
    }

    public void OnDragAway(MovableObject movableObject) => CloseUnlessChosen();

    public override void OnPointerClick(PointerEventData eventData)
    {
        base.OnPointerClick(eventData);
        _wasOpen = !_wasOpen;
    }

    protected override void Awake()
    {
        base.Awake();
        _openCloseController = GetComponent<OpenCloseController>();
        if (_slot is not null)
        {
            _slot.OnGarbageSlotAcceptCallback += CloseUnlessChosen;
        }
    }

    protected override void Start()
    {
        base.Start();
        // A lid open at the start counts as chosen, so a passing drag will not shut it.
        _wasOpen = _openCloseController?.IsOpened ?? false;
    }

    protected override void OnDestroy()
    {
        if (_slot is not null)
        {
            _slot.OnGarbageSlotAcceptCallback -= CloseUnlessChosen;
        }

        base.OnDestroy();
    }

    private void CloseUnlessChosen()
    {
        if (!_wasOpen)
        {
            _openCloseController?.Close();
        }
    }
}

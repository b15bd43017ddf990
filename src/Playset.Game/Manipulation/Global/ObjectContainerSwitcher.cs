/*
 * Listens from Start to the event controller found beside it and activates the ObjectContainer of
 * each object handed over; an object without one is left alone. OnDestroy unsubscribes through the
 * reference kept from Start.
 */
using Korvo.Manipulation;
using Korvo.Manipulation.Controllers;
using Playset.Platform.Scene;

/// <summary>Opens the two-state container of the object a timer hands over.</summary>
public class ObjectContainerSwitcher : Behaviour
{
    private IEventController? _eventController;

    protected override void Start()
    {
        _eventController = GetComponent<IEventController>();
        if (_eventController is not null)
        {
            _eventController.Activate += OnActivate;
        }
    }

    protected override void OnDestroy()
    {
        if (_eventController is not null)
        {
            _eventController.Activate -= OnActivate;
        }
    }

    private static void OnActivate(MovableObject movable) => movable?.Node.GetComponent<ObjectContainer>()?.Activate(true);
}

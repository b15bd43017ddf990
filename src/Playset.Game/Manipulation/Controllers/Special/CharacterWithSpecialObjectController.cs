/*
 * Follows two things in turn: the character in the seat, then the named object in one of its
 * hands. Accepting a character sets CharController, which checks each hand and listens for later
 * accepts; a match goes to SpecialObject, which raises the found hook and listens for the object
 * being dragged away. Dragging it off, or the character leaving, raises the lost hook and drops
 * the listener.
 */
using Korvo.Animation;
using Korvo.Manipulation.Drop;
using Playset.Platform.Scene;

namespace Korvo.Manipulation.Controllers.Special;

/// <summary>
/// A seat that reacts when the character on it holds a named object (a singer's microphone): its
/// kinds say what happens when the object turns up in a hand and when it goes.
/// </summary>
public abstract class CharacterWithSpecialObjectController : Behaviour, ISlotAcceptor
{
    private string _specialObjectFilter = string.Empty;
    private HandLessCharAnimationController? _charController;
    private List<SlotDropDetector> _hands = new();
    private MovableObject? _specialObject;

    public HandLessCharAnimationController? CharController
    {
        get => _charController;
        set
        {
            // The old character's hands are released first, since the list is about to be
            // replaced.
            Unhook();
            if (value is null && _specialObject is not null)
            {
                // Runs before the controller is cleared, so the lost hook can still reach the old
                // character.
                SpecialObject = null;
            }

            _charController = value;
            if (value is null)
            {
                return;
            }

            _hands = value.Node.GetComponentsInChildren<HandSlotDropDetector>(includeInactive: true).Cast<SlotDropDetector>().ToList();
            foreach (var hand in _hands)
            {
                // Checked before listening, because an object already in the hand will raise no
                // accept.
                Check(hand);
                hand.OnSlotAcceptCallback += OnHandTook;
            }

            // With an object found, the pose is left to OnSpecialObjectFound.
            if (_specialObject is null)
            {
                value.SetBodyState(CharacterBodyState.Stand);
            }
        }
    }

    public MovableObject? SpecialObject
    {
        get => _specialObject;
        set
        {
            if (value is not null)
            {
                // The first object wins: with one in each hand, the second is ignored and gets no
                // drag listener.
                if (_specialObject is not null)
                {
                    return;
                }

                _specialObject = value;
                value.OnDragStartedCallback += OnSpecialObjectDragged;
                OnSpecialObjectFound();
                return;
            }

            if (_specialObject is { } lost)
            {
                // The hook runs while the field is still set, so an implementation can read the
                // object it is losing.
                OnSpecialObjectLost(false);
                lost.OnDragStartedCallback -= OnSpecialObjectDragged;
                _specialObject = null;
            }
        }
    }

    public SlotAcceptResult OnSlotAccept(MovableObject otherObject, SlotDropDetector slot)
    {
        CharController = otherObject?.Node.GetComponent<HandLessCharAnimationController>();
        return SlotAcceptResult.Accept;
    }

    public void OnForceAccept(MovableObject otherObject, SlotDropDetector slot) =>
        CharController = otherObject?.Node.GetComponent<HandLessCharAnimationController>();

    /// <summary>
    /// Writes the fields directly instead of using the setters, which would report the loss with
    /// false, as if only the object had gone. The hook gets true while both fields are still set.
    /// </summary>
    public void OnSlotRejected(MovableObject otherObject, SlotDropDetector slot)
    {
        if (_charController is not null && _specialObject is { } special)
        {
            OnSpecialObjectLost(true);
            special.OnDragStartedCallback -= OnSpecialObjectDragged;
        }

        _specialObject = null;
        _charController = null;
        Unhook();
    }

    protected abstract void OnSpecialObjectFound();

    /// <param name="character">True when the character itself left.</param>
    protected abstract void OnSpecialObjectLost(bool character);

    private void OnHandTook(SlotDropDetector hand, MovableObject? item) => Check(hand);

    private void Check(SlotDropDetector hand)
    {
        // The node name must equal the filter exactly, including case.
        if (hand.AttachedMovableObject is { } held && held.Node.Name == _specialObjectFilter)
        {
            SpecialObject = held;
        }
    }

    private void OnSpecialObjectDragged(MovableObject movableObject) => SpecialObject = null;

    private void Unhook()
    {
        foreach (var hand in _hands.Where(h => !h.IsDestroyed))
        {
            hand.OnSlotAcceptCallback -= OnHandTook;
        }

        _hands.Clear();
    }
}

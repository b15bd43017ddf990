/*
 * Assigning Owner looks up the animation controller beneath the new owner and listens for its pose
 * changes, unless the current pose is already listed. The first listed pose reported ends the
 * listening and raises Satisfied. IsSatisfied is worked out from the controller's present pose, so
 * it can turn false again later.
 */
using Korvo.Animation;
using Korvo.Manipulation.Controllers;
using Newtonsoft.Json;

namespace Korvo.Hint;

/// <summary>Done when the owner takes one of the listed poses.</summary>
public class AnimationStateHintData : RandomHintData
{
    private HandLessCharAnimationController? _animationController;

    public List<CharacterBodyState> CheckBodyStates { get; set; } = new();

    [JsonIgnore]
    public override bool IsSatisfied
    {
        get => _animationController is { } controller && CheckBodyStates.Contains(controller.BodyState);
        set => base.IsSatisfied = value;
    }

    [JsonIgnore]
    public override CharacterMovableObject? Owner
    {
        get => base.Owner;
        set
        {
            StoreOwner(value);
            // Must precede the next assignment, since it unsubscribes through the field that still
            // holds the earlier controller.
            Unhook();
            _animationController = value?.GetComponentInChildren<HandLessCharAnimationController>(includeInactive: true);
            if (_animationController is not null && !IsSatisfied)
            {
                _animationController.OnBodyStateChangedCallback += OnBodyStateChanged;
            }
        }
    }

    private void OnBodyStateChanged(HandLessCharAnimationController controller, CharacterBodyState state)
    {
        if (!CheckBodyStates.Contains(state))
        {
            return;
        }

        // Unsubscribed before raising, so later pose changes cannot raise it again.
        controller.OnBodyStateChangedCallback -= OnBodyStateChanged;
        RaiseSatisfied();
    }

    private void Unhook()
    {
        if (_animationController is not null)
        {
            _animationController.OnBodyStateChangedCallback -= OnBodyStateChanged;
        }
    }
}

using Korvo.Animation;
using Korvo.Manipulation.Drop;
using Playset.Platform.Animation;
using Playset.Platform.Physics;
using Playset.Platform.UI;

namespace Korvo.Manipulation.Controllers;

/// <summary>
/// A robot: inert until a battery sits in its battery slot, it stands up at a frame of its
/// "standUp" animation. Without a battery it can be neither tapped nor dragged.
/// </summary>
public class RobotMovableObject : CharacterMovableObject
{
    public const string StandUpAnimationName = "standUp";

    /// <summary>The animator's state of a robot that is on.</summary>
    public const string AwakeStateName = "Idle";

    private BatterySlotDropDetector? _batterySlot = null;

    private readonly List<AnimatorStateEvents> _standUpEvents = new();

    private bool HasBattery => _batterySlot?.AttachedMovableObject is not null;

    /// <summary>With its battery in, the robot answers touches and can be moved.</summary>
    public bool IsOn => HasBattery;

    // A panel icon that hands the robot its drag carries it out of the strip, battery or not; without
    // one it would hang where the finger left the strip. Only a touch in the room is ignored.
    private bool AnswersPointer => HasBattery || IsDragable;

    /// <summary>Enables every box collider of the robot, so it can be touched as a whole.</summary>
    public void ChangeActiveSlot()
    {
        foreach (var box in GetComponentsInChildren<BoxCollider>())
        {
            box.Enabled = true;
        }
    }

    public void OnFrameReached()
    {
        if (GetComponentInChildren<HandLessCharAnimationController>() is not { } controller)
        {
            return;
        }

        // Standing is for good; the frame event repeats through its tenth of the clip.
        StopListeningForStandUp();
        ChangeActiveSlot();
        controller.SetBodyState(CharacterBodyState.Stand);
    }

    public override void OnPointerClick(PointerEventData eventData)
    {
        if (HasBattery)
        {
            base.OnPointerClick(eventData);
        }
    }

    /// <summary>Without a battery the touch controller's pick is ignored, so the robot never takes the select flag.</summary>
    public override void OnPointerDownStart(PointerEventData? eventData)
    {
        if (HasBattery)
        {
            base.OnPointerDownStart(eventData);
        }
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        if (AnswersPointer)
        {
            base.OnPointerDown(eventData);
        }
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
        if (AnswersPointer)
        {
            base.OnPointerUp(eventData);
        }
    }

    public override void OnBeginDrag(PointerEventData eventData)
    {
        if (HasBattery)
        {
            base.OnBeginDrag(eventData);
        }
    }

    public override void OnDrag(PointerEventData eventData)
    {
        if (AnswersPointer)
        {
            base.OnDrag(eventData);
        }
    }

    public override void OnEndDrag(PointerEventData eventData)
    {
        if (AnswersPointer)
        {
            base.OnEndDrag(eventData);
        }
    }

    protected override void Start()
    {
        base.Start();
        var animator = GetComponentInChildren<Animator>();

        // A battery in place at the start, or put back by a visit's restore after it, was in all
        // along: the robot is simply on, whatever its seat's pose, not slumped under the crown and
        // sword it holds.
        if (_batterySlot?.AttachedMovableObject is { } battery)
        {
            ChangeActiveSlot();
            battery.Graphics?.SceneNode.SetActive(false);
            battery.Collision?.SceneNode.SetActive(false);
            animator?.Play(AwakeStateName);
            return;
        }

        if (animator is null)
        {
            return;
        }

        // The battery going in is what wakes the robot: its stand-up animation starts then.
        if (_batterySlot is not null)
        {
            _batterySlot.OnSlotAcceptCallback += (_, _) => animator.Play(StandUpAnimationName);
            _batterySlot.OnForceAccepted += (_, _) =>
            {
                StopListeningForStandUp();
                ChangeActiveSlot();
                animator.Play(AwakeStateName);
            };
        }

        foreach (var events in animator.GetBehaviours<AnimatorStateEvents>())
        {
            if (events.AnimationName == StandUpAnimationName)
            {
                events.FrameReached += OnFrameReached;
                _standUpEvents.Add(events);
            }
        }
    }

    protected override void OnDestroy()
    {
        StopListeningForStandUp();
        base.OnDestroy();
    }

    private void StopListeningForStandUp()
    {
        foreach (var events in _standUpEvents)
        {
            events.FrameReached -= OnFrameReached;
        }

        _standUpEvents.Clear();
    }
}

/*
 * Links a character's animation to the trampoline's animator through events. Awake subscribes to
 * the slot, whose Accepted event leads to SlotAccepted; that hooks the character's jump events and
 * its drag start. From then on OnFrameReached fires the trigger, until a drag start or OnDestroy
 * unhooks the character again.
 */
using Korvo.Hint;
using Korvo.Manipulation.Controllers;
using Korvo.Manipulation.Drop;
using Playset.Platform.Animation;
using Playset.Platform.Scene;

namespace Korvo;

/// <summary>
/// Bounces in time with the jump of the character standing on it: each frame the character's "Jump"
/// state reaches sets "Play" on the trampoline. Lifting the character off ends it.
/// </summary>
public class Trampoline : Behaviour, IHintComplete
{
    public const string JumpAnimationName = "Jump";
    public const string PlayTrigger = "Play";

    private Animator? _trampolineAnimator = null;

    [NonSerialized]
    private CharacterSlotDropDetector? _slot;

    public bool IsHintComplete() => true;

    /// <summary>Starts following the jumps of the character taken. Taking the same one again adds nothing.</summary>
    public void SlotAccepted(InteractiveDropObject slot, MovableObject? movableObject)
    {
        if (movableObject is null)
        {
            return;
        }

        var jumps = JumpEvents(movableObject);
        // A character without jump events is not hooked at all, not even for its drag start.
        if (jumps.Length == 0)
        {
            return;
        }

        foreach (var jump in jumps)
        {
            // Removing a handler that is not there does nothing, so remove-then-add leaves one
            // subscription: accepted twice, a jump still sets the trigger once.
            jump.FrameReached -= OnFrameReached;
            jump.FrameReached += OnFrameReached;
        }

        movableObject.OnDragStartedCallback -= MovableObjectDragStarted;
        movableObject.OnDragStartedCallback += MovableObjectDragStarted;
    }

    public void MovableObjectDragStarted(MovableObject movableObject)
    {
        movableObject.OnDragStartedCallback -= MovableObjectDragStarted;
        foreach (var jump in JumpEvents(movableObject))
        {
            jump.FrameReached -= OnFrameReached;
        }
    }

    public void OnFrameReached()
    {
        if (EngineObject.Exists(_trampolineAnimator))
        {
            _trampolineAnimator!.SetTrigger(PlayTrigger);
        }
    }

    protected override void Awake()
    {
        base.Awake();
        _slot = Node.GetComponentInChildren<CharacterSlotDropDetector>(includeInactive: true);
        if (_slot is not null)
        {
            _slot.Accepted += SlotAccepted;
        }
    }

    protected override void Start()
    {
        base.Start();
        // A character may already be in the slot without Accepted having been heard here; if it
        // was heard, the repeat is harmless.
        if (_slot?.AttachedMovableObject is { } restored)
        {
            SlotAccepted(_slot, restored);
        }
    }

    protected override void OnDestroy()
    {
        if (_slot is not null)
        {
            _slot.Accepted -= SlotAccepted;
            // A character still in the slot would otherwise keep calling into this destroyed
            // component, so the drag handler is reused to unhook it.
            if (_slot.AttachedMovableObject is { } held)
            {
                MovableObjectDragStarted(held);
            }
        }

        base.OnDestroy();
    }

    /// <summary>
    /// Yields an empty array when there is no animator or no matching state, so callers can loop
    /// without a null check.
    /// </summary>
    private static AnimatorStateEvents[] JumpEvents(MovableObject character) =>
        character.Node.GetComponentInChildren<Animator>(includeInactive: true) is { } animator
            ? animator.GetBehaviours<AnimatorStateEvents>().Where(static e => e.AnimationName == JumpAnimationName).ToArray()
            : [];
}

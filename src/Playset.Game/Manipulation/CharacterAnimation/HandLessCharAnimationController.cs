using System.Globalization;
using Korvo.Audio;
using Korvo.Manipulation;
using Korvo.Manipulation.Controllers;
using Korvo.Manipulation.Drop;
using Korvo.State;
using Playset.Platform;
using Playset.Platform.Animation;

namespace Korvo.Animation;

/// <summary>
/// A character's pose: exactly one pose flag of its animator is up while it has a pose, none while
/// it hangs from the finger. The pose is saved as "BodyState" and taken again once the location has
/// been restored; the mouth's eating and refusing raise their flags too.
/// </summary>
public class HandLessCharAnimationController : BaseAnimationController, IStateSerializable
{
    public const string BodyStateKey = "BodyState";
    public const string DragFlag = "Drag";
    public const string SitsState = "Base Layer.Sits";
    public const string LyingState = "Base Layer.Lying";

    private static readonly CharacterBodyState[] AllPoses = Enum.GetValues<CharacterBodyState>();

    private CharacterBodyState _bodyState = CharacterBodyState.Stand;
    private MouthSlotDropDetector? _mouth = null;
    private AnimationSlotDropDetector? _bodyWash = null;
    private AnimationSlotDropDetector? _mouthWash = null;
    private CharacterBodyState _prevBodyState;
    private ObjectState? _state;
    private UniqueId _uniqueId;

    [NonSerialized]
    private MovableObject? _dragged;

    /// <summary>Raised after every pose change with this controller and the new pose.</summary>
    public event Action<HandLessCharAnimationController, CharacterBodyState>? OnBodyStateChangedCallback;

    public CharacterBodyState BodyState => _bodyState;

    /// <summary>The value last written to "Drag".</summary>
    public bool IsDragging => Handler is { } handler && handler[DragFlag];

    public virtual UniqueId UniqueId
    {
        get => _uniqueId;
        set => _uniqueId = value;
    }

    public virtual ObjectState? State
    {
        get => _state;
        set => _state = value;
    }

    /// <summary>Lowers every pose flag, takes <paramref name="state"/>, saves it and raises its flag.</summary>
    public void SetBodyState(CharacterBodyState state)
    {
        Log.Debug("BODY STATE " + Node.Name + " from " + _bodyState + " to " + state, this);
        ClearBodyStates();
        _bodyState = state;
        Record()[BodyStateKey] = (long)state;
        SetFlag(state.ToString(), true);
        UpdateSlots();
        OnBodyStateChangedCallback?.Invoke(this, state);
    }

    /// <summary>No pose: every pose flag, "Unknown" included, goes down.</summary>
    public virtual void ClearBodyStates()
    {
        _bodyState = CharacterBodyState.Unknown;
        foreach (var pose in AllPoses)
        {
            SetFlag(pose.ToString(), false);
        }
    }

    /// <summary>Sent after the location's saved arrangement was applied: the saved pose, else the scene's.</summary>
    public virtual void ManualStart()
    {
        if (Record().TryGetValue(BodyStateKey, out var saved) && ReadPose(saved) is { } pose)
        {
            SetBodyState(pose);
            return;
        }

        SetFlag(_bodyState.ToString(), true);
        Record()[BodyStateKey] = (long)_bodyState;
    }

    public bool HasBodyState(CharacterBodyState state) => Animator is { } animator && animator.HasParameter(state.ToString());

    public void SetEvent(string eventName) => SetFlag(eventName, true);

    public void UnsetEvent(string eventName) => SetFlag(eventName, false);

    /// <summary>Plays the first clip named like <paramref name="clipName"/> from <paramref name="time"/> seconds in.</summary>
    public void SetTimeAnimation(string clipName, float time)
    {
        if (Animator is not { } animator)
        {
            return;
        }

        var clip = animator.AnimationClips.FirstOrDefault(c =>
            c.Name.Contains(clipName, StringComparison.Ordinal) || string.Equals(c.Name, clipName, StringComparison.OrdinalIgnoreCase));
        if (clip is not null)
        {
            animator.Play(clip.Name, 0, clip.Length > 0f ? time / clip.Length : 0f);
        }
    }

    /// <summary>
    /// The saved pose: today a 64-bit number; saves of earlier versions hold the pose's name. A value
    /// that names no pose gives none, and the scene's pose stays.
    /// </summary>
    internal static CharacterBodyState? ReadPose(object? saved)
    {
        long? number = saved switch
        {
            long l => l,
            int i => i,
            double d when d == Math.Floor(d) && Math.Abs(d) < int.MaxValue => (long)d,
            _ => null,
        };
        var text = number is null ? Convert.ToString(saved, CultureInfo.InvariantCulture) : null;
        if (number is null && long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var parsed))
        {
            number = parsed;
        }

        if (number is { } value)
        {
            return value is >= int.MinValue and <= int.MaxValue && Enum.IsDefined((CharacterBodyState)(int)value) ? (CharacterBodyState)(int)value : null;
        }

        return text is { Length: > 0 } && char.IsLetter(text[0]) && Enum.TryParse<CharacterBodyState>(text, out var named) ? named : null;
    }

    protected virtual void UpdateSlots()
    {
    }

    protected void SetFlag(string name, bool value)
    {
        if (Handler is { } handler)
        {
            handler[name] = value;
        }
    }

    protected ObjectState Record() => _state ??= [];

    /// <summary>The mouth slot set in the scene.</summary>
    protected MouthSlotDropDetector? MouthSlot => _mouth;

    protected override void Awake()
    {
        base.Awake();
        if (_mouth is null)
        {
            Log.Error("Mouth is not set in " + Node.Name + "!", this);
        }
        else
        {
            _mouth.OnConsumed += OnMouthConsumed;
            _mouth.OnRefuse += _ => Refuse();
        }

        if (_mouthWash is null)
        {
            Log.Debug("MouthWash is not set in " + Node.Name + "!", this);
        }

        if (_bodyWash is null)
        {
            Log.Debug("BodyWash is not set in " + Node.Name + "!", this);
        }
    }

    protected override void Init()
    {
        Log.Debug("Initialize character animation controller " + (Animator?.Node.Name ?? Node.Name), this);
        base.Init();
        Handler!.AddEnterHandler(SitsState, () =>
        {
            SetFlag(nameof(CharacterBodyState.Sit), false);
            SetFlag(DragFlag, false);
        });
        Handler.AddEnterHandler(LyingState, () =>
        {
            SetFlag("Lie", false);
            SetFlag(DragFlag, false);
        });

        var movable = GetComponent<MovableObject>();
        if (movable is null)
        {
            Log.Error("Movable object component not found!", this);
        }
        else if (!ReferenceEquals(_dragged, movable))
        {
            // A second Init (Reinitialize) must not subscribe twice.
            if (_dragged is not null)
            {
                _dragged.OnDragStartedCallback -= OnDragStarted;
                _dragged.OnDragFinishedCallback -= OnDragFinished;
            }

            movable.OnDragStartedCallback += OnDragStarted;
            movable.OnDragFinishedCallback += OnDragFinished;
            _dragged = movable;
        }

        _state ??= [];
    }

    private void OnDragStarted(MovableObject movable)
    {
        _prevBodyState = _bodyState;
        ClearBodyStates();
        SetFlag(DragFlag, true);
    }

    private void OnDragFinished(MovableObject movable, DropInfo info)
    {
        SetFlag(DragFlag, false);
        switch (info.Type)
        {
            case DropType.NotFound:
                SetBodyState(_prevBodyState);
                break;
            case DropType.Panel:
            case DropType.Surface:
                SetBodyState(CharacterBodyState.Stand);
                break;
            case DropType.Drop when _bodyState == CharacterBodyState.Unknown:
                SetBodyState(CharacterBodyState.Stand);
                break;
        }
    }

    private void OnMouthConsumed(MovableObject eaten) => Eat(eaten is null || eaten.Node.Name != "Saucepan");

    private void Eat(bool good)
    {
        SetFlag("Eat", true);
        ClearEatState();
        SetFlag(good ? "GoodEat" : "BadEat", true);
    }

    private void Refuse()
    {
        SetFlag("Refuse", true);
        ClearEatState();

        // A character without a refusal of its own to play (the robot) still says no, or the child
        // hears only the food land.
        if (!AnimationEvents.OfType<SoundEvent>().Any(static e => e.Sound != Sound.None && e.AnimationName.Contains("Refus", StringComparison.Ordinal)))
        {
            Sound.SmallCharRefuse.Play(Node);
        }
    }

    private void ClearEatState()
    {
        SetFlag("GoodEat", false);
        SetFlag("BadEat", false);
    }
}

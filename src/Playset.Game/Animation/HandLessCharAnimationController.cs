using EngineDI.SceneObjectBinding;
using Korvo.State;
using Playset.Platform.Animation;

namespace Korvo.Animation;

/// <summary>
/// A character's pose: exactly one pose flag of its animator is raised at a time, and the pose is
/// saved as "BodyState" and taken again once the location has been restored.
/// </summary>
public class HandLessCharAnimationController : SceneObject, IStateSerializable
{
    public const string BodyStateKey = "BodyState";

    private Animator? _animator;

    private CharacterBodyState _bodyState = CharacterBodyState.Unknown;

    private CharacterBodyState _restoredState = CharacterBodyState.Unknown;

    /// <summary>Raised with the new pose after every change.</summary>
    public event Action<CharacterBodyState>? BodyStateChanged;

    public UniqueId UniqueId { get; set; }

    public CharacterBodyState BodyState => _bodyState;

    public ObjectState? State
    {
        get => new() { [BodyStateKey] = _bodyState.ToString() };
        set
        {
            var text = value is not null && value.TryGetValue(BodyStateKey, out var saved) ? saved?.ToString() : null;
            // Enum.TryParse takes any number ("99"), which names no pose; such a save keeps the default.
            _restoredState = Enum.TryParse<CharacterBodyState>(text, out var pose) && Enum.IsDefined(pose) ? pose : CharacterBodyState.Unknown;
        }
    }

    /// <summary>Lowers every pose flag, raises the one of <paramref name="state"/> and remembers it.</summary>
    public virtual void SetBodyState(CharacterBodyState state)
    {
        if (_animator is not null)
        {
            foreach (var pose in Enum.GetValues<CharacterBodyState>())
            {
                if (_animator.HasParameter(pose.ToString()))
                {
                    _animator.SetBool(pose.ToString(), pose == state);
                }
            }
        }

        _bodyState = state;
        BodyStateChanged?.Invoke(state);
    }

    /// <summary>Sent to every scene object after a location's state was restored: take the saved pose.</summary>
    public void ManualStart()
    {
        if (_restoredState != CharacterBodyState.Unknown)
        {
            SetBodyState(_restoredState);
        }
    }

    protected override void Awake()
    {
        base.Awake();
        _animator = GetComponentInChildren<Animator>();
    }
}

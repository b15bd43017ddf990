using EngineDI.SceneObjectBinding;
using Korvo.Engine.AnimationUtils;
using Playset.Platform;
using Playset.Platform.Animation;
using Playset.Platform.Scene;

namespace Korvo.Animation;

/// <summary>
/// Binds a list of sound and effect events to the states of an animator. The list comes from the
/// settings file named after the controller's template; every frame the state handler runs each
/// event's enter, play, stop and leave at the right moments, and "Random" gets a fresh value.
/// </summary>
public class BaseAnimationController : SceneObject
{
    private static readonly Random Dice = new();

    private Animator? _animator;
    private bool _inited;
    private readonly int _animatorHashRandom = Animator.StringToHash("Random");
    private bool _randomize = true;
    private List<IAnimationEvent> _animationEvents = [];

    // The state the animator stood in when first watched: a robot waiting switched off as the room
    // opens has not just been switched off, so that state's sounds wait until it is left once.
    private int? _startingState;

    public List<IAnimationEvent> AnimationEvents
    {
        get => _animationEvents;
        set => _animationEvents = value ?? [];
    }

    /// <summary>Made by <see cref="Init"/>; also mirrors named flags to the animator's bools.</summary>
    public AnimatorStateHandler? Handler { get; set; }

    /// <summary>The first animator on the node or below it, looked up once found.</summary>
    protected Animator? Animator
    {
        get
        {
            if (EngineObject.Exists(_animator))
            {
                return _animator;
            }

            _animator = GetComponentInChildren<Animator>(includeInactive: true);
            if (_animator is null)
            {
                Log.Error("Component \"Animator\" not found!", this);
            }

            return _animator;
        }
    }

    public void Enable() => Enabled = true;

    /// <summary>Stops and makes every event leave; a second call while disabled does nothing.</summary>
    public void Disable()
    {
        if (!Enabled)
        {
            return;
        }

        Enabled = false;
        foreach (var animationEvent in _animationEvents.ToArray())
        {
            animationEvent.Leave();
        }
    }

    /// <summary>The next frame reads the settings again and builds a new handler.</summary>
    public void Reinitialize() => _inited = false;

    public void RestoreFromBackup() => AnimationXMLSerializer.RestoreSettings(this, null);

    /// <summary>An editor hook; nothing at run time.</summary>
    public void BackupSettings(AnimationStateInfo[] animationStateInfos)
    {
    }

    protected override void Awake()
    {
        base.Awake();
        if (!_inited)
        {
            Init();
        }

        _inited = true;
    }

    protected virtual void Init()
    {
        RestoreFromBackup();
        foreach (var sound in _animationEvents.OfType<SoundEvent>())
        {
            if (!EngineObject.Exists(sound.TargetSceneNode))
            {
                sound.TargetSceneNode = Node;
            }
        }

        Handler = new AnimatorStateHandler(Animator);
        _startingState = null;
        foreach (var animationEvent in _animationEvents)
        {
            var path = animationEvent.AnimationName;
            var hash = Animator.StringToHash(path);
            Handler.AddEnterHandler(path, animationEvent.Enter);
            Handler.AddHandler(path, animationEvent is SoundEvent ? () => PlayUnlessStarting(animationEvent, hash) : animationEvent.Play, animationEvent.TimeToPlay);
            Handler.AddLeaveHandler(path, () => LeftState(hash));
            if (animationEvent.TimeToStop >= 0f)
            {
                Handler.AddHandler(path, animationEvent.Stop, animationEvent.TimeToStop);
            }

            Handler.AddLeaveHandler(path, animationEvent.Leave);
        }
    }

    protected override void Update()
    {
        if (!_inited)
        {
            Init();
            _inited = true;
        }

        if (_randomize && EngineObject.Exists(_animator))
        {
            _animator!.SetFloat(_animatorHashRandom, (float)Dice.NextDouble());
        }

        if (_startingState is null && Handler?.Animator is { LayerCount: > 0 } watched && EngineObject.Exists(watched))
        {
            _startingState = watched.GetCurrentAnimatorStateInfo(0).FullPathHash;
        }

        Handler?.Update();
    }

    private void PlayUnlessStarting(IAnimationEvent sound, int state)
    {
        if (_startingState != state)
        {
            sound.Play();
        }
    }

    private void LeftState(int state)
    {
        if (_startingState == state)
        {
            _startingState = 0;
        }
    }

    protected override void OnDestroy()
    {
        Disable();
        base.OnDestroy();
    }
}

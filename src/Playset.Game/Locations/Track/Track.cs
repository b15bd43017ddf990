using System.Collections;
using System.Numerics;
using EngineDI;
using Korvo.Audio;
using EngineDI.SceneObjectBinding;
using Korvo.Generic.Extensions;
using Korvo.Manipulation.Drop;
using Korvo.Manipulation.FreeSpace;
using KorvoMultitouch.Controller.Camera;
using KorvoMultitouch.UserInput;
using Playset.Platform;
using Playset.Platform.Animation;
using Playset.Platform.Scene;
using Playset.Platform.Services;
using Playset.Platform.Tweening;

namespace Korvo.Pumble3.Location;

/// <summary>
/// The ride: with a complete car the start control lifts the barrier, takes touch away, drives the car
/// once round the track with the camera following, knocks one part off and gives touch back.
/// </summary>
public class Track : SceneObject
{
    public const float StartScale = 0.788f;
    public const float EndScale = 0.848f;
    public const string PlayTrigger = "Play";

    /// <summary>The barrier's "not yet" nod: the lever was pulled before the car was whole.</summary>
    public const string TryTrigger = "Try";

    private const float ScaleTweenSeconds = 0.3f;

#pragma warning disable IDE0044, CS0649 // set by the scene
    private SplineFollower? _track;
    private Node? _car;
    private Animator? _barrier;
    private Animator? _arm;
#pragma warning restore IDE0044, CS0649
    private BaseScrollController? _scrollController;
    private State _state;
    private IFreeSpace? _freeSpace;
    private EngineSound? _engineSound;
    private Tweener? _scaleTween;
    private Vector3 _scaleTarget;

    public enum State
    {
        None = 0,
        Prestart = 1,
        Start = 2,
        Move = 3,
        End = 4,
    }

    [Dependency]
    public TouchController? TouchController { get; set; }

#pragma warning disable IDE1006, SA1307 // the scenes name the fields so
    public Vector3 ScaleCar = new(0.45f);

    public TrackStats? stats;
#pragma warning restore IDE1006, SA1307

    public State CurrentState => _state;

    /// <summary>The car is on its way: somewhere strictly between the path's ends.</summary>
    public bool IsMoveCar => _track is { } follower && follower.Position != 0f && follower.Position != follower.Length;

    private BaseScrollController? ScrollController =>
        EngineObject.Exists(_scrollController) ? _scrollController : _scrollController = World.Current?.FindObjectOfType<BaseScrollController>();

    /// <summary>The start control: the arm always plays; a complete car starts the ride.</summary>
    public void StartMoveCar()
    {
        if (_state != State.None)
        {
            return;
        }

        _arm?.SetTrigger(PlayTrigger);
        if (stats is null || !stats.StatsTrueAll())
        {
            return;
        }

        _state = State.Prestart;
        _barrier?.SetTrigger(PlayTrigger);
        TouchController?.EnableTouch(false);
        ScrollController?.SetDefaultPosition();
        StartRoutine(StartAfterPause());
    }

    /// <summary>A tap on the barrier: it nods and rings, and stays down. Nothing during a ride.</summary>
    public void NodBarrier()
    {
        if (_state != State.None)
        {
            return;
        }

        _barrier?.SetTrigger(TryTrigger);
        Sound.barrier.Play(_barrier?.Node);
    }

    /// <summary>Knocks one random part off the car onto a free place of the track.</summary>
    public void DestroyCar()
    {
        var slots = _car is null
            ? []
            : _car.GetComponentsInChildren<SlotDropDetector>().Where(s => s.Node.Name.Contains("Chassis_", StringComparison.Ordinal) || s.Node.Name.Contains("ward", StringComparison.Ordinal)).ToList();
        if (slots.Count > 0 && slots.RandomElement() is { AttachedMovableObject: { } part } slot)
        {
            // Asked before the part leaves: with nowhere to put it, it stays on the car.
            if (_freeSpace?.GetFreeTransform() is { } place)
            {
                slot.Reject();
                slot.RejectedCallback();
                part.Transform.SetParent(place, worldPositionStays: false);
                part.Transform.LocalPosition = Vector3.Zero;
                part.SetVisible(true);
            }
            else
            {
                Log.Warning("No free place on the track for a part of the car", this);
            }
        }

        TouchController?.EnableTouch(true);
    }

    protected override void Awake()
    {
        base.Awake();
        _freeSpace = GetComponentInChildren<IFreeSpace>(includeInactive: true);
        _engineSound = _car?.GetComponentInChildren<EngineSound>(includeInactive: true);
    }

    protected override void Update()
    {
        switch (_state)
        {
            case State.Start when _car is not null && ScrollController?.MovedToPosition(_car.Transform.Position) != false:
                _state = State.Move;
                _engineSound?.Play();
                _track?.Prepare();
                _track?.Play();
                break;
            case State.Move:
                Move();
                break;
            case State.End when ScrollController?.MovedToPosition() != false:
                _state = State.None;
                _engineSound?.Stop();
                ScrollController?.Unfocus();
                DestroyCar();
                break;
        }
    }

    private void Move()
    {
        if (_track is null || _car is null)
        {
            _state = State.End;
            return;
        }

        if (!IsMoveCar)
        {
            // Right after the start the follower has not left the start yet: the ride is under way all the same.
            if (!_track.IsPlaying)
            {
                _state = State.End;
            }

            return;
        }

        ScrollController?.FollowSceneNode(_car.Transform.Position);
        var at = _track.RelativePosition;
        var target = at > StartScale && at < EndScale ? ScaleCar : Vector3.One;
        if (_car.Transform.LocalScale != target)
        {
            ScaleTo(target);
        }
    }

    // A tween already heading for the same scale runs on; only a new target starts another.
    private void ScaleTo(Vector3 target)
    {
        if (_scaleTween is { IsActive: true } && _scaleTarget == target)
        {
            return;
        }

        _scaleTween?.Kill();
        _scaleTarget = target;
        _scaleTween = Tween.Scale(_car!.Transform, target, ScaleTweenSeconds);
    }

    private IEnumerator StartAfterPause()
    {
        yield return new WaitSeconds(1f);
        _state = State.Start;
    }
}

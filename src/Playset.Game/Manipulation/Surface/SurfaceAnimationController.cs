using System.Collections;
using Korvo.Animation;
using Korvo.Generic;
using Korvo.Manipulation.Controllers;
using Playset.Platform;
using Playset.Platform.Scene;

namespace Korvo.Manipulation.Surface;

/// <summary>Keeps a character placed on its plane changing its pose at random until it is picked up.</summary>
public class SurfaceAnimationController : Behaviour
{
    /// <summary>Seconds between two pose changes.</summary>
    public int SecondsTOChangeState = 1;

    /// <summary>The poses to choose from.</summary>
    public CharacterBodyState[] states = [];

    private readonly Dictionary<MovableObject, Routine> _animationChanges = new();

    private ARPlane? _holder;

    /// <summary>Starts the pose routine for a character that has none yet.</summary>
    public void InitStateChanger(MovableObject movable)
    {
        if (states.Length == 0 || _animationChanges.ContainsKey(movable))
        {
            return;
        }

        _animationChanges[movable] = StartRoutine(RandomAnimation(movable));
    }

    /// <summary>Forever: a random pose, then a pause; ends when the character has no animation controller.</summary>
    public IEnumerator RandomAnimation(MovableObject movable)
    {
        var controller = movable.GetComponent<CharacterAnimationController>();
        while (EngineObject.Exists(controller))
        {
            var index = RandomUtils.Range(0, states.Length);
            Log.Debug("SurfaceAnimationController: pose " + index, this);
            controller!.SetBodyState(states[index]);
            yield return new WaitSeconds(SecondsTOChangeState);
        }
    }

    protected override void Start()
    {
        base.Start();
        _holder = GetComponent<ARPlane>();
        if (_holder is null)
        {
            Log.Warning("SurfaceAnimationController: no ARPlane on " + Name, this);
            return;
        }

        _holder.OnPlaceEvent += OnPlace;
        _holder.OnReleaseEvent += OnRelease;
    }

    protected override void OnDestroy()
    {
        if (_holder is not null)
        {
            _holder.OnPlaceEvent -= OnPlace;
            _holder.OnReleaseEvent -= OnRelease;
        }

        base.OnDestroy();
    }

    private void OnPlace(MovableObject movableObject)
    {
        if (movableObject is not CharacterMovableObject)
        {
            return;
        }

        InitStateChanger(movableObject);
        movableObject.OnDragStartedCallback -= OnRelease;
        movableObject.OnDragStartedCallback += OnRelease;
    }

    private void OnRelease(MovableObject movableObject)
    {
        if (_animationChanges.Remove(movableObject, out var routine))
        {
            StopRoutine(routine);
        }

        movableObject.OnDragStartedCallback -= OnRelease;
    }
}

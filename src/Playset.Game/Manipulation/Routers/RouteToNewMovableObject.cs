/*
 * Hands out new copies of one item, with a pause after each. Reading MovableObject does the work:
 * it asks the index whether another is allowed, plays the giver's sound and animation, spawns at
 * this node's position and starts the pause through Delay. PauseRoutine lifts the pause after
 * _delay seconds.
 */
using Playset.Platform;
using System.Collections;
using EngineDI;
using EngineDI.SceneObjectBinding;
using Korvo.Audio;
using Korvo.Manipulation.Controllers;
using Korvo.Spawn;
using Korvo.State;
using Playset.Platform.Animation;
using Playset.Platform.Scene;
using Playset.Platform.Tweening;

namespace Korvo.Manipulation.Routers;

/// <summary>
/// Routes to a freshly spawned item while the index allows another one, then pauses for
/// <c>_delay</c> seconds. The giver, when it has an animator, plays its success or its fail state.
/// </summary>
public sealed class RouteToNewMovableObject : SceneObject, IMovableObjectRouter
{
    private string _item = string.Empty;
    private Sound _pickSound = Sound.None;
    private Animator? _animator = null;
    private string _successAnimationName = string.Empty;
    private string _failAnimationName = string.Empty;
    private float _delay = 1f;
    private bool _pause;

    [Dependency]
    public MovableObjectSpawner? MovableObjectSpawner { get; set; }

    [Dependency]
    public IObjectIndex? ObjectIndexer { get; set; }

    /// <summary>
    /// Each read may spawn an object, so read it once per pick and keep the result.
    /// </summary>
    public MovableObject? MovableObject
    {
        get
        {
            if (ObjectIndexer is null || !ObjectIndexer.IsNewElementAvailable(_item))
            {
                PlayState(_failAnimationName);
                return null;
            }

            _pickSound.Play(Node);
            PlayState(_successAnimationName);
            // Checked after the sound and the success state, so a pick during the pause still gets
            // both but yields null.
            if (_pause || MovableObjectSpawner is null)
            {
                return null;
            }

            // A negative time makes the spawner use its own default. DisableOnFinish leaves
            // physics off after the scale-in, where Disabled would turn it back on.
            var spawned = MovableObjectSpawner.Spawn(_item, Transform.Position, Ease.OutSine, PhysicsSpawnState.DisableOnFinish, SpawnReason.Generator, -1f);
            if (spawned is not null)
            {
                spawned.IsAttached = false;
            }

            Delay();
            return spawned;
        }
    }

    /// <summary>Starts the pause during which nothing is handed out.</summary>
    public void Delay()
    {
        _pause = true;
        StartRoutine(PauseRoutine());
    }

    private void PlayState(string state)
    {
        if (_animator is not null && EngineObject.Exists(_animator) && state.Length > 0)
        {
            _animator.Play(state);
        }
    }

    private IEnumerator PauseRoutine()
    {
        yield return new WaitSeconds(_delay);
        _pause = false;
    }
}

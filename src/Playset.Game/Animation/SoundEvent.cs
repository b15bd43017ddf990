/*
 * Starts and stops one sound through the audio manager, using the sound's name as the group and a
 * place taken from the parent transform or, failing that, the target node. Play begins the sound
 * at once or as a fade from silence. Stop checks that the group is playing and hands over to
 * Leave, which cuts the sound or fades it first. State names and times are only stored here, so
 * the caller decides when each method runs.
 */
using Korvo.Audio;
using Playset.Platform.Audio;
using Playset.Platform.Scene;

namespace Korvo.Animation;

/// <summary>A sound that plays with an animator state, on its own node or on the character.</summary>
[Serializable]
public class SoundEvent : IAnimationEvent
{
    private string _subStateName = string.Empty;
    private Sound _sound = Sound.None;
    private float _timeToPlay = 1f;
    private Transform? _parentSound;
    private float _timeToStop = -1f;
    private bool _isSmooth;
    private float _smooth;
    private string _animationName = string.Empty;
    private Node? _targetSceneNode;

    public string SubStateName { get => _subStateName; set => _subStateName = value; }

    public Sound Sound { get => _sound; set => _sound = value; }

    public float TimeToPlay { get => _timeToPlay; set => _timeToPlay = value; }

    /// <summary>Where the sound plays; none means on <see cref="TargetSceneNode"/>.</summary>
    public Transform? ParentSound { get => _parentSound; set => _parentSound = value; }

    public float TimeToStop { get => _timeToStop; set => _timeToStop = value; }

    /// <summary>Fade the sound in and out over <see cref="Smooth"/> seconds.</summary>
    public bool IsSmooth { get => _isSmooth; set => _isSmooth = value; }

    public float Smooth { get => _smooth; set => _smooth = value; }

    public string AnimationName { get => _animationName; set => _animationName = value; }

    public Node? TargetSceneNode { get => _targetSceneNode; set => _targetSceneNode = value; }

    private string Group => _sound.ToString();

    /// <summary>
    /// Worked out afresh at each call, because either object may have been destroyed since it was
    /// set; null leaves the sound without a place.
    /// </summary>
    private Transform? Where => EngineObject.Exists(_parentSound) ? _parentSound : EngineObject.Exists(_targetSceneNode) ? _targetSceneNode!.Transform : null;

    public void Enter()
    {
    }

    public void Play()
    {
        // The check covers the whole group, not this place: while the same sound plays elsewhere,
        // Play does nothing.
        if (_sound == Sound.None || AudioManager.IsPlaying(Group))
        {
            return;
        }

        if (!_isSmooth)
        {
            _sound.Play(Where?.Node);
            return;
        }

        // Fades touch this event's own voices only: another character playing the same group keeps its volume.
        var where = Where;
        // Starts at volume 0 so the fade to 1 rises from silence; if Play returns false, no fade
        // is begun.
        if (where is null ? AudioManager.Play(Group, 0f) : AudioManager.Play(Group, where, 0f))
        {
            AudioManager.FadeVoices(Group, where, 1f, _smooth);
        }
    }

    public void Stop()
    {
        if (_sound != Sound.None && AudioManager.IsPlaying(Group))
        {
            Leave();
        }
    }

    public void Leave()
    {
        if (_sound == Sound.None)
        {
            return;
        }

        var where = Where;
        if (_isSmooth)
        {
            // The stop waits for the fade to end, and the captured place keeps both on the same
            // spot even if the parent changes meanwhile.
            AudioManager.FadeVoices(Group, where, 0f, _smooth, () => StopAt(where));
        }
        else
        {
            StopAt(where);
        }
    }

    private void StopAt(Transform? where)
    {
        if (where is null)
        {
            AudioManager.Stop(Group);
        }
        else
        {
            AudioManager.Stop(Group, where);
        }
    }
}

/*
 * Times a machine's effect: the animation event starts two independent sound delays and shows the
 * particles at once, and the animation end hides them before the base class does its own ending.
 */
using System.Collections;
using Korvo.Audio;
using Playset.Platform;
using Playset.Platform.Particles;
using Playset.Platform.Scene;

namespace Korvo.Manipulation.Switch;

/// <summary>A machine whose effect clip sounds two groups of sounds at their moments and shows its particles.</summary>
public class AnimationEffectMachine : QueuedEffectSwitch
{
    private ParticleSystem?[] _particleSystems = [];
    private Sound[] _firstAudioEffects = [];
    private Sound[] _secondAudioEffects = [];
    /// <summary>
    /// Both delays count from the animation event, not from each other: with 0.5 and 0.7 the second
    /// group sounds 0.2 seconds after the first.
    /// </summary>
    private float _firstFireTime = 0.5f;
    private float _secondFireTime = 0.7f;

    public override void OnAnimationEvent()
    {
        StartRoutine(PlayAfter(_firstFireTime, _firstAudioEffects));
        StartRoutine(PlayAfter(_secondFireTime, _secondAudioEffects));
        foreach (var particles in _particleSystems)
        {
            if (EngineObject.Exists(particles))
            {
                // Activated before Play, since OnAnimationEnd leaves the node inactive after each
                // run.
                particles!.Node.SetActive(true);
                particles.Play();
            }
        }
    }

    public override void OnAnimationEnd()
    {
        foreach (var particles in _particleSystems)
        {
            if (EngineObject.Exists(particles))
            {
                particles!.Node.SetActive(false);
            }
        }

        base.OnAnimationEnd();
    }

    private IEnumerator PlayAfter(float seconds, Sound[] sounds)
    {
        yield return new WaitSeconds(seconds);
        // Nothing yields between the sounds, so a group starts in one step.
        foreach (var sound in sounds)
        {
            sound.Play(Transform);
        }
    }
}

using System.Collections;
using Playset.Platform;
using Playset.Platform.Particles;
using Playset.Platform.Scene;

namespace Korvo.Tinkrets;

/// <summary>Keeps a particle effect hidden until asked, then shows it for a set time.</summary>
public class DelayDisableParticles : Behaviour
{
#pragma warning disable IDE0044, CS0649 // set by the scene
    private float _delay = 1f;
#pragma warning restore IDE0044, CS0649
    private ParticleSystem? _fx;

    /// <summary>Raised when the effect has been hidden again.</summary>
    public Action? Callback { get; set; }

    public float GetDelay() => _delay;

    public void EnableParticles()
    {
        if (_fx is null)
        {
            return;
        }

        StartRoutine(ShowForDelay(_fx));
    }

    protected override void Awake()
    {
        _fx = GetComponentInChildren<ParticleSystem>(includeInactive: true);
        _fx?.Node.SetActive(false);
    }

    private IEnumerator ShowForDelay(ParticleSystem fx)
    {
        fx.Node.SetActive(true);
        yield return new WaitSeconds(_delay);
        fx.Node.SetActive(false);
        Callback?.Invoke();
    }
}

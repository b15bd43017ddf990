using Korvo.Audio;
using Korvo.Manipulation.Controllers;
using Playset.Platform.Animation;
using Playset.Platform.Scene;
using Playset.Platform.UI;

namespace Korvo.Manipulation.Tap;

/// <summary>Plays its animation with a sound and a puff of particles when tapped, unless it is playing already.</summary>
public class PlayAnimationTapDetector : StaticObject
{
    // A puff is gone long before this; the copy is removed so taps do not pile nodes up.
    private const float ParticlesLifetime = 5f;

    private Animator? _animator = null;
    private string _animationName = "Play";
    private Node? _particlesTemplate = null;
    private Transform? _particlesPivot = null;
    private Sound _sound = Sound.None;

    public override void OnPointerClick(PointerEventData eventData)
    {
        if (_animator is not null && _animator.GetCurrentStateName(0) == _animationName)
        {
            return;
        }

        base.OnPointerClick(eventData);
        _sound.Play();
        _animator?.Play(_animationName, 0);
        if (_particlesTemplate is not null)
        {
            var at = (_particlesPivot ?? Transform).Position;
            Destroy(Instantiate(_particlesTemplate, at, System.Numerics.Quaternion.Identity), ParticlesLifetime);
        }
    }
}

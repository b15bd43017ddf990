/*
 * Plays two roles: on a food it holds the colour and duration, and on the eater a freshly added
 * instance does the tinting. That instance receives the food's values, looks up the character on
 * its own node, runs the timed routine and then removes itself.
 */
using System.Collections;
using Korvo.Manipulation.Controllers;
using Playset.Platform;
using Playset.Platform.Rendering;
using Playset.Platform.Scene;
using Playset.Platform.Tweening;

namespace Korvo;

/// <summary>A food that tints the character who eats it for a while, then fades it back to white.</summary>
public class ChangeCharacterColorSpecialEffect : Behaviour, ICharacterSpetialEffect
{
    public const string TintProperty = "_TintColor";

    private const float FadeSeconds = 1f;

#pragma warning disable IDE0044, CS0649 // set by the scene
    private Color _color = Color.White;
    private float _cooldown = 3f;
#pragma warning restore IDE0044, CS0649
    private CharacterMovableObject? _character;

    /// <summary>Puts a tint of this food's colour on the character; each food adds its own.</summary>
    public void ApplyEffect(Node go) => go.AddComponent<ChangeCharacterColorSpecialEffect>().ApplyEffect(_color, _cooldown);

    public void ApplyEffect(Color color, float cooldown)
    {
        _color = color;
        _cooldown = cooldown;
        // Must be set before the routine starts, since its first step tints this character and
        // does nothing while the field is null.
        _character = GetComponent<CharacterMovableObject>();
        StartRoutine(Tint());
    }

    public void ChangeCharacterColor(Color color)
    {
        if (_character is not { } character)
        {
            return;
        }

        foreach (var material in Materials(character))
        {
            Tween.Color(material, TintProperty, color, FadeSeconds);
        }
    }

    private static IEnumerable<Material> Materials(CharacterMovableObject character)
    {
        var head = character.Head?.Materials ?? [];
        // Only body materials with "Body" in their name are tinted, matched by exact case; a
        // missing part adds no materials.
        var body = character.Body?.Materials.Where(m => m.Name.Contains("Body", StringComparison.Ordinal)) ?? [];
        var tail = character.Tail?.Materials ?? [];
        var ears = character.Ears.Length > 0 && character.Ears[0] is not null
            ? character.Ears.Where(e => e is not null).SelectMany(e => e.Materials)
            : [];
        return head.Concat(body).Concat(tail).Concat(ears);
    }

    private IEnumerator Tint()
    {
        ChangeCharacterColor(_color);
        // The wait includes the fade in: with the defaults, full colour is reached after 1 of the
        // 3 seconds, and white about 1 second after the wait ends.
        yield return new WaitSeconds(_cooldown);
        ChangeCharacterColor(Color.White);
        Destroy(this);
    }
}

using Playset.Platform.Scene;

namespace Korvo;

/// <summary>Something a character can eat that changes the character (the colour-changing food).</summary>
public interface ICharacterSpetialEffect
{
    /// <summary>Applies the effect to the character whose root node is given.</summary>
    void ApplyEffect(Node gameObject);
}

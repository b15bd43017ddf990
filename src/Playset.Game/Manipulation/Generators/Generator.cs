/*
 * Offers its own transform as the single place: taking it clears the free flag and returning it
 * sets the flag again.
 */
using Playset.Platform.Scene;

namespace Korvo.Manipulation.Generators;

/// <summary>Refills one place, its own transform.</summary>
public class Generator : GeneratorBase
{
    protected bool _isFree = true;

    public override bool IsFree => _isFree;

    public override Transform? GetFreeTransform()
    {
        _isFree = false;
        return Transform;
    }

    public override void ReturnTransform(Transform place) => _isFree = true;
}

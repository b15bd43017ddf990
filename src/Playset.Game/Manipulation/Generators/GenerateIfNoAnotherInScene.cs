using Playset.Platform.Scene;

namespace Korvo.Manipulation.Generators;

/// <summary>Makes its item once, and only when the location held none at load; never refills.</summary>
public class GenerateIfNoAnotherInScene : GeneratorBase
{
    private bool _isFree = true;

    public override bool IsFree =>
        _isFree && (ObjectIndexer?.CountOfExtraElementCurrentSceneOnStart(Item) ?? 0) == 0;

    public override Transform? GetFreeTransform()
    {
        _isFree = false;
        return Transform;
    }

    public override void ReturnTransform(Transform place) => Paused = true;
}

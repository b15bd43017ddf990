using Playset.Platform.Scene;

namespace Korvo.Manipulation.Generators;

/// <summary>A place waiting in a queue generator, with the item generator that owns it, if any.</summary>
public readonly struct MultiGeneratorQueueElement
{
    private readonly IItemGenerator? _itemGenerator;

    public MultiGeneratorQueueElement(Transform place)
    {
        Transform = place;
        _itemGenerator = place.Node.GetComponentInParent<IItemGenerator>();
    }

    public Transform Transform { get; }

    /// <summary>No owner, or an owner that can take an item now.</summary>
    public bool IsValid => _itemGenerator is null || _itemGenerator.IsFree;
}

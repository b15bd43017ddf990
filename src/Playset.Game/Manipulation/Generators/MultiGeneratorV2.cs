/*
 * Feeds the base class's refill logic from a queue built in Awake, before the base Start makes its
 * first attempt. Taking a place removes it from the queue, and returning it appends it.
 */
using Korvo.Generic.Extensions;
using Playset.Platform.Scene;

namespace Korvo.Manipulation.Generators;

/// <summary>Refills a queue of places, first come first served; a freed place goes to the end. Retries once a second.</summary>
public class MultiGeneratorV2 : GeneratorBase
{
    private Transform?[] _transforms = [];
    private bool _random = false;
    private List<MultiGeneratorQueueElement> _queue = new();
    private float _accumulator;

    public override bool IsFree => _queue.Any(e => e.IsValid);

    public override Transform? GetFreeTransform()
    {
        // A place whose owner is busy is passed over but keeps its position, so it comes first
        // again once it is valid.
        var index = _queue.FindIndex(e => e.IsValid);
        if (index < 0)
        {
            return null;
        }

        var element = _queue[index];
        _queue.RemoveAt(index);
        return element.Transform;
    }

    public override void ReturnTransform(Transform place) => _queue.Add(new MultiGeneratorQueueElement(place));

    protected override void Awake()
    {
        base.Awake();
        if (_random)
        {
            _transforms.Shuffle();
        }

        _queue = [.. _transforms.Where(EngineObject.Exists).Select(t => new MultiGeneratorQueueElement(t!))];
    }

    protected override void Update()
    {
        _accumulator += Playset.Platform.Time.DeltaTime;
        if (_accumulator > 1f)
        {
            // Subtracting keeps the remainder: 1.25 leaves 0.25 towards the next try.
            _accumulator -= 1f;
            TryToGenerate(false);
        }
    }
}

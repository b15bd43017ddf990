/*
 * Fills the child slots one ball at a time: GetFreeTransform notes the slot it picks in _slot, and
 * once the base generation has returned a ball, GenerateItem has that slot accept it.
 */
using Korvo.Manipulation.Controllers;
using Korvo.Manipulation.Drop;
using Playset.Platform.Scene;

namespace Korvo.Manipulation.Generators;

/// <summary>A rack that keeps its child slots filled, each new ball accepted by its slot.</summary>
public class BallsGenerator : Generator
{
    private SlotDropDetector? _slot;
    private SlotDropDetector[] _childSlots = [];

    /// <summary>A random candidate that may still be made; else the first one.</summary>
    public override string Item
    {
        get
        {
            var candidates = Candidates;
            if (ObjectIndexer is not null)
            {
                for (var i = 0; i < candidates.Count; i++)
                {
                    // Draws can repeat: with two candidates of which one is available, both draws
                    // miss it one time in four, and the first candidate is then returned without a
                    // check.
                    var drawn = candidates[Generic.RandomUtils.Range(0, candidates.Count)];
                    if (ObjectIndexer.IsNewElementAvailable(drawn))
                    {
                        return drawn;
                    }
                }
            }

            return candidates.Count > 0 ? candidates[0] : string.Empty;
        }
    }

    public override Transform? GetFreeTransform()
    {
        // A slot whose ball was destroyed counts as empty again, because the attached object must
        // exist, not merely be set.
        _slot = _childSlots.FirstOrDefault(s =>
            EngineObject.Exists(s) && !EngineObject.Exists(s.AttachedMovableObject) && !IsOccupied(s.Transform));
        return _slot?.Transform;
    }

    public override void ReturnTransform(Transform place) => _isFree = true;

    public override MovableObject? GenerateItem(bool animate)
    {
        // Without this reset, a run that looks for no place would hand its ball to the slot of an
        // earlier search.
        _slot = null;
        var made = base.GenerateItem(animate);
        if (_slot is not null && made is not null)
        {
            _slot.Accept(made, out _, new AcceptInfo(AcceptType.CodeAccept));
        }

        return made;
    }

    protected override void Awake()
    {
        base.Awake();
        _childSlots = [.. GetComponentsInChildren<SlotDropDetector>()];
    }
}

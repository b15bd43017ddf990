using EngineDI.SceneObjectBinding;
using Playset.Platform;
using Playset.Platform.Scene;

namespace Korvo.Manipulation.FreeSpace;

/// <summary>Of the space counters on its node and below, gives the one with the fewest objects (the first among equals).</summary>
public class MostFreeTrigger : SceneObject, IFreeSpace
{
    private SpaceCounter[] _freeSpaces = [];

    public virtual SpaceCounter? GetFreeSpaceCounter()
    {
        SpaceCounter? best = null;
        foreach (var counter in _freeSpaces)
        {
            if (EngineObject.Exists(counter) && (best is null || counter.Count < best.Count))
            {
                best = counter;
            }
        }

        return best;
    }

    public virtual Transform? GetFreeTransform() => GetFreeSpaceCounter()?.Transform;

    public virtual IEnumerable<Transform> GetFreeTransform(int count) =>
        _freeSpaces.Where(EngineObject.Exists).OrderBy(c => c.Count).Take(count).Select(c => c.Transform);

    /// <summary>The counter saw nothing in the current step.</summary>
    public virtual bool FreeSpace(SpaceCounter counter) => counter.HasCounter();

    protected override void Awake()
    {
        base.Awake();
        _freeSpaces = [.. GetComponentsInChildren<SpaceCounter>()];
        if (_freeSpaces.Length == 0)
        {
            Log.Error("Not found space counters", this);
        }
    }
}

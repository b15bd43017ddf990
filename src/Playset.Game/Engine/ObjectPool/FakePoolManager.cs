/*
 * Meets the pool interface without keeping any state between calls: the shorter Pop overloads feed
 * the full one, which builds a new entry, and both Push overloads destroy the instance at once.
 * Clearing and preloading therefore have nothing to do, and a caller must not use an instance
 * after pushing it.
 */
using System.Collections;
using System.Numerics;
using Playset.Platform.Scene;

namespace Korvo.Engine.ObjectPool;

/// <summary>The pool's interface without pooling: every pop makes an instance, every push destroys it.</summary>
public sealed class FakePoolManager : IPoolManager
{
    public PoolObject Pop(Node template) => Pop(template, Vector3.Zero, null, activate: true);

    public PoolObject Pop(Node template, bool activate) => Pop(template, Vector3.Zero, null, activate);

    public PoolObject Pop(Node template, Vector3 localPosition, Transform? parent, bool activate)
    {
        // The stack serves this one entry; the manager keeps no reference to it.
        var entry = new PoolObject(new PoolObjectStack(template, 1, 1));
        entry.Place(parent, localPosition);
        entry.Instance.Transform.LocalRotation = Quaternion.Identity;
        entry.Instance.Transform.LocalScale = Vector3.One;
        if (activate)
        {
            // Runs after position, rotation and scale are set; with activate false this step is
            // skipped.
            entry.Activate();
        }

        return entry;
    }

    /// <summary>
    /// Both flags are ignored, as there is no heap to return to.
    /// </summary>
    public void Push(Node instance, bool moveToHeap, bool moveToScrapyardLocation) => EngineObject.DestroyImmediate(instance);

    public void Push(PoolObject poolObject, bool moveToHeap, bool moveToScrapyardLocation) => EngineObject.DestroyImmediate(poolObject.Instance);

    public void Clear(bool destroyObjectsInHeap)
    {
    }

    /// <summary>
    /// True for any node, even one that never came from Pop, since no register is kept.
    /// </summary>
    public bool IsObjectRegistered(Node instance) => true;

    public void PreloadStacks(IEnumerable<PoolPreloadData> preloadData, bool moveToHeap, bool keepAcrossSceneLoads, bool moveToScrapyardLocation)
    {
    }

    public IEnumerator PreloadStacksAsync(IEnumerable<PoolPreloadData> preloadData, bool moveToHeap, bool keepAcrossSceneLoads, bool moveToScrapyardLocation)
    {
        // Makes the method an iterator that finishes at its first step.
        yield break;
    }
}

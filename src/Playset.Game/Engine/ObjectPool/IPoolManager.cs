using System.Collections;
using System.Numerics;
using Playset.Platform.Scene;

namespace Korvo.Engine.ObjectPool;

/// <summary>Hands out instances of templates and takes them back for reuse.</summary>
public interface IPoolManager
{
    /// <summary>A free instance of the template (a new one when none is free), under the parent at the local position.</summary>
    PoolObject Pop(Node template, Vector3 localPosition, Transform? parent, bool activate);

    PoolObject Pop(Node template);

    PoolObject Pop(Node template, bool activate);

    void Push(Node instance, bool moveToHeap, bool moveToScrapyardLocation);

    void Push(PoolObject poolObject, bool moveToHeap, bool moveToScrapyardLocation);

    /// <summary>Forgets every instance; optionally destroys those waiting in the heap.</summary>
    void Clear(bool destroyObjectsInHeap);

    bool IsObjectRegistered(Node instance);

    void PreloadStacks(IEnumerable<PoolPreloadData> preloadData, bool moveToHeap, bool keepAcrossSceneLoads, bool moveToScrapyardLocation);

    /// <summary>The same work, one preload entry per resumption.</summary>
    IEnumerator PreloadStacksAsync(IEnumerable<PoolPreloadData> preloadData, bool moveToHeap, bool keepAcrossSceneLoads, bool moveToScrapyardLocation);
}

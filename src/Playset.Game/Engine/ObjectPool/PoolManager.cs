/*
 * Hands out reusable copies of template nodes so that a returned copy can serve again. Pop finds
 * or makes the template's stack, takes a free entry or a newly created one, places it and, if
 * asked, activates it. Push looks the entry up by its node and gives it back through the entry's
 * own stack. Two tables tie this together: stacks by template id, and entries by instance id, the
 * latter kept current by the stacks' events. Preloading fills the same stacks ahead of use.
 */
using System.Collections;
using System.Numerics;
using Playset.Platform;
using Playset.Platform.Scene;

namespace Korvo.Engine.ObjectPool;

/// <summary>
/// One stack of free instances per template. Free instances wait under the inactive "PoolHeap" node,
/// which survives scene loads, or are parked at the scrapyard position.
/// </summary>
public sealed class PoolManager : IPoolManager
{
    /// <summary>
    /// Initial room in the stack's storage, not a limit: the stack grows past it.
    /// </summary>
    public const int DefaultStackCapacity = 100;
    public const int DefaultStackSize = 0;

    private readonly Node _poolHeap;
    private readonly Dictionary<int, PoolObjectStack> _stacksByOriginal = [];
    /// <summary>
    /// Holds handed-out entries as well as free ones, so that Push can recognise a bare node.
    /// </summary>
    private readonly Dictionary<int, PoolObject> _poolObjectsByInstance = [];

    public PoolManager()
    {
        _poolHeap = new Node("PoolHeap");
        _poolHeap.SetActive(false);
        EngineObject.DontDestroyOnLoad(_poolHeap);
        _poolHeap.Transform.Position = new Vector3(0, 0, -1000);
    }

    /// <summary>Per template, how many instances its stack had created at its latest pop.</summary>
    public Dictionary<Node, int> OriginalsCount { get; } = [];

    /// <summary>The node free instances wait under.</summary>
    public Node Heap => _poolHeap;

    public PoolObject Pop(Node template) => Pop(template, Vector3.Zero, null, activate: true);

    public PoolObject Pop(Node template, bool activate) => Pop(template, Vector3.Zero, null, activate);

    public PoolObject Pop(Node template, Vector3 localPosition, Transform? parent, bool activate)
    {
        if (!_stacksByOriginal.TryGetValue(template.InstanceId, out var stack))
        {
            stack = NewStack(template, DefaultStackCapacity, DefaultStackSize);
        }

        // Read before the pop, so an instance created by this very pop is not counted: the first
        // pop of a new template records 0.
        OriginalsCount[template] = stack.StackCapacity;
        var entry = stack.Pop(parent is null ? null : _poolHeap);
        entry.Place(parent, localPosition);
        if (entry.IsAlive)
        {
            // Place sets only the position; rotation and scale become identity and one, whatever
            // the template has.
            entry.Instance.Transform.LocalRotation = Quaternion.Identity;
            entry.Instance.Transform.LocalScale = Vector3.One;
        }

        // ReturnToPool ignores an entry that is not active, so one popped without activation stays
        // out of the stack when pushed.
        if (activate)
        {
            entry.Activate();
        }

        return entry;
    }

    public void Push(Node instance, bool moveToHeap, bool moveToScrapyardLocation)
    {
        if (!_poolObjectsByInstance.TryGetValue(instance.InstanceId, out var entry))
        {
            Log.Warning("Object is not registered", instance);
            return;
        }

        Push(entry, moveToHeap, moveToScrapyardLocation);
    }

    /// <summary>
    /// The scrapyard flag counts only when moveToHeap is false, since the stack parks there only
    /// without a heap.
    /// </summary>
    public void Push(PoolObject poolObject, bool moveToHeap, bool moveToScrapyardLocation) =>
        poolObject.ReturnToPool(moveToHeap ? _poolHeap : null, moveToScrapyardLocation);

    /// <summary>
    /// Handed-out instances outside the heap survive, but their nodes are no longer registered, so
    /// pushing them by node only logs a warning.
    /// </summary>
    public void Clear(bool destroyObjectsInHeap)
    {
        _poolObjectsByInstance.Clear();
        _stacksByOriginal.Clear();
        if (destroyObjectsInHeap)
        {
            foreach (var child in _poolHeap.Transform.Children.ToArray())
            {
                EngineObject.Destroy(child.Node);
            }
        }
    }

    public bool IsObjectRegistered(Node instance) => _poolObjectsByInstance.ContainsKey(instance.InstanceId);

    public void PreloadStacks(IEnumerable<PoolPreloadData> preloadData, bool moveToHeap, bool keepAcrossSceneLoads, bool moveToScrapyardLocation)
    {
        foreach (var data in preloadData)
        {
            Preload(data, moveToHeap, keepAcrossSceneLoads, moveToScrapyardLocation);
        }
    }

    public IEnumerator PreloadStacksAsync(IEnumerable<PoolPreloadData> preloadData, bool moveToHeap, bool keepAcrossSceneLoads, bool moveToScrapyardLocation)
    {
        foreach (var data in preloadData)
        {
            Preload(data, moveToHeap, keepAcrossSceneLoads, moveToScrapyardLocation);
            // Pauses after each template, not each instance; nothing runs until the caller steps
            // the enumerator.
            yield return null;
        }
    }

    private void Preload(PoolPreloadData data, bool moveToHeap, bool keepAcrossSceneLoads, bool moveToScrapyardLocation)
    {
        var heap = moveToHeap ? _poolHeap : null;
        if (_stacksByOriginal.TryGetValue(data.Original.InstanceId, out var stack))
        {
            // Only free entries count: with 8 wanted and 5 free, 3 are made, however many are
            // handed out.
            if (stack.ObjectCount < data.ObjectCount)
            {
                stack.FillStack(data.ObjectCount - stack.ObjectCount, heap, keepAcrossSceneLoads, moveToScrapyardLocation);
            }
        }
        else
        {
            NewStack(data.Original, data.Capacity, data.ObjectCount).FillStack(data.ObjectCount, heap, keepAcrossSceneLoads, moveToScrapyardLocation);
        }
    }

    private PoolObjectStack NewStack(Node template, int capacity, int size)
    {
        var stack = new PoolObjectStack(template, capacity, size);
        // Subscribe before the stack is filled or popped, or its first instances would go
        // unregistered.
        stack.PoolObjectCreated += (_, entry) => _poolObjectsByInstance[entry.Instance.InstanceId] = entry;
        stack.PoolObjectDiscarded += (_, entry) => _poolObjectsByInstance.Remove(entry.Instance.InstanceId);
        _stacksByOriginal[template.InstanceId] = stack;
        return stack;
    }
}

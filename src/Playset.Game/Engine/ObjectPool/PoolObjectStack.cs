using System.Numerics;
using Playset.Platform.Scene;

namespace Korvo.Engine.ObjectPool;

/// <summary>The free instances of one template, last pushed handed out first.</summary>
public sealed class PoolObjectStack
{
    /// <summary>Local position of an instance parked outside the heap.</summary>
    public static readonly Vector3 ScrapyardLocation = new(-1024, -1024, 0);

    private readonly Stack<PoolObject> _poolObjectStack;

    public PoolObjectStack(Node original, int capacity, int size)
    {
        Original = original;
        _poolObjectStack = new Stack<PoolObject>(Math.Abs(Math.Max(capacity, size)));
    }

    /// <summary>Raised for every instance the stack creates.</summary>
    public event Action<PoolObjectStack, PoolObject>? PoolObjectCreated;

    /// <summary>Raised when a free entry turns out to have lost its instance and is dropped.</summary>
    public event Action<PoolObjectStack, PoolObject>? PoolObjectDiscarded;

    /// <summary>How many instances this stack has created (not a limit).</summary>
    public int StackCapacity { get; set; }

    public Node Original { get; }

    /// <summary>The number of free entries.</summary>
    public int ObjectCount => _poolObjectStack.Count;

    /// <summary>
    /// The most recently pushed free entry whose instance still exists, else a new entry (not put on
    /// the stack). Entries whose instance was destroyed meanwhile are dropped, never handed out.
    /// </summary>
    public PoolObject Pop(Node? heap)
    {
        while (_poolObjectStack.TryPop(out var entry))
        {
            if (entry.IsAlive)
            {
                return entry;
            }

            PoolObjectDiscarded?.Invoke(this, entry);
        }

        return CreatePoolOject(heap, keepAcrossSceneLoads: false, moveToScrapyardLocation: false);
    }

    /// <summary>Deactivates the entry, parks it and puts it on the stack (unless its instance is gone).</summary>
    public void Push(PoolObject entry, Node? heap, bool moveToScrapyardLocation)
    {
        entry.Deactivate();
        if (!entry.IsAlive)
        {
            PoolObjectDiscarded?.Invoke(this, entry);
            return;
        }

        if (heap is null && moveToScrapyardLocation)
        {
            entry.Instance.Transform.LocalPosition = ScrapyardLocation;
        }
        else
        {
            entry.Place(heap?.Transform, Vector3.Zero);
        }

        _poolObjectStack.Push(entry);
    }

    /// <summary>Creates <paramref name="count"/> free entries.</summary>
    public void FillStack(int count, Node? heap, bool keepAcrossSceneLoads, bool moveToScrapyardLocation)
    {
        for (var i = 0; i < count; i++)
        {
            var entry = CreatePoolOject(heap, keepAcrossSceneLoads, moveToScrapyardLocation);
            entry.Deactivate();
            _poolObjectStack.Push(entry);
        }
    }

    private PoolObject CreatePoolOject(Node? heap, bool keepAcrossSceneLoads, bool moveToScrapyardLocation)
    {
        var entry = new PoolObject(this);
        if (heap is not null)
        {
            entry.Place(heap.Transform, Vector3.Zero);
        }
        else
        {
            if (keepAcrossSceneLoads)
            {
                EngineObject.DontDestroyOnLoad(entry.Instance);
            }

            if (moveToScrapyardLocation)
            {
                entry.Instance.Transform.LocalPosition = ScrapyardLocation;
            }
        }

        entry.Initialize();
        StackCapacity++;
        PoolObjectCreated?.Invoke(this, entry);
        return entry;
    }
}

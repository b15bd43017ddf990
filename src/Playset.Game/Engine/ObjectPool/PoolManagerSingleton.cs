using System.Numerics;
using Playset.Platform.Scene;

namespace Korvo.Engine.ObjectPool;

/// <summary>The shared pool of the running world.</summary>
public static class PoolManagerSingleton
{
    /// <summary>The shared manager, made (with its heap) on first use.</summary>
    public static PoolManager Instance =>
        (World.Current ?? throw new InvalidOperationException("The shared pool needs a running world")).Module<SharedPool>().Manager;

    public static PoolObject Pop(Node template) => Instance.Pop(template);

    public static PoolObject Pop(Node template, bool activate) => Instance.Pop(template, activate);

    public static PoolObject Pop(Node template, Vector3 localPosition, Transform? parent, bool activate) =>
        Instance.Pop(template, localPosition, parent, activate);

    public static void Push(Node instance, bool moveToHeap) => Instance.Push(instance, moveToHeap, moveToScrapyardLocation: false);

    public static void Push(PoolObject poolObject, bool moveToHeap) => Instance.Push(poolObject, moveToHeap, moveToScrapyardLocation: false);

    public static void Clear() => Instance.Clear(destroyObjectsInHeap: false);

    public static bool IsObjectRegistered(Node instance) => Instance.IsObjectRegistered(instance);

    /// <summary>Holds the world's one manager: a new world starts with an empty pool.</summary>
    private sealed class SharedPool : WorldModule
    {
        private PoolManager? _manager;

        public PoolManager Manager => _manager ??= new PoolManager();
    }
}

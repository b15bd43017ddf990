using System.Numerics;
using Playset.Platform.Scene;

namespace Korvo.Engine.ObjectPool;

/// <summary>One pooled instance: free on its stack, or handed out (<see cref="Active"/>).</summary>
public sealed class PoolObject
{
    private readonly PoolObjectStack _stack;
    private readonly Node _instance;
    private readonly PoolBehaviour[] _cachedComponents;

    internal PoolObject(PoolObjectStack stack)
    {
        _stack = stack;
        _instance = EngineObject.Instantiate(stack.Original);
        _cachedComponents = _instance.GetComponentsInChildren<PoolBehaviour>(includeInactive: true).ToArray();
    }

    /// <summary>Raised after every deactivation.</summary>
    public event Action<PoolObject>? Deactivated;

    /// <summary>True between activation and deactivation.</summary>
    public bool Active { get; private set; }

    public Node Instance => _instance;

    public Node Original => _stack.Original;

    /// <summary>Whether the instance still exists (the scene may have destroyed it).</summary>
    internal bool IsAlive => EngineObject.Exists(_instance);

    /// <summary>Puts the entry back on its stack when it is handed out; does nothing when it is free.</summary>
    public void ReturnToPool(Node? heap, bool moveToScrapyardLocation)
    {
        if (Active)
        {
            _stack.Push(this, heap, moveToScrapyardLocation);
        }
    }

    internal void Initialize()
    {
        foreach (var component in _cachedComponents)
        {
            component.Initialize(this);
        }
    }

    internal void Activate()
    {
        Active = true;
        foreach (var component in _cachedComponents.Where(EngineObject.Exists))
        {
            component.Activate();
        }
    }

    internal void Deactivate()
    {
        Active = false;
        foreach (var component in _cachedComponents.Where(EngineObject.Exists))
        {
            component.Deactivate();
        }

        Deactivated?.Invoke(this);
    }

    /// <summary>Under <paramref name="parent"/> (the scene root when null) at a local position.</summary>
    internal void Place(Transform? parent, Vector3 localPosition)
    {
        if (!IsAlive)
        {
            return;
        }

        var t = _instance.Transform;
        if (!ReferenceEquals(t.Parent, parent))
        {
            t.SetParent(parent, worldPositionStays: false);
        }

        t.LocalPosition = localPosition;
    }
}

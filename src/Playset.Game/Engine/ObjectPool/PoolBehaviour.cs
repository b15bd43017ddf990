using Playset.Platform.Scene;

namespace Korvo.Engine.ObjectPool;

/// <summary>A script on a pooled instance that follows the instance's life in the pool.</summary>
public abstract class PoolBehaviour : Behaviour
{
    /// <summary>The pool entry the instance belongs to.</summary>
    public PoolObject? PoolObject { get; private set; }

    internal void Initialize(PoolObject poolObject)
    {
        PoolObject = poolObject;
        Enabled = false;
        OnInitialize();
    }

    internal void Activate()
    {
        Enabled = true;
        OnActivate();
    }

    internal void Deactivate()
    {
        OnDeactivate();
        Enabled = false;
    }

    protected abstract void OnInitialize();

    protected abstract void OnActivate();

    protected abstract void OnDeactivate();
}

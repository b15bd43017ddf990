/*
 * Play starts the pooled instance's TemplateFX and remembers it; Stop halts and hides it, then
 * pushes the instance back to the pool.
 */
using Korvo.Engine;
using Korvo.Engine.ObjectPool;

namespace Korvo.Animation;

/// <summary>An effect instance a container took from the pool, until it goes back.</summary>
internal sealed class PlayingFX(PoolObject poolObject)
{
    private readonly PoolObject _poolObject = poolObject;
    private TemplateFX? _templateFx;

    public PlayingFX Play()
    {
        if (_poolObject.Instance is { IsDestroyed: false } instance)
        {
            _templateFx = instance.GetComponent<TemplateFX>();
            _templateFx?.Play(null);
        }

        return this;
    }

    public void Stop()
    {
        // Null until Play has found a TemplateFX and again after Stop, so a second Stop cannot
        // push the same instance twice.
        if (_templateFx is null)
        {
            return;
        }

        if (!_templateFx.IsDestroyed)
        {
            _templateFx.Stop(true);
            _templateFx.Node.SetActive(false);
        }

        PoolManagerSingleton.Push(_poolObject, moveToHeap: true);
        _templateFx = null;
    }
}

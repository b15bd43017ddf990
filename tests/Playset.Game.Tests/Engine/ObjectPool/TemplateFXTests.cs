/*
 * Checks when a TemplateFX counts as finished and what happens to its instance then. Each test
 * gets its effect through Effect, which subscribes a handler that raises _finished, starts it with
 * Play and moves time on with the host's Step methods. The pool is passed to Play, not stored
 * beforehand, so a test decides per play whether the instance goes back.
 */
using Korvo.Engine;
using Korvo.Engine.ObjectPool;
using Playset.Platform.Animation;
using Playset.Platform.Hosting;
using Playset.Platform.Particles;
using Playset.Platform.Scene;

namespace Playset.Game.Tests.Engine.ObjectPool;

public sealed class TemplateFXTests : IDisposable
{
    /// <summary>
    /// The single state loops a clip of length 1; the step times in the looping test are chosen
    /// around that length.
    /// </summary>
    private const string Controller = """
    { "clips": [ { "name": "Puff", "length": 1, "loop": true } ],
      "layers": [ { "name": "Base Layer", "default": "Puff", "states": [ { "name": "Puff", "clip": "Puff" } ] } ] }
    """;

    private readonly HeadlessHost _host = new(content: ContentHost.Shipped);
    private readonly PoolManager _pool = new();
    private int _finished;

    [Fact]
    public void EffectWithoutPartsFinishesInTheNextFrameOnce()
    {
        var fx = Effect(new Node("Empty"));

        fx.Play(null);
        Assert.True(fx.IsPlaying);
        // Steps three frames, not one, so a second finish event in a later frame would show in the
        // count.
        _host.Step(3);

        Assert.False(fx.IsPlaying);
        Assert.Equal(1, _finished);
    }

    [Fact]
    public void StopFinishesAndReturnsToTheKnownPoolBeforeItReturns()
    {
        var template = new Node("Sparks");
        template.AddComponent<TemplateFX>();
        // A looping system does not end by itself, which leaves Stop as the cause of the finish.
        template.AddComponent<ParticleSystem>().Loop = true;
        var entry = _pool.Pop(template);
        var fx = Effect(entry.Instance);

        fx.Play(_pool);
        _host.Step(2);
        Assert.True(fx.IsPlaying);
        // No frame is stepped between this call and the asserts, so the event and the push must
        // both happen inside Stop.
        fx.Stop(clear: true);

        Assert.Equal(1, _finished);
        Assert.False(entry.Active);
        Assert.Same(_pool.Heap.Transform, entry.Instance.Transform.Parent);
        // Stopping an effect that has already finished must not raise the event again.
        fx.Stop(clear: true);
        Assert.Equal(1, _finished);
    }

    [Fact]
    public void EffectStartedWithoutAPoolIsNeverPushed()
    {
        var template = new Node("Sparks");
        template.AddComponent<TemplateFX>();
        var entry = _pool.Pop(template);
        var fx = Effect(entry.Instance);

        // The effect finishes within the step, yet the entry stays active because no pool was
        // given. The second play on the same instance names the pool, and the entry is returned.
        fx.Play(null);
        _host.Step();
        Assert.True(entry.Active);

        fx.Play(_pool);
        _host.Step();
        Assert.False(entry.Active);
    }

    [Fact]
    public void LoopingAnimatorCountsAsFinishedAfterItsFirstLoop()
    {
        var node = new Node("Smoke");
        node.AddComponent<Animator>().Controller = AnimatorController.FromJson(Controller, "Smoke");
        var fx = Effect(node);

        fx.Play(null);
        // 0.9 lies inside the first loop of length 1; the further 0.2 makes 1.1 and crosses its
        // end.
        _host.StepSeconds(0.9f);
        Assert.Equal(0, _finished);
        _host.StepSeconds(0.2f);

        Assert.Equal(1, _finished);
    }

    [Fact]
    public void PartsAreFoundOnceUnlessARescanIsAsked()
    {
        var node = new Node("Burst");
        var fx = Effect(node);
        new Node("First").Transform.SetParent(node.Transform);
        node.Transform.GetChild(0).Node.AddComponent<ParticleSystem>().Loop = true;
        fx.Play(null);
        fx.Stop(clear: true);

        var late = new Node("Late");
        late.Transform.SetParent(node.Transform);
        var lateSystem = late.AddComponent<ParticleSystem>();
        lateSystem.Loop = true;
        // Makes sure the late system is idle, so whether it plays afterwards depends on the effect
        // alone.
        lateSystem.Stop();

        fx.Play(null);
        Assert.False(lateSystem.IsPlaying);
        fx.Stop(clear: true);
        Assert.Equal(2, _finished);
        // Started by hand so that the last assert means something: Stop can halt this system only
        // if the rescan requested by the next Play has found it.
        lateSystem.Play();
        fx.Play(true, null);
        fx.Stop(clear: false);

        Assert.Equal(3, _finished);
        Assert.False(lateSystem.IsPlaying);
    }

    [Fact]
    public void SpeedPlaysMultiplyTheAnimatorSpeed()
    {
        var node = new Node("Smoke");
        var animator = node.AddComponent<Animator>();
        animator.Controller = AnimatorController.FromJson(Controller, "Smoke");
        var fx = Effect(node);

        // The factor applies to the animator's current speed and is not undone between plays, so
        // two plays at 2 give 1 * 2 * 2 = 4.
        fx.Play(2f, null);
        fx.Play(2f, null);

        Assert.Equal(4f, animator.Speed);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Reuses the component a pooled instance brings along. Call it once per node, because each
    /// call subscribes another handler and would count a finish twice.
    /// </summary>
    private TemplateFX Effect(Node node)
    {
        var fx = node.GetComponent<TemplateFX>() ?? node.AddComponent<TemplateFX>();
        fx.FinishedPlaying += _ => _finished++;
        return fx;
    }
}

/*
 * Runs particle systems under a HeadlessHost for simulated time and checks when they emit, play
 * and die out. Sparks builds them with the same numbers, 20 particles a second living 0.3 s each
 * over a 0.5 s duration, and the step lengths and expected counts in the tests rest on those
 * values.
 */
using Playset.Platform.Hosting;
using Playset.Platform.Particles;
using Playset.Platform.Scene;

namespace Playset.Platform.Tests.Particles;

public sealed class ParticleSystemTests : IDisposable
{
    private readonly HeadlessHost _host = new(content: new Assets.ContentLocation(Path.GetTempPath()));

    public void Dispose() => _host.Dispose();

    [Fact]
    public void NonLoopingSystemFinishesAfterItsDurationAndLastParticle()
    {
        var sparks = Sparks("Sparks", loop: false);
        _host.StepSeconds(0.45f);
        Assert.True(sparks.IsPlaying);
        Assert.True(sparks.ParticleCount > 0);

        // At 0.6 s the 0.5 s duration is over, but a particle born near its end lives until about
        // 0.8 s.
        _host.StepSeconds(0.15f);
        Assert.False(sparks.IsEmitting);
        Assert.True(sparks.IsPlaying, "particles of the last moment still live");

        // This makes 0.95 s in all, past the last particle's death.
        _host.StepSeconds(0.35f);
        Assert.False(sparks.IsPlaying);
        Assert.Equal(0, sparks.ParticleCount);
        Assert.True(sparks.IsStopped);
    }

    [Fact]
    public void LoopingSystemKeepsPlayingWithAConstantStartSize()
    {
        var sparks = Sparks("Sparks", loop: true);
        _host.StepSeconds(3f);

        Assert.True(sparks.IsPlaying);
        // 20 a second times 0.3 s of life gives about 6 alive, with one either way for where the
        // frames fall.
        Assert.InRange(sparks.ParticleCount, 5, 7);
        foreach (var particle in sparks.Particles)
        {
            Assert.Equal(0.2f, particle.Size);
        }
    }

    [Theory]
    [InlineData(ParticleStopBehavior.StopEmitting, true)]
    [InlineData(ParticleStopBehavior.StopEmittingAndClear, false)]
    public void StopReachesChildrenAndClearsOnlyWhenAsked(ParticleStopBehavior behavior, bool aliveAfter)
    {
        var parent = Sparks("Parent", loop: true);
        var child = Sparks("Child", loop: true);
        child.Transform.SetParent(parent.Transform);
        _host.StepSeconds(0.5f);

        parent.Stop(withChildren: true, behavior);

        // Stop ends IsPlaying at once even while particles live on, so it takes IsAlive to tell
        // the two behaviours apart.
        Assert.False(parent.IsPlaying);
        Assert.False(child.IsPlaying);
        Assert.Equal(aliveAfter, parent.IsAlive());
        Assert.Equal(aliveAfter, child.ParticleCount > 0);
        // Longer than the 0.3 s lifetime, so particles left by StopEmitting are gone too.
        _host.StepSeconds(0.5f);
        Assert.False(parent.IsAlive());

        parent.Play();
        Assert.True(child.IsPlaying);
    }

    [Fact]
    public void EmissionOffPlaysOnWithoutNewParticles()
    {
        var sparks = Sparks("Sparks", loop: true);
        sparks.EmissionEnabled = false;
        _host.StepSeconds(1f);

        Assert.True(sparks.IsPlaying);
        Assert.Equal(0, sparks.ParticleCount);
    }

    private static ParticleSystem Sparks(string name, bool loop)
    {
        var system = new Node(name).AddComponent<ParticleSystem>();
        system.Loop = loop;
        system.Duration = 0.5f;
        system.RateOverTime = 20f;
        system.StartLifetime = 0.3f;
        system.StartSize = 0.2f;
        return system;
    }
}

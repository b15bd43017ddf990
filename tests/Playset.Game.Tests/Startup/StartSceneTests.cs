/*
 * Boots the start scene and checks that both turntables got their rate by injection and turn at it
 * without logging an error.
 */
using Korvo.Startup;
using Playset.Platform;
using Playset.Platform.Hosting;
using Playset.Platform.Scene;

namespace Playset.Game.Tests.Startup;

public sealed class StartSceneTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void TurntablesReceiveTheirRateFromTheContainerTheCompositionNodeWired()
    {
        _host.Boot("_start");
        var turntables = _host.World.FindObjectsOfType<Turntable>();
        Assert.Equal(2, turntables.Count);
        Assert.All(turntables, t => Assert.Equal(40f, t.Rate?.DegreesPerSecond));

        var cube = turntables[0].Transform;
        var before = cube.EulerAngles.Y;
        _host.StepSeconds(0.5f);
        // Half a second at 40 degrees per second is 20, with 5 either way for frame timing.
        // Wrapping keeps this true across a full turn: from 350 to 10 gives -340, which becomes
        // 20.
        Assert.InRange(MathEx.Wrap360(cube.EulerAngles.Y - before), 15f, 25f);
        Assert.DoesNotContain(_host.LogEntries, e => e.Kind >= LogKind.Error);
    }
}

/*
 * Runs real scene content through a host of its own, unlike the fixture's empty world, to show
 * that a path registration survives a scene change.
 */
using EngineDI.SceneObjectBinding;
using Playset.Platform.Hosting;
using Playset.Platform.Rendering;
using Playset.Platform.Scene;

namespace Playset.Game.Tests.EngineDI;

/// <summary>A registration made once keeps working as real scene files load and unload.</summary>
public sealed class SceneChangeResolutionTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void ACameraRegisteredByPathIsFoundAgainInTheNextScene()
    {
        var container = new SceneObjectBuilder();
        // No scene is loaded yet, which is fine because the path is first searched at Resolve.
        container.RegisterSceneObject<Camera>("Main Camera");

        var first = _host.Boot("Main");
        var startCamera = container.Resolve<Camera>()!;
        Assert.Same(first, startCamera.Node.Scene);

        _host.World.SceneManager.LoadSceneAsync("LOC_Spaceship");
        // Loading is asynchronous, so the host has to run on before the new scene has replaced the
        // old.
        _host.Step(2);

        var roomCamera = container.Resolve<Camera>()!;
        // The old camera must really be gone, or returning it again would be correct.
        Assert.False(EngineObject.Exists(startCamera));
        Assert.NotSame(startCamera, roomCamera);
        Assert.Equal("LOC_Spaceship", roomCamera.Node.Scene?.Name);
    }
}

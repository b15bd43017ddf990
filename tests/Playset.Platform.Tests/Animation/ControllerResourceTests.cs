/*
 * Checks that an animator can take its controller from a resource path, with real files in a
 * temporary content folder. The constructor writes one valid and one unusable controller before it
 * creates the host on that folder. Tests then only set ControllerPath and look at the controller
 * or the log.
 */
using Playset.Platform.Animation;
using Playset.Platform.Hosting;
using Playset.Platform.Scene;

namespace Playset.Platform.Tests.Animation;

public sealed class ControllerResourceTests : IDisposable
{
    private readonly string _content = HeadlessHost.CreateTemporaryFolder();
    private readonly HeadlessHost _host;

    public ControllerResourceTests()
    {
        Directory.CreateDirectory(Path.Combine(_content, "Resources", "Animators"));
        File.WriteAllText(Path.Combine(_content, "Resources", "Animators", "Hero.json"), AnimatorFixture.Json);
        File.WriteAllText(Path.Combine(_content, "Resources", "Animators", "Broken.json"), """{ "layers": [] }""");
        _host = new HeadlessHost(content: new Assets.ContentLocation(_content));
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void ControllerLoadsByResourcePathAndIsShared()
    {
        var a = new Node("A").AddComponent<Animator>();
        var b = new Node("B").AddComponent<Animator>();
        a.ControllerPath = b.ControllerPath = "Animators/Hero";

        // The name is the last part of the path, and the path itself leaves out both the Resources
        // folder and the extension.
        Assert.Equal("Hero", a.Controller!.Name);
        Assert.Same(a.Controller, b.Controller);
        Assert.Same(a.Controller, Assets.Resources.Load<AnimatorController>("Animators/Hero"));
    }

    /// <summary>
    /// A bad path must not throw: the animator stays without controller and layers. Exactly one
    /// error is expected although a frame runs and the controller is read afterwards, so the
    /// failure may not be logged again on each access.
    /// </summary>
    [Theory]
    [InlineData("Animators/Missing", "does not exist")]
    [InlineData("Animators/Broken", "has no layers")]
    public void MissingOrBrokenControllerIsLoggedWithPathAndNode(string path, string expected)
    {
        var animator = new Node("Villain").AddComponent<Animator>();
        animator.ControllerPath = path;
        _host.Step();

        Assert.Null(animator.Controller);
        Assert.Equal(0, animator.LayerCount);
        var error = Assert.Single(_host.Messages(LogKind.Error));
        Assert.Contains(path, error);
        Assert.Contains("'Villain'", error);
        Assert.Contains(expected, error);
    }
}

/*
 * Checks the order of events when scenes are loaded from a content folder, including loads
 * requested while another load is under way. Fixture components write their life-cycle calls to
 * one static journal, which the tests that read it clear before creating a host. Each test
 * declares its content before its host, so the host is disposed first and the folder is deleted
 * afterwards.
 */
using Playset.Platform.Assets;
using Playset.Platform.Hosting;
using Playset.Platform.Scene;

namespace Playset.Platform.Tests.AssetLoading;

public sealed class ContentFolderTests
{
    [Fact]
    public void BootedSceneRunsAwakeThenSceneLoadedThenStart()
    {
        using var content = new ContentFixture();
        content.Scene("Start", """{"nodes": [{"name": "Kid", "components": [{"type": "FixtureJournal"}]}]}""");
        FixtureJournal.Journal.Clear();
        using var host = new HeadlessHost(content: content.Location);
        host.World.SceneManager.SceneLoaded += (scene, _) => FixtureJournal.Journal.Add("SceneLoaded " + scene.Name);

        var scene = host.Boot("Start");

        // No frame is stepped here, so Boot itself must have run as far as Start.
        Assert.Equal(["Awake Kid", "SceneLoaded Start", "Start Kid"], FixtureJournal.Journal);
        Assert.Same(scene, Assert.Single(scene.RootNodes).Scene);
    }

    /// <summary>
    /// The splash component asks for the next scene in its Awake, in the middle of the first step.
    /// That step must still finish the splash scene, and only the second may destroy it. When the
    /// scene asks for itself the name cannot tell old from new, so the Destroy entry proves the
    /// replacement.
    /// </summary>
    [Theory]
    [InlineData("Next")]
    [InlineData("Splash")]
    public void ALoadAskedForWhileASceneLoadsWaitsForTheNextFrame(string next)
    {
        using var content = new ContentFixture();
        content.Scene("Splash", $$"""{"nodes": [{"name": "Splash", "components": [{"type": "FixtureLoader", "Next": "{{next}}"}]}]}""");
        content.Scene("Next", """{"nodes": [{"name": "Kid", "components": [{"type": "FixtureJournal"}]}]}""");
        FixtureJournal.Journal.Clear();
        using var host = new HeadlessHost(content: content.Location);

        host.World.SceneManager.LoadSceneAsync("Splash");
        host.Step();
        Assert.Equal(["Awake Splash", "Start Splash"], FixtureJournal.Journal);

        host.Step();
        Assert.Equal("Destroy Splash", FixtureJournal.Journal[2]);
        Assert.Equal(next, host.World.ActiveScene.Name);
    }

    /// <summary>
    /// Here Awake loads the next scene immediately, nested inside the first load. When control
    /// returns to the outer load its scene is already gone, so only the inner one may be announced
    /// and stay active.
    /// </summary>
    [Fact]
    public void ASceneReplacedDuringItsOwnCreationIsNotAnnounced()
    {
        using var content = new ContentFixture();
        content.Scene("Splash", """{"nodes": [{"name": "Splash", "components": [{"type": "FixtureLoader", "Next": "Next", "AtOnce": true}]}]}""");
        content.Scene("Next", """{"nodes": [{"name": "Kid"}]}""");
        using var host = new HeadlessHost(content: content.Location);
        var announced = new List<string>();
        host.World.SceneManager.SceneLoaded += (scene, _) => announced.Add(scene.Name);

        host.World.SceneManager.LoadSceneNow("Splash");

        Assert.Equal(["Next"], announced);
        Assert.Equal("Next", host.World.ActiveScene.Name);
    }
}

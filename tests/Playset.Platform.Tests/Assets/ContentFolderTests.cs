using Playset.Platform.Assets;
using Playset.Platform.Hosting;
using Playset.Platform.Scene;

namespace Playset.Platform.Tests.AssetLoading;

public sealed class ContentFolderTests
{
    /// <summary>Every scene and template the game ships builds without a content fault.</summary>
    [Fact]
    public void EveryShippedSceneAndTemplateLoads()
    {
        var content = FindShippedContent();
        if (content is null)
        {
            return;
        }

        var faults = new List<string>();
        foreach (var file in Files(content.ScenesFolder))
        {
            Try(() => SceneLoader.BuildScene(content, Relative(content.ScenesFolder, file)), faults);
        }

        Resources.Location = content;
        foreach (var file in Files(content.ResourcesFolder).Where(IsTemplate))
        {
            Try(() => Resources.Load<Node>(Relative(content.ResourcesFolder, file)), faults);
        }

        Assert.Empty(faults);
    }

    [Fact]
    public void BootedSceneRunsAwakeThenSceneLoadedThenStart()
    {
        using var content = new ContentFixture();
        content.Scene("Start", """{"nodes": [{"name": "Kid", "components": [{"type": "FixtureJournal"}]}]}""");
        FixtureJournal.Journal.Clear();
        using var host = new HeadlessHost(content: content.Location);
        host.World.SceneManager.SceneLoaded += (scene, _) => FixtureJournal.Journal.Add("SceneLoaded " + scene.Name);

        var scene = host.Boot("Start");

        Assert.Equal(["Awake Kid", "SceneLoaded Start", "Start Kid"], FixtureJournal.Journal);
        Assert.Same(scene, Assert.Single(scene.RootNodes).Scene);
    }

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

    private static ContentLocation? FindShippedContent()
    {
        try
        {
            return ContentLocation.FindDefault();
        }
        catch (DirectoryNotFoundException)
        {
            return null;
        }
    }

    private static IEnumerable<string> Files(string folder) =>
        Directory.Exists(folder) ? Directory.EnumerateFiles(folder, "*.json", SearchOption.AllDirectories).Order() : [];

    private static string Relative(string folder, string file) =>
        Path.ChangeExtension(Path.GetRelativePath(folder, file), null).Replace(Path.DirectorySeparatorChar, '/');

    /// <summary>Templates are node objects; other JSON resources (configs, controllers) are not.</summary>
    private static bool IsTemplate(string file)
    {
        try
        {
            return Newtonsoft.Json.Linq.JToken.Parse(File.ReadAllText(file)) is Newtonsoft.Json.Linq.JObject o
                && (o["components"] is not null || o["children"] is not null || o["template"] is not null);
        }
        catch (Newtonsoft.Json.JsonReaderException)
        {
            return true;
        }
    }

    private static void Try(Action load, List<string> faults)
    {
        try
        {
            load();
        }
        catch (Exception e) when (e is ContentException or ArgumentException)
        {
            faults.Add(e.Message);
        }
    }
}

/*
 * Loads the shipped scenes and templates and fails with a list of content faults. Scenes go
 * through SceneLoader and templates through Resources; Try collects the messages, so one broken
 * file does not hide the next.
 */
using Newtonsoft.Json.Linq;
using Playset.Platform.Assets;
using Playset.Platform.Scene;

namespace Playset.Game.Tests.Engine.Templates;

public sealed class ShippedContentTests
{
    /// <summary>Every scene and template the game ships builds without a content fault.</summary>
    [Fact]
    public void EveryShippedSceneAndTemplateLoads()
    {
        var content = ContentHost.Shipped;
        Assert.True(Directory.Exists(content.ScenesFolder), $"no shipped content beside the tests at {content.Root}");
        var scenes = Files(content.ScenesFolder).ToList();
        // Without this check an empty folder would let the test pass with nothing loaded.
        Assert.NotEmpty(scenes);

        var faults = new List<string>();
        foreach (var file in scenes)
        {
            Try(() => SceneLoader.BuildScene(content, Relative(content.ScenesFolder, file)), faults);
        }

        // Resources reads from a static location, which must point at the shipped content before
        // the first Load.
        Resources.Location = content;
        foreach (var file in Files(content.ResourcesFolder).Where(IsTemplate))
        {
            Try(() => Resources.Load<Node>(Relative(content.ResourcesFolder, file)), faults);
        }

        Assert.Empty(faults);
    }

    /// <summary>
    /// Sorted so that faults come in the same order on each run; a missing folder yields no files
    /// instead of an exception.
    /// </summary>
    private static IEnumerable<string> Files(string folder) =>
        Directory.Exists(folder) ? Directory.EnumerateFiles(folder, "*.json", SearchOption.AllDirectories).Order() : [];

    /// <summary>
    /// Turns a file path into the name the loaders expect: relative, without extension and with
    /// forward slashes, so Props/Box.json becomes Props/Box.
    /// </summary>
    private static string Relative(string folder, string file) =>
        Path.ChangeExtension(Path.GetRelativePath(folder, file), null).Replace(Path.DirectorySeparatorChar, '/');

    /// <summary>Templates are node objects; other JSON resources (configs, controllers) are not.</summary>
    private static bool IsTemplate(string file)
    {
        try
        {
            return JToken.Parse(File.ReadAllText(file)) is JObject o
                && (o["components"] is not null || o["children"] is not null || o["template"] is not null);
        }
        catch (Newtonsoft.Json.JsonReaderException)
        {
            // Text that is not valid JSON counts as a template, so it is passed to the loader
            // instead of being silently skipped.
            return true;
        }
    }

    /// <summary>
    /// Records these two exception types as faults; any other exception escapes and ends the test
    /// at once.
    /// </summary>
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

using Playset.Platform.Assets;
using Playset.Platform.Hosting;
using Playset.Platform.Scene;

namespace Playset.Platform.Tests.AssetLoading;

/// <summary>A throwaway content folder that tests write scene and resource files into.</summary>
internal sealed class ContentFixture : IDisposable
{
    public ContentFixture()
    {
        Root = HeadlessHost.CreateTemporaryFolder();
        Location = new ContentLocation(Root);
        Directory.CreateDirectory(Location.ScenesFolder);
        Directory.CreateDirectory(Location.ResourcesFolder);
        Resources.Location = Location;
    }

    public string Root { get; }

    public ContentLocation Location { get; }

    public ContentFixture Scene(string name, string json) => Write(Path.Combine("Scenes", name + ".json"), json);

    /// <summary>A file under Resources/, given with its extension ("Props/Cup.json").</summary>
    public ContentFixture Resource(string file, string text) => Write(Path.Combine("Resources", file), text);

    public IReadOnlyList<Node> Build(string scene) => SceneLoader.BuildScene(Location, scene);

    /// <summary>The single top node of a scene made of the given node JSON.</summary>
    public Node BuildOne(string nodeJson)
    {
        var name = "S" + Guid.NewGuid().ToString("N")[..8];
        Scene(name, $$"""{"nodes": [{{nodeJson}}]}""");
        return Assert.Single(Build(name));
    }

    public void Dispose() => Directory.Delete(Root, recursive: true);

    private ContentFixture Write(string relative, string text)
    {
        var full = Path.Combine(Root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text);
        return this;
    }
}

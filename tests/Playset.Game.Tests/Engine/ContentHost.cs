using Playset.Platform;
using Playset.Platform.Assets;
using Playset.Platform.Hosting;

namespace Playset.Game.Tests.Engine;

/// <summary>A headless world over a small content folder written for one test.</summary>
public sealed class ContentHost : IDisposable
{
    private readonly string _root;

    /// <param name="resources">Resource files by path below Resources/, extension included.</param>
    public ContentHost(params (string Path, string Text)[] resources)
    {
        _root = HeadlessHost.CreateTemporaryFolder();
        Directory.CreateDirectory(Path.Combine(_root, "Scenes"));
        foreach (var (path, text) in resources)
        {
            Write("Resources/" + path, text);
        }

        Host = new HeadlessHost(content: new ContentLocation(_root));
    }

    public HeadlessHost Host { get; }

    /// <summary>The game's own content, as copied beside the tests.</summary>
    public static ContentLocation Shipped => new(Path.Combine(AppContext.BaseDirectory, "content"));

    public IEnumerable<string> Messages(LogKind kind) => Host.LogEntries.Where(e => e.Kind == kind).Select(e => e.Message);

    public void Write(string relativePath, string text)
    {
        var full = Path.Combine(_root, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text);
    }

    public void Dispose() => Host.Dispose();
}

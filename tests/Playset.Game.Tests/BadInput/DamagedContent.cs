using Korvo.Manipulation.Controllers;
using Playset.Game.Tests.Engine;
using Playset.Game.Tests.Flow;
using Playset.Game.Tests.Manipulation;
using Playset.Platform;
using Playset.Platform.Assets;
using Playset.Platform.Hosting;
using Playset.Platform.Scene;

namespace Playset.Game.Tests.BadInput;

/// <summary>A copy of the shipped content that a test damages before booting a room from it.</summary>
internal sealed class DamagedContent : IDisposable
{
    private HeadlessHost? _host;

    public DamagedContent()
    {
        Root = HeadlessHost.CreateTemporaryFolder();
        Copy(ContentHost.Shipped.Root, Root);
    }

    public string Root { get; }

    public HeadlessHost Host => _host ?? throw new InvalidOperationException("boot first");

    /// <summary>Errors logged, but the market's: the content server it asks does not exist in tests.</summary>
    public IEnumerable<LogEntry> Faults => Host.LogEntries.Where(e => e.Kind is LogKind.Error or LogKind.Exception && !e.Message.StartsWith("[Market] ", StringComparison.Ordinal));

    public string Read(string relative) => File.ReadAllText(Path.Combine(Root, relative));

    public void Write(string relative, string text) => File.WriteAllText(Path.Combine(Root, relative), text);

    /// <summary>
    /// Boots the room through the start scene, waits (a bounded while) until it is the active scene,
    /// then lets it settle; a start scene too damaged to switch just runs out the wait.
    /// </summary>
    /// <exception cref="InvalidOperationException">The room's own file did not load (the loader's errors are in the message).</exception>
    public HeadlessHost Boot(string scene = "LOC_Spaceship", int frames = 30)
    {
        SpaceshipHost.ResetGlobals();
        _host = new HeadlessHost(content: new ContentLocation(Root));
        _host.Boot(Korvo.GameStart.Prepare(scene));
        for (var frame = 0; frame < GameHost.SwitchFrames && _host.World.SceneManager.ActiveScene.Name != scene; frame++)
        {
            _host.Step();
            if (_host.Messages(LogKind.Error).FirstOrDefault(m => m.StartsWith($"Scene '{scene}' couldn't be loaded", StringComparison.Ordinal)) is { } failed)
            {
                throw new InvalidOperationException(failed);
            }
        }

        _host.Step(frames);
        return _host;
    }

    public MovableObject Movable(string name) =>
        Host.World.FindObjectsOfType<MovableObject>(includeInactive: true).First(m => m.Node.Name == name);

    public void Dispose()
    {
        _host?.Dispose();
        SpaceshipHost.ResetGlobals();
        Directory.Delete(Root, recursive: true);
    }

    private static void Copy(string from, string to)
    {
        foreach (var folder in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
        {
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, folder)));
        }

        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
        }
    }
}

/*
 * Gives each test its own host and container, since xUnit constructs the test class anew for every
 * test, and offers the host's log by kind for assertions.
 */
using EngineDI.SceneObjectBinding;
using Playset.Platform;
using Playset.Platform.Assets;
using Playset.Platform.Hosting;

namespace Playset.Game.Tests.EngineDI;

/// <summary>A headless world without content and a fresh container; puts the global builder back afterwards.</summary>
public abstract class DiHostFixture : IDisposable
{
    protected DiHostFixture()
    {
        Host = new HeadlessHost(content: new ContentLocation(Path.GetTempPath()));
        // Creating the builder also installs it as SceneObject.Builder, a static that would
        // outlive the test if Dispose did not clear it.
        Container = new SceneObjectBuilder();
    }

    protected HeadlessHost Host { get; }

    protected SceneObjectBuilder Container { get; }

    protected IEnumerable<string> Errors => Host.Messages(LogKind.Error);

    protected IEnumerable<string> Warnings => Host.LogEntries.Where(e => e.Kind == LogKind.Warning).Select(e => e.Message);

    public void Dispose()
    {
        SceneObject.Builder = null;
        Host.Dispose();
        GC.SuppressFinalize(this);
    }
}

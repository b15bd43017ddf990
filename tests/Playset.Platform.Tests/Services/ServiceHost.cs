using Playset.Platform.Assets;
using Playset.Platform.Hosting;

namespace Playset.Platform.Tests.Services;

/// <summary>A headless host over a small content folder of its own, removed afterwards.</summary>
internal sealed class ServiceHost : IDisposable
{
    private static readonly TimeSpan HangLimit = TimeSpan.FromSeconds(60);

    public ServiceHost()
    {
        ContentRoot = HeadlessHost.CreateTemporaryFolder();
        Directory.CreateDirectory(Path.Combine(ContentRoot, "StreamingAssets"));
        Host = new HeadlessHost(content: new ContentLocation(ContentRoot));
    }

    public HeadlessHost Host { get; }

    public string ContentRoot { get; }

    public string StreamingAssets => Path.Combine(ContentRoot, "StreamingAssets");

    /// <summary>
    /// Steps frames until the operation is done. Real sockets need real time, so each frame yields the
    /// thread briefly; a minute bounds the wait, however slowly a busy machine steps the frames.
    /// </summary>
    public void StepUntilDone(AsyncOperation operation)
    {
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (!operation.IsDone)
        {
            Assert.True(waited.Elapsed < HangLimit, "the request did not end");
            Host.Step();
            Thread.Sleep(2);
        }
    }

    public void Dispose()
    {
        Host.Dispose();
        Directory.Delete(ContentRoot, recursive: true);
        Directory.Delete(Host.DataPath, recursive: true);
    }
}

using Playset.Platform.Assets;
using Playset.Platform.Hosting;

namespace Playset.Platform.Tests.Services;

/// <summary>A headless host over a small content folder of its own, removed afterwards.</summary>
internal sealed class ServiceHost : IDisposable
{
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
    /// thread briefly; the frame cap bounds the wait.
    /// </summary>
    public void StepUntilDone(AsyncOperation operation, int maxFrames = 4000) =>
        Host.StepUntil(() =>
        {
            if (!operation.IsDone)
            {
                Thread.Sleep(2);
            }

            return operation.IsDone;
        }, maxFrames);

    public void Dispose()
    {
        Host.Dispose();
        Directory.Delete(ContentRoot, recursive: true);
        Directory.Delete(Host.DataPath, recursive: true);
    }
}

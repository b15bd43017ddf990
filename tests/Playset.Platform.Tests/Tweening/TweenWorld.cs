using Playset.Platform.Assets;
using Playset.Platform.Hosting;

namespace Playset.Platform.Tests.Tweening;

/// <summary>A headless world without scenes: tweens only need the clock and the frame loop.</summary>
public abstract class TweenWorld : IDisposable
{
    protected TweenWorld()
    {
        Host = new HeadlessHost(content: new ContentLocation(HeadlessHost.CreateTemporaryFolder()));
    }

    protected HeadlessHost Host { get; }

    /// <summary>Frames of the fixed clock that make up <paramref name="seconds"/>.</summary>
    protected static int Frames(float seconds) => (int)MathF.Round(seconds / HeadlessHost.FrameSeconds);

    public void Dispose()
    {
        Host.Dispose();
        GC.SuppressFinalize(this);
    }
}

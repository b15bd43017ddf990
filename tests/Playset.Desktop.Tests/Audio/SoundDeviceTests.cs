/*
 * Closes a SoundDevice whose sink never wants sound, on a task raced against a 30 s delay, so a
 * Dispose that hangs fails the test instead of stopping the run.
 */
using Playset.Desktop.Audio.Mixing;

namespace Playset.Desktop.Tests.Audio;

public sealed class SoundDeviceTests
{
    /// <summary>A device that never asks for more sound (a stalled server) must not keep the game from ending.</summary>
    [Fact]
    public async Task ADeviceThatStoppedTakingSoundDoesNotHoldTheQuit()
    {
        var sink = new StalledSink();
        var device = new SoundDevice(new Mixer(), sink);

        var closing = Task.Run(device.Dispose);
        var first = await Task.WhenAny(closing, Task.Delay(TimeSpan.FromSeconds(30)));

        Assert.True(first == closing, "closing the device waited for ever");
        // Giving up on the feeder must not mean disposing of the sink, since the feeder may still
        // be using it.
        Assert.False(sink.Disposed, "the device was closed under its feeder");
    }

    private sealed class StalledSink : IDeviceSink
    {
        public bool Disposed { get; private set; }

        public int BlockFrames => 512;

        public int QueueFrames => 1024;

        /// <summary>
        /// Being false for good is the whole stall: the feeder never gets a reason to write.
        /// </summary>
        public bool WantsMore => false;

        public void Write(float[] block)
        {
        }

        public void Dispose() => Disposed = true;
    }
}

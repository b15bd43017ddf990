namespace Playset.Desktop.Audio.Mixing;

/// <summary>Where the device's feeder puts the mix: a sound server's stream or the sound library's own.</summary>
internal interface IDeviceSink : IDisposable
{
    /// <summary>Frames the feeder renders for each <see cref="Write"/>.</summary>
    int BlockFrames { get; }

    /// <summary>The most the device holds once a write returned: how late the next block may come before it runs dry.</summary>
    int QueueFrames { get; }

    /// <summary>True when a block can be written now without waiting for the device.</summary>
    bool WantsMore { get; }

    /// <summary>Queues one block of interleaved stereo frames; may wait while the queue is full.</summary>
    void Write(float[] block);
}

using Raylib_cs;

namespace Playset.Desktop.Audio.Mixing;

/// <summary>
/// The mix through the sound library's device where there is no sound server: its stream holds two
/// blocks, one playing while the other waits, and the device's thread only copies them (no code of
/// ours runs on it).
/// </summary>
internal sealed unsafe class LibrarySink : IDeviceSink
{
    /// <summary>Frames in each of the two blocks: the feeder may be held up this long (about 90 ms) without a gap.</summary>
    private const int Frames = 2048;

    /// <summary>
    /// The library plays a stream through a centre-pan law that takes a middle sound down to this
    /// share on each side; the stream's volume gives it back, so the device plays the mix at the
    /// level a recording of it has.
    /// </summary>
    private const float CentrePanShare = 0.6875f;

    private AudioStream _stream;
    private bool _playing;

    private LibrarySink(AudioStream stream) => _stream = stream;

    public int BlockFrames => Frames;

    public int QueueFrames => 2 * Frames;

    public bool WantsMore => Raylib.IsAudioStreamProcessed(_stream);

    /// <summary>The library's device, or null when the machine has no sound.</summary>
    public static LibrarySink? TryOpen(bool verbose)
    {
        if (!QuietSoundStart.Open(verbose))
        {
            return null;
        }

        Raylib.SetAudioStreamBufferSizeDefault(Frames);
        var stream = Raylib.LoadAudioStream(Mixer.SampleRate, 32, 2);
        Raylib.SetAudioStreamVolume(stream, 1f / CentrePanShare);
        return new LibrarySink(stream);
    }

    public void Write(float[] block)
    {
        fixed (float* frames = block)
        {
            Raylib.UpdateAudioStream(_stream, frames, block.Length / 2);
        }

        // Both blocks are queued before the device starts, so it never begins on an empty one.
        if (!_playing && !WantsMore)
        {
            Raylib.PlayAudioStream(_stream);
            _playing = true;
        }
    }

    public void Dispose()
    {
        Thread.Sleep(2 * Frames * 1000 / Mixer.SampleRate + 30);
        Raylib.StopAudioStream(_stream);
        Raylib.UnloadAudioStream(_stream);
        Raylib.CloseAudioDevice();
    }
}

namespace Playset.Desktop.Audio.Mixing;

/// <summary>
/// Plays the mix into a WAV file in place of the sound device, at the game's own clock: each frame
/// adds as many frames of sound as the game moved on, so a replayed walk records the same every run.
/// </summary>
internal sealed class MixRecorder : IDisposable
{
    /// <summary>What is still fading, and the limiter's delay, are played out before the file closes.</summary>
    private const float TailSeconds = Mixer.MusicFadeSamples / (float)Mixer.SampleRate + 0.05f;

    private readonly Mixer _mixer;
    private readonly WavWriter _file;
    private readonly float[] _block = new float[2 * 1024];
    private double _seconds;

    public MixRecorder(Mixer mixer, string path)
    {
        _mixer = mixer;
        _file = new WavWriter(path, Mixer.SampleRate);
    }

    /// <summary>Records the next <paramref name="seconds"/> of the mix.</summary>
    public void Advance(float seconds)
    {
        _seconds += Math.Max(0f, seconds);
        var due = (long)Math.Round(_seconds * Mixer.SampleRate) - _file.Frames;
        while (due > 0)
        {
            var frames = (int)Math.Min(due, _block.Length / 2);
            var block = _block.AsSpan(0, frames * 2);
            _mixer.Render(block);
            _file.Write(block);
            due -= frames;
        }
    }

    /// <summary>Fades out what still sounds, records the fade and closes the file.</summary>
    public void Dispose()
    {
        _mixer.StopAll();
        Advance(TailSeconds);
        _file.Dispose();
    }
}

using Playset.Desktop.Audio.Synthesis;

namespace Playset.Desktop.Audio.Mixing;

/// <summary>
/// The game's one mix: every sounding voice and the music added into stereo frames and held under
/// full scale by a limiter. Commands come from the main thread and the frames are pulled by the
/// sound device's thread or, when recording, by the frame loop at the game's clock. Every start,
/// change and stop ramps over a few milliseconds, so nothing is cut mid-wave.
/// </summary>
internal sealed class Mixer
{
    public const int SampleRate = Sketch.SampleRate;

    /// <summary>A change of volume or pan is spread over 10 ms.</summary>
    public const int RampSamples = SampleRate / 100;

    /// <summary>A voice comes in over about a millisecond: its sound's own attack is kept.</summary>
    public const int StartSamples = SampleRate / 1000;

    /// <summary>A stopped voice fades out over 8 ms.</summary>
    public const int FadeOutSamples = SampleRate / 125;

    /// <summary>A sound in the middle is heard at half on each side, so the pair adds up to one: the level the game was made to.</summary>
    public const float MasterGain = 0.5f;

    private readonly object _gate = new();
    private readonly Dictionary<int, MixVoice> _voices = new();
    private readonly List<MixVoice> _leaving = new();
    private readonly Limiter _limiter = new();
    private MixVoice? _music;

    /// <summary>Voices and music sounding or fading out now.</summary>
    public int Sounding
    {
        get
        {
            lock (_gate)
            {
                return _voices.Count + _leaving.Count + (_music is null ? 0 : 1);
            }
        }
    }

    public void Start(int id, float[] samples, bool loops, float volume, float pan)
    {
        lock (_gate)
        {
            if (_voices.Remove(id, out var old))
            {
                Leave(old);
            }

            _voices[id] = new MixVoice(samples, loops, volume, pan);
        }
    }

    public void Steer(int id, float volume, float pan)
    {
        lock (_gate)
        {
            if (_voices.TryGetValue(id, out var voice))
            {
                voice.Steer(volume, pan);
            }
        }
    }

    public void Stop(int id)
    {
        lock (_gate)
        {
            if (_voices.Remove(id, out var voice))
            {
                Leave(voice);
            }
        }
    }

    /// <summary>Starts a looping song, the one before fading out under its first milliseconds.</summary>
    public void StartMusic(float[] samples, float volume)
    {
        lock (_gate)
        {
            StopMusicLocked();
            _music = new MixVoice(samples, loops: true, volume, 0f);
        }
    }

    public void SteerMusic(float volume)
    {
        lock (_gate)
        {
            _music?.Steer(volume, 0f);
        }
    }

    public void StopMusic()
    {
        lock (_gate)
        {
            StopMusicLocked();
        }
    }

    /// <summary>Fades out everything, as the game closes.</summary>
    public void StopAll()
    {
        lock (_gate)
        {
            foreach (var voice in _voices.Values)
            {
                Leave(voice);
            }

            _voices.Clear();
            StopMusicLocked();
        }
    }

    /// <summary>Fills <paramref name="stereo"/> (left, right, left, ...) with the next frames of the mix.</summary>
    public void Render(Span<float> stereo)
    {
        stereo.Clear();
        lock (_gate)
        {
            _music?.MixInto(stereo);
            if (_music is { Finished: true })
            {
                _music = null;
            }

            foreach (var (id, voice) in _voices)
            {
                voice.MixInto(stereo);
                if (voice.Finished)
                {
                    _voices.Remove(id);
                }
            }

            foreach (var voice in _leaving)
            {
                voice.MixInto(stereo);
            }

            _leaving.RemoveAll(static v => v.Finished);
            foreach (ref var sample in stereo)
            {
                sample *= MasterGain;
            }

            _limiter.Process(stereo);
        }
    }

    private void StopMusicLocked()
    {
        if (_music is not null)
        {
            Leave(_music);
            _music = null;
        }
    }

    private void Leave(MixVoice voice)
    {
        voice.Stop();
        _leaving.Add(voice);
    }
}

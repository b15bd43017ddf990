using System.Collections.Concurrent;
using Playset.Desktop.Audio.Synthesis;

namespace Playset.Desktop.Audio.Mixing;

/// <summary>
/// The game's one mix: every sounding voice and the music added into stereo frames and held under
/// full scale by a limiter. Commands come from the main thread and the frames are pulled by the
/// sound device's feeder or, when recording, by the frame loop at the game's clock. Every start,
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

    /// <summary>The first tune comes in, and the last goes out at the quit, over 0.3 s, so neither is sudden.</summary>
    public const int MusicFadeSamples = SampleRate * 3 / 10;

    /// <summary>A tune that takes over from another comes in under it over a second while the other goes: never a gap between them.</summary>
    public const int TuneCrossSamples = SampleRate;

    /// <summary>A sound in the middle is heard at half on each side, so the pair adds up to one: the level the game was made to.</summary>
    public const float MasterGain = 0.5f;

    // The main thread only queues commands and the render applies them: the device's feeder never
    // waits on a frame that was paused halfway through a change.
    private readonly ConcurrentQueue<Command> _commands = new();
    private readonly Dictionary<int, MixVoice> _voices = new();
    private readonly List<MixVoice> _leaving = new();
    private readonly Limiter _limiter = new();
    private MixVoice? _music;
    private volatile int _sounding;

    private enum Change
    {
        Start,
        Steer,
        Stop,
        StartMusic,
        SteerMusic,
        StopMusic,
        StopAll,
    }

    /// <summary>Voices and music sounding or fading out as of the last frames rendered.</summary>
    public int Sounding => _sounding;

    public void Start(int id, float[] samples, bool loops, float volume, float pan) => _commands.Enqueue(new(Change.Start, id, samples, loops, volume, pan));

    public void Steer(int id, float volume, float pan) => _commands.Enqueue(new(Change.Steer, id, null, false, volume, pan));

    public void Stop(int id) => _commands.Enqueue(new(Change.Stop, id, null, false, 0f, 0f));

    /// <summary>Starts a looping song fading in; one playing before crosses over to it (see <see cref="TuneCrossSamples"/>).</summary>
    public void StartMusic(float[] samples, float volume) => _commands.Enqueue(new(Change.StartMusic, 0, samples, true, volume, 0f));

    public void SteerMusic(float volume) => _commands.Enqueue(new(Change.SteerMusic, 0, null, true, volume, 0f));

    public void StopMusic() => _commands.Enqueue(new(Change.StopMusic, 0, null, true, 0f, 0f));

    /// <summary>Fades out everything over the music's fade, as the game closes.</summary>
    public void StopAll() => _commands.Enqueue(new(Change.StopAll, 0, null, false, 0f, 0f));

    /// <summary>Fills <paramref name="stereo"/> (left, right, left, ...) with the next frames of the mix (one thread at a time).</summary>
    public void Render(Span<float> stereo)
    {
        while (_commands.TryDequeue(out var command))
        {
            Apply(command);
        }

        stereo.Clear();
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
        _sounding = _voices.Count + _leaving.Count + (_music is null ? 0 : 1);
    }

    private void Apply(Command command)
    {
        switch (command.Change)
        {
            case Change.Start:
                if (_voices.Remove(command.Id, out var old))
                {
                    Leave(old);
                }

                _voices[command.Id] = new MixVoice(command.Samples!, command.Loops, command.Volume, command.Pan);
                break;
            case Change.Steer:
                if (_voices.TryGetValue(command.Id, out var steered))
                {
                    steered.Steer(command.Volume, command.Pan);
                }

                break;
            case Change.Stop:
                if (_voices.Remove(command.Id, out var stopped))
                {
                    Leave(stopped);
                }

                break;
            case Change.StartMusic:
                var fade = _music is null ? MusicFadeSamples : TuneCrossSamples;
                StopMusicNow(fade);
                _music = new MixVoice(command.Samples!, loops: true, command.Volume, 0f, fade);
                break;
            case Change.SteerMusic:
                _music?.Steer(command.Volume, 0f);
                break;
            case Change.StopMusic:
                StopMusicNow();
                break;
            default:
                foreach (var voice in _voices.Values)
                {
                    Leave(voice, MusicFadeSamples);
                }

                _voices.Clear();
                StopMusicNow();
                break;
        }
    }

    private void StopMusicNow(int samples = MusicFadeSamples)
    {
        if (_music is not null)
        {
            Leave(_music, samples);
            _music = null;
        }
    }

    private void Leave(MixVoice voice, int samples = FadeOutSamples)
    {
        voice.Stop(samples);
        _leaving.Add(voice);
    }

    private readonly record struct Command(Change Change, int Id, float[]? Samples, bool Loops, float Volume, float Pan);
}

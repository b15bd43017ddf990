using Raylib_cs;
using Playset.Platform.Audio;
using Playset.Platform.Scene;
using PlayCamera = Playset.Platform.Rendering.Camera;

namespace Playset.Desktop.Audio;

/// <summary>
/// Sound through Raylib: a synthesized sound per variation name, one alias per sounding voice, pan
/// and distance fall-off for voices that follow a node, and a soft loop per playlist. Without a
/// sound device every call does nothing.
/// </summary>
internal sealed class RaylibAudioOutput : IAudioOutput, IDisposable
{
    /// <summary>Distance at which a following sound is at half volume.</summary>
    private const float HalfVolumeDistance = 12f;

    private readonly Dictionary<string, Sound> _sources = new(StringComparer.Ordinal);
    private readonly Dictionary<int, (AudioVoice Voice, Sound Sound)> _voices = new();
    private bool _ready;
    private Sound _music;
    private string? _musicKey;
    private float _musicVolume;

    public RaylibAudioOutput()
    {
        _ready = QuietSoundStart.Open(Playset.Platform.Application.IsDevelopmentBuild);
        if (!_ready)
        {
            Playset.Platform.Log.Info("No sound device: the game plays silently");
        }
    }

    public void Play(AudioVoice voice)
    {
        if (!_ready)
        {
            return;
        }

        var source = Source(voice.VariationName, voice.Loop);
        var alias = Raylib.LoadSoundAlias(source);
        _voices[voice.Id] = (voice, alias);
        Apply(voice, alias);
        Raylib.PlaySound(alias);
    }

    public void Update(AudioVoice voice)
    {
        if (_voices.TryGetValue(voice.Id, out var entry))
        {
            Apply(voice, entry.Sound);
        }
    }

    public void Stop(AudioVoice voice)
    {
        if (_voices.Remove(voice.Id, out var entry))
        {
            Raylib.StopSound(entry.Sound);
            Raylib.UnloadSoundAlias(entry.Sound);
        }
    }

    public void PlayMusic(string playlist, string song, float volume)
    {
        if (!_ready)
        {
            return;
        }

        StopMusic();
        _musicKey = "music:" + playlist + "/" + song;
        _music = Load(_musicKey, ToneSynth.Chord(song));
        SetMusicVolume(volume);
        Raylib.PlaySound(_music);
    }

    public void SetMusicVolume(float volume)
    {
        _musicVolume = volume;
        if (_musicKey is not null)
        {
            Raylib.SetSoundVolume(_music, volume);
        }
    }

    public void StopMusic()
    {
        if (_musicKey is not null)
        {
            Raylib.StopSound(_music);
            _musicKey = null;
        }
    }

    /// <summary>Once a frame: restarts finished loops, so a looping group and the music run on.</summary>
    public void Pump()
    {
        if (!_ready)
        {
            return;
        }

        foreach (var (voice, sound) in _voices.Values)
        {
            if (voice.Loop && !Raylib.IsSoundPlaying(sound))
            {
                Raylib.PlaySound(sound);
            }
        }

        if (_musicKey is not null && !Raylib.IsSoundPlaying(_music))
        {
            Raylib.SetSoundVolume(_music, _musicVolume);
            Raylib.PlaySound(_music);
        }
    }

    public void Dispose()
    {
        if (!_ready)
        {
            return;
        }

        foreach (var (_, sound) in _voices.Values)
        {
            Raylib.UnloadSoundAlias(sound);
        }

        _voices.Clear();
        foreach (var sound in _sources.Values)
        {
            Raylib.UnloadSound(sound);
        }

        _sources.Clear();
        _musicKey = null;
        _ready = false;
        Raylib.CloseAudioDevice();
    }

    private static void Apply(AudioVoice voice, Sound sound)
    {
        var volume = voice.Volume;
        var pan = 0.5f;
        if (voice.Position is { } position && PlayCamera.Main is { } camera)
        {
            var local = camera.Transform.InverseTransformPoint(position);
            volume /= 1f + local.Length() / HalfVolumeDistance;
            // Raylib's pan runs from 1 (left) to 0 (right).
            var side = local.X / MathF.Max(1f, MathF.Abs(local.Z) + MathF.Abs(local.X));
            pan = Math.Clamp(0.5f - side * 0.5f, 0f, 1f);
        }

        Raylib.SetSoundVolume(sound, Math.Clamp(volume, 0f, 1f));
        Raylib.SetSoundPan(sound, pan);
    }

    private Sound Source(string variation, bool loop)
    {
        var key = (loop ? "loop:" : "blip:") + variation;
        return _sources.TryGetValue(key, out var sound) ? sound : Load(key, loop ? ToneSynth.Hum(variation) : ToneSynth.Blip(variation));
    }

    private Sound Load(string key, byte[] wav)
    {
        if (_sources.TryGetValue(key, out var cached))
        {
            return cached;
        }

        var wave = Raylib.LoadWaveFromMemory(".wav", wav);
        var sound = Raylib.LoadSoundFromWave(wave);
        Raylib.UnloadWave(wave);
        _sources[key] = sound;
        return sound;
    }
}

/*
 * Turns voice and music requests into Raylib sounds and streams. Play asks the bank for a WAV,
 * opens it as an alias or a looping stream and files it under the voice's id, where Update, Stop
 * and Pump find it again. Music takes a slower path: PlayMusic records the wish, and Pump retries
 * until the bank can deliver. Pump has to run once a frame, since a stream falls silent unless it
 * is fed. Aliases lean on loaded sounds and streams on native bytes, so teardown goes from the
 * users to the owners.
 */
using Raylib_cs;
using Playset.Platform.Audio;
using PlayCamera = Playset.Platform.Rendering.Camera;

namespace Playset.Desktop.Audio;

/// <summary>
/// Sound through Raylib: each group's designed sound from the <see cref="SoundBank"/>, one alias
/// per sounding voice, pan and distance fall-off for voices that follow a node. Looping groups and
/// the music play as streams, which go round their loop without a gap. Without a sound device
/// nothing is rendered and every call does nothing.
/// </summary>
internal sealed class RaylibAudioOutput : IAudioOutput, IDisposable
{
    /// <summary>Distance at which a following sound is at half volume.</summary>
    private const float HalfVolumeDistance = 12f;

    /// <summary>
    /// Null when no device opened, which is what turns Play and the music start into no-ops.
    /// </summary>
    private readonly SoundBank? _bank;
    private readonly Dictionary<(string Group, int Variation), Sound> _sounds = new();
    /// <summary>
    /// Keyed by group alone: the first WAV played for a looping group serves its later loops too,
    /// and stays allocated until Dispose.
    /// </summary>
    private readonly Dictionary<string, NativeWav> _loops = new(StringComparer.Ordinal);
    private readonly Dictionary<int, Sounding> _voices = new();
    private bool _ready;
    /// <summary>
    /// Non-null while music is wanted, playing or not; Pump keeps trying to start it as long as
    /// nothing plays.
    /// </summary>
    private string? _musicWanted;
    private NativeWav? _musicData;
    private Music _music;
    private bool _musicPlaying;
    private float _musicVolume;

    public RaylibAudioOutput(IEnumerable<string> groups, IEnumerable<string> playlists)
    {
        _ready = QuietSoundStart.Open(Playset.Platform.Application.IsDevelopmentBuild);
        if (!_ready)
        {
            Playset.Platform.Log.Info("No sound device: the game plays silently");
            return;
        }

        _bank = new SoundBank(groups, playlists);
        _bank.RenderInBackground();
    }

    public void Play(AudioVoice voice)
    {
        if (_bank is null || !TryWav(voice, out var wav))
        {
            return;
        }

        Sounding sounding;
        if (voice.Loop)
        {
            if (!_loops.TryGetValue(voice.GroupName, out var data))
            {
                data = new NativeWav(wav);
                _loops[voice.GroupName] = data;
            }

            // Only one of the two handles is real and the other is default; the last flag tells
            // Release, Apply and Pump which.
            sounding = new Sounding(voice, default, data.OpenLoop(), true);
            Raylib.PlayMusicStream(sounding.Stream);
        }
        else
        {
            // An alias shares the loaded samples but has its own playback state, so one sound can
            // overlap itself at different volumes and pans.
            sounding = new Sounding(voice, Raylib.LoadSoundAlias(Source(voice, wav)), default, false);
            Raylib.PlaySound(sounding.Sound);
        }

        _voices[voice.Id] = sounding;
        Apply(sounding);
    }

    public void Update(AudioVoice voice)
    {
        if (_voices.TryGetValue(voice.Id, out var sounding))
        {
            // Works from the voice stored by Play: the argument only supplies the id, and an id
            // that never started is ignored.
            Apply(sounding);
        }
    }

    public void Stop(AudioVoice voice)
    {
        if (_voices.Remove(voice.Id, out var sounding))
        {
            Release(sounding);
        }
    }

    public void PlayMusic(string playlist, string song, float volume)
    {
        if (!_ready)
        {
            return;
        }

        // Has to come before the assignment below, because StopMusic clears the wanted playlist.
        StopMusic();
        _musicWanted = playlist;
        _musicVolume = volume;
        StartMusicWhenReady();
    }

    public void SetMusicVolume(float volume)
    {
        // Kept even while nothing plays, so music still being rendered starts at the latest
        // volume.
        _musicVolume = volume;
        if (_musicPlaying)
        {
            Raylib.SetMusicVolume(_music, volume);
        }
    }

    public void StopMusic()
    {
        _musicWanted = null;
        if (_musicPlaying)
        {
            Raylib.StopMusicStream(_music);
            Raylib.UnloadMusicStream(_music);
            _musicPlaying = false;
        }

        // Freed only after the stream above is unloaded, since it decodes from these bytes as it
        // plays.
        _musicData?.Dispose();
        _musicData = null;
    }

    /// <summary>Once a frame: feeds the streams, and starts the music once its rendering is done.</summary>
    public void Pump()
    {
        if (!_ready)
        {
            return;
        }

        foreach (var sounding in _voices.Values)
        {
            if (sounding.Streams)
            {
                Raylib.UpdateMusicStream(sounding.Stream);
            }
        }

        if (_musicPlaying)
        {
            Raylib.UpdateMusicStream(_music);
        }
        else
        {
            StartMusicWhenReady();
        }
    }

    public void Dispose()
    {
        if (!_ready)
        {
            return;
        }

        // Aliases go before the sounds they share samples with, streams before their native bytes,
        // and the device last.
        foreach (var sounding in _voices.Values)
        {
            Release(sounding);
        }

        _voices.Clear();
        StopMusic();
        foreach (var sound in _sounds.Values)
        {
            Raylib.UnloadSound(sound);
        }

        _sounds.Clear();
        foreach (var data in _loops.Values)
        {
            data.Dispose();
        }

        _loops.Clear();
        _ready = false;
        Raylib.CloseAudioDevice();
    }

    private void StartMusicWhenReady()
    {
        if (_musicWanted is null || _bank is null || !_bank.TryMusic(_musicWanted, out var wav))
        {
            return;
        }

        _musicData = new NativeWav(wav);
        _music = _musicData.OpenLoop();
        _musicPlaying = true;
        Raylib.SetMusicVolume(_music, _musicVolume);
        Raylib.PlayMusicStream(_music);
    }

    private bool TryWav(AudioVoice voice, out byte[] wav)
    {
        // A failure in the bank is logged and answered with false, so it costs this one voice and
        // does not reach the caller of Play.
        try
        {
            wav = _bank!.Effect(voice.GroupName, voice.VariationIndex);
            return true;
        }
        catch (Exception e)
        {
            Playset.Platform.Log.Exception(e);
            wav = [];
            return false;
        }
    }

    private Sound Source(AudioVoice voice, byte[] wav)
    {
        var key = (voice.GroupName, voice.VariationIndex);
        if (!_sounds.TryGetValue(key, out var sound))
        {
            // Raylib copies the samples into the sound, so the decoded wave can be unloaded at
            // once; the cached sound then backs each later alias of this variation.
            var wave = Raylib.LoadWaveFromMemory(".wav", wav);
            sound = Raylib.LoadSoundFromWave(wave);
            Raylib.UnloadWave(wave);
            _sounds[key] = sound;
        }

        return sound;
    }

    private static void Release(Sounding sounding)
    {
        if (sounding.Streams)
        {
            Raylib.StopMusicStream(sounding.Stream);
            Raylib.UnloadMusicStream(sounding.Stream);
        }
        else
        {
            Raylib.StopSound(sounding.Sound);
            Raylib.UnloadSoundAlias(sounding.Sound);
        }
    }

    private static void Apply(Sounding sounding)
    {
        var voice = sounding.Voice;
        var volume = voice.Volume;
        var pan = 0.5f;
        // A voice without a position, or a scene without a main camera, keeps its own volume and
        // stays centred.
        if (voice.Position is { } position && PlayCamera.Main is { } camera)
        {
            var local = camera.Transform.InverseTransformPoint(position);
            // Half volume at 12 units from the camera, a quarter at 36.
            volume /= 1f + local.Length() / HalfVolumeDistance;
            // Raylib's pan runs from 1 (left) to 0 (right).
            var side = local.X / MathF.Max(1f, MathF.Abs(local.Z) + MathF.Abs(local.X));
            // A point at X 3, Z 4 gives side 3/7 and pan about 0.29, to the right. The floor of 1
            // in the divisor avoids dividing by zero and lets a sound cross the middle smoothly
            // when it is very near.
            pan = Math.Clamp(0.5f - side * 0.5f, 0f, 1f);
        }

        volume = Math.Clamp(volume, 0f, 1f);
        if (sounding.Streams)
        {
            Raylib.SetMusicVolume(sounding.Stream, volume);
            Raylib.SetMusicPan(sounding.Stream, pan);
        }
        else
        {
            Raylib.SetSoundVolume(sounding.Sound, volume);
            Raylib.SetSoundPan(sounding.Sound, pan);
        }
    }

    /// <summary>A voice on the device: a one-shot alias of a loaded sound, or a looping stream of its own.</summary>
    private readonly record struct Sounding(AudioVoice Voice, Sound Sound, Music Stream, bool Streams);
}

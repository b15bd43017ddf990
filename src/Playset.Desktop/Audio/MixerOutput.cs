using Playset.Desktop.Audio.Mixing;
using Playset.Platform.Audio;
using PlayCamera = Playset.Platform.Rendering.Camera;

namespace Playset.Desktop.Audio;

/// <summary>
/// The audio manager's voices on the game's mixer: each group's designed sound from the
/// <see cref="SoundBank"/>, with pan and distance fall-off for voices that follow a node, and
/// each place's music once it has been rendered.
/// </summary>
internal sealed class MixerOutput : IAudioOutput
{
    /// <summary>
    /// A following sound is at full volume this near the camera: everything in the room on screen
    /// sounds as near as the buttons, since the child's finger is on it.
    /// </summary>
    private const float NearDistance = 20f;

    /// <summary>How much farther than <see cref="NearDistance"/> a following sound is at half volume.</summary>
    private const float HalfVolumeDistance = 20f;

    private readonly SoundBank _bank;
    private readonly TapMoment _moment = new();

    // The share of its volume each short sound plays at in its moment, kept for the changes that follow.
    private readonly Dictionary<int, float> _shares = new();
    private readonly Mixer _mixer;
    private string? _musicWanted;
    private bool _musicPlaying;
    private float _musicVolume;

    public MixerOutput(SoundBank bank, Mixer mixer)
    {
        _bank = bank;
        _mixer = mixer;
    }

    public void Play(AudioVoice voice)
    {
        var share = voice.Loop ? 1f : _moment.Share(voice.GroupName, Playset.Platform.Time.RealTimeSinceStart);
        if (share <= 0f || !TrySamples(voice, out var samples))
        {
            return;
        }

        if (share < 1f)
        {
            _shares[voice.Id] = share;
        }

        var (volume, pan) = Place(voice);
        _mixer.Start(voice.Id, samples, voice.Loop, volume * share, pan);
    }

    public void Update(AudioVoice voice)
    {
        var (volume, pan) = Place(voice);
        _mixer.Steer(voice.Id, volume * _shares.GetValueOrDefault(voice.Id, 1f), pan);
    }

    public void Stop(AudioVoice voice)
    {
        _shares.Remove(voice.Id);
        _mixer.Stop(voice.Id);
    }

    /// <summary>The tune playing goes on until the new one starts, which then crosses over from it.</summary>
    public void PlayMusic(string playlist, string song, float volume)
    {
        _musicWanted = playlist;
        _musicPlaying = false;
        _musicVolume = volume;
        StartMusicWhenReady();
    }

    public void SetMusicVolume(float volume)
    {
        _musicVolume = volume;
        _mixer.SteerMusic(volume);
    }

    public void StopMusic()
    {
        _musicWanted = null;
        _musicPlaying = false;
        _mixer.StopMusic();
    }

    /// <summary>Once a frame: starts the music once its rendering is done.</summary>
    public void Pump()
    {
        if (!_musicPlaying)
        {
            StartMusicWhenReady();
        }
    }

    private void StartMusicWhenReady()
    {
        if (_musicWanted is null || !_bank.TryMusic(_musicWanted, out var samples))
        {
            return;
        }

        _musicPlaying = true;
        _mixer.StartMusic(samples, _musicVolume);
    }

    private bool TrySamples(AudioVoice voice, out float[] samples)
    {
        try
        {
            samples = _bank.Effect(voice.GroupName, voice.VariationIndex);
            return true;
        }
        catch (Exception e)
        {
            Playset.Platform.Log.Exception(e);
            samples = [];
            return false;
        }
    }

    /// <summary>The voice's volume and pan (-1 left .. 1 right) as the camera hears it.</summary>
    private static (float Volume, float Pan) Place(AudioVoice voice)
    {
        var volume = voice.Volume;
        var pan = 0f;
        if (voice.Position is { } position && PlayCamera.Main is { } camera)
        {
            var local = camera.Transform.InverseTransformPoint(position);
            volume /= 1f + MathF.Max(0f, local.Length() - NearDistance) / HalfVolumeDistance;
            pan = Math.Clamp(local.X / MathF.Max(1f, MathF.Abs(local.Z) + MathF.Abs(local.X)), -1f, 1f);
        }

        return (Math.Clamp(volume, 0f, 1f), pan);
    }
}

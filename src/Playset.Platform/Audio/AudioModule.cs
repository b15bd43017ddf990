using Playset.Platform.Scene;

namespace Playset.Platform.Audio;

/// <summary>
/// The audio manager of a world: sound groups by exact name with voices and variations, plays flat
/// or following a node, delays, stops, group volumes and fades; playlists and the mute flags live in
/// the other part files. Voices are timed on the unscaled clock, so sounds go on while play is paused.
/// </summary>
public sealed partial class AudioModule : WorldModule
{
    private readonly Dictionary<string, SoundGroupSettings> _groups = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _groupVolumes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, VolumeFade> _groupFades = new(StringComparer.Ordinal);
    private readonly Dictionary<AudioVoice, VolumeFade> _voiceFades = new();
    private readonly List<AudioVoice> _voices = new();
    private readonly HashSet<string> _reportedMissing = new(StringComparer.Ordinal);
    private readonly Random _random = new(7);
    private IAudioOutput _output = new RecordingAudioOutput();
    private int _nextVoiceId = 1;

    /// <summary>Where sound goes; a recorder until the desktop sets its synthesizer.</summary>
    public IAudioOutput Output
    {
        get => _output;
        set
        {
            _output = value;
            RestartMusicOnOutput();
        }
    }

    public IReadOnlyCollection<string> GroupNames => _groups.Keys;

    /// <summary>The voices in use now, delayed ones included.</summary>
    public IReadOnlyList<AudioVoice> Voices => _voices;

    /// <summary>Replaces the groups and playlists (the shipped file is read when the module starts).</summary>
    public void Configure(AudioConfig config)
    {
        StopAll();
        _groups.Clear();
        _groupVolumes.Clear();
        _groupFades.Clear();
        foreach (var group in config.Groups)
        {
            _groups[group.Name] = group;
            _groupVolumes[group.Name] = group.Volume;
        }

        ConfigurePlaylists(config.Playlists);
    }

    public bool HasGroup(string group) => _groups.ContainsKey(group);

    /// <summary>
    /// Plays the group once (or looping, as the group says), following <paramref name="follow"/> when
    /// given, after <paramref name="delay"/> seconds. False when the group does not exist or all its voices sound.
    /// </summary>
    public bool Play(string group, Transform? follow = null, float delay = 0f, float volume = 1f)
    {
        if (!TryGroup(group, out var settings))
        {
            return false;
        }

        if (_voices.Count(v => v.Group == settings) >= settings.Voices)
        {
            return false;
        }

        var voice = new AudioVoice(_nextVoiceId++, settings, PickVariation(settings), follow, Math.Max(0f, delay), Math.Clamp(volume, 0f, 1f));
        _voices.Add(voice);
        if (voice.DelayLeft <= 0f)
        {
            Start(voice);
        }

        return true;
    }

    /// <summary>Stops every voice of the group, or only those following <paramref name="follow"/>.</summary>
    public void Stop(string group, Transform? follow = null)
    {
        foreach (var voice in _voices.ToArray())
        {
            if (voice.GroupName == group && (follow is null || ReferenceEquals(voice.Follow, follow)))
            {
                End(voice);
            }
        }
    }

    public void StopAll()
    {
        foreach (var voice in _voices.ToArray())
        {
            End(voice);
        }
    }

    /// <summary>True while any variation of the group sounds (a delayed play does not count yet).</summary>
    public bool IsPlaying(string group) => TryGroup(group, out _) && _voices.Any(v => v.Started && v.GroupName == group);

    /// <summary>True while a sounding variation of the group loops.</summary>
    public bool IsLooping(string group) => TryGroup(group, out var settings) && settings.Loop && IsPlaying(group);

    /// <summary>Voices of the group in use, delayed ones included.</summary>
    public int ActiveVoices(string group) => TryGroup(group, out _) ? _voices.Count(v => v.GroupName == group) : 0;

    public int TotalVoices(string group) => TryGroup(group, out var settings) ? settings.Voices : 0;

    public float GetGroupVolume(string group) => TryGroup(group, out _) ? _groupVolumes[group] : 0f;

    /// <summary>Sets the group volume (0..1) at once, ending a fade in progress without its action.</summary>
    public void SetGroupVolume(string group, float volume)
    {
        if (TryGroup(group, out _))
        {
            _groupFades.Remove(group);
            ApplyGroupVolume(group, volume);
        }
    }

    /// <summary>
    /// Fades the group volume to <paramref name="target"/> over <paramref name="seconds"/>; then stops the
    /// group when asked, puts back the volume it had when the fade began when asked, and runs
    /// <paramref name="completed"/>. A new fade replaces one in progress.
    /// </summary>
    public void FadeGroup(string group, float target, float seconds, Action? completed = null, bool stopAfterFade = false, bool restoreVolumeAfterFade = false)
    {
        if (!TryGroup(group, out _))
        {
            return;
        }

        var fade = new VolumeFade(_groupVolumes[group], Math.Clamp(target, 0f, 1f), seconds, completed, stopAfterFade, restoreVolumeAfterFade);
        _groupFades[group] = fade;
        if (fade.Done)
        {
            FinishFade(group, fade);
        }
    }

    /// <summary>
    /// Fades only the voices of the group that follow <paramref name="follow"/> (the flat ones when null)
    /// to <paramref name="target"/> of their own volume over <paramref name="seconds"/>, then runs
    /// <paramref name="completed"/>; other voices of the group, and the group volume, are left alone.
    /// With no such voice the action runs at once.
    /// </summary>
    public void FadeVoices(string group, Transform? follow, float target, float seconds, Action? completed = null)
    {
        var voices = _voices.Where(v => v.GroupName == group && ReferenceEquals(v.Follow, follow)).ToList();
        if (voices.Count == 0)
        {
            Complete(completed);
            return;
        }

        for (var i = 0; i < voices.Count; i++)
        {
            // One completion for the whole set: the last voice's fade carries it.
            var fade = new VolumeFade(voices[i].VolumeScale, Math.Clamp(target, 0f, 1f), seconds, i == voices.Count - 1 ? completed : null, false, false);
            _voiceFades[voices[i]] = fade;
        }

        if (seconds <= 0f)
        {
            StepVoiceFades(0f);
        }
    }

    protected internal override void Attach()
    {
        Configure(AudioConfig.LoadShipped());
        LoadMuteFlags();
        World.AddStepper(FrameStage.Tweens, Step, order: 100);
    }

    protected internal override void Detach()
    {
        StopAll();
        StopPlaylistOutput();
    }

    private void Step()
    {
        var delta = Time.UnscaledDeltaTime;
        StepFades(delta);
        StepVoiceFades(delta);
        StepVoices(delta);
        StepPlaylist(delta);
    }

    private void StepFades(float delta)
    {
        if (_groupFades.Count == 0)
        {
            return;
        }

        foreach (var (group, fade) in _groupFades.ToArray())
        {
            ApplyGroupVolume(group, fade.Advance(delta));
            if (fade.Done)
            {
                FinishFade(group, fade);
            }
        }
    }

    private void StepVoiceFades(float delta)
    {
        if (_voiceFades.Count == 0)
        {
            return;
        }

        foreach (var (voice, fade) in _voiceFades.ToArray())
        {
            voice.VolumeScale = fade.Advance(delta);
            if (voice.Started)
            {
                voice.Volume = VoiceVolume(voice);
                _output.Update(voice);
            }

            if (fade.Done && _voiceFades.TryGetValue(voice, out var current) && ReferenceEquals(current, fade))
            {
                _voiceFades.Remove(voice);
                Complete(fade.Completed);
            }
        }
    }

    private static void Complete(Action? completed)
    {
        try
        {
            completed?.Invoke();
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }

    private void FinishFade(string group, VolumeFade fade)
    {
        if (_groupFades.TryGetValue(group, out var current) && ReferenceEquals(current, fade))
        {
            _groupFades.Remove(group);
        }

        ApplyGroupVolume(group, fade.To);
        if (fade.StopAfter)
        {
            Stop(group);
        }

        if (fade.RestoreAfter)
        {
            ApplyGroupVolume(group, fade.From);
        }

        try
        {
            fade.Completed?.Invoke();
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }

    private void StepVoices(float delta)
    {
        foreach (var voice in _voices.ToArray())
        {
            if (voice.Follow is { IsDestroyed: true })
            {
                End(voice);
                continue;
            }

            if (!voice.Started)
            {
                voice.DelayLeft -= delta;
                if (voice.DelayLeft <= 0f)
                {
                    Start(voice);
                }

                continue;
            }

            voice.Elapsed += delta;
            if (!voice.Loop && voice.Elapsed >= voice.Group.Length)
            {
                End(voice);
            }
            else if (voice.Follow is { } follow)
            {
                voice.Position = follow.Position;
                _output.Update(voice);
            }
        }
    }

    private void Start(AudioVoice voice)
    {
        voice.Started = true;
        voice.Position = voice.Follow?.Position;
        voice.Volume = VoiceVolume(voice);
        _output.Play(voice);
    }

    private void End(AudioVoice voice)
    {
        // A voice stopped mid-fade still lets its fade's action run, so nobody waits on it for ever.
        if (_voiceFades.Remove(voice, out var fade))
        {
            Complete(fade.Completed);
        }

        if (_voices.Remove(voice) && voice.Started)
        {
            _output.Stop(voice);
        }
    }

    private void ApplyGroupVolume(string group, float volume)
    {
        _groupVolumes[group] = Math.Clamp(volume, 0f, 1f);
        RefreshVoices(v => v.GroupName == group);
    }

    private void RefreshVoices(Func<AudioVoice, bool> which)
    {
        foreach (var voice in _voices)
        {
            if (voice.Started && which(voice))
            {
                voice.Volume = VoiceVolume(voice);
                _output.Update(voice);
            }
        }
    }

    private float VoiceVolume(AudioVoice voice) => EffectsMuted == true ? 0f : _groupVolumes[voice.GroupName] * voice.VolumeScale;

    /// <summary>Picks a variation that is not sounding now when there is one.</summary>
    private int PickVariation(SoundGroupSettings group)
    {
        var count = group.VariationNames.Count;
        if (count == 1)
        {
            return 0;
        }

        var free = Enumerable.Range(0, count).Where(i => !_voices.Any(v => v.Group == group && v.VariationIndex == i)).ToList();
        return free.Count > 0 ? free[_random.Next(free.Count)] : _random.Next(count);
    }

    private bool TryGroup(string group, out SoundGroupSettings settings)
    {
        if (_groups.TryGetValue(group, out settings!))
        {
            return true;
        }

        if (_reportedMissing.Add(group))
        {
            Log.Warning($"Sound group '{group}' does not exist");
        }

        return false;
    }
}

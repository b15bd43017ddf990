namespace Playset.Platform.Audio;

/// <summary>What an output was asked to do, in order.</summary>
public sealed record AudioRecord(string Action, string Name, string Variation, float Volume);

/// <summary>An output that only writes down what it was asked (tests, headless runs); keeps the latest entries.</summary>
public sealed class RecordingAudioOutput : IAudioOutput
{
    private const int Keep = 2000;

    private readonly List<AudioRecord> _records = new();

    public IReadOnlyList<AudioRecord> Records => _records;

    /// <summary>Group names of every voice started, in order.</summary>
    public IEnumerable<string> Played => _records.Where(static r => r.Action == "play").Select(static r => r.Name);

    public void Clear() => _records.Clear();

    public void Play(AudioVoice voice) => Add(new AudioRecord("play", voice.GroupName, voice.VariationName, voice.Volume));

    public void Update(AudioVoice voice)
    {
    }

    public void Stop(AudioVoice voice) => Add(new AudioRecord("stop", voice.GroupName, voice.VariationName, voice.Volume));

    public void PlayMusic(string playlist, string song, float volume) => Add(new AudioRecord("music", playlist, song, volume));

    public void SetMusicVolume(float volume) => Add(new AudioRecord("music-volume", string.Empty, string.Empty, volume));

    public void StopMusic() => Add(new AudioRecord("music-stop", string.Empty, string.Empty, 0f));

    private void Add(AudioRecord record)
    {
        if (_records.Count >= Keep)
        {
            _records.RemoveRange(0, Keep / 2);
        }

        _records.Add(record);
    }
}

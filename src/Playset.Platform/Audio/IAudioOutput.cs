namespace Playset.Platform.Audio;

/// <summary>Where the audio manager's decisions become sound: the desktop synthesizer, or a recorder in tests.</summary>
public interface IAudioOutput
{
    void Play(AudioVoice voice);

    /// <summary>Volume or position of a sounding voice changed (called every frame for following voices).</summary>
    void Update(AudioVoice voice);

    void Stop(AudioVoice voice);

    /// <summary>Starts a song of a playlist, replacing any other.</summary>
    void PlayMusic(string playlist, string song, float volume);

    void SetMusicVolume(float volume);

    void StopMusic();
}

/*
 * Runs the static AudioManager inside a headless host and checks groups, fades, delays, playlists
 * and mute flags. Start builds a host, configures its AudioModule with two groups and one
 * playlist, and attaches a recording output. Tests then call AudioManager, move time on with the
 * host's step methods, and read either the manager's state or what the output recorded. Time
 * passes only through those steps, so the durations below are chosen to fall just before or after
 * a limit.
 */
using Playset.Platform.Audio;
using Playset.Platform.Hosting;
using Playset.Platform.Scene;

namespace Playset.Platform.Tests.Audio;

public sealed class AudioManagerTests : IDisposable
{
    /// <summary>
    /// Kept for the whole test and handed to each host, so settings saved by one host can be read
    /// by the next.
    /// </summary>
    private readonly string _data = HeadlessHost.CreateTemporaryFolder();
    /// <summary>
    /// Not readonly: the restart test disposes this host and puts a second one in its place.
    /// </summary>
    private HeadlessHost _host;
    private RecordingAudioOutput _output = new();

    public AudioManagerTests() => _host = Start();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void GroupPlaysItsVoicesThenRefusesUntilOneEnds()
    {
        // Tap has two voices, so the third Play is refused while both sound. Its two variations
        // let the test see that consecutive plays differ.
        Assert.True(AudioManager.Play("Tap"));
        Assert.True(AudioManager.IsPlaying("Tap"));
        Assert.True(AudioManager.Play("Tap"));

        Assert.False(AudioManager.Play("Tap"));
        Assert.Equal(AudioManager.TotalVoices("Tap"), AudioManager.ActiveVoices("Tap"));
        Assert.Equal(new[] { "Tap", "Tap" }, _output.Played);
        Assert.NotEqual(_output.Records[0].Variation, _output.Records[1].Variation);

        // Tap lasts 0.3 seconds, so 0.35 is enough to free both voices.
        _host.StepSeconds(0.35f);
        Assert.False(AudioManager.IsPlaying("Tap"));
        Assert.True(AudioManager.Play("Tap"));
    }

    [Fact]
    public void UnknownGroupIsReportedOnceAndNothingPlays()
    {
        Assert.False(AudioManager.Play("Nope"));
        Assert.False(AudioManager.IsPlaying("Nope"));
        Assert.Empty(_output.Played);
        // Two calls used the unknown name, yet only one warning may appear; otherwise a call made
        // each frame would flood the log.
        Assert.Single(_host.Messages(LogKind.Warning), m => m.Contains("'Nope'"));
    }

    [Fact]
    public void FadeThatStopsAndRestoresLeavesTheGroupSilentAtItsOldVolume()
    {
        var done = 0;
        // Engine loops, so it cannot end by itself: if it is silent later, the fade stopped it.
        AudioManager.Play("Engine");
        AudioManager.FadeGroup("Engine", 0f, 1f, () => done++, stopAfterFade: true, restoreVolumeAfterFade: true);
        _host.StepSeconds(0.5f);
        // Halfway through a one-second fade from 1 to 0 the volume is about 0.5. The tolerance
        // allows for time advancing in whole steps.
        Assert.Equal(0.5f, AudioManager.GetGroupVolume("Engine"), 0.05f);
        Assert.True(AudioManager.IsLooping("Engine"));

        _host.StepSeconds(0.55f);
        Assert.False(AudioManager.IsPlaying("Engine"));
        // 1.05 seconds have passed, so the fade is over. The volume is back at 1 while nothing
        // plays, which keeps the next Play from being silent.
        Assert.Equal(1f, AudioManager.GetGroupVolume("Engine"));
        Assert.Equal(1, done);
    }

    [Fact]
    public void FadeWithoutFlagsKeepsPlayingAtTheTarget()
    {
        AudioManager.Play("Engine");
        AudioManager.FadeGroup("Engine", 0.2f, 0.5f);
        _host.StepSeconds(1f);

        Assert.True(AudioManager.IsPlaying("Engine"));
        Assert.Equal(0.2f, AudioManager.GetGroupVolume("Engine"));
    }

    [Fact]
    public void FollowingVoicesStopPerNodeAndWithTheirNode()
    {
        var left = new Node("Left");
        var right = new Node("Right");
        AudioManager.Play("Engine", left.Transform);
        AudioManager.Play("Engine", right.Transform);

        // Stops only the voice following this transform; the one on the right node goes on,
        // leaving one active.
        AudioManager.Stop("Engine", left.Transform);
        Assert.Equal(1, AudioManager.ActiveVoices("Engine"));

        EngineObject.Destroy(right);
        // The voice has to end because its node is gone, without any Stop call; the steps give the
        // host time to process the destruction.
        _host.Step(2);
        Assert.False(AudioManager.IsPlaying("Engine"));
    }

    [Fact]
    public void DelayedPlayStartsWhenItsDelayHasPassed()
    {
        AudioManager.PlayDelayed("Tap", 0.5f);
        _host.StepSeconds(0.4f);
        // At 0.4 of 0.5 seconds the voice is reserved but silent: it counts as active, not as
        // playing. At 0.55 it sounds.
        Assert.False(AudioManager.IsPlaying("Tap"));
        Assert.Equal(1, AudioManager.ActiveVoices("Tap"));

        _host.StepSeconds(0.15f);
        Assert.True(AudioManager.IsPlaying("Tap"));
    }

    [Fact]
    public void MuteFlagsSurviveARestartAndApplyAtOnce()
    {
        // Null means that the player has not chosen yet, which differs from false.
        Assert.Null(AudioManager.MusicMuted);
        Assert.Null(AudioManager.EffectsMuted);
        AudioManager.StartPlaylist("Main");
        AudioManager.EffectsMuted = true;
        AudioManager.MusicMuted = true;
        Assert.Equal(0f, _output.Records[^1].Volume);

        // The first host is disposed before the second starts on the same folder. Start also
        // replaces _output, so the records read below come from the new host alone.
        _host.Dispose();
        _host = Start();

        Assert.True(AudioManager.EffectsMuted);
        Assert.True(AudioManager.MusicMuted);
        AudioManager.Play("Tap");
        Assert.Equal(0f, _output.Records[^1].Volume);
        // Muting sets the volume to zero but does not refuse the sound, so it still plays and uses
        // a voice.
        Assert.True(AudioManager.IsPlaying("Tap"));
    }

    [Fact]
    public void PlaylistStartsByNameAndFadesItsVolume()
    {
        Assert.False(AudioManager.StartPlaylist("Nope"));
        Assert.True(AudioManager.StartPlaylist("Main"));
        Assert.Equal("Main", AudioManager.CurrentPlaylistName);
        // The playlist starts at its configured volume of 0.8.
        Assert.Equal(new AudioRecord("music", "Main", "Main", 0.8f), _output.Records[^1]);

        AudioManager.FadePlaylistVolume(0f, 1f);
        _host.StepSeconds(1.05f);
        // Fading to zero does not stop the playlist: it remains the current one.
        Assert.Equal(0f, AudioManager.PlaylistVolume);
        Assert.Equal("Main", AudioManager.CurrentPlaylistName);
    }

    /// <summary>
    /// Used by the constructor and again for the restart. The groups and playlist are handed over
    /// in code, so no audio file is needed, and the fresh recorder is attached before any test
    /// plays a sound.
    /// </summary>
    private HeadlessHost Start()
    {
        var host = new HeadlessHost(_data, new Assets.ContentLocation(Path.GetTempPath()));
        _output = new RecordingAudioOutput();
        var module = host.World.Module<AudioModule>();
        module.Configure(new AudioConfig(
            new[]
            {
                new SoundGroupSettings("Tap") { Voices = 2, Variations = new[] { "TapA", "TapB" }, Length = 0.3f },
                new SoundGroupSettings("Engine") { Voices = 2, Loop = true },
            },
            new[] { new PlaylistSettings("Main") { Volume = 0.8f } }));
        module.Output = _output;
        return host;
    }
}

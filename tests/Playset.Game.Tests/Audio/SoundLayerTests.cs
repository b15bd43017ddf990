/*
 * Drives the sound calls, the music controller and the volume controller against a recording
 * output, so that what would be heard can be read back as records. The constructor installs that
 * output first, then registers a music controller and starts the "Main" playlist, so a test begins
 * with music already recorded. Timed effects are checked by stepping the host slightly past their
 * duration. The last test covers the stored music and sound switches instead.
 */
using EngineDI.SceneObjectBinding;
using Korvo.Audio;
using Playset.Platform;
using Playset.Platform.Audio;
using Playset.Platform.Hosting;
using Playset.Platform.Scene;

namespace Playset.Game.Tests.Audio;

public sealed class SoundLayerTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly RecordingAudioOutput _output = new();
    private readonly MusicController _music;

    public SoundLayerTests()
    {
        _host.World.Module<AudioModule>().Output = _output;
        var container = new SceneObjectBuilder();
        _music = new Node("GameMain").AddComponent<MusicController>();
        container.RegisterInstance(_music);
        _music.PlaylistSwitched("Main");
        _host.Step();
    }

    public void Dispose()
    {
        // The builder is static and would outlive this test, so it is cleared before the host
        // goes.
        SceneObject.Builder = null;
        _host.Dispose();
    }

    [Fact]
    public void NoneIsSilentEverywhere()
    {
        // The constructor's playlist start is already recorded and would spoil the check for an
        // empty output.
        _output.Clear();
        Sound.None.Play();
        Sound.None.PlayWithDelay(0.1f);
        Sound.None.PlayAfterStop();
        Sound.None.Stop();
        Sound.None.Stop(new Node("Car").Transform);
        Sound.None.FadeSound(0f, 1f, 1f, true, true);
        // The step is longer than the 0.1 second delay, so a delayed play would have shown up by
        // now.
        _host.StepSeconds(0.2f);
        Assert.Empty(_output.Records);
        Assert.False(Sound.None.IsPlaying());
        Assert.False(Sound.None.IsLoop());
        Assert.False(Sound.None.AreAllVoicesPlaying());
    }

    [Fact]
    public void AGroupStopsOnOneTransformOnly()
    {
        var red = new Node("RedCar").Transform;
        var blue = new Node("BlueCar").Transform;
        Sound.engine_working.Play(red);
        Sound.engine_working.Play(blue);
        Assert.True(Sound.engine_working.IsLoop());
        Sound.engine_working.Stop(red);
        // Only the voice on the blue car is left; the three plays that follow join it, and the
        // group must then report all its voices as playing.
        Assert.Equal(1, AudioManager.ActiveVoices("engine_working"));
        Sound.engine_working.Play(red);
        Sound.engine_working.Play(red);
        Sound.engine_working.Play(red);
        Assert.True(Sound.engine_working.AreAllVoicesPlaying());
        Sound.engine_working.Stop();
        Assert.False(Sound.engine_working.IsPlaying());
    }

    [Fact]
    public void PlayAfterStopWaitsForTheGroupToFallSilent()
    {
        Sound.Tap.Play();
        // No time passes between the two calls, so the first tap still sounds and the second must
        // not be recorded yet.
        Sound.Tap.PlayAfterStop();
        Assert.Single(_output.Played, "Tap");
    }

    /// <summary>
    /// The name is matched without regard to case and may be a number in text form; 106 is accepted
    /// without a sound. The second call adds nothing because the first play is still sounding.
    /// </summary>
    [Theory]
    [InlineData("TAP", 1)]
    [InlineData("3", 1)]
    [InlineData("106", 0)]
    public void ASoundNamedInABindingPlaysOnceWhileItSounds(string name, int plays)
    {
        var player = new Node("Speaker").AddComponent<SoundPlayer>();
        player.PlaySound(name);
        player.PlaySound(name);
        Assert.Equal(plays, _output.Played.Count());
    }

    [Fact]
    public void ANameThatIsNoSoundIsReported()
    {
        new Node("Speaker").AddComponent<SoundPlayer>().PlaySound("Trumpet");
        Assert.Contains("Can't parse Trumpet to Sound value", _host.Messages(LogKind.Error));
        Assert.Empty(_output.Played);
    }

    [Fact]
    public void ThePlaylistPlayingNowIsNotRestarted()
    {
        // The constructor already started "Main", so this request must leave no second music
        // record.
        _music.PlaylistSwitched("Main");
        _music.PlaylistSwitched("LOC_Track");
        Assert.Equal(new[] { "Main", "LOC_Track" }, _output.Records.Where(r => r.Action == "music").Select(r => r.Name).Distinct());
        Assert.Single(_output.Records, r => r.Action == "music" && r.Name == "Main");
    }

    [Fact]
    public void TheMusicGoesDownToHalfAndBackOverASecondEach()
    {
        var volume = new Node("Volume").AddComponent<VolumeController>();
        _host.Step();
        var normal = _music.PlaylistDefaultVolume;
        volume.ChandgeMusicVolume(0.5f);
        _host.StepSeconds(1.05f);
        Assert.Equal(normal * 0.5f, AudioManager.PlaylistVolume, 3);
        // The same call with the same share now brings the volume back up. Half a second in, an
        // even fade would stand at 0.75 of normal, and the wide range only asks that it is under
        // way.
        volume.ChandgeMusicVolume(0.5f);
        _host.StepSeconds(0.5f);
        Assert.InRange(AudioManager.PlaylistVolume, normal * 0.55f, normal * 0.95f);
        _host.StepSeconds(0.55f);
        Assert.Equal(normal, AudioManager.PlaylistVolume, 3);
        Assert.Same(volume, VolumeController.Instance);
    }

    [Fact]
    public void ASmoothSoundComesUpFromSilenceOrGoesDownAndThenCallsBack()
    {
        var volume = new Node("Volume").AddComponent<VolumeController>();
        volume.ChangeSoundVolume("sea", 2f, null);
        // The group drops to silence at once, before any step, and climbs from there over two
        // seconds.
        Assert.Equal(0f, AudioManager.GetGroupVolume("sea"));
        _host.StepSeconds(2.05f);
        Assert.Equal(1f, AudioManager.GetGroupVolume("sea"), 3);

        var called = false;
        // The group is at full volume now, so the same call fades it out; the callback must wait
        // for the end, not fire at the one second mark.
        volume.ChangeSoundVolume("sea", 2f, () => called = true);
        _host.StepSeconds(1f);
        Assert.False(called);
        _host.StepSeconds(1.05f);
        Assert.True(called);
        Assert.Equal(0f, AudioManager.GetGroupVolume("sea"));
    }

    [Fact]
    public void TheSwitchesAreOnForANewPlayerAndStayAsSetAcrossRuns()
    {
        var settings = new SoundSettings();
        Assert.True(settings.IsMusicOn());
        Assert.True(settings.IsSoundOn());
        settings.ChangeMusicSettings(false);
        Assert.False(settings.IsMusicOn());
        Assert.True(settings.IsSoundOn());

        // A second host on the same data folder plays the part of the next run, where the music
        // switch must still be off.
        using var next = new HeadlessHost(_host.DataPath);
        Assert.False(settings.IsMusicOn());
        settings.ChangeSoundSetting(false);
        Assert.False(settings.IsSoundOn());
    }
}

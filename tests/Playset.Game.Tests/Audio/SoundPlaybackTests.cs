/*
 * Checks that the sound names and the audio groups agree, and that playing a sound reaches the
 * recording output which the constructor installs.
 */
using Korvo.Audio;
using Playset.Platform.Audio;
using Playset.Platform.Hosting;
using Playset.Platform.Scene;

namespace Playset.Game.Tests.Audio;

public sealed class SoundPlaybackTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly RecordingAudioOutput _output = new();

    public SoundPlaybackTests() => _host.World.Module<AudioModule>().Output = _output;

    public void Dispose() => _host.Dispose();

    [Fact]
    public void EverySoundNameIsAnAudioGroup()
    {
        foreach (var sound in Enum.GetValues<Sound>().Where(s => s != Sound.None))
        {
            // A group with no voices counts as missing, so a new sound name needs a group with at
            // least one.
            Assert.True(AudioManager.TotalVoices(sound.ToString()) > 0, $"no audio group named {sound}");
        }
    }

    [Fact]
    public void PlayingASoundReachesTheAudioManagerAndNoneStaysSilent()
    {
        Sound.Tap.Play();
        Sound.Interaction.Play(new Node("Cup"));
        Sound.None.Play();
        // The list is compared in order and in full, so a record from None would fail it.
        Assert.Equal(new[] { "Tap", "Interaction" }, _output.Played);
    }
}

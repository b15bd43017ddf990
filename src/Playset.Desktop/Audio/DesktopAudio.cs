using Playset.Desktop.Audio.Mixing;
using Playset.Platform;
using Playset.Platform.Audio;
using Playset.Platform.Scene;

namespace Playset.Desktop.Audio;

/// <summary>
/// Connects a world's audio manager to the game's mixer, and the mixer to the sound device or, when
/// asked, to a WAV file recorded at the game's clock; dispose at shutdown, which fades out what sounds.
/// </summary>
internal sealed class DesktopAudio : IDisposable
{
    private readonly SoundDevice? _device;
    private readonly MixRecorder? _recorder;

    private DesktopAudio(World world, string? recordPath)
    {
        var audio = world.Module<AudioModule>();
        var mixer = new Mixer();
        if (recordPath is not null)
        {
            try
            {
                _recorder = new MixRecorder(mixer, recordPath);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"The sound cannot be recorded into '{recordPath}': {e.Message}; the game plays silently");
                return;
            }

            var recorder = _recorder;
            world.AddStepper(FrameStage.Input, () => recorder.Advance(Time.UnscaledDeltaTime), order: -1000);
        }
        else
        {
            _device = SoundDevice.Open(mixer, Application.IsDevelopmentBuild);
            if (_device is null)
            {
                Log.Info("No sound device: the game plays silently");
                return;
            }

            // A blocking collection stops the device's feeder with every other thread; while the
            // game plays sound, the runtime collects in the background instead.
            System.Runtime.GCSettings.LatencyMode = System.Runtime.GCLatencyMode.SustainedLowLatency;
        }

        var bank = new SoundBank(audio.GroupNames, audio.PlaylistNames);
        bank.RenderInBackground();
        var output = new MixerOutput(bank, mixer);
        audio.Output = output;
        world.AddStepper(FrameStage.Draw, output.Pump);
    }

    /// <summary>
    /// Sound for <paramref name="world"/>: through the device, or into <paramref name="recordPath"/>
    /// in its place (a file that cannot be made is logged, and the game plays silently).
    /// </summary>
    public static DesktopAudio Attach(World world, string? recordPath = null) => new(world, recordPath);

    public void Dispose()
    {
        _recorder?.Dispose();
        _device?.Dispose();
    }
}

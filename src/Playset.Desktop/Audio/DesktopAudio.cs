using Playset.Platform.Audio;
using Playset.Platform.Scene;

namespace Playset.Desktop.Audio;

/// <summary>Connects a world's audio manager to the sound device; dispose at shutdown.</summary>
internal sealed class DesktopAudio : IDisposable
{
    private readonly RaylibAudioOutput _output;

    private DesktopAudio(World world)
    {
        var audio = world.Module<AudioModule>();
        _output = new RaylibAudioOutput(audio.GroupNames, audio.PlaylistNames);
        audio.Output = _output;
        world.AddStepper(FrameStage.Draw, _output.Pump);
    }

    public static DesktopAudio Attach(World world) => new(world);

    public void Dispose() => _output.Dispose();
}

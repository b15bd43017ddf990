using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Playset.Desktop.Audio.Mixing;

/// <summary>
/// The sound card, fed by the mixer from the device's own thread whenever it wants more frames, so
/// the latency is the device's and a slow frame of the game never starves it.
/// </summary>
internal sealed unsafe class SoundDevice : IDisposable
{
    // The device calls a plain function; there is one device, and one mix to pull from.
    private static Mixer? s_mixer;

    private readonly Mixer _mixer;
    private AudioStream _stream;
    private bool _open;

    private SoundDevice(Mixer mixer, AudioStream stream)
    {
        _mixer = mixer;
        _stream = stream;
        _open = true;
    }

    /// <summary>Opens the device and starts pulling <paramref name="mixer"/>; null when the machine has no sound.</summary>
    public static SoundDevice? Open(Mixer mixer, bool verbose)
    {
        if (!QuietSoundStart.Open(verbose))
        {
            return null;
        }

        var stream = Raylib.LoadAudioStream(Mixer.SampleRate, 32, 2);
        s_mixer = mixer;
        Raylib.SetAudioStreamCallback(stream, &Fill);
        Raylib.PlayAudioStream(stream);
        return new SoundDevice(mixer, stream);
    }

    /// <summary>Lets what sounds fade out, then closes the device.</summary>
    public void Dispose()
    {
        if (!_open)
        {
            return;
        }

        _open = false;
        _mixer.StopAll();
        // The fade is a few milliseconds; the device plays a period or two behind.
        var waited = 0;
        while (_mixer.Sounding > 0 && waited < 200)
        {
            Thread.Sleep(10);
            waited += 10;
        }

        Thread.Sleep(30);
        Raylib.StopAudioStream(_stream);
        s_mixer = null;
        Raylib.UnloadAudioStream(_stream);
        Raylib.CloseAudioDevice();
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Fill(void* buffer, uint frames)
    {
        var stereo = new Span<float>(buffer, (int)frames * 2);
        try
        {
            if (s_mixer is { } mixer)
            {
                mixer.Render(stereo);
            }
            else
            {
                stereo.Clear();
            }
        }
        catch (Exception e)
        {
            // An exception must not cross into the device's thread: the game goes on, silent.
            stereo.Clear();
            s_mixer = null;
            Playset.Platform.Log.Exception(e);
        }
    }
}

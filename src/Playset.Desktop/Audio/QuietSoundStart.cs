using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Playset.Desktop.Audio;

/// <summary>
/// Opens the sound device without the sound system's chatter: on a machine without sound, ALSA
/// writes dozens of lines to the terminal and Raylib adds a warning, where one line of ours says
/// the game runs silently. Their details are kept for debug runs (<c>--debug</c>).
/// </summary>
internal static unsafe partial class QuietSoundStart
{
    private static bool s_alsaQuiet;

    public static bool Open(bool verbose)
    {
        if (!verbose)
        {
            SilenceAlsa();
            Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        }

        try
        {
            Raylib.InitAudioDevice();
            return Raylib.IsAudioDeviceReady();
        }
        finally
        {
            Raylib.SetTraceLogLevel(verbose ? TraceLogLevel.Info : TraceLogLevel.Warning);
        }
    }

    private static void SilenceAlsa()
    {
        if (s_alsaQuiet || !OperatingSystem.IsLinux())
        {
            return;
        }

        try
        {
            SetErrorHandler(&Ignore);
            s_alsaQuiet = true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No ALSA here: nothing will chatter either.
            s_alsaQuiet = true;
        }
    }

    // ALSA's handler takes a format and its arguments; the arguments are simply never read.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(nint file, int line, nint function, int error, nint format)
    {
    }

    [LibraryImport("libasound.so.2", EntryPoint = "snd_lib_error_set_handler")]
    private static partial int SetErrorHandler(delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void> handler);
}

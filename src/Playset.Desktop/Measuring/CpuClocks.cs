using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Playset.Desktop.Measuring;

/// <summary>
/// Processor time used so far by the whole program and by the calling thread, in milliseconds. A
/// software GL driver rasterises on threads of its own, so the program's time is the work a frame
/// costs, and the drawing thread's time is the part no other thread can take over; both move far
/// less than wall time when other programs load the machine.
/// </summary>
internal static partial class CpuClocks
{
    private const int ProcessClock = 2;
    private const int ThreadClock = 3;
    private static bool s_direct = true;

    public static double ProgramMilliseconds() => Read(ProcessClock) ?? Process.GetCurrentProcess().TotalProcessorTime.TotalMilliseconds;

    /// <summary>NaN where the system keeps no clock per thread.</summary>
    public static double ThreadMilliseconds() => Read(ThreadClock) ?? double.NaN;

    private static double? Read(int clock)
    {
        if (!s_direct)
        {
            return null;
        }

        try
        {
            return ClockGetTime(clock, out var time) == 0 ? time.Seconds * 1000.0 + time.Nanoseconds / 1e6 : null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            s_direct = false;
            return null;
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);
}

using System.Runtime.InteropServices;

namespace Playset.Desktop.Audio.Mixing;

/// <summary>
/// Lifts the calling thread above ordinary programs, as sound programs do, where this user may:
/// round-robin real time first, else a lower niceness. Threads it starts afterwards (the sound
/// server's client thread) are lifted with it, so a machine busy with other work does not leave
/// the device without sound. Where neither is allowed the thread stays as it was.
/// </summary>
internal static unsafe partial class SoundThreadPriority
{
    private const int RoundRobin = 2;

    // Under the sound server's own real-time threads, which commonly run at 5.
    private const int RealTimePriority = 4;

    private const int Niceness = -10;

    // Given a thread's id, as here, the niceness is that one thread's.
    private const int ProcessOrThread = 0;

    /// <summary>Says what the thread got: "real time", "niceness -10" or "ordinary".</summary>
    public static string Raise()
    {
        if (!OperatingSystem.IsLinux())
        {
            return "ordinary";
        }

        try
        {
            var priority = RealTimePriority;
            if (SetScheduling(Self(), RoundRobin, &priority) == 0)
            {
                return "real time";
            }

            return SetPriority(ProcessOrThread, ThreadId(), Niceness) == 0 ? "niceness " + Niceness : "ordinary";
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "ordinary";
        }
    }

    [LibraryImport("libc", EntryPoint = "pthread_self")]
    private static partial nuint Self();

    [LibraryImport("libc", EntryPoint = "pthread_setschedparam")]
    private static partial int SetScheduling(nuint thread, int policy, int* priority);

    [LibraryImport("libc", EntryPoint = "gettid")]
    private static partial int ThreadId();

    [LibraryImport("libc", EntryPoint = "setpriority")]
    private static partial int SetPriority(int which, int who, int niceness);
}

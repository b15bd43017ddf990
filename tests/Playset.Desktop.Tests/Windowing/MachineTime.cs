using System.Diagnostics;
using System.Globalization;

namespace Playset.Desktop.Tests.Windowing;

/// <summary>
/// A stopwatch for hang guards that counts the time the machine had for us: a second counts in full
/// while there are no more runnable tasks than cores, and only in the share a core's worth of them
/// gets beyond that (cores over runnable tasks), so a guard set for a quiet machine stretches as far
/// as the load does and still ends a program that hangs.
/// </summary>
internal sealed class MachineTime
{
    private static readonly TimeSpan s_poll = TimeSpan.FromMilliseconds(250);

    private readonly Stopwatch _wall = Stopwatch.StartNew();
    private TimeSpan _counted;
    private TimeSpan _countedUpTo;

    /// <summary>The machine's time since the start, as of this call (call it often: each call counts the time since the one before at the share of now).</summary>
    public TimeSpan Elapsed
    {
        get
        {
            var now = _wall.Elapsed;
            _counted += (now - _countedUpTo) * Share();
            _countedUpTo = now;
            return _counted;
        }
    }

    public static MachineTime StartNew() => new();

    /// <summary>Waits for <paramref name="process"/> to end within <paramref name="limit"/> of the machine's time; whether it did.</summary>
    public static bool WaitForExit(Process process, TimeSpan limit) => Until(() => process.WaitForExit(s_poll), limit);

    /// <summary>Waits until <paramref name="done"/> holds (it may wait a little itself), within <paramref name="limit"/> of the machine's time; whether it did.</summary>
    public static bool Until(Func<bool> done, TimeSpan limit)
    {
        var clock = StartNew();
        while (!done())
        {
            if (clock.Elapsed >= limit)
            {
                return false;
            }

            Thread.Sleep(10);
        }

        return true;
    }

    /// <summary>Cores over the tasks ready to run now (the fourth figure of the kernel's load line), at most one.</summary>
    private static double Share()
    {
        try
        {
            var runnable = File.ReadAllText("/proc/loadavg").Split(' ')[3].Split('/')[0];
            return Math.Min(1.0, Environment.ProcessorCount / Math.Max(1.0, double.Parse(runnable, CultureInfo.InvariantCulture)));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or IndexOutOfRangeException)
        {
            return 1.0;
        }
    }
}

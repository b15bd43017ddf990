using System.Globalization;

namespace Playset.Desktop.Measuring;

/// <summary>How busy the machine is, so a frame figure can be read against the load it met.</summary>
internal static class MachineLoad
{
    /// <summary>The load averages over 1, 5 and 15 minutes and the processor count, or a note that the system does not say.</summary>
    public static string Now()
    {
        try
        {
            var averages = File.ReadAllText("/proc/loadavg").Split(' ', StringSplitOptions.RemoveEmptyEntries);
            return string.Create(CultureInfo.InvariantCulture, $"load {averages[0]}, {averages[1]}, {averages[2]} (1, 5, 15 min) on {Environment.ProcessorCount} processors");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or IndexOutOfRangeException)
        {
            return "load unknown (no /proc/loadavg)";
        }
    }
}

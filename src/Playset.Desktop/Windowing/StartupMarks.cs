using System.Diagnostics;

namespace Playset.Desktop.Windowing;

/// <summary>When the start's steps ended, in milliseconds after the process started, for the frame report.</summary>
internal static class StartupMarks
{
    private static readonly List<(string Step, double Milliseconds)> s_marks = new();

    public static IReadOnlyList<(string Step, double Milliseconds)> Marks => s_marks;

    public static void Mark(string step) =>
        s_marks.Add((step, (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds));
}

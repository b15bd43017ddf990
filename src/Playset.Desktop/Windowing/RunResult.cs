namespace Playset.Desktop.Windowing;

/// <summary>How a window run ended.</summary>
internal enum RunResult
{
    Done,
    ScreenshotNotSaved,
    FirstSceneFailed,
    ReportNotWritten,
}

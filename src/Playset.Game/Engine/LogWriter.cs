namespace Korvo.Engine;

/// <summary>A log file writer kept for its settings; the platform log is the one log.</summary>
public static class LogWriter
{
    public const int MaxLogfilesCount = 5;

    public static string? LogFilePath { get; private set; }

    public static void Initialize()
    {
    }
}

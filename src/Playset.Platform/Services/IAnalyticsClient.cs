namespace Playset.Platform.Services;

/// <summary>How much the analytics client tells the log about itself.</summary>
public enum AnalyticsLogLevel
{
    None,
    Errors,
    All,
}

/// <summary>The analytics service client: one session, started with the key of the platform it runs on.</summary>
public interface IAnalyticsClient
{
    AnalyticsLogLevel LogLevel { get; set; }

    bool IsSessionStarted { get; }

    /// <summary>Starts the session with the key for this platform (the Android key on a desktop); an empty key starts nothing.</summary>
    void StartSession(string iosApiKey, string androidApiKey);

    void LogEvent(string name, IReadOnlyDictionary<string, object?>? parameters = null);
}

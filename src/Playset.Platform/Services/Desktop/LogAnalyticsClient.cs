using Newtonsoft.Json;

namespace Playset.Platform.Services;

/// <summary>
/// The desktop's analytics: nothing leaves the machine. A session starts only with a key, the key itself
/// is never written anywhere, and events of a started session go to the game's log.
/// </summary>
public class LogAnalyticsClient : IAnalyticsClient
{
    public AnalyticsLogLevel LogLevel { get; set; } = AnalyticsLogLevel.Errors;

    public bool IsSessionStarted { get; private set; }

    public void StartSession(string iosApiKey, string androidApiKey)
    {
        if (string.IsNullOrWhiteSpace(androidApiKey))
        {
            // The desktop build ships without a key, so every plain start would say so: it is for developers.
            Log.Debug("[Analytics] No key for this platform; no session started");
            return;
        }

        IsSessionStarted = true;
        if (LogLevel == AnalyticsLogLevel.All)
        {
            Log.Debug("[Analytics] Session started");
        }
    }

    public virtual void LogEvent(string name, IReadOnlyDictionary<string, object?>? parameters = null)
    {
        if (!IsSessionStarted)
        {
            if (LogLevel != AnalyticsLogLevel.None)
            {
                Log.Warning($"[Analytics] Event {name} dropped: no session");
            }

            return;
        }

        Log.Debug($"[Analytics] {name} {JsonConvert.SerializeObject(parameters ?? new Dictionary<string, object?>())}");
    }
}

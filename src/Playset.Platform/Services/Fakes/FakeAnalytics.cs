namespace Playset.Platform.Services;

/// <summary>The headless analytics: behaves like the desktop's and keeps the events of a started session.</summary>
public sealed class FakeAnalytics : LogAnalyticsClient
{
    public List<(string Name, IReadOnlyDictionary<string, object?>? Parameters)> Events { get; } = new();

    public override void LogEvent(string name, IReadOnlyDictionary<string, object?>? parameters = null)
    {
        if (IsSessionStarted)
        {
            Events.Add((name, parameters));
        }

        base.LogEvent(name, parameters);
    }
}

using Playset.Platform.Scene;
using Playset.Platform.Services;

namespace Korvo.Pumble3.Stats;

/// <summary>Starts the analytics client's session at creation with the key of the platform it runs on.</summary>
public sealed class AnalyticsInitializer : Behaviour
{
    private string _iosApiKey = string.Empty;
    private string _androidApiKey = string.Empty;

    protected override void Awake()
    {
        var client = Services.Analytics;
        client.LogLevel = AnalyticsLogLevel.All;
        client.StartSession(_iosApiKey, _androidApiKey);
    }
}

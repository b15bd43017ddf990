namespace Playset.Platform.Services;

/// <summary>
/// Opens links for the game. Web pages go to the <see cref="IBrowser"/>; store ("market:") and mail
/// ("mailto:") links have no handler on a desktop, so they are recorded and logged, and so is a web page
/// no browser could be started for; anything else ("javascript:", "file:", unparsable text) is refused and logged.
/// </summary>
public sealed class UrlLauncher(IBrowser browser)
{
    private readonly List<string> _recorded = new();

    public IBrowser Browser { get; } = browser;

    /// <summary>Store and mail links asked for, in order.</summary>
    public IReadOnlyList<string> RecordedLinks => _recorded;

    /// <summary>Raised with every recorded store or mail link (the desktop shows it).</summary>
    public event Action<string>? LinkRecorded;

    /// <summary>Raised with a web page no browser on this machine could be started for (the desktop shows it).</summary>
    public event Action<Uri>? PageNotOpened;

    /// <summary>True when the link was opened or recorded, false when refused.</summary>
    public bool Open(string? url)
    {
        if (string.IsNullOrWhiteSpace(url) || !Uri.TryCreate(url.Trim(), UriKind.Absolute, out var uri))
        {
            Log.Warning($"Refused to open '{url}': not an absolute address");
            return false;
        }

        switch (uri.Scheme)
        {
            case "http" or "https":
                Log.Info("Opening " + uri.AbsoluteUri);
                if (!Browser.Open(uri))
                {
                    PageNotOpened?.Invoke(uri);
                }

                return true;
            case "market" or "mailto":
                _recorded.Add(uri.OriginalString);
                Log.Info("No handler on this device for " + uri.OriginalString);
                LinkRecorded?.Invoke(uri.OriginalString);
                return true;
            default:
                Log.Warning($"Refused to open '{url}': scheme '{uri.Scheme}' is not allowed");
                return false;
        }
    }
}

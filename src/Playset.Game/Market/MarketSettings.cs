using Playset.Platform.Scene;

namespace Korvo.Market;

/// <summary>
/// Where the content server is, for one world. The desktop program takes it from
/// <see cref="ContentBaseVariable"/>; tests point it at their own server.
/// </summary>
public sealed class MarketSettings : WorldModule
{
    public const string ContentBaseVariable = "PLAYSET_CONTENT_BASE";

    /// <summary>Used when nothing else is set; nothing answers there, so the page simply never appears.</summary>
    public const string DefaultContentBase = "https://content.playset.invalid/";

    private string _contentBase = DefaultContentBase;

    /// <summary>Scheme and host of the content server followed by "/".</summary>
    public string ContentBase
    {
        get => _contentBase;
        set => _contentBase = value.EndsWith('/') ? value : value + "/";
    }

    /// <summary>The settings of the running world.</summary>
    public static MarketSettings Current =>
        (World.Current ?? throw new InvalidOperationException("Market settings read while no world is running")).Module<MarketSettings>();
}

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

    /// <summary>
    /// Takes the content server from the setting's <paramref name="value"/> (nothing when it is empty).
    /// The value becomes part of every address and of the local folders' names, so one that is no web
    /// address with a host, or that carries a query or a fragment, is refused with a warning naming
    /// the setting, and the server stays as it was.
    /// </summary>
    /// <returns>Whether the value was taken.</returns>
    public bool TrySetFromSetting(string? value)
    {
        if (string.IsNullOrEmpty(value))
        {
            return false;
        }

        if (!Uri.TryCreate(value, UriKind.Absolute, out var uri) || uri.Host.Length == 0 || uri.Query.Length > 0 || uri.Fragment.Length > 0)
        {
            Playset.Platform.Log.Warning($"{ContentBaseVariable}: '{value}' is not a server address such as https://127.0.0.1:8443/; the content server stays {ContentBase}");
            return false;
        }

        ContentBase = value;
        return true;
    }

    /// <summary>The settings of the running world.</summary>
    public static MarketSettings Current =>
        (World.Current ?? throw new InvalidOperationException("Market settings read while no world is running")).Module<MarketSettings>();
}

using System.Text.RegularExpressions;

namespace Korvo.Market;

/// <summary>
/// Store-page addresses. An identifier comes from a downloaded page or list, so it must look like a
/// package name (dot-separated words of letters, digits and underscores) before it goes into an address.
/// </summary>
public static partial class StoreLink
{
    public const string Prefix = "market://details?id=";

    public static bool IsPackageName(string? identifier) => identifier is { Length: <= 255 } && PackagePattern().IsMatch(identifier);

    /// <summary>The store page of <paramref name="identifier"/>, or null when it is no package name.</summary>
    public static string? For(string? identifier) => IsPackageName(identifier) ? Prefix + identifier : null;

    [GeneratedRegex(@"^[A-Za-z][A-Za-z0-9_]*(\.[A-Za-z][A-Za-z0-9_]*)+$")]
    private static partial Regex PackagePattern();
}

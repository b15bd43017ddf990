/*
 * Tests text for emptiness with null allowed, trims a whole prefix or suffix rather than a set of
 * characters, and compares without case on a non-null receiver.
 */
namespace Korvo.Generic.Extensions;

/// <summary>Absent-safe text tests and prefix or suffix trimming.</summary>
public static class StringExtensions
{
    public static bool IsEmpty(this string? text) => string.IsNullOrEmpty(text);

    public static bool IsNotEmpty(this string? text) => !string.IsNullOrEmpty(text);

    public static bool IsBlank(this string? text) => string.IsNullOrWhiteSpace(text);

    public static bool IsNotBlank(this string? text) => !string.IsNullOrWhiteSpace(text);

    /// <summary>The text without <paramref name="prefix"/> when it starts with it.</summary>
    public static string? TrimStart(this string? text, string prefix, StringComparison comparison)
    {
        // Null or empty text returns before the prefix is checked, so a null prefix raises only
        // when there is text to trim.
        if (string.IsNullOrEmpty(text))
        {
            return text;
        }

        ArgumentNullException.ThrowIfNull(prefix);
        return text.StartsWith(prefix, comparison) ? text[prefix.Length..] : text;
    }

    /// <summary>The text without <paramref name="suffix"/> when it ends with it.</summary>
    public static string? TrimEnd(this string? text, string suffix, StringComparison comparison)
    {
        if (string.IsNullOrEmpty(text))
        {
            return text;
        }

        ArgumentNullException.ThrowIfNull(suffix);
        // Cuts a single occurrence: "a.txt.txt" without ".txt" gives "a.txt".
        return text.EndsWith(suffix, comparison) ? text[..^suffix.Length] : text;
    }

    public static bool ContainsIgnoreCase(this string a, string b)
    {
        ArgumentNullException.ThrowIfNull(b);
        return a.Contains(b, StringComparison.OrdinalIgnoreCase);
    }

    /// <summary>
    /// Uses invariant-culture rules while ContainsIgnoreCase compares ordinally, so the two can
    /// disagree on the same text; a null b gives false.
    /// </summary>
    public static bool EqualsIgnoreCase(this string a, string? b) =>
        a.Equals(b, StringComparison.InvariantCultureIgnoreCase);
}

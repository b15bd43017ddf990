namespace Korvo.Generic.Extensions;

/// <summary>Parsing of enumeration members.</summary>
public static class EnumExtensions
{
    /// <summary>
    /// Parses a member name (case-sensitive), a number or names joined by commas; false and the
    /// default on any failure. The value it is called on is not read.
    /// </summary>
    public static bool TryParse<T>(this T enumValue, string? text, out T result)
        where T : struct, Enum
    {
        if (!string.IsNullOrEmpty(text) && Enum.TryParse(text, ignoreCase: false, out result))
        {
            return true;
        }

        result = default;
        return false;
    }
}

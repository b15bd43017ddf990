namespace Korvo.Generic;

/// <summary>The shared text form of the intervals: brackets trimmed, then ";" or else "-" between the bounds.</summary>
internal static class IntervalText
{
    public static (string First, string Second) Split(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var trimmed = text.Trim('(', ')');
        var separator = trimmed.Contains(';') ? ';' : '-';
        var parts = trimmed.Split(separator);
        return parts.Length switch
        {
            1 => (parts[0], parts[0]),
            2 => (parts[0], parts[1]),
            _ => throw new FormatException("An interval has one or two bounds: '" + text + "'"),
        };
    }
}

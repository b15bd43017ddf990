using System.Globalization;

namespace Korvo.Generic;

/// <summary>
/// Text to number parsing that reads the same on every device: "," and "." both count as the
/// decimal separator, and the device's language settings play no part.
/// </summary>
public static class Parse
{
    private const NumberStyles RealStyle =
        NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite | NumberStyles.AllowLeadingSign |
        NumberStyles.AllowDecimalPoint | NumberStyles.AllowExponent;

    public static float ToFloat(string text) => float.Parse(Normalize(text), RealStyle, CultureInfo.InvariantCulture);

    public static double ToDouble(string text) => double.Parse(Normalize(text), RealStyle, CultureInfo.InvariantCulture);

    public static bool TryToFloat(string? text, out float value) =>
        float.TryParse(Normalize(text), RealStyle, CultureInfo.InvariantCulture, out value);

    public static bool TryToDouble(string? text, out double value) =>
        double.TryParse(Normalize(text), RealStyle, CultureInfo.InvariantCulture, out value);

    /// <summary>Decimal digits with an optional sign and white space around.</summary>
    public static int ToInt(string text) => int.Parse(text, NumberStyles.Integer, CultureInfo.InvariantCulture);

    public static bool TryToInt(string? text, out int value) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);

    /// <summary>A member name ignoring case, names joined by commas, or a number.</summary>
    public static T ToEnum<T>(string text)
        where T : struct, Enum => Enum.Parse<T>(text.Trim(), ignoreCase: true);

    /// <summary>The integer taken as a value of <typeparamref name="T"/>, member or not.</summary>
    public static T ToEnumFromInt<T>(string text)
        where T : struct, Enum => (T)Enum.ToObject(typeof(T), ToInt(text));

    private static string Normalize(string? text) =>
        (text ?? throw new ArgumentNullException(nameof(text))).Replace(',', '.');
}

using System.Globalization;
using System.Text.RegularExpressions;
using Korvo.Generic.Extensions;

namespace Korvo.Generic.Config;

public abstract partial class ConfigTable
{
    private static readonly Regex FilenamePattern = new(@"^[\w,\s-]+\.[A-Za-z]{3}$", RegexOptions.CultureInvariant);

    /// <summary>Runs a check on the cell; a failure is reported as "Can't validate as" + the check's name.</summary>
    protected bool Validation(int row, int column, Func<string, bool> check) => Validation(row, column, check, CheckName(check));

    /// <summary>As the plain form, naming the check explicitly (for lambdas).</summary>
    protected bool Validation(int row, int column, Func<string, bool> check, string checkName) =>
        RunCheck(row, column, () => check(_table![row][column]), checkName);

    /// <summary>Runs a check that receives the coordinates rather than the text.</summary>
    protected bool Validation(int row, int column, Func<int, int, bool> check) =>
        RunCheck(row, column, () => check(row, column), CheckName(check));

    /// <summary>Reports <paramref name="message"/> when the condition is false; coordinates are not tested.</summary>
    protected bool Validation(int row, int column, bool condition, string message) =>
        condition || ValidationFail(row, column, message);

    protected bool ValidationFail(int row, int column, string? message = null)
    {
        DispatchOnValidationFailedEvent(row, column, message);
        return false;
    }

    protected bool ValidateFilename(string text) => text is not null && FilenamePattern.IsMatch(text);

    protected bool ValidateString(string text) => !string.IsNullOrEmpty(text);

    protected bool ValidateID(string text) =>
        !string.IsNullOrEmpty(text) && text.All(static c => char.IsLetterOrDigit(c) || c == '-' || c == '_');

    /// <summary>An ID not seen before in <paramref name="seen"/>, ignoring case; it is added to the set.</summary>
    protected bool ValidateUniqueID(string text, ISet<string> seen) => ValidateID(text) && seen.Add(text.ToLowerInvariant());

    protected bool ValidateInt(string text) => Parse.TryToInt(text, out _);

    protected bool ValidatePositiveInt(string text) => Parse.TryToInt(text, out var v) && v >= 0;

    protected bool ValidateIntOrEmpty(string text) => text.IsBlank() || ValidateInt(text);

    protected bool ValidateFloat(string text) => Parse.TryToFloat(text, out _);

    protected bool ValidatePositiveFloat(string text) => Parse.TryToFloat(text, out var v) && v > 0;

    protected bool ValidateFloatOrEmpty(string text) => text.IsBlank() || ValidateFloat(text);

    protected bool ValidateDouble(string text) => Parse.TryToDouble(text, out _);

    protected bool ValidateDoubleOrEmpty(string text) => text.IsBlank() || ValidateDouble(text);

    /// <summary>A decimal number, either separator, read the same on every device.</summary>
    protected bool ValidateDecimal(string text) =>
        text is not null && decimal.TryParse(text.Replace(',', '.'), NumberStyles.Number & ~NumberStyles.AllowThousands, CultureInfo.InvariantCulture, out _);

    protected bool ValidateBinaryInt(string text) => Parse.TryToInt(text, out var v) && v is 0 or 1;

    protected bool ValidateBool(string text) => bool.TryParse(text, out _);

    /// <summary>Every part (split as for <see cref="GetEnum{T}"/>) is exactly a member name.</summary>
    protected bool ValidateEnum<T>(string text)
        where T : struct, Enum => text is not null && EnumStrings<T>(text).All(IsMemberName<T>);

    protected bool ValidateEnumFromInt<T>(string text)
        where T : struct, Enum => Parse.TryToInt(text, out _) || ValidateEnum<T>(text);

    /// <summary>Absent or empty (blanks do not count as empty), or exactly a member name.</summary>
    protected bool ValidateEnumOrEmpty<T>(string text)
        where T : struct, Enum => string.IsNullOrEmpty(text) || IsMemberName<T>(text);

    protected bool ValidateRange(string text) => Succeeds(() => Range.Parse(text));

    protected bool ValidateFloatRange(string text) => Succeeds(() => FloatRange.Parse(text));

    /// <summary>At least one part between separators is an integer.</summary>
    protected bool ValidateIntArray(string text, char separator) =>
        text is not null && text.Split(separator).Any(static p => Parse.TryToInt(p, out _));

    protected bool ValidateDate(string text) => Parse.TryToInt(text, out var v) && v > 0;

    protected bool ValidateTimeSpan(string text) =>
        Parse.TryToFloat(text, out _) || (text is not null && TimeSpan.TryParse(text.Trim(), CultureInfo.InvariantCulture, out _));

    /// <summary>"Name=Value, ..." where every name is an ID; values are not tested and an empty cell passes.</summary>
    public bool ValidateKeyValueList(string text) =>
        text is not null && text.Split(',', StringSplitOptions.RemoveEmptyEntries)
            .All(part => part.Contains('=') && ValidateID(part[..part.IndexOf('=')].Trim()));

    private static bool IsMemberName<T>(string part)
        where T : struct, Enum => Enum.GetNames<T>().Contains(part, StringComparer.Ordinal);

    private static bool Succeeds(Action parse) => Utils.Try(parse);

    private static string CheckName(Delegate check)
    {
        var name = check.Method.Name;
        return name.StartsWith("Validate", StringComparison.Ordinal) ? name["Validate".Length..] : name;
    }

    private bool RunCheck(int row, int column, Func<bool> check, string checkName)
    {
        if (!CheckCell(row, column))
        {
            return ValidationFail(row, column, "Out of table range");
        }

        return check() || ValidationFail(row, column, "Can't validate as " + checkName);
    }
}

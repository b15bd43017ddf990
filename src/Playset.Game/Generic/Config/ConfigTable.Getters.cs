using System.Globalization;

namespace Korvo.Generic.Config;

public abstract partial class ConfigTable
{
    private static readonly DateTime DayZero = new(1900, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    public string GetString(int row, int column) => Cell(row, column);

    /// <summary>The cell as an integer; a number beyond 32 bits fails rather than wrapping.</summary>
    /// <remarks>A number past the integer range fails with the runtime's <see cref="OverflowException"/>, not as a bad cell.</remarks>
    public int GetInt(int row, int column) => Read(row, column, "Can't parse as Integer : ", Parse.ToInt, overflowIsBadCell: false);

    /// <summary>The cell as a float, "," or "." as the decimal separator.</summary>
    public float GetFloat(int row, int column) => Read(row, column, "Can't parse as Float : ", Parse.ToFloat);

    public StringID GetID(int row, int column) => new(Cell(row, column));

    /// <summary>A spreadsheet day number (2 is 1900-01-01) as a UTC date.</summary>
    public DateTime GetDate(int row, int column) =>
        Read(row, column, "Can't parse as Date : ", static text => DayZero.AddDays(Parse.ToInt(text) - 2));

    /// <summary>A number of days (1.5 is a day and 12 hours), or else a standard time-span text.</summary>
    public TimeSpan GetTimeSpan(int row, int column) => Read(row, column, "Can't parse as TimeSpan : ", ReadTimeSpan);

    /// <summary>A member name or number; for flags, several joined by "|".</summary>
    public T GetEnum<T>(int row, int column)
        where T : struct, Enum
    {
        var text = Cell(row, column);
        long value = 0;
        foreach (var part in EnumStrings<T>(text))
        {
            var piece = part.Trim();
            if (long.TryParse(piece, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number))
            {
                value |= number;
            }
            else if (Enum.GetNames<T>().Contains(piece, StringComparer.Ordinal))
            {
                value |= Convert.ToInt64(Enum.Parse<T>(piece), CultureInfo.InvariantCulture);
            }
            else
            {
                throw new ConfigValidationException(this, row, column, "Can't parse as enum " + typeof(T).Name);
            }
        }

        return (T)Enum.ToObject(typeof(T), value);
    }

    public Range GetRange(int row, int column) => Read(row, column, "Can't parse as Range : ", Range.Parse);

    public FloatRange GetFloatRange(int row, int column) => Read(row, column, "Can't parse as FloatRange : ", FloatRange.Parse);

    /// <summary>"Name=Value, Name=Value": keys trimmed and lower-cased, values trimmed, repeated keys kept in order.</summary>
    public MultiValueDictionary<string, string> GetKeyValueList(int row, int column) =>
        Read(row, column, "Can't parse as Name=Value, [Name=Value] ... : ", static text =>
        {
            var result = new MultiValueDictionary<string, string>();
            foreach (var part in text.Split(',', StringSplitOptions.RemoveEmptyEntries))
            {
                var pieces = part.Split('=');
                if (pieces.Length < 2)
                {
                    throw new FormatException("'" + part + "' has no '='");
                }

                result.Add(pieces[0].Trim().ToLowerInvariant(), pieces[1].Trim());
            }

            return result;
        });

    /// <summary>The parts of an enumeration cell: pieces between "|" and blanks for flags, else the whole cell.</summary>
    protected static string[] EnumStrings<T>(string text)
        where T : struct, Enum =>
        typeof(T).IsDefined(typeof(FlagsAttribute), false) && text.Contains('|')
            ? text.Split(['|', ' ', '\t', '\r', '\n'], StringSplitOptions.RemoveEmptyEntries)
            : [text];

    private static TimeSpan ReadTimeSpan(string text)
    {
        if (!Parse.TryToFloat(text, out var days))
        {
            return TimeSpan.Parse(text.Trim(), CultureInfo.InvariantCulture);
        }

        // Whole units peeled off one by one, each truncated toward zero; no milliseconds.
        double d = days;
        if (!double.IsFinite(d) || Math.Abs(d) >= TimeSpan.MaxValue.TotalDays)
        {
            throw new OverflowException(text + " days do not fit in a time span");
        }

        var wholeDays = Math.Truncate(d);
        var h = (d - wholeDays) * 24;
        var hours = Math.Truncate(h);
        var m = (h - hours) * 60;
        var minutes = Math.Truncate(m);
        var seconds = Math.Truncate((m - minutes) * 60);
        return new TimeSpan((int)wholeDays, (int)hours, (int)minutes, (int)seconds);
    }

    private T Read<T>(int row, int column, string failure, Func<string, T> read, bool overflowIsBadCell = true)
    {
        var text = Cell(row, column);
        try
        {
            return read(text);
        }
        catch (Exception e) when (e is FormatException or ArgumentException || (e is OverflowException && overflowIsBadCell))
        {
            throw new ConfigValidationException(this, row, column, failure + e.Message);
        }
    }
}

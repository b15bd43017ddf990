namespace Korvo.Generic;

/// <summary>Reads ';'-separated text into rows of cells: no quoting, no escapes, no trimming.</summary>
public static class CsvUtils
{
    public const char CsvSeparator = ';';

    /// <summary>Every line split at every separator, in file order; the reader is closed afterwards.</summary>
    public static string[][] LoadTable(TextReader reader)
    {
        using (reader)
        {
            var rows = new List<string[]>();
            while (reader.ReadLine() is { } line)
            {
                rows.Add(line.Split(CsvSeparator));
            }

            return rows.ToArray();
        }
    }
}

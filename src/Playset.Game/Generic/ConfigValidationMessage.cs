using Korvo.Generic.Config;

namespace Korvo.Generic;

/// <summary>Builds the messages that name a table, a cell in spreadsheet notation, its value and the problem.</summary>
public static class ConfigValidationMessage
{
    public const string Alphabet = "ABCDEFGHIJKLMNOPQRSTUVWXYZ";

    /// <summary>"Table items.csv cell [4, B] value 'abc' : Can't validate as Float".</summary>
    public static string Format(IConfigTable? table, int row = -1, int column = -1, string? message = null)
    {
        var text = "Table " + table?.ReadableName;
        if (row >= 0 && column >= 0)
        {
            text += " cell [" + (row + 2) + ", " + Column(column) + "]";
        }
        else if (row >= 0)
        {
            text += " row " + (row + 2);
        }

        if (table is not null && table.CheckCell(row, column))
        {
            text += " value '" + table.GetString(row, column) + "'";
        }

        return text + " : " + (message ?? "Validation failed");
    }

    /// <summary>The column's letters: 0 is A, 25 is Z, 26 is BA.</summary>
    public static string Column(int column)
    {
        var letters = string.Empty;
        do
        {
            letters = Alphabet[column % 26] + letters;
            column /= 26;
        }
        while (column > 0);

        return letters;
    }
}

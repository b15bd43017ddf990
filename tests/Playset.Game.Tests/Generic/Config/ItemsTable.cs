/*
 * Builds a config table from text and lets tests run the base class's checks by name. Load parses
 * the text, hands the rows to LoadData and subscribes to ValidationFailed, so that a check failing
 * later adds its formatted message to Reports. Check picks the validator and passes it to
 * Validation with the cell position.
 */
using Korvo.Generic;
using Korvo.Generic.Config;

namespace Playset.Game.Tests.Generic.Config;

/// <summary>
/// Each member is its own bit, so "Food|Cloth" is 2 | 4 = 6.
/// </summary>
[Flags]
public enum Kind
{
    None = 0,
    Toy = 1,
    Food = 2,
    Cloth = 4,
}

/// <summary>A small concrete table that exposes the protected checks to the tests.</summary>
public sealed class ItemsTable : ConfigTable
{
    public List<string> Reports { get; } = new();

    public string[]? Required
    {
        get => HeaderToValidate;
        set => HeaderToValidate = value;
    }

    public static ItemsTable Load(string text, string file = "items.csv")
    {
        var table = new ItemsTable();
        table.LoadData(CsvUtils.LoadTable(new StringReader(text)), [file]);
        // Subscribed after LoadData, so Reports holds only failures raised once the table is
        // loaded.
        table.ValidationFailed += (t, r, c, m) => table.Reports.Add(ConfigValidationMessage.Format(t, r, c, m));
        return table;
    }

    /// <summary>
    /// Messages name a validator without its "Validate" prefix. IntArray is wrapped in a lambda to
    /// supply the separator, so its name is passed explicitly. An unknown check name raises
    /// ArgumentException, so a typo can't pass as a failed check.
    /// </summary>
    public bool Check(string check, int row, int column) => check switch
    {
        "Float" => Validation(row, column, ValidateFloat),
        "PositiveInt" => Validation(row, column, ValidatePositiveInt),
        "PositiveFloat" => Validation(row, column, ValidatePositiveFloat),
        "FloatOrEmpty" => Validation(row, column, ValidateFloatOrEmpty),
        "IntArray" => Validation(row, column, t => ValidateIntArray(t, ','), "IntArray"),
        "KeyValueList" => Validation(row, column, ValidateKeyValueList),
        "Enum" => Validation(row, column, ValidateEnum<Kind>),
        "EnumOrEmpty" => Validation(row, column, ValidateEnumOrEmpty<Kind>),
        "Bool" => Validation(row, column, ValidateBool),
        "ID" => Validation(row, column, ValidateID),
        "Filename" => Validation(row, column, ValidateFilename),
        "TimeSpan" => Validation(row, column, ValidateTimeSpan),
        "Decimal" => Validation(row, column, ValidateDecimal),
        _ => throw new ArgumentException(check),
    };
}

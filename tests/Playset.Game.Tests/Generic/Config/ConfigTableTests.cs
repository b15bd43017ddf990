/*
 * Tests how a semicolon-separated config table reads, validates and reports its cells. Tests build
 * their table from text through ItemsTable.Load; the first line becomes the header and row 0 is
 * the line after it. Getters raise ConfigValidationException for a cell they can't read, while
 * checks return false and leave a message in table.Reports. Messages count rows from 1 with the
 * header included, so data row 1 prints as 3, and they print columns as letters.
 */
using Korvo.Generic;
using Korvo.Generic.Config;

namespace Playset.Game.Tests.Generic.Config;

public class ConfigTableTests
{
    /// <summary>
    /// Row 0 is well formed. Row 1 has an unreadable integer and float, and a list with a bare "b".
    /// Row 2 has blank cells, an enum name that Kind lacks and a number too large for an int.
    /// Several tests address these cells by index, so a moved cell breaks them.
    /// </summary>
    private const string Items = "name;count;weight;kind;extra\ncup;3;2,5;Toy;Size = 2, size=3\nbread;x;abc;Food|Cloth;a=1,b\n;  ;1.5;Nope;99999999999";

    [Fact]
    public void OneLineGivesAHeaderAndNoDataRows()
    {
        var table = ItemsTable.Load("a;b;c");

        Assert.Equal(0, table.RowsCount);
        Assert.Equal(3, table.ColumnsCount);
        Assert.Equal(["a", "b", "c"], table.Header);
        // The header does not count as data, so even cell (0, 0) is outside this table.
        Assert.False(table.CheckCell(0, 0));
    }

    [Fact]
    public void TextFormListsDataRowsOnly()
    {
        // Each cell is followed by a space and each row by a newline; rows may differ in length
        // from the header and each other.
        Assert.Equal("1 2 \n3 \n", ItemsTable.Load("h\n1;2\n3").ToString());
    }

    [Theory]
    [InlineData("en-US")]
    [InlineData("de-DE")]
    public void TypedGettersReadTheCellsTheSameUnderAnyLanguage(string culture)
    {
        // German uses the comma as decimal mark and English the dot, yet "2,5" and "1.5" must both
        // read correctly under either.
        using var _ = new CultureScope(culture);
        var table = ItemsTable.Load(Items);

        Assert.Equal(3, table.GetInt(0, 1));
        Assert.Equal(2.5f, table.GetFloat(0, 2));
        Assert.Equal(1.5f, table.GetFloat(2, 2));
        Assert.Equal(Kind.Toy, table.GetEnum<Kind>(0, 3));
        // The cell "Food|Cloth" combines the flags 2 and 4 into 6.
        Assert.Equal(Kind.Food | Kind.Cloth, table.GetEnum<Kind>(1, 3));
        // The cell holds "cup", so the match with "CUP" shows that letter case does not matter
        // here.
        Assert.Equal(new StringID("CUP"), table.GetID(0, 0));
    }

    [Theory]
    [InlineData("Int", 1, 1, "Table items.csv cell [3, B] value 'x' : Can't parse as Integer : ")]
    [InlineData("Float", 1, 2, "Table items.csv cell [3, C] value 'abc' : Can't parse as Float : ")]
    [InlineData("Int", 5, 0, "Table items.csv cell [7, A] : Out of table range")]
    [InlineData("String", 0, 9, "Table items.csv cell [2, J] : Out of table range")]
    [InlineData("Float", -1, 0, "Table items.csv : Out of table range")]
    public void GetterFailuresNameTheTableCellValueAndProblem(string getter, int row, int column, string messageStart)
    {
        var table = ItemsTable.Load(Items);
        Action read = getter switch
        {
            "Int" => () => table.GetInt(row, column),
            "Float" => () => table.GetFloat(row, column),
            _ => () => table.GetString(row, column),
        };

        var e = Assert.Throws<ConfigValidationException>(read);

        // Only the start is compared, which leaves room for detail after the last colon. A row of
        // -1 has no printable position, so that message names the table alone.
        Assert.StartsWith(messageStart, e.Message);
        Assert.Same(table, e.Table);
    }

    [Fact]
    public void AnIntegerPastTheRangeFailsAsAnOverflowNotAsABadCell()
    {
        var table = ItemsTable.Load(Items);

        // Assert.Throws wants the exact type, so the overflow must come through unwrapped:
        // 99999999999 is above int.MaxValue, 2147483647.
        Assert.Throws<OverflowException>(() => table.GetInt(2, 4));
    }

    [Fact]
    public void EnumAndKeyValueFailuresUseTheirOwnWording()
    {
        var table = ItemsTable.Load(Items);

        // ShortMessage holds the problem alone, without the table, cell and value that Message
        // puts before it.
        Assert.Equal("Can't parse as enum Kind", Assert.Throws<ConfigValidationException>(() => table.GetEnum<Kind>(2, 3)).ShortMessage);
        Assert.StartsWith("Can't parse as Name=Value, [Name=Value] ... : ", Assert.Throws<ConfigValidationException>(() => table.GetKeyValueList(1, 4)).ShortMessage);
    }

    [Fact]
    public void KeyValueListLowerCasesKeysAndKeepsRepeatedValuesInOrder()
    {
        // Turkish lower-cases "I" to a dotless letter, so lower-casing by the current culture
        // would turn "SIZE" into a key that "size" does not find.
        using var _ = new CultureScope("tr-TR");
        var table = ItemsTable.Load("h\nSIZE = 2, size=3,,TITLE=x");

        var list = table.GetKeyValueList(0, 0);

        // "SIZE" and "size" fall under one key, whose values keep their order. The empty item
        // between the two commas is skipped and spaces around "=" are dropped.
        Assert.Equal(["2", "3"], list["size"]);
        Assert.Equal(["x"], list["title"]);
    }

    /// <summary>
    /// Day 2 is 1900-01-01, which puts day 0 at 1899-12-30.
    /// </summary>
    [Theory]
    [InlineData("2", "1900-01-01")]
    [InlineData("45000", "2023-03-15")]
    public void DatesCountSpreadsheetDays(string cell, string date)
    {
        var value = ItemsTable.Load("h\n" + cell).GetDate(0, 0);

        Assert.Equal(DateTime.Parse(date, System.Globalization.CultureInfo.InvariantCulture), value);
        // DateTime equality ignores Kind, so it needs its own assertion.
        Assert.Equal(DateTimeKind.Utc, value.Kind);
    }

    /// <summary>
    /// A plain number counts days, so 0.25 is 6 hours and "1,5" is 1 day 12 hours. Text with colons
    /// is read as [days.]hours:minutes:seconds, with outer spaces allowed.
    /// </summary>
    [Theory]
    [InlineData("0.25", 0, 6, 0, 0)]
    [InlineData("1,5", 1, 12, 0, 0)]
    [InlineData("1:30:00", 0, 1, 30, 0)]
    [InlineData(" 2.03:04:05 ", 2, 3, 4, 5)]
    public void TimeSpansReadDaysOrStandardText(string cell, int days, int hours, int minutes, int seconds)
    {
        Assert.Equal(new TimeSpan(days, hours, minutes, seconds), ItemsTable.Load("h\n" + cell).GetTimeSpan(0, 0));
    }

    /// <summary>
    /// "1e30" is a valid number but far more days than a TimeSpan can hold; it must fail with the
    /// cell's error, not an overflow.
    /// </summary>
    [Theory]
    [InlineData("1e30")]
    [InlineData("soon")]
    public void TimeSpansThatCannotBeReadFailWithTheCell(string cell)
    {
        var e = Assert.Throws<ConfigValidationException>(() => ItemsTable.Load("h\n" + cell).GetTimeSpan(0, 0));

        Assert.StartsWith("Can't parse as TimeSpan : ", e.ShortMessage);
    }

    [Fact]
    public void IntervalsReadThroughTheirOwnParsers()
    {
        // Inside a ';'-separated table the bounds are written with "-".
        var table = ItemsTable.Load("a;b;c\n5-1;x;(0,5-2)\n1-2-3;x;y");

        // The cell says "5-1", so bounds written in reverse come out ordered.
        Assert.Equal((1, 5), (table.GetRange(0, 0).Lower, table.GetRange(0, 0).Upper));
        // In "(0,5-2)" the comma is a decimal mark, giving 0.5 to 2.
        Assert.Equal(new FloatRange(0.5f, 2f), table.GetFloatRange(0, 2));
        Assert.StartsWith("Can't parse as Range : ", Assert.Throws<ConfigValidationException>(() => table.GetRange(1, 0)).ShortMessage);
        Assert.StartsWith("Can't parse as FloatRange : ", Assert.Throws<ConfigValidationException>(() => table.GetFloatRange(1, 1)).ShortMessage);
    }

    /// <summary>
    /// Some limits are easy to miss: PositiveInt accepts 0 but PositiveFloat does not, IntArray
    /// passes when just one item is a number, and FloatOrEmpty accepts spaces where EnumOrEmpty
    /// accepts only a truly empty cell.
    /// </summary>
    [Theory]
    [InlineData("Float", "2,5", true)]
    [InlineData("Float", "abc", false)]
    [InlineData("PositiveInt", "0", true)]
    [InlineData("PositiveInt", "-1", false)]
    [InlineData("PositiveFloat", "0", false)]
    [InlineData("FloatOrEmpty", "  ", true)]
    [InlineData("FloatOrEmpty", "2,5", true)]
    [InlineData("FloatOrEmpty", "abc", false)]
    [InlineData("IntArray", "1,x", true)]
    [InlineData("IntArray", "x,y", false)]
    [InlineData("KeyValueList", "a=1, b=2", true)]
    [InlineData("KeyValueList", "", true)]
    [InlineData("KeyValueList", "a=1, b", false)]
    [InlineData("KeyValueList", "a b=1", false)]
    [InlineData("Enum", "Food|Cloth", true)]
    [InlineData("Enum", "food", false)]
    [InlineData("EnumOrEmpty", "", true)]
    [InlineData("EnumOrEmpty", " ", false)]
    [InlineData("Bool", " TRUE ", true)]
    [InlineData("Bool", "yes", false)]
    [InlineData("ID", "ёлка_1-2", true)]
    [InlineData("ID", "a.b", false)]
    [InlineData("Filename", "my file-1.png", true)]
    [InlineData("Filename", "../x.png", false)]
    [InlineData("TimeSpan", "1:30", true)]
    [InlineData("Decimal", "1,25", true)]
    public void ChecksPassOrReportTheCell(string check, string cell, bool passes)
    {
        // The second cell keeps the data line from being blank when the tested cell is "", so
        // there is a row 0 to check in every case.
        var table = ItemsTable.Load("h;h2\n" + cell + ";next");

        Assert.Equal(passes, table.Check(check, 0, 0));
        Assert.Equal(passes ? [] : ["Table items.csv cell [2, A] value '" + cell + "' : Can't validate as " + check], table.Reports);
    }

    [Fact]
    public void ACheckOutsideTheTableReportsWithoutAValue()
    {
        var table = ItemsTable.Load(Items);

        // A position outside the table makes the check return false instead of raising, and the
        // message has no value part.
        Assert.False(table.Check("Float", 9, 1));
        Assert.Equal(["Table items.csv cell [11, B] : Out of table range"], table.Reports);
    }

    [Fact]
    public void MissingRequiredHeaderRaisesAtValidateInUpperCase()
    {
        // Turkish upper-cases "i" to a dotted capital, so culture-based casing would fail to match
        // "title" with "TITLE" and would misspell SIZE in the message.
        using var _ = new CultureScope("tr-TR");
        var table = ItemsTable.Load("NAME;TITLE;Count");
        table.Required = ["name", "title", "count"];
        Assert.True(table.Validate());

        // Both "size" and "colour" are missing, but the error names only the first.
        table.Required = ["name", "size", "colour"];
        var e = Assert.Throws<ConfigValidationException>(() => table.Validate());

        Assert.Equal("Table items.csv : Headers are not valid! Missing value SIZE!", e.Message);
    }

    /// <summary>
    /// The letters are base-26 digits with A as zero: 26 is 1 * 26 + 0, hence "BA" and not the "AA"
    /// of a spreadsheet.
    /// </summary>
    [Theory]
    [InlineData(0, "A")]
    [InlineData(25, "Z")]
    [InlineData(26, "BA")]
    [InlineData(51, "BZ")]
    [InlineData(52, "CA")]
    public void ColumnLetters(int column, string letters)
    {
        Assert.Equal(letters, ConfigValidationMessage.Column(column));
    }

    [Fact]
    public void DroppedDataCanNoLongerBeRead()
    {
        var table = ItemsTable.Load(Items);

        // The row count outlives the cells: afterwards reading a cell raises, while CellIsEmpty
        // answers true.
        table.DropData();

        Assert.Equal(3, table.RowsCount);
        Assert.Throws<ConfigValidationException>(() => table.GetString(0, 0));
        Assert.True(table.CellIsEmpty(0, 0));
    }
}

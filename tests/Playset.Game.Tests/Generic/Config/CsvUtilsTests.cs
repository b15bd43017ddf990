/*
 * Checks that semicolon-separated text becomes an array of rows whose cells keep their spaces,
 * whether the reader is made directly or opened by name.
 */
using Korvo.Generic;

namespace Playset.Game.Tests.Generic.Config;

public class CsvUtilsTests
{
    [Theory]
    [InlineData("a;;b", new[] { "a", "", "b" })]
    [InlineData("a;", new[] { "a", "" })]
    [InlineData("", new[] { "" })]
    [InlineData(" x ; y", new[] { " x ", " y" })]
    public void SplitsEveryLineAtEverySeparatorKeepingEmptyCells(string line, string[] cells)
    {
        // The extra line keeps the tested one from ending the text, so an empty line still yields
        // a row with one empty cell.
        var rows = CsvUtils.LoadTable(new StringReader(line + "\nnext"));

        Assert.Equal(cells, rows[0]);
    }

    [Fact]
    public void ReadsAllLineEndingsAndALastLineWithoutOne()
    {
        var rows = CsvUtils.LoadTable(new StringReader("h1;h2\r\na;b\rc;d\ne;f"));

        // "\r\n" must count as one break, or an empty row would follow the header.
        Assert.Equal(["h1;h2", "a;b", "c;d", "e;f"], rows.Select(r => string.Join(";", r)));
    }

    [Fact]
    public void ReadsATableThroughAFileReader()
    {
        var files = new InMemoryFileReader().Add("Config/Items", "name;count\ncup;3");

        var rows = CsvUtils.LoadTable(files.OpenFile("Config/Items"));

        Assert.Equal(2, rows.Length);
        Assert.Null(files.TryOpenFile("Config/Missing"));
        Assert.Throws<FileNotFoundException>(() => files.OpenFile("Config/Missing"));
    }
}

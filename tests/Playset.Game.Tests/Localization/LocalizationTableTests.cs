/*
 * Exercises the static Localization class from reading CSV cells up to choosing a language for a
 * device. The shipped table lies in the content folder of a test host; the first Get loads it and
 * leaves a working copy, which later loads read instead. Since that state is static, it is reset
 * before and after each test, and also inside a test where a fresh start of the game is meant.
 * Tests that prepare a file, a preference or a disk therefore do so before their first Get.
 */
using System.Text;
using EngineUi.Localization;
using Playset.Game.Tests.Engine;
using Playset.Game.Tests.Generic;
using Playset.Platform;
using Playset.Platform.Services;
using Loc = EngineUi.Localization.Localization;

namespace Playset.Game.Tests.Localization;

public sealed class LocalizationTableTests : IDisposable
{
    /// <summary>
    /// The rows differ on purpose: one lacks its Russian text, one has a second row for a
    /// controller, and one holds commas and doubled quotes inside quoted cells.
    /// </summary>
    private const string Table = "KEY,English,Russian\n"
        + "HELLO,Hello,Привет\n"
        + "ONLY_ENGLISH,Only English,\n"
        + "BUTTON,Plain,Простая\n"
        + "BUTTON Controller,For a pad,Для пульта\n"
        + "QUOTED,\"Say \"\"hi\"\", please\",\"Скажи, \"\"привет\"\"\"\n";

    /// <summary>
    /// Field initializers run before the constructor body, so the host is there when Reset is
    /// called.
    /// </summary>
    private readonly ContentHost _content = new(("Localization.csv", Table));

    public LocalizationTableTests() => Loc.Reset();

    public void Dispose()
    {
        Loc.Reset();
        _content.Dispose();
    }

    /// <summary>
    /// Reads until ReadCSV returns null. Each row is copied, so a later read cannot change one
    /// already collected.
    /// </summary>
    private static List<List<string>> Records(string text)
    {
        var reader = new ByteReader(Encoding.UTF8.GetBytes(text));
        var records = new List<List<string>>();
        while (reader.ReadCSV() is { } cells)
        {
            records.Add(cells.ToList());
        }

        return records;
    }

    /// <summary>
    /// Beyond plain quoting: an empty last cell is dropped, a backslash followed by n becomes a
    /// real line break, and a lone opening quote at the end gives no cell.
    /// </summary>
    [Theory]
    [InlineData("a,\"b \"\"c\"\" d\",e", new[] { "a", "b \"c\" d", "e" })]
    [InlineData("a,\"x,y\"", new[] { "a", "x,y" })]
    [InlineData("a,b,", new[] { "a", "b" })]
    [InlineData("a,new\\nline", new[] { "a", "new\nline" })]
    [InlineData("a,\"", new[] { "a" })]
    public void CellsOfOneLine(string line, string[] cells) => Assert.Equal(cells, Records(line).Single());

    /// <summary>
    /// With "\r\n" the cell comes back with two line feeds between the words. The row after it must
    /// still be read as a record of its own.
    /// </summary>
    [Theory]
    [InlineData("\n", "one\ntwo")]
    [InlineData("\r\n", "one\n\ntwo")]
    public void AQuotedCellGoesOnOverTheLineEnd(string lineEnd, string expected)
    {
        var records = Records("k,\"one" + lineEnd + "two\"" + lineEnd + "next,row");
        Assert.Equal(new[] { "k", expected }, records[0]);
        Assert.Equal(new[] { "next", "row" }, records[1]);
    }

    [Fact]
    public void TextsFallBackFromTheLanguageToTheFirstColumnToTheKey()
    {
        // Setting the language also stores it in the preferences, which the last assertion reads
        // back.
        Loc.language = "Russian";
        Assert.Equal("Привет", Loc.Get("HELLO"));
        Assert.Equal("Only English", Loc.Get("ONLY_ENGLISH"));
        // The row "BUTTON Controller" wins over the plain "BUTTON" row here, so the text is not
        // "Простая".
        Assert.Equal("Для пульта", Loc.Get("BUTTON"));
        Assert.Equal("Скажи, \"привет\"", Loc.Get("QUOTED"));
        // An unknown key comes back as itself, while an empty key gives null.
        Assert.Equal("NO_SUCH_KEY", Loc.Get("NO_SUCH_KEY"));
        Assert.Null(Loc.Get(""));
        Assert.Equal("Russian", Prefs.GetString(Loc.LanguageKey));
    }

    [Fact]
    public void ALanguageTheTableLacksReadsTheFirstColumnOnceWarned()
    {
        // Written straight to the preferences, as if left by an earlier run, so the unknown
        // language is met only while loading.
        Prefs.SetString(Loc.LanguageKey, "Klingon");
        Assert.Equal("Hello", Loc.Get("HELLO"));
        Assert.Equal("Hello", Loc.Get("HELLO"));
        // Two reads but a single warning: the failed choice is not tried again on each Get.
        Assert.Single(_content.Messages(LogKind.Warning), m => m == "Language not found: Klingon");
        Assert.False(Loc.SelectLanguage("Klingon"));
    }

    [Fact]
    public void TheShippedTableIsCopiedOnceAndTheWorkingCopyIsWhatIsRead()
    {
        Assert.Equal("Hello", Loc.Get("HELLO"));
        var copy = Loc.PathToPersistentFile;
        Assert.Equal(Table, File.ReadAllText(copy));

        // Without the reset the table in memory would go on answering and the changed file would
        // not be noticed.
        Loc.Reset();
        File.WriteAllText(copy, "KEY,English\nHELLO,Hello from a newer table\n");
        Assert.Equal("Hello from a newer table", Loc.Get("HELLO"));
    }

    [Theory]
    [InlineData("")]
    [InlineData("\u0001")]
    public void ADamagedWorkingCopyFallsBackToTheShippedTable(string damaged)
    {
        // No Get has run yet, so the folder of the working copy may not exist.
        Directory.CreateDirectory(Path.GetDirectoryName(Loc.PathToPersistentFile)!);
        File.WriteAllText(Loc.PathToPersistentFile, damaged);
        Assert.Equal("Hello", Loc.Get("HELLO"));
        Assert.Contains(_content.Messages(LogKind.Warning), m => m.Contains("is no table", StringComparison.Ordinal));
    }

    [Fact]
    public void AWorkingCopyCutShortByAFullDiskIsNeverReadAsTheTable()
    {
        var disk = new FullDisk(Services.Files);
        // The full disk wraps the present file service and goes in before the first Get, so it is
        // the making of the working copy that fails. The text must still be found.
        Services.Install(_content.Host.World, r => r.Files = disk);
        Assert.Equal("Say \"hi\", please", Loc.Get("QUOTED"));

        Loc.Reset();
        disk.IsFull = false;

        Assert.Equal("Say \"hi\", please", Loc.Get("QUOTED"));
        // With room again, the next load must leave a complete copy, not the cut one.
        Assert.Equal(Table, File.ReadAllText(Loc.PathToPersistentFile));
    }

    [Fact]
    public void UpdatingTheWorkingCopyTakesOnlyATable()
    {
        Assert.Equal("Hello", Loc.Get("HELLO"));
        // A header of one cell is no table: an error is logged and the working copy keeps its old
        // content.
        Loc.UpdateLocalizationFile(Encoding.UTF8.GetBytes("just one cell\nHELLO\n"));
        Assert.Contains("Wrong CSV file", _content.Messages(LogKind.Error));
        Assert.Equal(Table, File.ReadAllText(Loc.PathToPersistentFile));

        Loc.UpdateLocalizationFile(Encoding.UTF8.GetBytes("KEY,English\nHELLO,Hi\n"));
        // The good update reaches the file only; the loaded table still answers "Hello" rather
        // than "Hi".
        Assert.Equal("Hello", Loc.Get("HELLO"));
        Assert.StartsWith("KEY,English\nHELLO,Hi", File.ReadAllText(Loc.PathToPersistentFile), StringComparison.Ordinal);
    }

    [Fact]
    public void ATableGivenBeforeAnythingReadTheLanguageStaysWithTheWorld()
    {
        // GREETING is not in the shipped table, so finding it shows that the first read did not
        // replace the given table with the shipped one.
        Assert.True(Loc.LoadCSV(Encoding.UTF8.GetBytes("KEY,English,Russian\nGREETING,Hi,Здравствуй\n")));
        Assert.True(Loc.SelectLanguage("Russian"));
        Assert.Equal("Здравствуй", Loc.Get("GREETING"));
    }

    /// <summary>
    /// The header must name at least one language beside the key; a second cell in a later row does
    /// not make up for it.
    /// </summary>
    [Fact]
    public void ATableWithAOneCellHeaderIsRefused() => Assert.False(Loc.LoadCSV(Encoding.UTF8.GetBytes("KEY\nA,b\n")));

    [Fact]
    public void NoTableAtAllGivesNothingAndSaysSo()
    {
        File.Delete(Path.Combine(_content.Host.World.Content.Root, "Resources", "Localization.csv"));
        // With no table the answer is null, unlike a missing key in a loaded table, which returns
        // the key.
        Assert.Null(Loc.Get("HELLO"));
        Assert.Contains("No localization data present", _content.Messages(LogKind.Error));
    }

    [Fact]
    public void MergingAddsLanguagesAndRowsWithoutLosingTheOthers()
    {
        // Loads the shipped table first, so that the merge has something to add to.
        Assert.Equal("Hello", Loc.Get("HELLO"));
        Loc.LoadCSV(Encoding.UTF8.GetBytes("KEY,Malay\nHELLO,Helo\nNEW,Baru\n"), merge: true);
        Loc.language = "Malay";
        Assert.Equal("Helo", Loc.Get("HELLO"));
        // The merged table has no such row, so Malay falls back to the first column. New languages
        // go after the existing ones, which keeps English first.
        Assert.Equal("Only English", Loc.Get("ONLY_ENGLISH"));
        Assert.Equal("Baru", Loc.Get("NEW"));
        Assert.Equal(new[] { "English", "Russian", "Malay" }, Loc.knownLanguages);
    }

    /// <summary>
    /// Of these languages the table has only Russian; the other three end at English.
    /// </summary>
    [Theory]
    [InlineData("Russian", "RU", "ru", "Russian")]
    [InlineData("Portuguese", "PT", "pt", "English")]
    [InlineData("Unknown", "PH", "fil", "English")]
    [InlineData("German", "DE", "de", "English")]
    public void TheSystemLanguageChoosesATableLanguage(string system, string country, string code, string chosen)
    {
        var device = new FakeDeviceInfo { SystemLanguage = system, LocaleCountry = country, LocaleLanguage = code };
        Assert.Equal(chosen, LocalizationInitializer.Choose(device));
    }
}

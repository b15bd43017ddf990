/*
 * Feeds damaged JSON item tables to ItemsConfig and checks that it logs a single error naming the
 * file and place, while intact entries stay usable. Each case puts its text into a ContentHost,
 * points Resources.Location at that content and only then makes the first lookup.
 */
using Korvo.Config;
using Playset.Game.Tests.Engine;
using Playset.Platform;
using Playset.Platform.Assets;

namespace Playset.Game.Tests.Generic.Config;

public sealed class ItemsConfigDamageTests
{
    /// <summary>
    /// The log must show this full path, although the host is given the file without the
    /// "Resources/" prefix.
    /// </summary>
    private const string File = "Resources/Config/MainConfig.json";

    /// <summary>
    /// Where "Ball" or "Cup" follows a bad "Plate", it must still be read, so one bad entry may not
    /// end the reading. Line numbers count from 1 within the table text.
    /// </summary>
    public static TheoryData<string, string, string[]> DamagedTables() => new()
    {
        // the table, what the error names as the place, the keys that must still be read
        { """{"ItemInfos": {"Cup": {"Type": "Tableware"}, "Plate": {"Type": "Tab""", "line 1", ["Cup"] },
        { """{"ItemInfos": {"Cup": {"Type": "Tableware"}, "Plate": {"GenerateMax": "many"}, "Ball": {"CantBePlacedAt": ["Shelf"]}}}""", "entry \"Plate\" at line 1", ["Cup", "Ball"] },
        { "{\"ItemInfos\": {\n  \"Cup\": {\"Type\": \"Tableware\"},\n  \"Plate\": {\"Type\": {\"deep\": 1}}\n}}", "entry \"Plate\" at line 3", ["Cup"] },
        { """{"ItemInfos": {"Plate": {"Interactions": {"$type": "System.IO.FileInfo, System.IO.FileSystem", "x": 1}}, "Cup": {"Type": "Tableware"}}}""", "entry \"Plate\"", ["Cup"] },
        { """{"ItemInfos": ["Cup"]}""", "ItemInfos", [] },
        { "\u0000\u0001 not json", "line 1", [] },
    };

    [Theory]
    [MemberData(nameof(DamagedTables))]
    public void ADamagedTableIsReadOnceWithOneErrorAndKeepsWhatItCould(string table, string place, string[] kept)
    {
        using var content = new ContentHost(("Config/MainConfig.json", table));
        Resources.Location = content.Host.World.Content;
        var items = new ItemsConfig();

        // Several lookups, one for a key in none of the tables, show that a failed read is not
        // repeated: the log still holds one error.
        var plate = items.GetItemInfo("Plate");
        var cup = items.GetItemInfo("Cup");
        items.GetItemInfo("Robo");
        items.IsItemUsingAsSubject("Cup");

        var error = Assert.Single(content.Host.LogEntries, e => e.Kind >= LogKind.Error);
        Assert.True(error.Message.Contains(File) && error.Message.Contains(place), error.Message);
        Assert.Equal(kept.Order(), items.Load().ItemInfos.Keys.Order());
        // "Plate" is damaged or absent in every case, so its lookup must give an info with the
        // default type instead of failing.
        Assert.Equal(new ItemInfo().Type, plate.Type);
        Assert.Equal(kept.Contains("Cup") ? ItemType.Tableware : new ItemInfo().Type, cup.Type);
    }
}

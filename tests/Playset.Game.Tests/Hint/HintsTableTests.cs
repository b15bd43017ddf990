/*
 * Checks how HintsTable.Parse turns JSON text into typed hint records, what it refuses, and how
 * UpdateData decides whether required things are present. Record writes one tagged element and
 * Table wraps the elements in a tagged list; the scheduler tests build their tables with the same
 * two. Throws reduces a refusal to a bool for the tests of damaged or unwanted text.
 */
using Korvo.Animation;
using Korvo.Hint;
using Korvo.Manipulation.Controllers;
using Newtonsoft.Json;
using Playset.Game.Tests.Manipulation;

namespace Playset.Game.Tests.Hint;

public sealed class HintsTableTests : MovableFixture
{
    /// <summary>
    /// The list's own type tag; its element type is the base record, while each element carries the
    /// tag of its own kind.
    /// </summary>
    private const string ListTag = "System.Collections.Generic.List`1[[Korvo.Hint.HintData, Playset.Game]], System.Private.CoreLib";

    /// <summary>
    /// The lifecycle goes in raw, so the caller decides between a number (12) and a quoted text
    /// ("12"). With no records the list is empty but still tagged.
    /// </summary>
    internal static string Table(string lifecycle, params string[] records) =>
        "{\"lifecycle\": " + lifecycle + ", \"lifetime\": 4, \"hints\": {\"$type\": \"" + ListTag + "\", \"$values\": [" + string.Join(",", records) + "]}}";

    /// <summary>
    /// Members are JSON pairs without braces. The comma is added only when there are some, since a
    /// trailing one would spoil the object.
    /// </summary>
    internal static string Record(string kind, string members) => "{\"$type\": \"Korvo.Hint." + kind + ", Playset.Game\"" + (members.Length > 0 ? ", " + members : string.Empty) + "}";

    [Theory]
    [InlineData("12")]
    [InlineData("\"12\"")]
    public void TheIdleIntervalIsReadFromANumberOrAText(string lifecycle) =>
        Assert.Equal(12f, HintsTable.Parse(Table(lifecycle)).Lifecycle);

    [Fact]
    public void EachRecordComesBackAsItsKindWithItsMembers()
    {
        // The pose list mixes a state's name with a bare number, and both must come back as enum
        // values in the same order.
        var table = HintsTable.Parse(Table("10",
            Record("AnimationStateHintData", "\"Id\": \"Sit\", \"CheckBodyStates\": [\"Sit\", 6], \"IntencityForScene\": {\"LOC_Spaceship\": true}"),
            Record("PlaceObjectToSlotHintData", "\"Id\": \"Cup\", \"ObjectName\": \"Cup,Plate\", \"PayHint\": true, \"Lifetime\": 5"),
            Record("GameplayHintData", "\"Id\": \"G\", \"ObjectId\": \"o\", \"SlotId\": \"s\"")));

        var pose = Assert.IsType<AnimationStateHintData>(table.Hints[0]);
        Assert.Equal([CharacterBodyState.Sit, (CharacterBodyState)6], pose.CheckBodyStates);
        Assert.True(pose.IsUsedIn("LOC_Spaceship"));
        // A scene the record does not mention counts as not used.
        Assert.False(pose.IsUsedIn("LOC_Track"));
        var place = Assert.IsType<PlaceObjectToSlotHintData>(table.Hints[1]);
        Assert.True(place.PayHint);
        Assert.Equal(5f, place.Lifetime);
        Assert.Equal("o", Assert.IsType<GameplayHintData>(table.Hints[2]).ObjectId);
    }

    [Theory]
    [InlineData("a tag naming a type that is no hint record", "{\"$type\": \"Korvo.State.PanelState, Playset.Game\"}")]
    [InlineData("the bare base record", "{\"$type\": \"Korvo.Hint.HintData, Playset.Game\"}")]
    [InlineData("a tag naming a type of the runtime", "{\"$type\": \"System.IO.FileInfo, System.Private.CoreLib\"}")]
    public void ATableNamingAnythingButItsRecordKindsIsRefusedWhole(string why, string record)
    {
        // A good record stands before the bad one, so a parser that kept what it could read would
        // return a table here instead of throwing.
        var text = Table("10", Record("RandomHintData", "\"Id\": \"A\""), record);
        Assert.True(Throws(text), why);
    }

    /// <summary>
    /// In turn: no lifecycle, a lifecycle that is no number, hints as an untagged array of numbers,
    /// and text that breaks off.
    /// </summary>
    [Theory]
    [InlineData("{\"lifetime\": 1, \"hints\": {\"$type\": \"" + ListTag + "\", \"$values\": []}}")]
    [InlineData("{\"lifecycle\": \"soon\", \"lifetime\": 1, \"hints\": {\"$type\": \"" + ListTag + "\", \"$values\": []}}")]
    [InlineData("{\"lifecycle\": 1, \"lifetime\": 1, \"hints\": [1, 2]}")]
    [InlineData("{\"lifecycle\": 1, ")]
    public void ATableMissingOrDamagingAMemberIsRefused(string text) => Assert.True(Throws(text));

    /// <summary>
    /// The required entry must contain the present object's name, not the other way round:
    /// "Table_Big" contains "Table", but "Table" does not contain "Table_Big".
    /// </summary>
    [Theory]
    [InlineData("Table_Big", "Table", true)]
    [InlineData("Table", "Table_Big", false)]
    public void ARequiredEntryCountsAnObjectWhoseNameItContains(string entry, string present, bool expected)
    {
        var hint = new RandomHintData { RequiredObjects = [entry], RequiredInstruments = [entry] };
        // The registry is filled first because UpdateData works out both flags from it.
        hint.Registry.MovableObjects = [Make(present, System.Numerics.Vector3.Zero)];

        hint.UpdateData();

        Assert.Equal(expected, hint.AtLeastOneRequiredObjectExists);
        Assert.Equal(expected, hint.AtLeastOneRequiredInstrumentExists);
    }

    [Fact]
    public void NothingRequiredIsAlwaysPresentAndStaticOrMadeNamesCountAsObjects()
    {
        var free = new RandomHintData();
        // The entry carries the STATIC_ prefix and the registry only "Shelf"; containing the name
        // is enough here too.
        var onShelf = new RandomHintData { RequiredObjects = ["STATIC_Shelf"] };
        onShelf.Registry.StaticObjects = ["Shelf"];

        free.UpdateData();
        onShelf.UpdateData();

        Assert.True(free.AtLeastOneRequiredObjectExists && free.AtLeastOneRequiredInstrumentExists);
        Assert.True(onShelf.AtLeastOneRequiredObjectExists);
    }

    /// <summary>
    /// Only a JsonException counts as a refusal; another exception passes through and fails the
    /// test.
    /// </summary>
    private static bool Throws(string text)
    {
        try
        {
            HintsTable.Parse(text);
            return false;
        }
        catch (JsonException)
        {
            return true;
        }
    }
}

/*
 * Pins down the JSON that StateJson writes for location and panel records, and what it gives back
 * on reading. Some tests parse the written text with JObject to check names and layout; others
 * send an ObjectState through RoundTrip and read the values with StateValue. Values are stored
 * without their .NET type, so numbers come back widened and unknown structures as JSON trees,
 * which the typed readers then convert.
 */
using System.Numerics;
using Korvo.State;
using Newtonsoft.Json.Linq;

namespace Playset.Game.Tests.State;

/// <summary>The saved records' JSON form: member names, the format, what values come back as, and what is never honoured.</summary>
public sealed class SavedRecordJsonTests
{
    [Fact]
    public void ALocationRecordIsWrittenWithItsMemberNamesAndGroupItemsByIndex()
    {
        var record = new SceneState(27) { ScrollPosition = new SerializedVector3(new Vector3(1f, 2f, 3f)) };
        var group = new GroupState { GroupId = "g", GroupName = "Cup" };
        group.Items[0] = new FullObjectState(new UniqueId("Cup", "g", true), new ObjectState { ["IsPacked"] = false });
        // Index 1 is left out on purpose: the items must be written as an object with the keys "0"
        // and "2", not as an array that would close the gap.
        group.Items[2] = new FullObjectState(new UniqueId("Slot", "s", true), new ObjectState { ["Attached"] = "x" });
        record.GroupStates.Add(group);

        var json = JObject.Parse(StateJson.Write(record));

        Assert.Equal(27, (int)json["Format"]!);
        Assert.Equal(["0", "2"], ((JObject)json["GroupStates"]![0]!["Items"]!).Properties().Select(p => p.Name));
        Assert.Equal("Cup", (string)json["GroupStates"]![0]!["Items"]!["0"]!["UniqueId"]!["Name"]!);
        Assert.True((bool)json["GroupStates"]![0]!["Items"]!["0"]!["UniqueId"]!["Extra"]!);
        Assert.Equal(2f, (float)json["ScrollPosition"]!["y"]!);
        Assert.NotNull(json["ObjectStates"]);
    }

    [Fact]
    public void APanelRecordAlwaysWritesItsArPropsMapAndNoInnerFields()
    {
        var panel = new PanelState(27);
        panel.Characters["Frog"] = PanelState.InPanel;

        var json = JObject.Parse(StateJson.Write(panel));

        // The whole set of names is compared, so a member added to or dropped from the record
        // fails here. ARProps is expected even though nothing was put in it.
        Assert.Equal(["ARProps", "Characters", "Clothes", "Format", "GroupStates"], json.Properties().Select(p => p.Name).Order(StringComparer.Ordinal));
        Assert.Empty((JObject)json["ARProps"]!);
        Assert.Equal("LOC_Panel", (string)json["Characters"]!["Frog"]!);
    }

    /// <summary>
    /// Each saved value with what is read back: an int returns as a long and a float as a double.
    /// 0.1f must return as 0.1 and not as the widened 0.10000000149, and text that looks like a
    /// date must stay text.
    /// </summary>
    public static TheoryData<object, object> Values => new()
    {
        { 3, 3L },
        { 2f, 2.0 },
        { 0.1f, 0.1 },
        { "2020-01-01T00:00:00Z", "2020-01-01T00:00:00Z" },
        { true, true },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void SavedValuesComeBackUntypedAndUnchanged(object saved, object readBack)
    {
        var back = RoundTrip(new ObjectState { ["v"] = saved });

        Assert.Equal(readBack, back["v"]);
    }

    /// <summary>
    /// NaN and the infinities have no literal in standard JSON, so they are tried both inside a
    /// vector and as a plain value. The NaN case can pass because Assert.Equal compares by Equals,
    /// for which NaN equals NaN.
    /// </summary>
    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    [InlineData(-0.5f)]
    [InlineData(4f)]
    public void FloatsOfEveryKindRoundTripInsideStructuredValues(float value)
    {
        var back = RoundTrip(new ObjectState { ["p"] = new SerializedVector3(new Vector3(value, 1f, value)), ["f"] = value });

        Assert.True(StateValue.TryGetVector3(back["p"], out var vector));
        Assert.Equal(value, vector.X);
        Assert.Equal(value, vector.Z);
        Assert.True(StateValue.TryGetFloat(back["f"], out var plain));
        Assert.Equal(value, plain);
    }

    [Fact]
    public void AVectorOrColourComesBackAsItsRecordAndAnyOtherStructureAsATree()
    {
        var back = RoundTrip(new ObjectState
        {
            ["p"] = new SerializedVector3(new Vector3(1.5f, -2f, 0f)),
            ["c"] = new SerializedColorRGB(new Playset.Platform.Rendering.Color(1f, 0.5f, 0f, 0.2f)),
            ["cell"] = new Cell { x = 1, y = 2, z = 3 },
            ["list"] = new List<int> { 1, 2 },
            ["nested"] = new ObjectState { ["a"] = new SerializedVector3(Vector3.One), ["b"] = "t" },
        });

        Assert.Equal(new SerializedVector3(new Vector3(1.5f, -2f, 0f)), back["p"]);
        Assert.True(StateValue.TryGetColor(back["c"], out var colour));
        // The colour went in with an alpha of 0.2 and comes back with 1, because the RGB record
        // does not keep alpha.
        Assert.Equal(new Playset.Platform.Rendering.Color(1f, 0.5f, 0f, 1f), colour);
        // Cell has the members x, y and z like a vector, and can still be read as its own type.
        Assert.True(StateValue.TryGetObject<Cell>(back["cell"], out var cell));
        Assert.Equal(3, cell!.z);
        Assert.IsType<JArray>(back["list"]);
        // A nested state stays a tree as a whole, even though one of its members is a vector.
        Assert.IsType<JObject>(back["nested"]);

        // A reader that parses a value's text gets the same record back.
        Assert.Equal(new Vector3(1.5f, -2f, 0f), Newtonsoft.Json.JsonConvert.DeserializeObject<SerializedVector3>(back["p"]!.ToString()!).ToVector3());
    }

    [Fact]
    public void TypeAndReferenceTagsInASaveAreNeverFollowed()
    {
        // Tags are placed at three levels: on the record, on a state and on a value. The types
        // they name must play no part in what is created.
        var text = """
        {"$type":"System.IO.FileInfo, System.IO.FileSystem","Format":27,"ScrollPosition":{"x":1,"y":2,"z":3},
         "ObjectStates":[{"UniqueId":{"Name":"Lamp","Guid":"l","Extra":false},
           "State":{"$type":"System.Diagnostics.Process, System.Diagnostics.Process","v":{"$type":"System.Uri, System","x":1,"y":2,"z":3},"r":{"$ref":"1"}}}],
         "GroupStates":[]}
        """;

        var record = StateJson.Read<SceneState>(text)!;
        var state = record.ObjectStates[0].State!;

        // Inside a state the tag is kept as an ordinary text entry under its own name.
        Assert.IsType<string>(state["$type"]);
        // The extra member keeps this from becoming a vector record, yet TryGetVector3 still finds
        // x, y and z in the tree.
        Assert.IsType<JObject>(state["v"]);
        Assert.True(StateValue.TryGetVector3(state["v"], out var v));
        Assert.Equal(new Vector3(1f, 2f, 3f), v);
        Assert.IsType<JObject>(state["r"]);
    }

    /// <summary>
    /// Names are compared with case, and a null name equals another null but not an empty one.
    /// </summary>
    [Theory]
    [InlineData("a", "g", false, "a", "g", false, true)]
    [InlineData("a", "g", false, "a", "g", true, false)]
    [InlineData("a", "g", false, "A", "g", false, false)]
    [InlineData(null, "g", false, null, "g", false, true)]
    [InlineData(null, "g", false, "", "g", false, false)]
    public void IdentitiesAreEqualWhenNameGuidAndExtraAre(string? n1, string g1, bool e1, string? n2, string g2, bool e2, bool equal)
    {
        var a = new UniqueId(n1, g1, e1);
        var b = new UniqueId(n2, g2, e2);

        Assert.Equal(equal, a == b);
        Assert.Equal(!equal, a != b);
        // Hashes are compared for equal identities only, as unequal ones are allowed to collide.
        if (equal)
        {
            Assert.Equal(a.GetHashCode(), b.GetHashCode());
        }
    }

    /// <summary>
    /// Lower-case hex digits in groups of 8, 4, 4, 4 and 12, with hyphens and no braces.
    /// </summary>
    [Fact]
    public void AFreshGuidHasTheSavedForm() =>
        Assert.Matches("^[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}$", UniqueId.NewGuid());

    public sealed class Cell
    {
#pragma warning disable IDE1006 // saved member names
        public int x;
        public int y;
        public int z;
#pragma warning restore IDE1006
    }

    /// <summary>
    /// Wraps the state in a full location record, so the values pass through the same writing and
    /// reading as a real save.
    /// </summary>
    private static ObjectState RoundTrip(ObjectState state)
    {
        var record = new SceneState(27);
        record.ObjectStates.Add(new FullObjectState(new UniqueId("o", "g", false), state));
        return StateJson.Read<SceneState>(StateJson.Write(record))!.ObjectStates[0].State!;
    }
}

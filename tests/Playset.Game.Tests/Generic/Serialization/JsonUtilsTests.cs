/*
 * Checks JSON reading and writing where the text can name the types to build. Tagged reading
 * accepts only types on a shared allow list and refuses the others with an exception, while saved
 * data is read without acting on its tags. The SavedSeat and Cushion classes carry the values for
 * these round trips, with a member typed as object as the place where a tag decides what is built.
 * The remaining tests cover the dictionary format and broken text.
 */
using System.Numerics;
using Korvo.Config;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Playset.Game.Tests.Generic.Serialization;

public class JsonUtilsTests
{
    public JsonUtilsTests()
    {
        // The list is shared and xUnit runs this constructor for each test case, so the same types
        // are added repeatedly.
        JsonTypeAllowList.Shared.Allow(typeof(SavedSeat));
        JsonTypeAllowList.Shared.Allow(typeof(Cushion));
    }

    public sealed class SavedSeat
    {
        public string Name { get; set; } = string.Empty;

        public Vector3 Position { get; set; }

        /// <summary>
        /// The declared type says nothing about the content: only a followed tag restores a
        /// Cushion, and without one a JSON object arrives as a JObject.
        /// </summary>
        public object? Extra { get; set; }

        public List<int> Marks { get; set; } = new();

        public Dictionary<string, int> Counts { get; set; } = new();
    }

    public sealed class Cushion
    {
        public string Colour { get; set; } = string.Empty;
    }

    [Fact]
    public void TaggedRoundTripRebuildsTheTaggedTypes()
    {
        var seat = new SavedSeat { Name = "chair", Position = new Vector3(1, 2, 3), Extra = new Cushion { Colour = "red" }, Marks = [4, 5] };

        var text = JsonUtils.GetJsonString(seat, TypeNameHandling.All, null);
        var back = JsonUtils.GetObjectFromJson<SavedSeat>(text, TypeNameHandling.All, null)!;

        // With tags on, a list is wrapped in an object that holds its type and its items under
        // this name.
        Assert.Contains("\"$values\"", text);
        Assert.Equal("red", Assert.IsType<Cushion>(back.Extra).Colour);
        Assert.Equal([4, 5], back.Marks);
        Assert.Equal(new Vector3(1, 2, 3), back.Position);
    }

    /// <summary>
    /// The second case hides the refused type as the argument of a list, so generic arguments have
    /// to be checked as well as the outer name.
    /// </summary>
    [Theory]
    [InlineData("System.IO.FileInfo, System.IO.FileSystem")]
    [InlineData("System.Collections.Generic.List`1[[System.IO.FileInfo, System.IO.FileSystem]], System.Private.CoreLib")]
    [InlineData("Korvo.Generic.Routines.RoutineExecutor, Playset.Game")]
    [InlineData("Korvo.Generic.Routines.Routine, Playset.Game")]
    public void ATagOutsideTheAllowListIsRefused(string typeName)
    {
        var text = "{\"Extra\": {\"$type\": \"" + typeName + "\", \"fileName\": \"/tmp/x\"}}";

        Assert.Throws<JsonSerializationException>(() => JsonUtils.GetObjectFromJson<SavedSeat>(text, TypeNameHandling.All, null));
    }

    public static TheoryData<string, string> HostileNames()
    {
        var deep = "System.Int32";
        for (var i = 0; i < 9; i++)
        {
            // Nine lists around an int, a short name that is refused for its depth.
            deep = "System.Collections.Generic.List`1[[" + deep + ", System.Private.CoreLib]]";
        }

        var huge = "System.Int32";
        for (var i = 0; i < 4000; i++)
        {
            // Each round adds 61 characters, so the name ends at about 244,000. It is also far too
            // deep, yet the expected reason is its length.
            huge = "System.Collections.Generic.List`1[[" + huge + ", System.Private.CoreLib]]";
        }

        return new()
        {
            { deep, "too deeply" },
            { huge, "too long" },
            { "Korvo.Manipulation.Controllers.MOCollision, Playset.Game", "cannot be built from data" },
            { "EngineDI.DependencyProperty, Playset.Game", "cannot be built from data" },
        };
    }

    [Theory]
    [MemberData(nameof(HostileNames))]
    public void HostileTagsAreRefusedWithTheirReason(string typeName, string reason)
    {
        var text = "{\"Extra\": {\"$type\": \"" + typeName + "\"}}";

        var error = Assert.Throws<JsonSerializationException>(() => JsonUtils.GetObjectFromJson<SavedSeat>(text, TypeNameHandling.All, null));
        // Json.NET wraps an error raised while resolving a type, so the reason is usually found in
        // the inner exception.
        Assert.Contains(reason, error.InnerException?.Message ?? error.Message);
    }

    [Fact]
    public void EveryAllowedTypeIsBuiltFromABareTagOrRefusedAsData()
    {
        var failures = new List<string>();
        // Abstract types are left out, as no instance of them can be made.
        foreach (var type in JsonTypeAllowList.Shared.Types.Where(t => !t.IsAbstract))
        {
            var text = "{\"$type\": \"" + type.FullName + ", " + type.Assembly.GetName().Name + "\"}";
            try
            {
                // Building the type or refusing it with a JsonException are both fine; another
                // exception is collected, so one run reports all offending types together.
                JsonUtils.GetObjectFromJson<object>(text, TypeNameHandling.All, null);
            }
            catch (JsonException)
            {
            }
            catch (Exception e)
            {
                failures.Add(type.FullName + ": " + e.GetType().Name);
            }
        }

        Assert.Empty(failures);
    }

    [Fact]
    public void SavedDataIsReadWithoutFollowingItsTags()
    {
        // Tags sit at the root, on the untyped member and around the list. The root is still read
        // as a SavedSeat, the untyped member stays a plain JObject, and the list is taken out of
        // its wrapper.
        var text = "{\"$type\": \"System.IO.FileInfo, System.IO.FileSystem\", \"Name\": \"chair\", " +
                   "\"Extra\": {\"$type\": \"System.IO.FileInfo, System.IO.FileSystem\", \"fileName\": \"/tmp/x\"}, " +
                   "\"Marks\": {\"$type\": \"System.Collections.Generic.List`1[[System.Int32, System.Private.CoreLib]], System.Private.CoreLib\", \"$values\": [7]}}";

        var seat = JsonUtils.GetSavedObjectFromJson<SavedSeat>(text, null)!;

        Assert.Equal("chair", seat.Name);
        Assert.IsType<JObject>(seat.Extra);
        Assert.Equal([7], seat.Marks);
    }

    [Fact]
    public void DictionaryFriendlyResolverWritesDictionariesAsKeyValueArrays()
    {
        var seat = new SavedSeat { Name = "bench", Counts = new() { ["cup"] = 2, ["plate"] = 1 } };
        var resolver = new DictionaryFriendlyContractResolver();

        var text = JsonUtils.GetJsonString(seat, TypeNameHandling.None, resolver);
        // Reading needs the same resolver, because the dictionary is now an array of key and value
        // objects instead of a JSON object.
        var back = JsonUtils.GetObjectFromJson<SavedSeat>(text, TypeNameHandling.None, resolver)!;

        // The resolver also changes the member name: Counts is written as "counts".
        var counts = JObject.Parse(text)["counts"];
        Assert.Equal(JTokenType.Array, counts?.Type);
        Assert.Equal("cup", (string?)counts![0]!["key"]);
        Assert.Equal(2, (int?)counts[0]!["value"]);
        Assert.Equal(seat.Counts, back.Counts);
        Assert.Equal("bench", back.Name);
    }

    [Fact]
    public void ParseErrorsReachTheCaller()
    {
        Assert.ThrowsAny<JsonException>(() => JsonUtils.GetObjectFromJson<SavedSeat>("{\"Name\": ", TypeNameHandling.None, null));
    }
}

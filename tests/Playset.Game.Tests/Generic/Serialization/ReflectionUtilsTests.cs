/*
 * Checks filling an object's members from a dictionary of texts, dumping them back, and creating
 * default instances by type. The settings class mixes fields, a property and members that must be
 * left out, with starting values that show whether a member was touched.
 */
using Korvo.Generic;

namespace Playset.Game.Tests.Generic.Serialization;

public class ReflectionUtilsTests
{
    public enum Quality
    {
        Low,
        Medium,
        High,
    }

    public sealed class DeviceSettings
    {
        public int Count = 7;
        public Quality Level = Quality.High;
        public float Scale = 1f;
        /// <summary>
        /// Marked fields are skipped both when filling and when dumping.
        /// </summary>
        [NonSerialized]
        public int Hidden = 3;

        public string Model { get; set; } = "old";

        public string ReadOnly => "fixed";
    }

    /// <summary>
    /// A key in the wrong case leaves 7 in place, whereas an unreadable text overwrites it with 0.
    /// Enum texts ignore case, and an unknown one gives the zero value, Low.
    /// </summary>
    [Theory]
    [InlineData("Count", "abc", "Count", "0")]
    [InlineData("count", "5", "Count", "7")]
    [InlineData("Level", "medium", "Level", "Medium")]
    [InlineData("Level", "huge", "Level", "Low")]
    [InlineData("Scale", "1,5", "Scale", "1.5")]
    [InlineData("Scale", "2.25", "Scale", "2.25")]
    [InlineData("Hidden", "9", "Hidden", "3")]
    [InlineData("Model", "tablet", "Model", "tablet")]
    public void FillsMembersByExactNameAndDefaultsUnreadableTexts(string key, string text, string member, string expected)
    {
        // Under German rules the dot is no decimal separator, so "2.25" shows that the current
        // culture is not used.
        using var _ = new CultureScope("de-DE");
        var settings = new DeviceSettings();

        ReflectionUtils.InitObjectFromDictionary(settings, new Dictionary<string, string> { [key] = text });

        var dump = new Dictionary<string, string?>();
        ReflectionUtils.DumpObjectToDictionary(settings, dump);
        // Hidden is missing from the dump and is therefore read from the object itself.
        Assert.Equal(expected, member == "Hidden" ? settings.Hidden.ToString() : dump[member]);
        Assert.False(dump.ContainsKey("Hidden") || dump.ContainsKey("ReadOnly"));
    }

    [Fact]
    public void DefaultInstances()
    {
        // String has no parameterless constructor, so it needs a result of its own.
        Assert.Equal(string.Empty, ReflectionUtils.CreateTypeInstance(typeof(string)));
        Assert.Equal(Quality.Low, ReflectionUtils.CreateTypeInstance(typeof(Quality)));
        Assert.IsType<DeviceSettings>(ReflectionUtils.CreateTypeInstance(typeof(DeviceSettings)));
    }
}

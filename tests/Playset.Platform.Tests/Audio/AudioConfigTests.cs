/*
 * Checks how AudioConfig.FromJson reads a group's voice count: unusable values are refused with
 * the source and group named, and usable ones are normalised.
 */
using Playset.Platform.Audio;

namespace Playset.Platform.Tests.Audio;

public sealed class AudioConfigTests
{
    [Theory]
    [InlineData("1e400")]
    [InlineData("Infinity")]
    [InlineData("-Infinity")]
    [InlineData("NaN")]
    [InlineData("99999999999")]
    [InlineData("123456789012345678901234567890")]
    [InlineData("\"two\"")]
    public void AVoiceCountThatIsNoWholeNumberIsRefusedNamingTheFile(string voices)
    {
        // The value is inserted unquoted, so Infinity and NaN arrive as bare tokens and the long
        // digits as numbers; only "two" is a string.
        var json = $$"""{ "groups": [ { "name": "Tap", "voices": {{voices}} } ] }""";

        var error = Assert.Throws<InvalidDataException>(() => AudioConfig.FromJson(json, "Resources/Audio/AudioConfig.json"));

        Assert.StartsWith("Resources/Audio/AudioConfig.json: ", error.Message, StringComparison.Ordinal);
        Assert.Contains("Tap", error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// 3.0 is whole and gives 3, zero is raised to one voice, and null leaves the default of 2.
    /// </summary>
    [Theory]
    [InlineData("3", 3)]
    [InlineData("3.0", 3)]
    [InlineData("0", 1)]
    [InlineData("null", 2)]
    public void AVoiceCountThatFitsIsTaken(string voices, int expected) =>
        Assert.Equal(expected, AudioConfig.FromJson($$"""{ "groups": [ { "name": "Tap", "voices": {{voices}} } ] }""", "f").Groups[0].Voices);
}

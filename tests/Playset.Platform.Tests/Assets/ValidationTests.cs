/*
 * Checks that faulty content is refused with a message that leads to the mistake. Each row of
 * Faults is a fragment of node JSON that the theory places in a scene at Room/Seat and builds,
 * expecting the file, the node path and a detail in the error. Further tests cover scene files
 * that do not parse or lack "nodes", and a scene that does not exist. Faults surface as
 * ContentException from Build, so callers have one type to catch.
 */
using Playset.Platform.Assets;

namespace Playset.Platform.Tests.AssetLoading;

public sealed class ValidationTests : IDisposable
{
    private readonly ContentFixture _content = new();

    /// <summary>
    /// Cup is sound and has only a Handle, so an override for Lid finds nothing. Broken carries its
    /// fault inside the template file, where Count is a word instead of a number.
    /// </summary>
    public ValidationTests()
    {
        _content.Resource("Props/Cup.json", """{"children": [{"name": "Handle"}]}""");
        _content.Resource("Props/Broken.json", """{"components": [{"type": "FixtureGadget", "Count": "many"}]}""");
    }

    public void Dispose() => _content.Dispose();

    public static TheoryData<string, string, string, string> Faults => new()
    {
        // node JSON under Room/Seat, the file named, the node path named, what else the message names
        { """{"components": [{"type": "NoSuchThing"}]}""", "Scenes/Bad.json", "Room/Seat", "NoSuchThing" },
        { """{"components": [{"type": "FixtureGadget", "Nope": 1}]}""", "Scenes/Bad.json", "Room/Seat", "FixtureGadget.Nope" },
        { """{"components": [{"type": "FixtureGadget", "Count": 1.5}]}""", "Scenes/Bad.json", "Room/Seat", "FixtureGadget.Count" },
        { """{"components": [{"type": "FixtureGadget", "Mood": "Grumpy"}]}""", "Scenes/Bad.json", "Room/Seat", "Calm, Happy" },
        { """{"components": [{"type": "FixtureGadget", "Offset": [1, 2]}]}""", "Scenes/Bad.json", "Room/Seat", "FixtureGadget.Offset" },
        { """{"components": [{"type": "FixtureGadget", "Tint": "red"}]}""", "Scenes/Bad.json", "Room/Seat", "#RRGGBB" },
        { """{"components": [{"type": "FixtureGadget", "Words": ["a", 2]}]}""", "Scenes/Bad.json", "Room/Seat", "FixtureGadget.Words[1]" },
        { """{"components": [{"type": "FixtureGadget", "Settings": {"Count": 1, "Extra": 2}}]}""", "Scenes/Bad.json", "Room/Seat", "FixtureGadget.Settings.Extra" },
        { """{"components": [{"type": "FixtureGadget", "Unserializable": {"Value": 1}}]}""", "Scenes/Bad.json", "Room/Seat", "[Serializable]" },
        { """{"components": [{"type": "FixtureGadget", "Other": {"node": "../Missing"}}]}""", "Scenes/Bad.json", "Room/Seat", "../Missing" },
        { """{"components": [{"type": "FixtureGadget", "Graphics": {"component": "."}}]}""", "Scenes/Bad.json", "Room/Seat", "MeshRenderer" },
        { """{"components": [{"type": "FixtureGadget", "Other": {"component": ".", "type": "MeshRenderer"}}]}""", "Scenes/Bad.json", "Room/Seat", "FixtureGadget.Other" },
        { """{"components": [{"type": "FixtureGadget", "Other": "Seat"}]}""", "Scenes/Bad.json", "Room/Seat", "FixtureGadget.Other" },
        { """{"components": [{"type": "FixtureGadget", "Prefab": {"template": "Props/None"}}]}""", "Scenes/Bad.json", "Room/Seat", "Props/None" },
        { """{"components": [{"type": "FixtureGadget", "Paint": {"resource": "Materials/None"}}]}""", "Scenes/Bad.json", "Room/Seat", "Materials/None" },
        { """{"components": [{"type": "FixtureGadget", "Paint": {"resource": "../Secrets"}}]}""", "Scenes/Bad.json", "Room/Seat", "../Secrets" },
        { """{"components": [{"type": "Transform"}]}""", "Scenes/Bad.json", "Room/Seat", "position" },
        { """{"components": [{"type": "Renderer"}]}""", "Scenes/Bad.json", "Room/Seat", "abstract" },
        { """{"layer": "Lava"}""", "Scenes/Bad.json", "Room/Seat", "Lava" },
        { """{"colour": "red"}""", "Scenes/Bad.json", "Room/Seat", "colour" },
        { """{"position": "here"}""", "Scenes/Bad.json", "Room/Seat", "position" },
        { """{"template": "Props/None"}""", "Scenes/Bad.json", "Room/Seat", "Props/None" },
        { """{"template": "Props/Cup", "overrides": {"Lid": {"active": false}}}""", "Scenes/Bad.json", "Room/Seat", "Lid" },
        { """{"overrides": {"Lid": {}}}""", "Scenes/Bad.json", "Room/Seat", "template" },
        { """{"template": "Props/Broken"}""", "Resources/Props/Broken.json", "Broken", "FixtureGadget.Count" },
        { """{"template": "Props/Cup\u0000.png"}""", "Scenes/Bad.json", "Room/Seat", "control character" },
        { """{"template": "Props/\u001bCup"}""", "Scenes/Bad.json", "Room/Seat", "control character" },
        { """{"components": [{"type": "FixtureGadget", "Prefab": {"template": "Props/Cup\u0000"}}]}""", "Scenes/Bad.json", "Room/Seat", "control character" },
        { """{"components": [{"type": "FixtureGadget", "Paint": {"resource": "Materials/\u0007Red"}}]}""", "Scenes/Bad.json", "Room/Seat", "control character" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void FaultNamesFileNodeAndMember(string seat, string file, string nodePath, string detail)
    {
        // Puts a name in front by dropping the fragment's opening brace: {"layer": "Lava"} becomes
        // {"name": "Seat", "layer": "Lava"}. A row must therefore start with a brace and hold at
        // least one member, or a stray comma is left behind.
        var named = "{\"name\": \"Seat\", " + seat[1..];
        _content.Scene("Bad", $$"""{"nodes": [{"name": "Room", "children": [{{named}}]}]}""");

        var error = Assert.Throws<ContentException>(() => _content.Build("Bad"));

        // The node path is matched together with its quotes, so a longer or shorter path does not
        // pass. The whole message is shown on failure, since the condition alone would not tell
        // which part was missing.
        Assert.True(
            error.Message.Contains(file) && error.Message.Contains($"node '{nodePath}'") && error.Message.Contains(detail),
            error.Message);
    }

    /// <summary>
    /// The first text ends before its brackets close. The second repeats a property, which is
    /// refused as broken JSON instead of letting the last value win. The third parses but has no
    /// "nodes", so the message names the missing key.
    /// </summary>
    [Theory]
    [InlineData("""{"nodes": [{"name": "A"}""", "broken JSON")]
    [InlineData("""{"nodes": [{"name": "A", "name": "B"}]}""", "broken JSON")]
    [InlineData("""{"roots": []}""", "\"nodes\"")]
    public void BrokenSceneFileIsNamed(string json, string detail)
    {
        _content.Scene("Broken", json);

        var error = Assert.Throws<ContentException>(() => _content.Build("Broken"));

        Assert.Contains("Scenes/Broken.json", error.Message);
        Assert.Contains(detail, error.Message);
    }

    [Fact]
    public void MissingSceneIsAClearError()
    {
        // No file is written for this name. The error must be a ContentException that names the
        // scene, not a bare file-system exception.
        var error = Assert.Throws<ContentException>(() => _content.Build("Nowhere"));

        Assert.Contains("no scene 'Nowhere'", error.Message);
    }
}

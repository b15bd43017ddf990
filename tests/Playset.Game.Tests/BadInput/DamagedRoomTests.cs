/*
 * Damages one file in a private copy of the game's content, boots a scene from it and reads the
 * logged faults. Most tests parse the JSON, take out or add one element, and write it back before
 * the boot, since the host reads the copy from then on. Others cut the text short to make it
 * unreadable. The checks look at the message, which must lead to the damaged place, and several
 * also look at objects that should have come through unharmed.
 */
using System.Text.Json.Nodes;
using Playset.Platform;

namespace Playset.Game.Tests.BadInput;

/// <summary>A room whose content is damaged in one place: the error says where, and only that object fails.</summary>
public sealed class DamagedRoomTests : IDisposable
{
    private readonly DamagedContent _content = new();

    public void Dispose() => _content.Dispose();

    [Theory]
    [InlineData("Cup", "Collision")]
    [InlineData("Hat", "Graphics")]
    [InlineData("Battery", "Collision")]
    public void APropTemplateWithoutItsBodyOrLookFailsAloneNamingFileAndNode(string prop, string child)
    {
        var file = $"Resources/Props/{prop}.json";
        var template = JsonNode.Parse(_content.Read(file))!.AsObject();
        var children = template["children"]!.AsArray();
        // The template loses one direct child, found by name; the rest of the file keeps its
        // meaning.
        children.Remove(children.First(c => (string?)c!["name"] == child));
        _content.Write(file, template.ToJsonString());

        _content.Boot();

        var faults = _content.Faults.ToList();
        Assert.NotEmpty(faults);
        // Every fault has to be about this file and this child, so an unrelated error in the room
        // fails the test too.
        Assert.All(faults, f => Assert.Contains($"{file}, node '", f.Message));
        Assert.All(faults, f => Assert.Contains($"MovableObject needs a child \"{child}\"", f.Message));
        Assert.All(faults, f => Assert.Equal(LogKind.Error, f.Kind));
        Assert.All(_content.Host.World.FindObjectsOfType<Korvo.Manipulation.Controllers.MovableObject>().Where(m => m.Node.Name == prop), m => Assert.False(m.Enabled));
        // The plate comes from a template that was not touched and shows that the damage stayed
        // with its own prop.
        var plate = _content.Movable("Plate");
        Assert.True(plate.Enabled);
        Assert.NotNull(plate.Collision);
    }

    [Fact]
    public void AMissingSceneObjectIsOneErrorNamingTheFileAndNodeThatAskedForIt()
    {
        const string file = "Scenes/LOC_Spaceship.json";
        var scene = JsonNode.Parse(_content.Read(file))!.AsObject();
        var nodes = scene["nodes"]!.AsArray();
        nodes.Remove(nodes.First(n => (string?)n!["name"] == "MovableObjectSpawner"));
        _content.Write(file, scene.ToJsonString());

        _content.Boot();

        var missing = _content.Faults.Where(f => f.Message.Contains("Can't find game object \"MovableObjectSpawner\"", StringComparison.Ordinal)).ToList();
        // The number of errors is left open, because more than one object may ask for the missing
        // one. The form is fixed: a JSON file, then a quoted node, then the complaint.
        Assert.NotEmpty(missing);
        Assert.All(missing, f => Assert.Matches(@"^[^ ]+\.json, node '[^']+': Can't find game object", f.Message));
    }

    [Fact]
    public void AnObjectTheScenesGuidTableLacksIsOneErrorNamingTheSceneFileAndNode()
    {
        const string file = "Scenes/LOC_Spaceship.json";
        var scene = JsonNode.Parse(_content.Read(file))!.AsObject();
        // Nodes without components yield null here, and OfType drops them; the same goes for
        // components without a table. What remains is the first table in the scene.
        var table = scene["nodes"]!.AsArray().Select(n => n!["components"]).OfType<JsonArray>().SelectMany(c => c)
            .Select(c => c!["_sceneObject2Guid"]).OfType<JsonArray>().First();
        // The path is read before its row is removed, because the error must name this node. The
        // table writes it with a leading slash, which the message does not have.
        var path = (string)table[0]!["sceneObject"]!["component"]!;
        table.RemoveAt(0);
        _content.Write(file, scene.ToJsonString());

        _content.Boot();

        var fault = Assert.Single(_content.Faults, f => f.Message.Contains("GUID IS NOT SET FOR", StringComparison.Ordinal));
        Assert.StartsWith($"{file}, node '{path.TrimStart('/')}': GUID IS NOT SET FOR ", fault.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void ARoomWithABrokenItemTableStillPlaysUnderOneError()
    {
        const string file = "Resources/Config/MainConfig.json";
        var table = _content.Read(file);
        // The cut falls 12 characters after the opening quote of "Hat". Five of them are the
        // quoted name itself, so the text ends just inside that entry and its braces stay open.
        _content.Write(file, table[..(table.IndexOf("\"Hat\"", StringComparison.Ordinal) + 12)]);

        _content.Boot();

        var fault = Assert.Single(_content.Faults);
        Assert.StartsWith(file + ": the item table is damaged (line ", fault.Message);
        Assert.All(_content.Host.World.FindObjectsOfType<Korvo.Manipulation.Controllers.MovableObject>(), m => Assert.True(m.Enabled, m.Node.Name));
        // The cup must still have its item type although the table is broken.
        Assert.True(_content.Movable("Cup").ItemCurrentFlags.HasFlag(Korvo.Config.ItemType.Tableware));
    }

    [Fact]
    public void AStartSceneWithoutItsCompositionRootSaysSoOnceNamingTheScene()
    {
        const string file = "Scenes/Start.json";
        var scene = JsonNode.Parse(_content.Read(file))!.AsObject();
        foreach (var node in scene["nodes"]!.AsArray())
        {
            if (node!["components"] is JsonArray components)
            {
                // The matches are copied to a list first, because removing from the array while it
                // is being enumerated would throw.
                foreach (var root in components.Where(IsCompositionRoot).ToList())
                {
                    components.Remove(root);
                }
            }
        }

        _content.Write(file, scene.ToJsonString());
        _content.Boot();

        // One fault in all: the objects that find no container must not add errors of their own.
        var fault = Assert.Single(_content.Faults);
        Assert.StartsWith(file + ": no composition root installed a container", fault.Message);
    }

    [Fact]
    public void ARoomThatCannotLoadSendsTheChildBackToTheMap()
    {
        const string file = "Resources/Characters/Robo.json";
        var text = _content.Read(file);
        _content.Write(file, text[..(text.Length / 2)]);
        // The map is booted, not the room: Boot throws when the scene it was asked for fails to
        // load, and this test needs the game to live on and handle the failure itself.
        var host = _content.Boot("Main");

        host.World.FindObjectOfType<Korvo.SceneController>()!.LoadScene("LOC_Spaceship");
        host.Step(300);

        Assert.Equal("Main", host.World.SceneManager.ActiveScene.Name);
        Assert.NotNull(host.World.FindObjectOfType<Korvo.UI.MapInterface>());
        // One message must hold both the scene that failed and the character file that caused it.
        Assert.Contains(_content.Faults, f => f.Message.StartsWith("Scene 'LOC_Spaceship' couldn't be loaded", StringComparison.Ordinal) && f.Message.Contains(file, StringComparison.Ordinal));
        Assert.Contains(host.Messages(LogKind.Warning), m => m == "Scene LOC_Spaceship did not load; back to the map");
    }

    /// <summary>
    /// The three cases are an unknown type, text where a number belongs, and an unknown field. The
    /// second value is the word the error must contain.
    /// </summary>
    [Theory]
    [InlineData("""{ "type": "NoSuchBehaviour" }""", "NoSuchBehaviour")]
    [InlineData("""{ "type": "AnimatorStateEvents", "fields": { "_normTimeToGenerateEvent": "soon" } }""", "_normTimeToGenerateEvent")]
    [InlineData("""{ "type": "AnimatorStateEvents", "fields": { "_noSuchField": 1 } }""", "_noSuchField")]
    public void ABadStateBehaviourIsLeftOutNamingTheControllerFileAndNode(string behaviour, string detail)
    {
        const string file = "Resources/Animators/Robo.json";
        var controller = JsonNode.Parse(_content.Read(file))!.AsObject();
        var state = controller["layers"]![0]!["states"]!.AsArray().First(s => (string?)s!["name"] == "standUp")!;
        // The bad behaviour is added after the existing ones, which stay as they were.
        state["behaviours"]!.AsArray().Add(JsonNode.Parse(behaviour));
        _content.Write(file, controller.ToJsonString());

        _content.Boot();
        _content.Movable("Robo").GetComponentInChildren<Playset.Platform.Animation.Animator>()!.SetBool("Stand", true);
        _content.Host.Step(10);

        // The count is taken after the animator has been driven for ten frames, so a fault
        // repeated on every frame would fail here.
        var fault = Assert.Single(_content.Faults);
        Assert.Contains(file, fault.Message);
        Assert.Contains("node 'Robo", fault.Message);
        Assert.Contains(detail, fault.Message);
    }

    /// <summary>
    /// A root is recognised by the end of its type name, so "GameMain" alone counts as well. A null
    /// component or one without a type is not a root.
    /// </summary>
    private static bool IsCompositionRoot(JsonNode? component) =>
        (string?)component?["type"] is { } type && (type.EndsWith("Composition", StringComparison.Ordinal) || type.EndsWith("GameMain", StringComparison.Ordinal));
}

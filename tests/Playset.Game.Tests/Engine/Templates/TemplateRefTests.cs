/*
 * Checks how a TemplateRef placeholder is replaced by an instance of its template. Boot writes a
 * one-node scene next to the Lamp template and starts it; active placeholders are replaced during
 * that start, while those in inactive nodes wait until a TemplateRef lookup reaches them. The
 * tests then inspect the nodes, the log and Listener, whose static counter Dispose resets. Marker
 * identifies a real Lamp instance.
 */
using System.Numerics;
using Korvo.Engine.TemplateUtils;
using Playset.Game.Tests.EngineDI;
using Playset.Platform;
using Playset.Platform.Scene;
using Playset.Platform.UI;

namespace Playset.Game.Tests.Engine.Templates;

public sealed class TemplateRefTests : IDisposable
{
    /// <summary>
    /// Its scale of 5 is deliberately unlike the placeholder's 2: the instance must end up with
    /// neither, but with scale 1.
    /// </summary>
    private const string Lamp = """{"name": "Lamp", "scale": [5, 5, 5], "components": [{"type": "Playset.Game.Tests.EngineDI.Marker"}], "children": [{"name": "Bulb"}]}""";

    /// <summary>
    /// Stays null until a test boots a scene, so Errors may be read only after that.
    /// </summary>
    private ContentHost? _content;

    private IEnumerable<string> Errors => _content!.Messages(LogKind.Error);

    /// <summary>
    /// Columns are extra JSON flags, whether the instance sits at the root, and its expected local
    /// position. The parent is at X 10 and the placeholder at local X 1, so the world pose in the
    /// last case gives 10 + 1 = 11.
    /// </summary>
    public static TheoryData<string, bool, float[]> Placements => new()
    {
        // the placeholder's local pose, under its parent
        { "", false, [1, 2, 3] },
        // stays at the root: the placeholder's local values read as world values
        { "\"dontChangeParent\": true,", true, [1, 2, 3] },
        // under the parent, with the placeholder's world pose as local values
        { "\"useTemplatePosition\": true,", false, [11, 2, 3] },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void PlaceholderIsReplacedByAnInstancePlacedLikeIt(string flags, bool atRoot, float[] position)
    {
        // With three dollar signs only triple braces interpolate, so the JSON's own runs of braces
        // stay literal.
        Boot($$$"""{"name": "P", "position": [10, 0, 0], "children": [{"name": "Lamp", "position": [1, 2, 3], "rotation": [0, 90, 0], "scale": [2, 2, 2], "components": [{"type": "TemplateRef", {{{flags}}} "template": {"template": "Props/Lamp"}}]}]}""");

        // Placeholder and template are both called Lamp, so finding a single node also shows that
        // the placeholder node is gone.
        var instance = Assert.Single(_content!.Host.World.AllNodes(true), n => n.Name == "Lamp");
        Assert.NotNull(instance.GetComponent<Marker>());
        Assert.Equal(atRoot ? null : "P", instance.Transform.Parent?.Node.Name);
        Assert.Equal(new Vector3(position[0], position[1], position[2]), Round(instance.Transform.LocalPosition));
        Assert.Equal(new Vector3(0, 90, 0), Round(instance.Transform.LocalEulerAngles));
        Assert.Equal(Vector3.One, instance.Transform.LocalScale);
        Assert.Empty(_content.Host.World.FindObjectsOfType<TemplateRef>(includeInactive: true));
        Assert.Contains("<color=#FF9090>Template 'Lamp' instantiated</color>", _content.Host.Messages());
    }

    [Fact]
    public void PlaceholderWithoutTemplateLogsOnceAndDisappears()
    {
        Boot("""{"name": "Lamp", "components": [{"type": "TemplateRef"}, {"type": "Playset.Game.Tests.Engine.Templates.TemplateRefTests+Listener"}]}""");

        // Comparing the whole list makes sure the failure is logged once and brings no further
        // errors.
        Assert.Equal(["Lamp : can't create instance!"], Errors);
        Assert.Empty(_content!.Host.World.AllNodes(true));
        Assert.Equal(0, Listener.Heard);
    }

    [Fact]
    public void ReplacedPlaceholderTellsItsNodeAboutTheInstance()
    {
        Boot("""{"name": "Lamp", "components": [{"type": "TemplateRef", "template": {"template": "Props/Lamp"}}, {"type": "Playset.Game.Tests.Engine.Templates.TemplateRefTests+Listener"}]}""");

        Assert.Equal(1, Listener.Heard);
    }

    [Fact]
    public void LookupsReplacePlaceholdersTheyReach()
    {
        // Inside an inactive node the placeholders wait: nothing created them yet.
        Boot("""{"name": "Shelf", "active": false, "children": [{"name": "Slot", "components": [{"type": "TemplateRef", "template": {"template": "Props/Lamp"}}]}, {"name": "Plain"}]}""");
        var shelf = _content!.Host.World.RootNodes().Single(n => n.Name == "Shelf");

        // The lookup itself creates the instance, which takes the placeholder's name "Slot" rather
        // than "Lamp". That is why the repeated call finds the same node.
        var slot = TemplateRef.FindChild(shelf, "Slot");

        Assert.NotNull(slot!.GetComponent<Marker>());
        Assert.Same(slot, TemplateRef.FindChild(shelf, "Slot"));
        Assert.Equal("Plain", TemplateRef.FindChild(shelf, "Plain")!.Name);
        Assert.Null(TemplateRef.FindChild(shelf, "Missing"));
    }

    [Fact]
    public void ComponentSearchPrefersRealComponentsOverPlaceholders()
    {
        Boot("""{"name": "Shelf", "active": false, "children": [{"name": "Slot", "components": [{"type": "TemplateRef", "template": {"template": "Props/Lamp"}}]}, {"name": "Real", "children": [{"name": "Deep", "components": [{"type": "Playset.Game.Tests.EngineDI.Marker"}]}]}]}""");
        var shelf = _content!.Host.World.RootNodes().Single(n => n.Name == "Shelf");

        // Deep lies one level further down than the placeholder, yet it wins, because existing
        // components are searched before any placeholder is replaced.
        Assert.Equal("Deep", TemplateRef.FindComponentInChildren<Marker>(shelf)!.Node.Name);
        // The successful search left the placeholder untouched.
        Assert.NotNull(shelf.Transform.Find("Slot")!.Node.GetComponent<TemplateRef>());

        // Removes the real Marker at once, so the next search has to replace the placeholder to
        // find one.
        EngineObject.DestroyImmediate(shelf.Transform.Find("Real")!.Node);
        var found = TemplateRef.FindComponentInChildren<Marker>(shelf);
        Assert.Equal("Slot", found!.Node.Name);
        Assert.Null(shelf.Transform.Find("Slot")!.Node.GetComponent<TemplateRef>());
    }

    [Fact]
    public void InterfacePlaceholderHandsItsRectLayoutOn()
    {
        _content = new ContentHost(("UI/Badge.json", """{"name": "Badge", "components": [{"type": "RectTransform"}]}"""));
        _content.Write("Scenes/Room.json", """{"nodes": [{"name": "Canvas", "children": [{"name": "Slot", "position": [0, 0, 5], "components": [{"type": "RectTransform", "Pivot": [0, 0], "AnchorMin": [0, 1], "AnchorMax": [0, 1], "AnchoredPosition": [10, 20]}, {"type": "TemplateRef", "template": {"template": "UI/Badge"}}]}]}]}""");
        _content.Host.Boot("Room");

        var rect = _content.Host.World.AllNodes(true).Single(n => n.Name == "Slot").GetComponent<RectTransform>()!;

        // X and Y come from the placeholder's anchored position (10, 20), and Z from its node
        // position, 5.
        Assert.Equal((new Vector2(0, 0), new Vector2(0, 1), new Vector2(0, 1), new Vector3(10, 20, 5)), (rect.Pivot, rect.AnchorMin, rect.AnchorMax, rect.AnchoredPosition3D));
    }

    public void Dispose()
    {
        _content?.Dispose();
        Listener.Heard = 0;
    }

    /// <summary>
    /// Rounding to three decimals removes float noise from the rotation maths. Y is also taken
    /// modulo 360, so a full turn compares as 0; the small positions used here are unaffected.
    /// </summary>
    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3) % 360, MathF.Round(v.Z, 3));

    private void Boot(string node)
    {
        _content = new ContentHost(("Props/Lamp.json", Lamp));
        _content.Write("Scenes/Room.json", $$"""{"nodes": [{{node}}]}""");
        _content.Host.Boot("Room");
    }

    public sealed class Listener : Behaviour
    {
        /// <summary>
        /// Static because the listener is created by the scene loader, and its node is destroyed
        /// before the test reads the count.
        /// </summary>
        public static int Heard { get; set; }

        public void OnInstantiate(Node instance)
        {
            // The instance must already carry its components when the node is told about it.
            Assert.NotNull(instance.GetComponent<Marker>());
            Heard++;
        }
    }
}

/*
 * Checks three small helpers: finding a template by name among configured paths, opening text
 * resources, and giving a renderer a material of its own. The lookups run against a content host
 * holding two templates and one CSV file, which Dispose releases.
 */
using Korvo.Engine;
using Korvo.Engine.TemplateUtils;
using Playset.Platform;
using Playset.Platform.Rendering;
using Playset.Platform.Scene;

namespace Playset.Game.Tests.Engine.Templates;

public sealed class ResourceLookupTests : IDisposable
{
    private readonly ContentHost _content = new(
        ("Props/BoxLarge.json", """{"name": "BoxLarge"}"""),
        ("Props/Box.json", """{"name": "Box"}"""),
        ("Config/MainConfig.csv", "Id;Kind\n1;Cup\n"));

    [Theory]
    [InlineData("Box", "BoxLarge")]
    [InlineData("Box.", null)]
    [InlineData("box", null)]
    public void LocatorTakesTheFirstPathContainingTheName(string name, string? expected)
    {
        var locator = new Node("Locator").AddComponent<ResourcesTemplateLocator>();
        // Order matters: both paths contain "Box", and the longer one is listed first, so it is
        // the one returned.
        locator.TemplatePaths.AddRange(["Props/BoxLarge", "Props/Box"]);

        Assert.Equal(expected, locator.GetTemplate(name)?.Name);
        // A miss logs exactly one error and a hit logs none. "Box." misses because the dot is
        // taken literally, and "box" because case counts.
        Assert.Equal(expected is null ? 1 : 0, _content.Messages(LogKind.Error).Count(m => m == $"Couldn't find template with name \"{name}\"! Check ResourcesTemplateLocator config!"));
    }

    [Fact]
    public void ReaderOpensTextResourcesAndNamesAMissingOne()
    {
        var reader = new ResourceReader();

        using (var config = reader.OpenFile("Config/MainConfig"))
        {
            Assert.Equal("Id;Kind", config.ReadLine());
        }

        // The Try variant answers a missing resource with null, while OpenFile throws and names
        // the path.
        Assert.Null(reader.TryOpenFile("Config/Nothing"));
        var e = Assert.Throws<InvalidOperationException>(() => reader.OpenFile("Config/Nothing"));
        Assert.Equal("Text Asset didn't load properly! Config/Nothing", e.Message);
    }

    [Fact]
    public void DetachedMaterialChangesTouchNoOtherRenderer()
    {
        var shared = new Material { Color = Color.Red };
        var plain = new Node("Plain").AddComponent<MeshRenderer>();
        plain.SharedMaterial = shared;
        var node = new Node("Own");
        // The node is inactive while it is assembled, so the detacher comes to life only after the
        // renderer has its shared material.
        node.SetActive(false);
        var own = node.AddComponent<MeshRenderer>();
        own.SharedMaterial = shared;
        node.AddComponent<SharedMaterialDetacher>();
        node.SetActive(true);

        // Both renderers were given the same material object. Without the detacher, this change
        // would turn the plain one blue as well.
        own.SharedMaterial!.Color = Color.Blue;

        Assert.Equal(Color.Red, plain.SharedMaterial!.Color);
        Assert.Equal(Color.Blue, own.SharedMaterial.Color);
    }

    public void Dispose() => _content.Dispose();
}

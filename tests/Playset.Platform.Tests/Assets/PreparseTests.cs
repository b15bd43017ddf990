/*
 * Checks that a scene parsed ahead on a worker thread can later be built from memory alone, and
 * that a fault met while parsing ahead surfaces only from the build. Each test writes JSON through
 * its own ContentFixture, calls Preparse for the fixture's location, then calls Build on the
 * test's thread. Nothing is passed between the two calls: the build has to find the parsed results
 * through the shared location.
 */
using Playset.Platform.Assets;
using Playset.Platform.Scene;

namespace Playset.Platform.Tests.AssetLoading;

/// <summary>Parsing a scene ahead, on another thread, leaves the later load only building: same tree, same faults.</summary>
public sealed class PreparseTests : IDisposable
{
    private readonly ContentFixture _content = new();

    public void Dispose() => _content.Dispose();

    [Fact]
    public void APreparsedSceneBuildsWithoutItsFilesFromWhatWasParsedAhead()
    {
        _content.Resource("Props/Ball.json", """{"components": [{"type": "FixtureGadget", "Label": "ball"}]}""");
        _content.Resource("Props/Rack.json", """{"children": [{"name": "Slot", "template": "Props/Ball"}]}""");
        _content.Resource("Props/Tag.json", """{"components": [{"type": "FixtureGadget", "Label": "tag"}]}""");
        _content.Resource("Props/Cup.json", """{"components": [{"type": "FixtureGadget", "Label": "cup"}]}""");
        _content.Scene("Room", """
            {"nodes": [
              {"name": "Rack", "template": "Props/Rack", "overrides": {"Slot": {"children": [{"name": "Tag", "template": "Props/Tag"}]}}},
              {"name": "Seat", "components": [{"type": "FixtureGadget", "Prefab": {"template": "Props/Cup"}}]}
            ]}
            """);

        // An exception leaving this thread's delegate would be unhandled and end the test process.
        // Join comes before the deletion, so no file vanishes while it is still being read.
        var ahead = new Thread(() => ContentLibrary.For(_content.Location).Preparse("Room"));
        ahead.Start();
        ahead.Join();
        // With the files gone, the build fails if parsing ahead missed any route to a template:
        // Ball through Rack's child, Tag through a child added by an override, Cup through a
        // component's field.
        foreach (var file in Directory.GetFiles(_content.Root, "*.json", SearchOption.AllDirectories))
        {
            File.Delete(file);
        }

        var tops = _content.Build("Room");

        Assert.Equal(["Rack", "Seat"], tops.Select(n => n.Name));
        Assert.Equal("ball", tops[0].Transform.Find("Slot")!.Node.GetComponent<FixtureGadget>()!.Label);
        Assert.Equal("tag", tops[0].Transform.Find("Slot/Tag")!.Node.GetComponent<FixtureGadget>()!.Label);
        Assert.Equal("cup", tops[1].GetComponent<FixtureGadget>()!.Prefab!.GetComponent<FixtureGadget>()!.Label);
    }

    [Theory]
    [InlineData("broken scene", """{"nodes": [ {"name": """, "Scenes/Room.json")]
    [InlineData("broken template", """{"nodes": [{"template": "Props/Bad"}]}""", "Resources/Props/Bad.json")]
    [InlineData("no such scene", null, "no scene 'Room'")]
    public void WhatIsWrongIsSaidByTheLoadNotByTheParsingAhead(string fault, string? scene, string named)
    {
        _content.Resource("Props/Bad.json", """{"components": [{"type": "NoSuchType"}]}""");
        if (scene is not null)
        {
            _content.Scene("Room", scene);
        }

        // Not wrapped in an assertion, so a throw here fails the test. In the third case no Room
        // file exists, and that too must pass quietly until Build.
        ContentLibrary.For(_content.Location).Preparse("Room");
        var error = Assert.Throws<ContentException>(() => _content.Build("Room"));

        Assert.True(error.Message.Contains(named, StringComparison.Ordinal), $"{fault}: {error.Message}");
    }
}

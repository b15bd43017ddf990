/*
 * Checks which scene node a path leads to, and the exact message when it leads nowhere. The
 * constructor builds one tree of active and inactive nodes for all cases, and Outcome turns each
 * search into a string, so one theory can list hits and failures side by side.
 */
using EngineDI;
using EngineDI.Finders;
using Playset.Platform.Scene;
using static Playset.Game.Tests.EngineDI.SceneTree;

namespace Playset.Game.Tests.EngineDI;

public sealed class MaskFinderTests : DiHostFixture
{
    private readonly Node _ui;

    public MaskFinderTests()
    {
        // UI/Canvas/EventSystem, Hidden (inactive)/Only, EventSystem, A/{B1 (inactive)/C, B2/D}
        _ui = Add("UI");
        Add("EventSystem", Add("Canvas", _ui));
        Add("Only", Add("Hidden", active: false));
        Add("EventSystem");
        var a = Add("A");
        Add("C", Add("B1", a, active: false));
        Add("D", Add("B2", a));
    }

    [Theory]
    [InlineData("EventSystem", "/UI/Canvas/EventSystem")]
    [InlineData("/EventSystem", "/EventSystem")]
    [InlineData("Canvas/EventSystem", "/UI/Canvas/EventSystem")]
    [InlineData("A/*/D", "/A/B2/D")]
    [InlineData("A/B1/C", "/A/B1/C")]
    [InlineData("C", "/A/B1/C")]
    [InlineData("/Canvas", "Can't find game object \"/Canvas\"")]
    [InlineData("Only", "Can't find game object \"Only\"")]
    [InlineData("A/*/C", "Can't find game object \"/A/B2/C\"")]
    [InlineData("UI/canvas", "Can't find game object \"/UI/canvas\"")]
    [InlineData("*", "Path can't start with symbol \"*\"!")]
    [InlineData("/*/D", "Path can't start with symbol \"*\"!")]
    [InlineData("", "Invalid path: ")]
    [InlineData("/", "Invalid path: /")]
    [InlineData("A//B2", "Invalid path: A//B2")]
    [InlineData("/A/", "Invalid path: /A/")]
    public void FindsFromTheSceneTop(string path, string expected) =>
        Assert.Equal(expected, Outcome(() => new MaskFinder().Find(path)));

    /// <summary>
    /// The first name must be a direct child of the start node: EventSystem lies one level deeper,
    /// under Canvas, so it fails even though the scene has another at the top.
    /// </summary>
    [Theory]
    [InlineData("Canvas/EventSystem", "/UI/Canvas/EventSystem")]
    [InlineData("*", "Path can't start with symbol \"*\"!")]
    [InlineData("EventSystem", "Can't find game object \"/UI/EventSystem\"")]
    [InlineData("/Canvas", "Remove first '/' to search from definite object")]
    public void FindsRelativeToANodeWithoutASceneWideSearch(string path, string expected) =>
        Assert.Equal(expected, Outcome(() => new MaskFinder().Find(path, _ui)));

    [Theory]
    [InlineData("EventSystem", "/UI/Canvas/EventSystem")]
    [InlineData("Missing", "Can't find game object \"Missing\"")]
    public void DefaultFinderUsesTheEngineLookup(string path, string expected) =>
        Assert.Equal(expected, Outcome(() => new DefaultFinder().Find(path)));

    /// <summary>
    /// Catches only ContainerException, so any other exception still fails the test instead of
    /// passing as an outcome.
    /// </summary>
    private static string Outcome(Func<Node> find)
    {
        try
        {
            return PathOf(find());
        }
        catch (ContainerException e)
        {
            return e.Message;
        }
    }
}

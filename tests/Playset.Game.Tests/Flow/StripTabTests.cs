using Korvo.UI;
using Playset.Platform.Rendering;
using Playset.Platform.UI;

namespace Playset.Game.Tests.Flow;

/// <summary>The tabs of the strip's blocks as a child taps them in a room: one block is always open.</summary>
public sealed class StripTabTests : IDisposable
{
    private readonly GameHost _game = GameHost.Start();

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData("Characters", "CharacterPanel")]
    [InlineData("Characters Characters", "CharacterPanel")]
    [InlineData("Clothes", "ClothPanel")]
    [InlineData("Clothes Clothes", "CharacterPanel")]
    [InlineData("Clothes Characters", "CharacterPanel")]
    [InlineData("Clothes Characters Characters", "CharacterPanel")]
    [InlineData("Clothes Characters Clothes", "ClothPanel")]
    public void TappingTabsLeavesOneBlockOpen(string taps, string open)
    {
        _game.Enter("LOC_Spaceship");
        foreach (var tab in taps.Split(' '))
        {
            _game.Tap(Tab(tab == "Characters" ? GameplayInterface.Instance!.Panel<CharacterPanel>()! : GameplayInterface.Instance!.Panel<ClothPanel>()!));
            _game.Step(30);
        }

        Assert.Equal(open, OpenBlock());
        Assert.Empty(_game.Errors);
    }

    // Over any open block a character goes into its own block, as over its own: never into the room under the strip.
    [Theory]
    [InlineData("ClothPanel")]
    [InlineData("MarketPanel")]
    public void ACharacterLetGoOverAnOpenBlockOfAnotherKindGoesIntoItsOwnBlock(string block)
    {
        _game.Enter("LOC_Pirates");
        var open = _game.World.FindObjectsOfType<PanelScroll>().Single(b => b.GetType().Name == block && b.Node.ActiveInHierarchy);
        _game.Tap(Tab(open));
        _game.Step(30);
        Assert.Equal(block, OpenBlock());
        var polly = _game.Movable("Polly");

        _game.Drag(_game.ScreenOf(polly.Transform.Position + new System.Numerics.Vector3(0f, 0.9f, 0f)), RectTransform.Of(open.Node).WorldRect.Center);
        _game.Step(30);

        Assert.True(polly.WasDroppedToPanel, "Polly stays in the room at " + polly.Transform.Position);
        Assert.NotNull(GameplayInterface.Instance!.Panel<CharacterPanel>()!.GetByName("Polly"));
        Assert.Empty(_game.Errors);
    }

    // The open block is the rightmost one whose left edge stands left of the centre; none when every tab sits at the right end.
    private string OpenBlock()
    {
        var blocks = _game.World.FindObjectsOfType<PanelScroll>().Where(b => b is not MarketPanel || b.Node.ActiveInHierarchy)
            .Where(b => b.Transform.Position.X < Screen.Width * 0.5f).OrderBy(b => b.Transform.Position.X).ToList();
        return blocks.Count == 0 ? "none" : blocks[^1].Name;
    }

    private static Playset.Platform.Scene.Node Tab(PanelScroll block) => block.Transform.Find(PanelScroll.CollisionName)!.Node;
}

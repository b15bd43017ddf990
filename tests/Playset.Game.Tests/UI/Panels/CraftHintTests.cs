using Korvo.UI;
using Playset.Game.Tests.Flow;
using Playset.Platform.Scene;
using Playset.Platform.UI;

namespace Playset.Game.Tests.UI.Panels;

/// <summary>A locked cloth tapped in the strip shows, in its bubble, the part it is sewn from, whether or not the room holds one.</summary>
public sealed class CraftHintTests : IDisposable
{
    private GameHost? _game;

    public void Dispose() => _game?.Dispose();

    [Theory]
    [InlineData("LOC_Pirates", "Poncho", "FabricRoll")]
    [InlineData("LOC_Pirates", "Tutu", "Ribbon")]
    [InlineData("LOC_Spaceship", "Poncho", "FabricRoll")]
    [InlineData("LOC_Spaceship", "Tutu", "Ribbon")]
    public void TheBubbleOfALockedClothShowsThePartStillToBeMade(string room, string cloth, string part)
    {
        _game = GameHost.StartIn(room);
        var clothes = GameplayInterface.Instance!.Panel<ClothPanel>()!;
        clothes.OpenPanel();
        _game.Step(30);
        var icon = clothes.GetByName(cloth)!;
        Assert.True(icon.IsLocked);

        // The part the cloth is made of may lie nowhere in the room: the bubble still shows it.
        foreach (var lying in _game.World.FindObjectsOfType<Korvo.Manipulation.Controllers.MovableObject>().Where(m => m.Name == part).ToList())
        {
            EngineObject.Destroy(lying.Node);
        }

        _game.Step();
        _game.Tap(icon.Node);
        var bubble = clothes.Transform.Find("CraftHolder")!.Node;
        Assert.True(bubble.ActiveInHierarchy, "no bubble over the locked " + cloth);
        var picture = bubble.Transform.Find("Picture")!.Node.GetComponent<Image>()!.Sprite;
        Assert.Equal(part + "Icon", picture?.Name);
        Assert.Contains(picture!.RuntimeTexture!.GetPixels32(), p => p.A == 255);
        Assert.DoesNotContain(_game.World.FindObjectsOfType<Korvo.Manipulation.Controllers.MovableObject>(), m => m.Name == part);
        Assert.Empty(_game.Errors);
    }
}

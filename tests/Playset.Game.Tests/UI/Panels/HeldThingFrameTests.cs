using System.Numerics;
using Korvo.UI;
using Playset.Game.Tests.Flow;
using Playset.Platform.UI;

namespace Playset.Game.Tests.UI.Panels;

/// <summary>The frames of a character's strip tile show what it holds and wears, each large enough for a child to know.</summary>
public sealed class HeldThingFrameTests : IDisposable
{
    // Below this many window pixels across, a thing in a frame is a speck (at 1280×720).
    private const float KnowableSpan = 32f;

    private readonly GameHost _game = GameHost.StartIn("LOC_Spaceship");

    public void Dispose() => _game.Dispose();

    // The sword lies along the room's depth, so from the front it is only its pommel; the crown is wide.
    [Theory]
    [InlineData("LaserSword", "RightHandSlot", "RightHand")]
    [InlineData("LaserSword", "LeftHandSlot", "LeftHand")]
    [InlineData("Crown", "HatSlot", "Head")]
    public void AThingInAHandOrOnAHeadIsDrawnLargeInItsFrameOfTheStripTile(string thing, string slot, string frame)
    {
        var robot = _game.Movable("Robo");
        _game.DragOnto(_game.Movable(thing), robot.Transform.Find(slot)!.Position);
        _game.Step(30);
        Assert.Equal(slot, _game.Movable(thing).Transform.Parent?.Node.Name);

        _game.Drag(_game.ScreenOf(robot.Transform.Position + new Vector3(0f, 0.5f, 0f)), new Vector2(640f, 60f));
        _game.Step(60);
        var tile = GameplayInterface.Instance!.Panel<CharacterPanel>()!.GetByName("Robo") ?? throw new InvalidOperationException("Robo is not in the strip");
        var picture = tile.Transform.Find(frame + "/Picture")!.Node;
        Assert.True(picture.ActiveInHierarchy, "no " + frame + " frame on the tile");

        var shown = RectTransform.Of(picture).WorldRect;
        var texture = picture.GetComponent<Image>()!.Sprite!.RuntimeTexture!;
        var span = DrawnSpan(texture) / texture.Width * MathF.Min(shown.Width, shown.Height);
        Assert.True(span >= KnowableSpan, $"{thing} is {span:F0} px across in its frame");
        Assert.Empty(_game.Errors);
    }

    // The larger side of the box round the drawn pixels, in pixels of the picture.
    private static float DrawnSpan(Playset.Platform.Rendering.Texture2D picture)
    {
        var pixels = picture.GetPixels32();
        var drawn = Enumerable.Range(0, pixels.Length).Where(i => pixels[i].A > 0).ToList();
        return drawn.Count == 0
            ? 0f
            : MathF.Max(drawn.Max(i => i % picture.Width) - drawn.Min(i => i % picture.Width) + 1, drawn.Max(i => i / picture.Width) - drawn.Min(i => i / picture.Width) + 1);
    }
}

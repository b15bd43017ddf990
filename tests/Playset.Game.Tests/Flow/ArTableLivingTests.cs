using System.Numerics;
using Korvo.Ar;
using Korvo.Manipulation.Controllers;
using Korvo.Manipulation.Drop;
using Korvo.UI;
using Playset.Platform.Scene;
using Playset.Platform.UI;

namespace Playset.Game.Tests.Flow;

/// <summary>
/// The AR table once started: the first character on it thinks of another in a bubble for a while, a character on
/// the rug wears a lent crown until it is picked up, and a toy out of its panel carried over the
/// table shows where it would land.
/// </summary>
public sealed class ArTableLivingTests : IDisposable
{
    private readonly GameHost _game = GameHost.StartIn("LOC_ARKIT");

    public ArTableLivingTests()
    {
        var square = _game.World.FindObjectOfType<ARFocusSquare>()!;
        _game.Until("the focus square settles on the table", () => square.Focused, 600);
        _game.Step(60);
        _game.Tap("StartButton");
        _game.Step(120);
    }

    public void Dispose() => _game.Dispose();

    [Fact]
    public void TheFirstCharacterOnTheTableThinksOfAnotherForAWhile()
    {
        var alien = OnTheTable();
        var thoughts = _game.World.FindObjectOfType<ShowThoughts>()!;
        var bubble = _game.Find("Bubble");
        Assert.Same(alien, thoughts.Owner);
        Assert.True(bubble.ActiveInHierarchy);
        var over = _game.ScreenOf(alien.Transform.Position);
        Assert.InRange(bubble.Transform.Position.X, over.X - 40f, over.X + 40f);
        Assert.True(bubble.Transform.Position.Y > over.Y);

        // The cloud floats clear above the head's top, where the bubble is pinned, so it is never taken for the head.
        var cloud = bubble.Transform.Find("Cloud")!;
        Assert.True(RectTransform.Of(cloud.Node).WorldRect.Min.Y > bubble.Transform.Position.Y, "the thought cloud sits on the alien's head");
        var waves = cloud.Find("Waves")!.Node.GetComponent<Image>()!.Material!;
        var at = waves.GetFloat("_OffsetX");
        _game.Step(10);
        Assert.NotEqual(at, waves.GetFloat("_OffsetX"));

        Assert.NotNull(thoughts.DesiredCharacter);
        Assert.NotSame(alien, thoughts.DesiredCharacter);
        Assert.Same(thoughts.DesiredCharacter!.SpriteForPanel, cloud.Find("Picture")!.Node.GetComponent<Image>()!.Sprite);

        // Nobody came: the bubble goes after its ten seconds.
        _game.Host.StepSeconds(10.5f);
        Assert.True(bubble.IsDestroyed);
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void ACharacterOnTheRugWearsALentCrownWhichGoesWhenItIsPickedUp()
    {
        var alien = OnTheTable();
        var hat = alien.Node.GetComponentInChildren<HatDropDetector>()!;
        var rug = _game.Find("Rug").Transform.Position;
        _game.Drag(_game.ScreenOf(alien.Transform.Position + new Vector3(0f, 0.08f, 0f)), _game.ScreenOf(rug));
        var crown = hat.AttachedMovableObject;
        Assert.Contains("Crown", crown?.Name ?? "", StringComparison.Ordinal);
        Assert.InRange(Vector3.Distance(crown!.Transform.Position, hat.Transform.Position), 0f, 0.05f);
        // As big on the small character as a crown is on a character in the rooms.
        Assert.Equal(alien.Transform.LossyScale.X, crown.Transform.LossyScale.X, 3);

        _game.Drag(_game.ScreenOf(alien.Transform.Position + new Vector3(0f, 0.08f, 0f)), _game.ScreenOf(rug + new Vector3(0.3f, 0f, 0.1f)));
        Assert.True(crown!.IsDestroyed);
        Assert.Null(hat.AttachedMovableObject);
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void TheToysWaitInTheirPanelAndOneCarriedOverTheTableShowsWhereItWouldLandUntilItIsLetGo()
    {
        var panel = GameplayInterface.Instance!.Panel<ArPanel>()!;
        Assert.Equal(["AR_Ball", "AR_Block", "AR_Tree"], panel.Icons.Select(i => i.MovableObject!.Name).Order());
        var ball = panel.Icons.Single(i => i.MovableObject!.Name == "AR_Ball").MovableObject!;
        _game.Tap(panel.Transform.Find(PanelScroll.CollisionName)!.Node);
        _game.Step(30);
        var plane = _game.World.FindObjectOfType<Korvo.Manipulation.Surface.ARPlane>()!.Transform.Position;
        var marker = ball.Transform.Find("DropMarker")!;

        // Out of the panel onto the table: the mark lies on the table under the toy on the way, and goes
        // when the toy is let go there.
        Carry(RectTransform.Of(panel.Icons.Single(i => i.MovableObject == ball).Node).WorldRect.Center, _game.ScreenOf(plane + new Vector3(-0.2f, 0f, 0.1f)));
        Assert.Equal(Vector3.One, marker.LocalScale);
        Assert.InRange(marker.Position.Y, plane.Y - 0.02f, plane.Y + 0.02f);
        Release();
        Assert.True(marker.Node.IsDestroyed);
        Assert.InRange(ball.Transform.Position.Y, plane.Y - 0.02f, plane.Y + 0.02f);
        Assert.False(ball.WasDroppedToPanel);
        Assert.Empty(_game.Errors);
    }

    /// <summary>The character the table was started with, whichever it is.</summary>
    private CharacterMovableObject OnTheTable() =>
        _game.World.FindObjectsOfType<CharacterMovableObject>().Single(c => !c.WasDroppedToPanel && c.Node.ActiveInHierarchy);

    private void Carry(Vector2 from, Vector2 to)
    {
        _game.Carry(from, to);
        _game.Step(2);
    }

    private void Release()
    {
        _game.Host.Input.Release(0);
        _game.Step(30);
    }
}

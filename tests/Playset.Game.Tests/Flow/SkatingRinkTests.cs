/*
 * Plays the race track room through a GameHost and checks that a character dropped on the rink's
 * spot gains one skate per foot and loses both when carried off. Each test assigns _game before
 * anything reads Game, which throws until then. OntoTheRink makes the drop and waits for the
 * skates, AssertSkatesOnTheFeetOf compares the foot slots with the animation controller's Shoes,
 * and Spot looks the drop slot up on each call, so it also works after a restart.
 */
using System.Numerics;
using Korvo.Animation;
using Korvo.Engine.Extensions;
using Korvo.Manipulation.Controllers;
using Korvo.Manipulation.Drop;
using Playset.Platform.Scene;

namespace Playset.Game.Tests.Flow;

/// <summary>The race track's skating rink: its pose puts roller skates on whoever is set down on it, and lifting takes them off.</summary>
public sealed class SkatingRinkTests : IDisposable
{
    private const string Track = "LOC_Track";
    private const string Skate = "RollerSkate";

    private GameHost? _game;

    private GameHost Game => _game ?? throw new InvalidOperationException("no game yet");

    public void Dispose() => _game?.Dispose();

    [Fact]
    public void ACharacterOnTheRinkGetsASkateOnEachFootAndLosesThemWhenLifted()
    {
        _game = GameHost.StartIn(Track);
        var racer = OntoTheRink();
        AssertSkatesOnTheFeetOf(racer);

        // Landing 1.5 units to the side of the ball takes the racer off the spot; the 90 frames
        // give both skates time to go before they are counted.
        Game.DragOnto(racer, Game.Find("PROPS/Ball").Transform.Position + new Vector3(-1.5f, 0f, 0f));
        Game.Step(90);
        Assert.Empty(Game.Movables(Skate));
        Assert.Null(racer.GetComponent<CharacterAnimationController>()!.Shoes);
        Assert.Empty(Game.Errors);
    }

    [Fact]
    public void ASkaterStillHasOnePairAfterARestartAndTheyComeOffWhenItIsLifted()
    {
        _game = GameHost.StartIn(Track);
        OntoTheRink();

        Game.BackToTheMap();
        Game.Restart();
        Game.EnterThroughTheMap(Track);
        Game.Step(60);
        // The racer is read back from the spot instead of being kept from before the restart,
        // which also proves that the attachment itself was restored.
        var racer = (CharacterMovableObject)Spot().AttachedMovableObject!;
        Assert.Equal("Racer", racer.Name);
        AssertSkatesOnTheFeetOf(racer);

        Game.DragOnto(racer, Game.Find("PROPS/Ball").Transform.Position + new Vector3(-1.5f, 0f, 0f));
        Game.Step(90);
        Assert.Empty(Game.Movables(Skate));
        Assert.Empty(Game.Errors);
    }

    private CharacterMovableObject OntoTheRink()
    {
        var racer = (CharacterMovableObject)Game.Movable("Racer");
        var spot = Spot();
        Game.Drag(Game.ScreenOf(racer.Transform.Position + new Vector3(0f, 0.6f, 0f)), Game.ScreenOf(spot.Transform.Position + new Vector3(0f, 0.3f, 0f)));
        Assert.Same(racer, spot.AttachedMovableObject);
        // Shoes can be set some frames after the drop, so this waits for it and then lets 60 more
        // frames settle the skates in their slots.
        Game.Until("skates on", () => racer.GetComponent<CharacterAnimationController>()!.Shoes is not null, 120);
        Game.Step(60);
        return racer;
    }

    private void AssertSkatesOnTheFeetOf(CharacterMovableObject racer)
    {
        var feet = new[] { "LeftFootSlot", "RightFootSlot" }.Select(f => racer.Transform.FindChildByName(f)!.GetComponent<SlotDropDetector>()!).ToList();
        Assert.All(feet, foot => Assert.Equal(Skate, foot.AttachedMovableObject?.Name));
        // Counting the skates in the whole room catches a second pair lying loose after a restore,
        // which the foot slots alone would not show.
        Assert.Equal(2, Game.Movables(Skate).Count);
        var shoes = racer.GetComponent<CharacterAnimationController>()!.Shoes;
        Assert.NotNull(shoes);
        Assert.Equal(feet.Select(f => f.AttachedMovableObject), new[] { shoes.Value.Left, shoes.Value.Right });
    }

    private CharacterSlotDropDetector Spot() => Game.Find("STATIC/SkateRink/SkateSpot").GetComponent<CharacterSlotDropDetector>()!;
}

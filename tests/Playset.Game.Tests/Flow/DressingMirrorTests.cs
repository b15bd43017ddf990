using System.Numerics;
using Korvo.Manipulation.Controllers;
using Korvo.Manipulation.Drop;
using Korvo.UI;
using Playset.Platform.Animation;

namespace Playset.Game.Tests.Flow;

/// <summary>
/// The race track's dressing mirror: the racer set down before it unlocks its own race suit in the
/// cloth panel as the glass flashes; nobody else's, and not when it is lifted before the flash.
/// </summary>
public sealed class DressingMirrorTests : IDisposable
{
    private const string Track = "LOC_Track";
    private const string Suit = "RaceSuit";

    private GameHost? _game;

    private GameHost Game => _game ?? throw new InvalidOperationException("no game yet");

    private PanelIcon SuitIcon => GameplayInterface.Instance!.Panel<ClothPanel>()!.GetByName(Suit) ?? throw new InvalidOperationException("no suit icon");

    private CharacterSlotDropDetector Spot => Game.Find("STATIC/DressingMirror/MirrorSpot").GetComponent<CharacterSlotDropDetector>()!;

    public void Dispose() => _game?.Dispose();

    [Fact]
    public void TheRacerWearsItsSuitWhichWaitsLockedUntilTheMirrorShowsItAndStaysUnlockedAfterARestart()
    {
        _game = GameHost.StartIn(Track);
        var racer = Game.Movable("Racer");
        Assert.Equal(Suit, racer.Node.GetComponentInChildren<ClothDropDetector>()!.AttachedMovableObject?.Name);
        Assert.True(SuitIcon.IsLocked);

        SetDown(racer);
        Game.Until("the suit unlocked", () => !SuitIcon.IsLocked, 200);
        Assert.False(SuitIcon.MovableObject!.IsDisable);

        Game.BackToTheMap();
        Game.Restart();
        Game.EnterThroughTheMap(Track);
        Assert.False(SuitIcon.IsLocked);
        Assert.Empty(Game.Errors);
    }

    [Fact]
    public void AnotherCharacterOrOneLiftedBeforeTheFlashUnlocksNothing()
    {
        _game = GameHost.StartIn(Track);
        var bolt = Game.Movable("Bolt");
        SetDown(bolt);
        Game.Step(300);
        Assert.True(SuitIcon.IsLocked);

        Lift(bolt);
        Assert.Null(Spot.AttachedMovableObject);
        // The racer is set down just after a flash and taken away again well before the next.
        Game.Find("STATIC/DressingMirror").GetComponent<Animator>()!.Play("Shine", 0, 0.6f);
        var racer = Game.Movable("Racer");
        SetDown(racer);
        Lift(racer);
        Assert.Null(Spot.AttachedMovableObject);
        Game.Step(300);
        Assert.True(SuitIcon.IsLocked);
        Assert.Empty(Game.Errors);
    }

    private void SetDown(MovableObject character)
    {
        Game.Drag(Game.ScreenOf(character.Transform.Position + new Vector3(0f, 0.6f, 0f)), Game.ScreenOf(Spot.Transform.Position + new Vector3(0f, 0.4f, 0f)));
        Assert.Same(character, Spot.AttachedMovableObject);
    }

    // By its chest: the racer's spot is in front of the mirror, and its head hides a standing character's legs.
    private void Lift(MovableObject character) =>
        Game.Drag(Game.ScreenOf(character.Transform.Position + new Vector3(0f, 1.3f, 0f)), Game.ScreenOf(Game.Find("PROPS/Ball").Transform.Position + new Vector3(-1.5f, 0.2f, 0f)));
}

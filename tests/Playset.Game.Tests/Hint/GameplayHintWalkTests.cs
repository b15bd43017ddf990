/*
 * Drives the real spaceship room by screen drags and checks the gameplay hints that follow from
 * seating the alien or giving it a cup. The constructor starts the game on a temporary data folder
 * and steps it 30 times, and each test then finds its objects in the world by node name. World
 * positions are turned into screen points for the drags, so a test depends on where the camera
 * stands at that moment. After each action the game is stepped so that drops and hints can settle
 * before anything is asserted.
 */
using System.Numerics;
using Korvo.Hint;
using Korvo.Manipulation.Controllers;
using Korvo.Manipulation.Drop;
using Playset.Game.Tests.Flow;
using Playset.Platform.Hosting;
using Playset.Platform.UI;

namespace Playset.Game.Tests.Hint;

/// <summary>The spaceship's gameplay pair: the alien sat down asks for a cup, and the cup in its hand ends the ask.</summary>
public sealed class GameplayHintWalkTests : IDisposable
{
    private readonly string _data = HeadlessHost.CreateTemporaryFolder();
    private readonly GameHost _game;

    public GameplayHintWalkTests()
    {
        _game = GameHost.StartIn("LOC_Spaceship", _data);
        _game.Step(30);
    }

    public void Dispose()
    {
        // The game was started on this folder, so it is ended before the folder is deleted.
        _game.Dispose();
        Directory.Delete(_data, recursive: true);
    }

    /// <summary>
    /// Looked up in the world on each access; a room without a manager fails at the first use of
    /// the result.
    /// </summary>
    private HintManager Hints => _game.World.FindObjectOfType<HintManager>()!;

    [Fact]
    public void TheAlienSatDownAsksForACupAndTheCupInItsHandEndsTheAsk()
    {
        // Single makes the test fail if the room holds no such character or more than one.
        var alien = _game.World.FindObjectsOfType<CharacterMovableObject>().Single(c => c.Node.Name == "Alien");
        var seat = _game.World.FindObjectsOfType<CharacterSlotDropDetector>().Single(s => s.Node.Transform.Parent?.Node.Name == "SecondChair");

        // The grab point is lifted 1.4 units above the alien's position so that the drag starts on
        // its body, not at its origin.
        _game.Drag(_game.ScreenOf(alien.Transform.Position + new Vector3(0f, 1.4f, 0f)), _game.ScreenOf(seat.Transform.Position));
        _game.Step(30);

        Assert.Same(alien, seat.AttachedMovableObject);
        var ask = Hints.GameplayHintInstances.Single(m => m.GetId() == "GUI_Hints_Seated");
        Assert.True(ask.IsVisible);
        Assert.Same(alien, ask.Owner);
        // The same first cup serves for the picture check and for the drag, so the ask must show
        // the prerendered icon of this very node.
        var cup = _game.World.FindObjectsOfType<MovableObject>().First(m => m.Node.Name == "Cup");
        Assert.Same(Korvo.UI.IconPrerender.For(cup.Node), ask.Icon!.Sprite);

        var hand = alien.Node.GetComponentsInChildren<HandSlotDropDetector>().First();
        _game.Drag(_game.ScreenOf(cup.Transform.Position + new Vector3(0f, 0.3f, 0f)), _game.ScreenOf(hand.Transform.Position));
        _game.Step(30);

        Assert.Contains(alien.Node.GetComponentsInChildren<HandSlotDropDetector>(), h => ReferenceEquals(h.AttachedMovableObject, cup));
        _game.Until("the ask gone", () => !ask.IsVisible, 60);
        // Reads as an implication: a hint bound to this seat's id must be satisfied, while hints
        // for other slots may stay open.
        Assert.All(Hints.GameplayHintDatas, g => Assert.True(g.IsSatisfied || g.SlotId != seat.UniqueId.Guid));
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void TheAlienWithACupAsksForAChairOnlyWhereTheArrowPointsAtIt()
    {
        var alien = _game.World.FindObjectsOfType<CharacterMovableObject>().Single(c => c.Node.Name == "Alien");
        var ask = CupInTheAliensHand(alien);
        // Visible and in sight are separate states: the ask is running here, yet its bubble is
        // hidden because of where its arrow would point.
        Assert.True(ask.IsVisible);
        Assert.Same(alien, ask.Owner);

        // The alien stands under the home button: stepped aside from it, the arrow would point at the counter.
        Assert.False(ask.IsInSight, "the chair bubble shows beside the home button, pointing past the alien");
        Assert.All(ask.Transform.Children, c => Assert.False(c.Node.ActiveSelf));

        // The room panned leftwards brings the alien out from under the button: the bubble shows over it.
        _game.Drag(new Vector2(500f, 200f), new Vector2(800f, 200f));
        _game.Step(10);
        var anchor = _game.ScreenOf(alien.GetComponentInChildren<HintTarget>()!.Transform.Position);
        Assert.True(ask.IsInSight, $"no bubble over the alien at {anchor}");
        // The bubble's centre may stand at most 30 pixels to either side of the alien's hint
        // target.
        Assert.InRange(RectTransform.Of(ask.Node).WorldRect.Center.X - anchor.X, -30f, 30f);

        // A point out of the window's side or under its bottom has no bubble either: the marker would stand
        // at the edge, pointing at whatever lies there.
        var camera = Playset.Platform.Rendering.Camera.Main!;
        // Screen y grows upwards, so -60 lies under the bottom edge; -80 and 1380 lie past the
        // left and right sides.
        foreach (var outside in new[] { new Vector2(-80f, 300f), new Vector2(1380f, 300f), new Vector2(640f, -60f) })
        {
            // The screen point goes to world space at depth 10 because the method takes a world
            // position and projects it back to the screen.
            ask.FollowScreenPointOf(camera.ScreenToWorldPoint(new Vector3(outside, 10f)));
            Assert.False(ask.IsInSight, $"a bubble shows for the point at {outside}");
        }

        // A point well inside the window brings the bubble back, so the hiding follows the current
        // point and does not stick.
        ask.FollowScreenPointOf(camera.ScreenToWorldPoint(new Vector3(640f, 300f, 10f)));
        Assert.True(ask.IsInSight);

        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void WhileAStepAsksSomethingNoRandomHintComesBesideIt()
    {
        var hints = Hints;
        hints.RandomHints.ForceNextHint();
        // A random hint has to be on screen first, or the later check that none is visible would
        // prove nothing.
        _game.Until("a random hint shows", () => hints.RandomHintsInstances.Any(m => m.IsVisible), 600);

        var alien = _game.World.FindObjectsOfType<CharacterMovableObject>().Single(c => c.Node.Name == "Alien");
        var ask = CupInTheAliensHand(alien);
        Assert.True(ask.IsVisible);
        Assert.DoesNotContain(hints.RandomHintsInstances, m => m.IsVisible);

        // The popup's new-hint button pressed again and again, over the step's whole time on screen.
        for (var press = 0; press < 20 && ask.IsVisible; press++)
        {
            // At most 20 presses of 60 steps each, 1200 steps in all; the loop ends sooner once
            // the ask has gone.
            hints.RandomHints.ForceNextHint();
            _game.Step(60);
            Assert.DoesNotContain(hints.RandomHintsInstances, m => m.IsVisible);
        }

        Assert.Empty(_game.Errors);
    }

    /// <summary>
    /// Drops the cup on the alien's first hand slot and returns the cup ask. The check accepts the
    /// cup in whichever hand took it. The ask is found by id whether or not it is visible, so
    /// callers assert its visibility themselves.
    /// </summary>
    private Korvo.Hint.Hint CupInTheAliensHand(CharacterMovableObject alien)
    {
        var cup = _game.World.FindObjectsOfType<MovableObject>().First(m => m.Node.Name == "Cup");
        var hand = alien.Node.GetComponentsInChildren<HandSlotDropDetector>().First();
        _game.Drag(_game.ScreenOf(cup.Transform.Position + new Vector3(0f, 0.3f, 0f)), _game.ScreenOf(hand.Transform.Position));
        _game.Step(30);
        Assert.Contains(alien.Node.GetComponentsInChildren<HandSlotDropDetector>(), h => ReferenceEquals(h.AttachedMovableObject, cup));
        return Hints.GameplayHintInstances.Single(m => m.GetId() == "GUI_Hints_Cup");
    }
}

/*
 * Plays the game through real taps and drags and listens to the sounds it asks for. The
 * constructor subscribes to the static Played event, and the handler notes frame, sound and node
 * name in one list. A test brings the game to the moment of interest, clears that list, acts, and
 * then judges only what was heard since. Clearing at the right point is therefore part of what a
 * test means.
 */
using System.Numerics;
using Korvo.Audio;
using Korvo.Manipulation.Controllers;
using Korvo.Manipulation.Drop;
using Korvo.UI;
using Playset.Game.Tests.Flow;
using Playset.Platform.Physics;
using Playset.Platform.Scene;
using Playset.Platform.UI;

namespace Playset.Game.Tests.Audio;

/// <summary>
/// Sounds answer the child, once each: a room opens with only its music and its constant sounds, a
/// character dropped into the strip is heard going in once, every release and refusal is heard, and
/// whatever answers a tap answers with a sound.
/// </summary>
public sealed class SoundsInTurnTests : IDisposable
{
    private readonly GameHost _game = GameHost.Start();
    private readonly List<(int Frame, Sound Sound, string? At)> _heard = new();

    public SoundsInTurnTests() => SoundExtensions.Played += Heard;

    public void Dispose()
    {
        // The event is static: without this the handler would stay attached and go on collecting
        // sounds from later tests.
        SoundExtensions.Played -= Heard;
        _game.Dispose();
    }

    public static TheoryData<string> Rooms => GameHost.Locations;

    [Theory]
    [MemberData(nameof(Rooms))]
    public void ARoomOpensWithOnlyItsConstantSoundsUntilTheChildActs(string room)
    {
        _game.UntilShown(Korvo.SceneController.MainScene);
        _game.UntilTouchIsOn();
        _game.Tap(room);
        // Cleared after the tap on the map and before the room shows, so sounds made while the
        // room opens are included.
        _heard.Clear();
        _game.UntilShown(room);
        _game.Host.StepSeconds(1f);

        // The allowed sounds are read from the room itself, so a new constant sound needs no
        // change here. The set is taken after the wait, once the room's objects exist.
        var constant = _game.World.FindObjectsOfType<SoundOnStart>().Select(s => s.GetSound()).ToHashSet();
        Assert.Empty(_heard.Where(h => !constant.Contains(h.Sound)).Select(h => $"{h.Sound} at {h.At}"));
    }

    [Fact]
    public void NothingInSpaceSoundsWhileNobodyTouchesAnything()
    {
        _game.Enter("LOC_Space");
        _heard.Clear();
        _game.Host.StepSeconds(9f);
        Assert.Empty(_heard);
    }

    [Fact]
    public void ACharacterDroppedIntoTheStripIsHeardGoingInOnce()
    {
        _game.Enter("LOC_Spaceship");
        var alien = _game.World.FindObjectsOfType<CharacterMovableObject>().Single(c => c.Name == "Alien");
        var strip = GameplayInterface.Instance!.Panel<CharacterPanel>()!;
        _heard.Clear();
        // The drag starts a little above the character's origin and ends in the middle of the
        // strip's viewport.
        _game.Drag(_game.ScreenOf(alien.Transform.Position + new Vector3(0f, 0.3f, 0f)), RectTransform.Of(strip.Transform.Find(PanelScroll.ViewportName)!.Node).WorldRect.Center);

        Assert.True(alien.WasDroppedToPanel);
        // The whole list is compared, so a second push sound or any other sound during the drag
        // fails the test.
        Assert.Equal([Sound.CharPushToPanel], _heard.Select(h => h.Sound));
    }

    [Fact]
    public void AThingLetGoInMidAirAndFoodTheRobotTurnsDownAreHeard()
    {
        _game.Enter("LOC_Spaceship");
        var cup = _game.Movable("Cup");
        _heard.Clear();
        // The cup is let go 1.5 units aside and 3 up from where it stood.
        _game.Drag(_game.ScreenOf(cup.Transform.Position + new Vector3(0f, 0.2f, 0f)), _game.ScreenOf(cup.Transform.Position + new Vector3(1.5f, 3f, 0f)));
        Assert.Contains(Sound.ItemDrop, _heard.Select(h => h.Sound));

        var robot = _game.World.FindObjectsOfType<CharacterMovableObject>().Single(c => c.Name == "Robo");
        var mouth = robot.Node.GetComponentInChildren<MouthSlotDropDetector>()!;
        var refused = 0;
        mouth.OnRefuse += _ => refused++;
        // The sausage waits in the fridge: its closed door keeps it out of a finger's reach.
        _game.TapAt(_game.Find("Fridge").Transform.Find("Door/Handle")!.Position);
        _game.Step(30);
        // Clearing here keeps the fridge door's own sounds out of the check on the refusal.
        _heard.Clear();
        _game.Drag(_game.ScreenOf(_game.Movable("Sausage").Transform.Position + new Vector3(0f, 0.1f, 0f)), _game.ScreenOf(mouth.Transform.Position));

        Assert.Equal(1, refused);
        // The sound has to come from the robot's node; the same sound heard at another node would
        // not do.
        Assert.Contains((Sound.SmallCharRefuse, "Robo"), _heard.Select(h => (h.Sound, h.At)));
    }

    [Theory]
    [InlineData("LOC_Track", "STATIC/DressingMirror/Frame/Border")]
    [InlineData("LOC_Track", "STATIC/Fireworks/Launcher")]
    [InlineData("LOC_Track", "TRACK/StartControl/StartArm/Lever")]
    [InlineData("LOC_Track", "TRACK/StartControl/StartButton")]
    [InlineData("LOC_Pirates", "STATIC/PiggyBank/Body")]
    [InlineData("LOC_Pirates", "STATIC/GiftMachine")]
    [InlineData("LOC_Pirates", "STATIC/Wardrobe/CapeHangerPlace/Knob")]
    [InlineData("LOC_Pirates", "STATIC/PortalToTrack")]
    [InlineData("LOC_Track", "STATIC/PortalToPirates")]
    [InlineData("LOC_Space", "STATIC/HoloPad/Pad")]
    public void ATapIsAnsweredWithASound(string room, string part)
    {
        _game.Enter(room);
        // The tap aims at the centre of the collider's bounds, since a node's origin may lie
        // outside the shape a finger can hit. A part listed above therefore needs a collider on
        // its own node.
        var at = _game.Find(part).GetComponent<Collider>()!.Bounds.Center;
        _heard.Clear();
        _game.TapAt(at);
        _game.Step(10);
        Assert.NotEmpty(_heard);
        Assert.Empty(_game.Errors);
    }

    /// <summary>The settings button asks for the parental gate with its one tap, not a tap of the gate's and another of the button's.</summary>
    [Theory]
    [InlineData("Main")]
    [InlineData("LOC_Track")]
    public void TheSettingsButtonTapsOnce(string scene)
    {
        // The game starts on its way to the map, so that scene is only waited for, while a room
        // has to be entered.
        if (scene == Korvo.SceneController.MainScene)
        {
            _game.UntilShown(scene);
            _game.UntilTouchIsOn();
        }
        else
        {
            _game.Enter(scene);
        }

        _heard.Clear();
        _game.Tap("SettingsButton");
        _game.Step(10);
        // Only Tap is counted, so other sounds may be heard beside it. The open gate window then
        // shows that the tap did its work.
        Assert.Single(_heard, h => h.Sound == Sound.Tap);
        Assert.NotEmpty(_game.Ui.OpenedWindows.OfType<ParentControlWindow>());
    }

    private void Heard(Sound sound, Node? at) => _heard.Add((_game.World.Clock.FrameCount, sound, at?.Name));
}

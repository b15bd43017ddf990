/*
 * Follows objects that outlive a single room, from the start scene into rooms and back to the map.
 * The constructor brings the game to the main scene with touch switched on, and each test goes on
 * from there. The tests listen to the objects' own events, count a routine's steps, or read a
 * recording audio output, so they see the effect and not just that the object exists.
 */
using System.Collections;
using Korvo;
using Korvo.Audio;
using Korvo.Engine;
using Korvo.Generic.Routines;
using KorvoMultitouch.UserInput;
using Playset.Platform.Audio;
using Playset.Platform.Input;
using Playset.Platform.Services;

namespace Playset.Game.Tests.Flow;

/// <summary>
/// The start scene's long-lived helpers through a whole run: the hardware keys, the routine runner and the
/// sound system's object, and the map's AR card that shows where a tracking kit answers.
/// </summary>
public sealed class StartSceneHelpersTests : IDisposable
{
    private readonly GameHost _game = GameHost.Start();

    /// <summary>
    /// Runs before each test, so none of them enters a room before the main scene is shown and
    /// touch is on.
    /// </summary>
    public StartSceneHelpersTests()
    {
        _game.UntilShown(SceneController.MainScene);
        _game.UntilTouchIsOn();
    }

    public void Dispose() => _game.Dispose();

    [Fact]
    public void TheBackKeyIsTheHardwareBackButtonAndHomeAndMenuAreHeardToo()
    {
        var buttons = _game.World.FindObjectOfType<AndroidHardwareButtonManager>()!;
        var heard = new List<string>();
        buttons.BackButtonDown += () => heard.Add("back");
        buttons.HomeButtonDown += () => heard.Add("home");
        buttons.MenuButtonDown += () => heard.Add("menu");

        _game.Enter("LOC_Spaceship");
        _game.Host.Input.TapKey(KeyCode.Menu);
        _game.Host.Input.TapKey(KeyCode.Home);
        _game.PressBack();
        _game.UntilShown(SceneController.MainScene);

        // The keys are tapped menu, home, back but heard back, home, menu: the list holds the
        // order in which the events are raised, not that of the taps.
        Assert.Equal(["back", "home", "menu"], heard);
        // The same instance must be found after a trip into a room and back, or the handlers added
        // above would hang on a lost object.
        Assert.Same(buttons, _game.World.FindObjectOfType<AndroidHardwareButtonManager>());
    }

    [Fact]
    public void TheRoutineRunnerAndTheSoundSystemLastFromTheStartThroughEveryRoom()
    {
        _game.Enter("LOC_Pirates");
        var steps = 0;
        // Adds one each time the runner resumes it and never ends by itself, so the count shows
        // how often it was resumed.
        IEnumerator Count()
        {
            while (true)
            {
                steps++;
                yield return null;
            }
        }

        Assert.Single(_game.World.FindObjectsOfType<RoutineExecutor>()).StartRoutine(Count());
        _game.Step(10);
        // Ten steps give 10, or 11 if starting the routine already runs it to its first yield.
        Assert.InRange(steps, 10, 11);

        var system = Assert.Single(_game.World.FindObjectsOfType<SoundPlayer>(), p => p.Node.Name == "SoundSystem(Clone)");
        var sounds = (RecordingAudioOutput)_game.World.Module<AudioModule>().Output;
        // Drops what was recorded on the way into the room, so that only the two calls below can
        // show up.
        sounds.Clear();
        system.PlaySound("Tap");
        system.PlaySound("NoSuchSound");
        Assert.Equal(["Tap"], sounds.Played);
        // An unknown name is logged as an error and not played, which is why this test does not
        // ask for an empty error list.
        Assert.Contains(_game.Errors, e => e.Contains("NoSuchSound", StringComparison.Ordinal));
    }

    [Fact]
    public void TheArRoomMovesNoCameraAndTheMapsArCardShowsOnlyWhileATrackingKitAnswers()
    {
        _game.Enter("LOC_ARKIT");
        Assert.IsType<MockScrollController>(_game.World.FindObjectOfType<TouchController>()!.ScrollController);
        _game.BackToTheMap();
        var card = _game.Find("LOC_ARKIT");
        // The card must be showing first, or its being off later would prove nothing.
        Assert.True(card.ActiveInHierarchy);

        Services.Install(_game.World, registry => registry.Ar = null!);
        _game.Step(2);
        // ActiveSelf reads the card's own switch, so a hidden parent could not pass for a hidden
        // card.
        Assert.False(card.ActiveSelf);
    }
}

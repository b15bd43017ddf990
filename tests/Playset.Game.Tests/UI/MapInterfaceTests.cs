/*
 * Drives the map screen through a UiHost: the location buttons and their fly-in, the single choice
 * of a location, the first-run arrow, the reset sparkles and the storage permission dialogs.
 * WaitForMap returns the map once it has come to rest, and after that the tests step time by hand.
 * The dialogs come up as the map opens, so grants and scripted answers have to be set before that
 * opening. DialogMessage and PressOk then read and answer the dialog in turn.
 */
using Korvo;
using Korvo.Permissions;
using Korvo.UI;
using Playset.Platform;
using Playset.Platform.Scene;
using Playset.Platform.Services;
using Playset.Platform.UI;
using Loc = EngineUi.Localization.Localization;

namespace Playset.Game.Tests.UI;

public sealed class MapInterfaceTests : IDisposable
{
    private const string Storage = AndroidPermissionHelper.ExternalStorage;

    private readonly UiHost _ui = new();

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// Gives null when no dialog is open or its message node is missing, so comparing it with an
    /// expected text also proves that a dialog is there.
    /// </summary>
    private string? DialogMessage() =>
        _ui.Ui.OpenedWindows.OfType<Dialog>().FirstOrDefault()?.Transform.Find("Panel/Message")?.Node.GetComponent<Text>()?.Value;

    /// <summary>Presses the open dialog's picture button and waits out its slide.</summary>
    private void PressOk()
    {
        // Single fails the test when no dialog or more than one is open.
        var dialog = _ui.Ui.OpenedWindows.OfType<Dialog>().Single();
        _ui.Click(dialog.Transform.Find("Panel/Buttons/IconButton")!.Node);
        _ui.Host.StepSeconds(0.6f);
    }

    [Fact]
    public void EachLocationHasItsOwnButton()
    {
        var map = _ui.WaitForMap();
        // The order counts too: other tests take button 0 as LOC_Spaceship and hide button 3 by
        // index.
        Assert.Equal(new[] { "LOC_Spaceship", "LOC_Pirates", "LOC_Track", "LOC_Space", "LOC_ARKIT" }, map.MapButtons.Select(b => b.Name));
        foreach (var button in map.MapButtons)
        {
            var call = button.GetComponent<Button>()!.OnClick.Calls.Single();
            // The click is wired by method name, with the button's own name as argument, so
            // renaming a button without its argument breaks the way into that location.
            Assert.Equal("GotoLoc", call.Method);
            Assert.Equal(button.Name, call.Argument?.Value);
            Assert.NotNull(button.Transform.Find("ResetFX"));
        }
    }

    [Fact]
    public void ThePicturesFlyInToTheirPlacesWhenTheMapOpens()
    {
        // Stops at the first step where the map is the current interface, while the pictures are
        // still low; WaitForMap below then lets them arrive.
        _ui.Host.StepUntil(() => _ui.Ui.CurrentInterface is MapInterface);
        var spaceship = RectTransform.Of(_ui.Opened<MapInterface>().MapButtons[0]);
        Assert.True(spaceship.AnchoredPosition.Y < -300f, "the picture starts below the screen");
        _ui.WaitForMap();
        Assert.Equal(new System.Numerics.Vector2(-410f, 95f), spaceship.AnchoredPosition);
    }

    [Fact]
    public void AChosenLocationIsTheOnlyOneAndClearsTheFirstRun()
    {
        var map = _ui.WaitForMap();
        MapInterface.FirstRun = true;

        // The map itself is already shown, so the scene controller does nothing; the map still takes no second choice.
        map.GotoLoc("Main");
        Assert.False(MapInterface.FirstRun);
        map.GotoLoc("LOC_Spaceship");
        // Gives a wrongly accepted second choice two seconds to load its scene, which would then
        // show in CurrentScene.
        _ui.Host.StepSeconds(2f);
        Assert.Equal("Main", _ui.Scenes.CurrentScene);
    }

    [Fact]
    public void AButtonTakesTheChildIntoItsLocation()
    {
        var map = _ui.WaitForMap();
        _ui.Click(map.MapButtons[0]);
        _ui.Host.StepUntil(() => _ui.Ui.CurrentInterface is GameplayInterface);
        Assert.Equal("LOC_Spaceship", _ui.Scenes.CurrentScene);
        Assert.True(_ui.Ui.GameIsLoad);
    }

    [Fact]
    public void OnTheFirstRunTheArrowComesAfterItsDelay()
    {
        MapInterface.FirstRun = true;
        var map = _ui.WaitForMap();
        var arrow = map.Transform.Find("ArrowSpaceship")!.Node;
        Assert.False(arrow.ActiveSelf);
        // The arrow is still hidden when the map has come to rest and is on 1.6 s later.
        _ui.Host.StepSeconds(1.6f);
        Assert.True(arrow.ActiveSelf);
        var scale = arrow.Transform.LocalScale;
        _ui.Host.StepSeconds(0.7f);
        Assert.Equal(scale, arrow.Transform.LocalScale);
        map.TurnArrowOff();
        Assert.False(arrow.ActiveSelf);
    }

    [Fact]
    public void ResettingPopsOneSparkleAfterAnotherOnEveryShownLocation()
    {
        var map = _ui.WaitForMap();
        map.MapButtons[3].SetActive(false);
        map.ResetSave();
        // Counts live sparkles over all the buttons, the hidden one included, and leaves out
        // destroyed nodes that are still listed as children.
        int Sparkles() => map.MapButtons.Sum(b => b.Transform.Find("ResetFX")!.Children.Count(c => !c.Node.IsDestroyed));

        Assert.Contains("ResetAllScenes", _ui.Host.Messages());
        // The checks fall 0.25, 0.35, 0.95 and 3.95 s after the reset. Counts of 0, 1 and 3 fit
        // one pop every 0.3 s (at 0.3, 0.6 and 0.9), and by the last check every sparkle has been
        // destroyed again.
        _ui.Host.StepSeconds(0.25f);
        Assert.Equal(0, Sparkles());
        _ui.Host.StepSeconds(0.1f);
        Assert.Equal(1, Sparkles());
        _ui.Host.StepSeconds(0.6f);
        Assert.Equal(3, Sparkles());
        _ui.Host.StepSeconds(3f);
        Assert.Equal(0, Sparkles());
    }

    [Fact]
    public void AStorageRefusalIsExplainedOnceMoreAndAskedAgain()
    {
        _ui.Permissions.SetGranted(Storage, false);
        // Answers are used in order: the first request is denied, which brings the second dialog,
        // and the second is granted, which leaves no dialog open.
        _ui.Permissions.WillAnswer(Storage, PermissionAnswer.Deny, PermissionAnswer.Grant);
        _ui.WaitForMap();
        Assert.Equal(Loc.Get("PERMISSION_REQUEST"), DialogMessage());

        PressOk();
        _ui.Host.Step(2);
        Assert.Equal(Loc.Get("PERMISSION_REQUEST_2"), DialogMessage());
        PressOk();
        _ui.Host.Step(2);
        Assert.Equal(2, _ui.Permissions.Requests.Count);
        Assert.Empty(_ui.Ui.OpenedWindows);
        Assert.True(_ui.Permissions.IsGranted(Storage));
    }

    [Fact]
    public void AfterARefusalForGoodTheSettingsAreNamed()
    {
        _ui.Permissions.SetGranted(Storage, false);
        // Marked as asked before, the permission starts at the second text, PERMISSION_REQUEST_2,
        // instead of the first.
        AndroidPermissionHelper.SetDidAskForPermissionr(Storage);
        _ui.Permissions.WillAnswer(Storage, PermissionAnswer.DenyAndNeverAsk);
        _ui.WaitForMap();
        Assert.Equal(Loc.Get("PERMISSION_REQUEST_2"), DialogMessage());

        PressOk();
        _ui.Host.Step(2);
        Assert.True(AndroidPermissionHelper.NeverAskFor(Storage));
        Assert.Equal(Loc.Get("PERMISSION_SETTINGS"), DialogMessage());
        PressOk();
        // Pressing the settings dialog's button sends no further request, so the one that was
        // refused for good stays the only one.
        Assert.Single(_ui.Permissions.Requests);
    }

    [Fact]
    public void TheStorageIsAskedForAtMostOncePerRun()
    {
        _ui.Permissions.SetGranted(Storage, false);
        _ui.WaitForMap();
        var dialog = _ui.Ui.OpenedWindows.OfType<Dialog>().Single();

        // Closed by the back key: destroyed at once, no answer, nothing asked.
        _ui.PressBack();
        Assert.True(dialog.IsDestroyed);
        // The storage is still not granted here, so only the memory of having asked keeps a second
        // dialog away.
        _ui.Ui.OpenInterface("MapInterface", false, null);
        _ui.Host.Step();
        Assert.Empty(_ui.Ui.OpenedWindows);
        Assert.Empty(_ui.Permissions.Requests);
    }

    [Fact]
    public void NoDialogWhenStorageIsGrantedOrRefusedForGood()
    {
        // Storage counts as granted unless a test says otherwise, so this first opening covers the
        // granted case and the reopening below the refused one.
        _ui.WaitForMap();
        Assert.Empty(_ui.Ui.OpenedWindows);
        _ui.Permissions.SetGranted(Storage, false);
        AndroidPermissionHelper.SetNeverAskFor(Storage);
        _ui.Ui.OpenInterface("MapInterface", false, null);
        Assert.Empty(_ui.Ui.OpenedWindows);
        // The flag is true although no dialog was shown in this test, so it must not be read as
        // proof that the user saw one.
        Assert.True(MapInterface.IsShowPremission);
    }
}

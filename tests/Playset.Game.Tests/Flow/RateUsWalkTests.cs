/*
 * Sets the stored action count by hand, enters the spaceship from the map and moves the ball,
 * which counts as one action. From there the tests follow the rating question through its alerts,
 * the parent gate and the recorded links. The count is written while still on the map, before the
 * room is entered. Alerts are answered by button index: 0 on the first one leads towards the
 * store, 1 towards the support mail.
 */
using System.Numerics;
using Korvo;
using Korvo.Pumble3.Location;
using Korvo.Manipulation.Controllers;
using Korvo.UI;
using Korvo.UserRating;
using Playset.Platform.Assets;
using Playset.Platform.Services;
using Playset.Platform;

namespace Playset.Game.Tests.Flow;

/// <summary>The spaceship counts what the child does and, once enough was done, asks the parent whether they like the game.</summary>
public sealed class RateUsWalkTests : IDisposable
{
    private const string Spaceship = "LOC_Spaceship";
    private static readonly Vector3 OnTable = new(-4.1f, 1.7f, -2.7f);
    private static readonly Vector3 OnFloor = new(0.5f, 0f, 0.5f);

    private readonly GameHost _game = GameHost.Start();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void ACountStoredUnderALargerLimitIsClampedAndCountingGoesOn()
    {
        ToTheMap();
        Prefs.SetInt(LocationController.ActionsKey, 1000);

        Enter(Spaceship);
        // Read while the room is open, because the limit comes from the room's own controller.
        var limit = _game.World.FindObjectOfType<LocationController>()!.ActionBeforeMainScene;
        MoveBall(OnTable);
        BackToTheMap();

        // With a limit of 20, the stored 1000 would be cut to 20 and the one move would leave 19;
        // without the clamp it would be 999.
        Assert.Equal(limit - 1, Prefs.GetInt(LocationController.ActionsKey));
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void TheQuestionComesOnceTheCountRunsOutAndTheStoreOpensOnlyBehindTheGate()
    {
        ToTheMap();
        // At zero the count has already run out, so a single move is enough to bring the question.
        Prefs.SetInt(LocationController.ActionsKey, 0);
        Enter(Spaceship);

        MoveBall(OnTable);
        _game.Until("the question", () => Services.Alerts.Pending is not null, 120);
        var asking = UserRatingMain.Instance!;
        Assert.True(asking.BuiltUp);
        Assert.NotNull(asking.UIController);
        // The running instance must be a copy of its own, not the loaded template.
        Assert.NotSame(Resources.Load<UserRatingMain>(UserRatingMain.TemplateName), asking);

        Services.Alerts.Answer(0);
        Assert.Equal(3, Services.Alerts.Pending!.Buttons.Count);
        Services.Alerts.Answer(0);
        _game.Step(5);
        var gate = Assert.Single(_game.Ui.OpenedWindows.OfType<ParentControlWindow>());
        // With the gate still open no link may be recorded, yet the review is already marked as
        // shown: the mark does not wait for the parent's decision.
        Assert.Empty(Services.Urls.RecordedLinks);
        Assert.Equal(1, Prefs.GetInt(UserRatingMain.ReviewShown));

        gate.Deny();
        _game.Step(60);
        Assert.Empty(Services.Urls.RecordedLinks);

        // The store is asked for directly this time, since the alerts were already answered.
        // Single() on the next gate also requires that the denied one is gone from the opened
        // windows.
        asking.OpenStoreUrl();
        _game.Step(5);
        _game.Ui.OpenedWindows.OfType<ParentControlWindow>().Single().Allow();
        _game.Step(60);
        Assert.Equal(["market://details?id=" + asking.bundleId], Services.Urls.RecordedLinks);

        // Answered: however much more is done, the question does not come again.
        BackToTheMap();
        // Zero would bring the question again, so its absence below is due to the earlier answer
        // and not to a count that is still running.
        Prefs.SetInt(LocationController.ActionsKey, 0);
        Enter(Spaceship);
        MoveBall(OnFloor);
        _game.Step(60);
        Assert.Null(Services.Alerts.Pending);
    }

    // The parent who does not like the game is asked to write: the mail opens to the support address alone.
    [Fact]
    public void ANoLeadsToAPlainMailToTheSupportAddressBehindTheGate()
    {
        ToTheMap();
        Prefs.SetInt(LocationController.ActionsKey, 0);
        Enter(Spaceship);
        MoveBall(OnTable);
        _game.Until("the question", () => Services.Alerts.Pending is not null, 120);

        Services.Alerts.Answer(1);
        Assert.Equal(3, Services.Alerts.Pending!.Buttons.Count);
        Services.Alerts.Answer(0);
        _game.Step(5);
        _game.Ui.OpenedWindows.OfType<ParentControlWindow>().Single().Allow();
        _game.Step(60);

        var link = Assert.Single(Services.Urls.RecordedLinks);
        // Neither part may hold a question mark or an ampersand, so a link with something like
        // "?subject=" added would fail.
        Assert.Matches("^mailto:[^?&]+@[^?&]+$", link);
    }

    [Fact]
    public void AfterARestartTheQuestionAndItsGateBelongToTheRunningGame()
    {
        ToTheMap();
        Prefs.SetInt(LocationController.ActionsKey, 0);
        Enter(Spaceship);
        MoveBall(OnTable);
        _game.Until("the first run's question", () => Services.Alerts.Pending is not null, 120);

        // The first question is left unanswered, so the restart happens while an alert is pending.
        _game.Restart();
        ToTheMap();
        Prefs.SetInt(LocationController.ActionsKey, 0);
        Enter(Spaceship);
        MoveBall(OnTable);
        _game.Until("the second run's question", () => Services.Alerts.Pending is not null, 120);
        // The static instance has to be the object living in the new world; one left from the
        // first run would fail here.
        Assert.Same(_game.World.FindObjectOfType<UserRatingMain>(), UserRatingMain.Instance);

        Services.Alerts.Answer(0);
        Services.Alerts.Answer(0);
        _game.Step(5);
        _game.Ui.OpenedWindows.OfType<ParentControlWindow>().Single().Allow();
        _game.Step(60);
        Assert.Equal(["market://details?id=" + UserRatingMain.Instance!.bundleId], Services.Urls.RecordedLinks);
    }

    private void MoveBall(Vector3 to)
    {
        var ball = _game.World.FindObjectsOfType<MovableObject>().First(m => m.Node.Name == "Ball");
        _game.Drag(_game.ScreenOf(ball.Transform.Position + new Vector3(0f, 0.3f, 0f)), _game.ScreenOf(to));
        _game.Step(10);
    }

    /// <summary>
    /// Waits for the map to be shown and then for touch to be on, so that the tap in Enter is not
    /// made too early.
    /// </summary>
    private void ToTheMap()
    {
        _game.UntilShown(SceneController.MainScene);
        _game.UntilTouchIsOn();
    }

    private void Enter(string location)
    {
        _game.Tap(location);
        _game.UntilShown(location);
        _game.UntilTouchIsOn();
    }

    private void BackToTheMap()
    {
        _game.PressBack();
        _game.UntilShown(SceneController.MainScene);
        _game.UntilTouchIsOn();
    }
}

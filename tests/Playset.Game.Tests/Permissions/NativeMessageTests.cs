/*
 * Follows a native message from its creation to the answer, with Services.Alerts standing in for
 * the player. A test reads the pending alert, answers it by button index and steps the host before
 * checking what the popups and the static event were told. Localization is global state, so it is
 * reset both before and after each test.
 */
using Korvo.UI.IOS.Messages;
using Playset.Game.Tests.Engine;
using Playset.Platform;
using Playset.Platform.Scene;
using Playset.Platform.Services;
using Loc = EngineUi.Localization.Localization;

namespace Playset.Game.Tests.Permissions;

/// <summary>A native message: shown by the alert dialog, answered by its button, reported to the popups listening.</summary>
public sealed class NativeMessageTests : IDisposable
{
    private readonly ContentHost _content = new(("Localization.csv", "KEY,English\nCAPTION,Camera\nTEXT,The camera shows the table\n"));

    public NativeMessageTests() => Loc.Reset();

    public void Dispose()
    {
        Loc.Reset();
        _content.Dispose();
    }

    [Fact]
    public void APopupShowsItsTranslatedTextsAndHearsTheButton()
    {
        var popup = new Node("Popup").AddComponent<Popup>();
        popup.LocalizationCaptionKey = "CAPTION";
        popup.LocalizationTextKey = "TEXT";
        var completed = 0;
        popup.OnPopupComplete += () => completed++;
        var states = new List<Popup.MessageState>();
        // The event is static, so the handler has to come off in the finally block even when an
        // assertion fails; otherwise it would go on collecting answers from later tests.
        IOSMessage.onMessagePopupComplete += states.Add;
        try
        {
            popup.MessagePopUp();

            var alert = Services.Alerts.Pending!;
            Assert.Equal(("Camera", "The camera shows the table", NativeMessage.OkText), (alert.Title, alert.Message, alert.Buttons.Single()));
            // The message's node is there while the alert waits and is gone once the answer has
            // been handled.
            Assert.NotNull(Node.Find(IOSMessage.NodeName));

            Services.Alerts.Answer(0);
            _content.Host.Step();

            Assert.Equal(1, completed);
            Assert.Equal([Popup.MessageState.OK], states);
            Assert.Contains("Ok button Clicked", _content.Messages(LogKind.Debug));
            Assert.Null(Node.Find(IOSMessage.NodeName));
            Assert.Null(Services.Alerts.Pending);
        }
        finally
        {
            IOSMessage.onMessagePopupComplete -= states.Add;
        }
    }

    [Fact]
    public void ADisabledPopupIsNotToldAndADismissedMessageNeverAnswers()
    {
        var popup = new Node("Popup").AddComponent<Popup>();
        var completed = 0;
        popup.OnPopupComplete += () => completed++;
        popup.Enabled = false;

        // Two messages are made before any is answered. Dismissing the current one leaves "Second"
        // pending, and answering that does not reach the popup, because it is disabled.
        IOSMessage.Create("First", "one");
        IOSMessage.Create("Second", "two", "Fine");
        IOSNative.DismissCurrentAlert();

        Assert.Equal("Second", Services.Alerts.Pending!.Title);
        Services.Alerts.Answer(0);
        _content.Host.Step();

        Assert.Equal(0, completed);
        Assert.Null(Services.Alerts.Pending);
    }
}

/*
 * Checks the alert queue: a Show call adds an alert, Pending is the one waiting for an answer, and
 * Answer takes a button index and sends the matching message. No test hands its receiver to
 * Os.Alerts; it is a component on a node named "AndroidAlert", added before the answer is given.
 */
using Playset.Platform.Scene;
using Os = Playset.Platform.Services.Services;

namespace Playset.Platform.Tests.Services;

public sealed class NativeAlertsTests : IDisposable
{
    private readonly ServiceHost _services = new();

    public void Dispose() => _services.Dispose();

    [Theory]
    [InlineData(0, "ok")]
    [InlineData(1, "cancel")]
    public void AnsweringATwoButtonAlertSendsTheMatchingMessage(int button, string expected)
    {
        var receiver = new Node("AndroidAlert").AddComponent<AlertReceiver>();
        Os.Alerts.ShowOkCancel("Rate us", "Do you like it?", "Yes", "No");

        Assert.Equal(["Yes", "No"], Os.Alerts.Pending!.Buttons);
        Os.Alerts.Answer(button);

        Assert.Equal([expected], receiver.Heard);
        Assert.Null(Os.Alerts.Pending);
    }

    [Fact]
    public void AlertsQueueAndAReceiverMayShowTheNextOneFromItsAnswer()
    {
        var receiver = new Node("AndroidAlert").AddComponent<AlertReceiver>();
        // The second alert is shown while the first is still being answered, so finishing the
        // first must not remove the new one.
        receiver.OnOk = () => Os.Alerts.ShowOk("Second", "again", "Ok");
        Os.Alerts.ShowOk("First", "text", "Ok");

        Os.Alerts.Answer(0);

        Assert.Equal("Second", Os.Alerts.Pending!.Title);
    }

    [Fact]
    public void AnAnswerForAButtonThatIsNotShownIsIgnored()
    {
        var receiver = new Node("AndroidAlert").AddComponent<AlertReceiver>();
        Os.Alerts.ShowOk("Title", "text", "Ok");

        Os.Alerts.Answer(2);

        Assert.Empty(receiver.Heard);
        Assert.NotNull(Os.Alerts.Pending);
        // "a" to "d" are four buttons, one more than the three kinds of press the receiver has
        // methods for.
        Assert.Throws<ArgumentException>(() => Os.Alerts.Show("t", "m", "a", "b", "c", "d"));
    }

    private sealed class AlertReceiver : Behaviour
    {
        public List<string> Heard { get; } = new();

        public Action? OnOk { get; set; }

        /// <summary>
        /// Nothing in this class calls these three methods, so renaming one would leave Heard
        /// empty.
        /// </summary>
        public void OnOkButtonPressed()
        {
            Heard.Add("ok");
            OnOk?.Invoke();
        }

        public void OnCancelButtonPressed() => Heard.Add("cancel");

        public void OnNeutralButtonPressed() => Heard.Add("neutral");
    }
}

/*
 * Drives dialogs, the screen fader and the lacing minigame in a headless UI that has reached the
 * map. Time moves only when a test steps the host, so the waits before and after a click or a fade
 * bracket the moment at which something has to happen. Results arrive through callbacks that set a
 * local variable, which a test reads before and after that moment.
 */
using Korvo.UI;
using Playset.Platform.Scene;
using Playset.Platform.Tweening;
using Playset.Platform.UI;

namespace Playset.Game.Tests.UI;

public sealed class DialogAndFaderTests : IDisposable
{
    private readonly UiHost _ui = new();

    public DialogAndFaderTests() => _ui.WaitForMap();

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// Throws with the path in the message, so a renamed or moved node shows up by name rather than
    /// as a null reference.
    /// </summary>
    private static Node Child(Component owner, string path) => owner.Transform.Find(path)?.Node ?? throw new InvalidOperationException("no " + path);

    [Fact]
    public void ADialogWithoutLabelsKeepsItsPictureButtonAndAnswersOk()
    {
        var dialog = _ui.Ui.OpenDialog("Caption", "Message", [])!;
        Assert.True(Child(dialog, "Panel/Buttons/IconButton").ActiveSelf);
        Assert.False(Child(dialog, "Panel/Buttons/TextButton").ActiveSelf);
        Assert.Equal("Caption", Child(dialog, "Panel/Caption").GetComponent<Text>()!.Value);
        // Stays null until Closed is raised, which separates the click from the end of closing.
        string? answer = null;
        dialog.Closed += w => answer = ((Dialog)w).Result.PressedButtonName;

        _ui.Host.StepSeconds(0.6f);
        _ui.Click(Child(dialog, "Panel/Buttons/IconButton"));
        _ui.Host.StepSeconds(0.4f);
        // Closed is not raised by the click: 0.4 seconds later the dialog is still closing, and by
        // 0.6 it is done.
        Assert.Null(answer);
        _ui.Host.StepSeconds(0.2f);
        Assert.Equal("OK", answer);
        Assert.Empty(_ui.Ui.OpenedWindows);
    }

    [Fact]
    public void ADialogWithTwoLabelsAnswersThePressedOne()
    {
        var dialog = _ui.Ui.OpenDialog("Question", "Which one?", ["Yes", "No"])!;
        _ui.Host.Step();
        // Only active buttons are taken, since an inactive one may sit beside them in the same
        // container; the order of the children must follow that of the labels.
        var buttons = Child(dialog, "Panel/Buttons").Transform.Children.Select(c => c.Node).Where(n => n.ActiveSelf && n.Name.StartsWith("TextButton", StringComparison.Ordinal)).ToList();
        Assert.Equal(new[] { "Yes", "No" }, buttons.Select(b => b.GetComponentInChildren<Text>()!.Value));
        Assert.False(Child(dialog, "Panel/Buttons/IconButton").ActiveSelf);

        string? answer = null;
        dialog.Closed += w => answer = ((Dialog)w).Result.PressedButtonName;
        _ui.Click(buttons[1]);
        _ui.Host.StepSeconds(0.6f);
        Assert.Equal("No", answer);
    }

    /// <summary>
    /// The cross sets the result to Cancel, yet DialogClosing passes an empty string, as no
    /// labelled button was pressed. Both are there right after the click, without a step.
    /// </summary>
    [Fact]
    public void TheCloseCrossCancels()
    {
        var dialog = _ui.Ui.OpenDialog("Caption", "Message", [])!;
        var closing = new List<string>();
        dialog.DialogClosing += closing.Add;
        _ui.Click(Child(dialog, "Panel/CloseButton"));
        Assert.Equal("Cancel", dialog.Result.PressedButtonName);
        Assert.Equal(new[] { string.Empty }, closing);
    }

    /// <summary>
    /// LOC_AR17 has no picture, so none may show, and the solid cover stays off for it as well.
    /// </summary>
    [Theory]
    [InlineData("Main", "Ship")]
    [InlineData("LOC_Spaceship", "Ship")]
    [InlineData("LOC_Pirates", "Pirates")]
    [InlineData("LOC_Track", "Track")]
    [InlineData("LOC_ARKIT", "AR")]
    [InlineData("LOC_AR17", null)]
    public void TheFaderShowsThePictureOfThePlaceBeingEntered(string scene, string? picture)
    {
        var fader = _ui.Ui.Fader!;
        _ui.Ui.ShowFaderWithContext(scene);
        var shown = new[] { "Ship", "Pirates", "Track", "AR" }.Where(p => Child(fader, "Context/" + p).ActiveSelf).ToArray();
        Assert.Equal(picture is null ? [] : new[] { picture }, shown);
        Assert.False(Child(fader, "Solid").ActiveSelf);
    }

    [Fact]
    public void TheFaderComesUpInASecondAndIsGoneWhenItHasFadedOut()
    {
        var completed = false;
        _ui.Ui.ShowFaderSolidColor(false)!.OnComplete(() => completed = true);
        Assert.True(_ui.Ui.FaderIsVisible);
        _ui.Host.StepSeconds(1.05f);
        Assert.True(completed);
        _ui.Ui.Fader!.Hide();
        // Brackets the fade-out: the cover still counts as visible after 0.95 seconds and is gone
        // by 1.05.
        _ui.Host.StepSeconds(0.95f);
        Assert.True(_ui.Ui.FaderIsVisible);
        _ui.Host.StepSeconds(0.1f);
        Assert.False(_ui.Ui.FaderIsVisible);
    }

    [Fact]
    public void ALiftRequestedWhileTheCoverComesUpLetsTheCoverFinishFirst()
    {
        var completed = false;
        _ui.Ui.ShowFaderWithContext("LOC_Spaceship")!.OnComplete(() => completed = true);
        _ui.Host.StepSeconds(0.3f);
        _ui.Ui.Fader!.Hide();
        // No time has passed since Hide, so Hide itself completes the unfinished cover and its
        // callback runs, though only 0.3 seconds had gone by.
        Assert.True(completed);
        _ui.Host.StepSeconds(1.1f);
        Assert.False(_ui.Ui.FaderIsVisible);
    }

    [Fact]
    public void LacingSlidersGoOneAtATimeAndOnlyAFullPullCounts()
    {
        var template = new Node("Lacing");
        // Kept inactive while it is put together, so its components do not wake before both
        // sliders are in place.
        template.SetActive(false);
        RectTransform.Of(template);
        for (var i = 0; i < 2; i++)
        {
            var slider = new Node("Slider" + i);
            slider.Transform.SetParent(template.Transform, false);
            slider.AddComponent<Slider>();
        }

        template.AddComponent<LacingMinigameWindow>();

        // A live node stands in for the template: active while copied, so the copy wakes up.
        template.SetActive(true);
        var window = _ui.Ui.OpenWindow(template.GetComponent<LacingMinigameWindow>()!)!;
        template.SetActive(false);
        _ui.Host.Step();
        var sliders = window.GetComponentsInChildren<Slider>(includeInactive: true).ToArray();
        // Only the first slider is offered at the start; the next appears when the one before it
        // is full.
        Assert.False(sliders[1].Node.ActiveSelf);

        // Just short of the end must change nothing; only 1 locks this slider and brings out the
        // next.
        sliders[0].Value = 0.99f;
        Assert.False(sliders[1].Node.ActiveSelf);
        sliders[0].Value = 1f;
        Assert.False(sliders[0].Enabled);
        Assert.True(sliders[1].Node.ActiveSelf);

        sliders[1].Value = 1f;
        _ui.Host.Step();
        // Filling the last slider closes the window, which is gone after one more step.
        Assert.True(window.IsDestroyed);
    }
}

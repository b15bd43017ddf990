/*
 * Tests things that act over time or while held: hold buttons, the curtain, the slot timer, the
 * blink and the fades. Each test builds its components on the fixture's host, sets their private
 * values through Fields where needed, and then advances the clock to just before and just after
 * the moment something is due. The count of held buttons is static and shared, so the constructor
 * resets it before each test.
 */
using System.Numerics;
using Korvo;
using Korvo.Animation;
using Korvo.Manipulation.Drop;
using Playset.Game.Tests.Manipulation;
using Playset.Game.Tests.Manipulation.Kinds;
using Playset.Platform.Rendering;
using Playset.Platform.Scene;
using Playset.Platform.UI;

namespace Playset.Game.Tests.Activation;

public sealed class ActivationTests : MovableFixture
{
    public ActivationTests() => ButtonListener.ResetButtonListener();

    [Fact]
    public void AHoldButtonThatGoesWhileHeldLeavesTheSharedCountSoOtherButtonsStillAct()
    {
        var gate = new Node("Gate").AddComponent<ButtonListener>();
        var other = new Node("Other").AddComponent<ButtonListener>();
        Host.Step();
        gate.OnPointerDown(new PointerEventData());
        // A second press of a button that is already down must not count again, so the shared
        // count stays at 1.
        gate.OnPointerDown(new PointerEventData());
        Assert.Equal(1, ButtonListener.CountDownBtn);

        // The button is destroyed without a pointer up, so its own removal has to give back its
        // share of the count.
        EngineObject.Destroy(gate.Node);
        Host.Step();
        Assert.Equal(0, ButtonListener.CountDownBtn);

        other.OnPointerDown(new PointerEventData());
        other.OnPointerUp(new PointerEventData());
        // The extra release must not take the count below zero, or a later press would bring it to
        // 0 and not to 1.
        other.OnPointerUp(new PointerEventData());
        Assert.Equal(0, ButtonListener.CountDownBtn);
    }

    [Fact]
    public void TheCurtainCallbackRunsOnceAfterBothHalvesClosedAndTheyOpenAfterwards()
    {
        var (controller, halves) = Curtain();
        var calls = 0;

        controller.CloseOpenCurtain(() => calls++);
        // Closing takes 0.5 seconds: at 0.4 the callback must still be waiting, at 0.6 it has run.
        Host.StepSeconds(0.4f);
        Assert.Equal(0, calls);
        Host.StepSeconds(0.2f);
        Assert.Equal(1, calls);

        // Opening: each half moves back by its own width, a mirrored one the other way.
        Host.StepSeconds(1f);
        Assert.Equal(1, calls);
        Assert.Equal(0f, halves[0].Transform.Position.X, 2);
        Assert.Equal(4f, halves[1].Transform.Position.X, 2);
    }

    // A child pulls the cord again and again: each pull closes the curtain from where it is, and it opens
    // once, back at the edges, instead of opening half shut or drifting off.
    [Theory]
    [InlineData(0.2f)]
    [InlineData(0.55f)]
    [InlineData(0.8f)]
    public void ASecondPullWhileTheCurtainMovesClosesItAgainAndItOpensOnceBackAtTheEdges(float secondPullAfter)
    {
        var (controller, halves) = Curtain();
        var calls = 0;

        controller.CloseOpenCurtain(() => calls++);
        // The three pulls fall in different phases: 0.2 while still closing, 0.55 just after the
        // opening began, 0.8 well into the opening.
        Host.StepSeconds(secondPullAfter);
        controller.CloseOpenCurtain(null);
        // Just past the 0.5 a full close takes, so both halves must meet at 2, wherever the second
        // pull caught them.
        Host.StepSeconds(0.55f);
        Assert.Equal(2f, halves[0].Transform.Position.X, 2);
        Assert.Equal(2f, halves[1].Transform.Position.X, 2);

        Host.StepSeconds(1.5f);
        Assert.Equal(0f, halves[0].Transform.Position.X, 2);
        Assert.Equal(4f, halves[1].Transform.Position.X, 2);
        // The second pull replaces the first one's callback. At 0.2 the curtain had not closed
        // yet, so that callback is lost and the count is 0; at 0.55 and 0.8 it had already run
        // once.
        Assert.Equal(secondPullAfter < 0.5f ? 0 : 1, calls);
    }

    /// <summary>Two halves 2 wide, open at 0 and (mirrored) at 4, that close and open in half a second each.</summary>
    private (CurtainController Controller, Node[] Halves) Curtain()
    {
        var curtain = new Node("Curtain");
        curtain.AddComponent<RectTransform>();
        var halves = new[] { "Left", "Right" }.Select(name =>
        {
            var half = Child(curtain, name);
            half.AddComponent<RectTransform>();
            return half;
        }).ToArray();
        // The negative scale marks the half as mirrored: it closes from 4 down to 2 while the left
        // one goes from 0 up to 2.
        halves[1].Transform.LocalScale = new Vector3(-1f, 1f, 1f);
        halves[1].Transform.Position = new Vector3(4f, 0f, 0f);
        var controller = curtain.AddComponent<CurtainController>();
        Fields.Set(controller, "_timeClose", 0.5f);
        Fields.Set(controller, "_timeOpen", 0.5f);
        Host.Step();
        // Set after the first frame, unlike the two times, so that the width of 2 stands whatever
        // the controller worked out for itself when it started.
        Fields.Set(controller, "_halfWidth", 2f);
        return (controller, halves);
    }

    [Fact]
    public void ASlotTimerFiresAfterTheRoundedUpSecondsAndARemovalCancelsIt()
    {
        var slot = new Node("Slot").AddComponent<SlotDropDetector>();
        slot.AcceptedFlags = Korvo.Config.ItemType.None | Korvo.Config.ItemType.CanBePlacedToHand;
        var timer = slot.Node.AddComponent<TimerEventController>();
        timer.Time = 2.5f;
        // The egg's type must share a flag with the slot's accepted flags, or the slot would not
        // take it and the timer would not start.
        Items.Entries["Egg"] = new Korvo.Config.ItemInfo { Type = Korvo.Config.ItemType.CanBePlacedToHand };
        Host.Step();
        var fired = new List<string>();
        timer.Activate += m => fired.Add(m.Name);

        var egg = Make("Egg", new Vector3(2f, 0f, 0f));
        slot.Accept(egg, out _, new AcceptInfo(AcceptType.CodeAccept));
        // Two seconds in the slot and two out of it make four, past the three the timer runs, so
        // silence shows that the removal cancelled it.
        Host.StepSeconds(2f);
        slot.Reject();
        Host.StepSeconds(2f);
        Assert.Empty(fired);

        slot.Accept(egg, out _, new AcceptInfo(AcceptType.CodeAccept));
        // A time of 2.5 is rounded up to 3 seconds: nothing at 2.9, fired at 3.1. The count also
        // starts afresh, since the earlier two seconds would otherwise make it fire by now.
        Host.StepSeconds(2.9f);
        Assert.Empty(fired);
        Host.StepSeconds(0.2f);
        Assert.Equal(["Egg"], fired);
    }

    /// <summary>
    /// Either no time to run or no interval between blinks leaves nothing to do, and the finish
    /// state must then be applied straight away.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(5, 0)]
    public void ABlinkWithNothingToDoFinishesAtOnce(int time, int interval)
    {
        var node = new Node("Hint");
        // Kept inactive while it is set up, so the blink starts with the values given below and
        // not with its defaults.
        node.SetActive(false);
        var image = node.AddComponent<Image>();
        var blink = node.AddComponent<LoopTweenActivate>();
        (blink.Time, blink.Interval, blink.StartStateActive, blink.FinishStateActive) = (time, interval, true, false);

        node.SetActive(true);
        Host.Step(2);

        Assert.False(image.Enabled);
    }

    [Fact]
    public void AFadeWithoutADelayStartsOnTheNextFrame()
    {
        var node = new Node("Glow");
        var image = node.AddComponent<Image>();
        var fade = node.AddComponent<TweenAlpha>();
        Host.Step();

        fade.Play();
        // Play only asks for the fade; the component is switched on in the following frame, even
        // when no delay is set.
        Assert.False(fade.Enabled);
        Host.Step();
        Assert.True(fade.Enabled);
    }

    [Fact]
    public void AReverseFadeLeavesTheConfiguredTargetForTheNextFade()
    {
        var node = new Node("Glow");
        var image = node.AddComponent<Image>();
        image.Color = new Color(1f, 1f, 1f, 1f);
        var fade = node.AddComponent<TweenAlpha>();
        Fields.Set(fade, "_toAlpha", 0f);
        Fields.Set(fade, "_tweenTime", 0.5f);
        Host.Step();

        fade.Play();
        Host.StepSeconds(1f);
        Assert.Equal(0f, image.Color.A, 3);
        // The reverse goes back to alpha 1 but must leave the target at 0. Had it stored 1 as the
        // new target, the third fade would end at 1. Each wait of one second is twice the fade's
        // length.
        fade.PlayReverse();
        Host.StepSeconds(1f);
        Assert.Equal(1f, image.Color.A, 3);
        fade.Play();
        Host.StepSeconds(1f);
        Assert.Equal(0f, image.Color.A, 3);
    }
}

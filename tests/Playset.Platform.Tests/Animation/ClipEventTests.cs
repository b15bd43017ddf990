/*
 * Checks when clip events fire and which node hears them, using the fixture's character and its
 * step counter. Idle fires at 0.5 of every 1 s pass, SitDown once at its very end. Some tests step
 * the host; others disable the animator and call Update themselves to choose exact time jumps.
 */
using Playset.Platform.Hosting;
using Playset.Platform.Scene;

namespace Playset.Platform.Tests.Animation;

public sealed class ClipEventTests : IDisposable
{
    private readonly HeadlessHost _host = new(content: new Assets.ContentLocation(Path.GetTempPath()));

    public void Dispose() => _host.Dispose();

    [Fact]
    public void LoopingEventFiresOncePerPassWithItsArgument()
    {
        var (_, _, counter) = AnimatorFixture.Character();
        // 181 frames are just over 3 s, so the event is passed at 0.5, 1.5 and 2.5.
        _host.Step(181);

        Assert.Equal(new[] { "half", "half", "half" }, counter.Calls);
    }

    /// <summary>
    /// Steps add up from zero: 0.4 and then 2.2 reach 2.6, and that second step alone crosses 0.5,
    /// 1.5 and 2.5, giving 3 calls.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0.2f, 0.6f, 0.05f }, 1)]
    [InlineData(new[] { 0.49f, 0.02f }, 1)]
    [InlineData(new[] { 0.7f }, 1)]
    [InlineData(new[] { 0.4f, 2.2f }, 3)]
    public void FrameJumpingPastAnEventStillFiresItOncePerPass(float[] steps, int expected)
    {
        var (animator, _, counter) = AnimatorFixture.Character();
        animator.Enabled = false;
        foreach (var step in steps)
        {
            animator.Update(step);
        }

        Assert.Equal(expected, counter.Calls.Count);
    }

    [Fact]
    public void NonLoopingEventAtTheEndFiresOnceHoweverFarTimeRuns()
    {
        var (animator, _, counter) = AnimatorFixture.Character();
        animator.Enabled = false;
        animator.Play("Sits", 0, 0f);
        // Keeps the state from returning to Idle, whose looping event would add calls.
        animator.SetBool("Sit", true);
        animator.Update(0.3f);
        Assert.Empty(counter.Calls);

        animator.Update(5f);
        animator.Update(5f);
        Assert.Equal(new string?[] { null }, counter.Calls);
    }

    [Fact]
    public void EventsGoToTheReceiverNodeInsteadOfTheAnimatorsOwn()
    {
        var (animator, _, own) = AnimatorFixture.Character();
        var owner = new Node("Owner");
        var heard = owner.AddComponent<StepCounter>();
        animator.EventReceiver = owner;
        _host.Step(61);

        Assert.Empty(own.Calls);
        Assert.Equal(new[] { "half" }, heard.Calls);

        // A receiver destroyed with its object leaves the events to the animator's node.
        EngineObject.Destroy(owner);
        _host.Step(60);
        Assert.Equal(new[] { "half" }, own.Calls);
    }
}

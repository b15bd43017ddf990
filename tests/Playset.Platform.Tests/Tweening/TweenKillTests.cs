/*
 * Covers the ways a tween ends early: killed by target, killed with completion, its node
 * destroyed, or its callback throwing. Counters in the callbacks show which endings were reported,
 * and the host is stepped on afterwards to show that nothing moves or fires again. Kill returns
 * how many tweens it ended.
 */
using System.Numerics;
using Playset.Platform.Scene;
using Playset.Platform.Tweening;

namespace Playset.Platform.Tests.Tweening;

public class TweenKillTests : TweenWorld
{
    [Fact]
    public void KillByTargetStopsWhereItIsWithoutCompletion()
    {
        var node = new Node("Held");
        var completed = 0;
        var killed = 0;
        Tween.Move(node.Transform, new Vector3(10, 0, 0), 1f).OnComplete(() => completed++).OnKill(() => killed++);
        Host.Step(Frames(0.5f));
        var stoppedAt = node.Transform.Position;

        // The node stands for its transform.
        Assert.True(Tween.IsTweening(node));
        Assert.Equal(1, Tween.Kill(node));
        Host.Step(Frames(1f));

        Assert.Equal(stoppedAt, node.Transform.Position);
        // A plain kill reports OnKill once and never OnComplete.
        Assert.Equal((0, 1), (completed, killed));
        Assert.False(Tween.IsTweening(node.Transform));
    }

    [Fact]
    public void KillWithCompletionJumpsToTheEndAndCompletesOnce()
    {
        var node = new Node("Rushed");
        var completed = 0;
        // The delay of 0.5 s outlasts the 0.25 s stepped below, so this tween hasn't begun to move
        // when it is killed; completion must still put it at its end.
        Tween.Move(node.Transform, new Vector3(10, 0, 0), 1f).SetDelay(0.5f).OnComplete(() => completed++);
        Tween.Scale(node.Transform, 3f, 1f).SetLoops(-1, LoopType.Yoyo);
        Host.Step(Frames(0.25f));

        // Both tweens count. The endless Yoyo has no last pass, and completing it leaves the scale
        // at its target of 3.
        Assert.Equal(2, Tween.Kill(node.Transform, complete: true));
        Host.Step(Frames(2f));

        Assert.Equal(new Vector3(10, 0, 0), node.Transform.Position);
        Assert.Equal(new Vector3(3), node.Transform.LocalScale);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void TweenOnDestroyedNodeStopsSilently()
    {
        var node = new Node("Doomed");
        var updates = 0;
        var endings = 0;
        var tween = Tween.LocalMove(node.Transform, Vector3.One, 1f).OnUpdate(() => updates++).OnComplete(() => endings++).OnKill(() => endings++);
        var linked = 0f;
        // This tween only knows a getter and a setter, so SetLink is what ties its life to the
        // node.
        Tween.To(() => linked, v => linked = v, 1f, 1f).SetLink(node).OnComplete(() => endings++).OnKill(() => endings++);

        // Destruction lands at the end of this frame; from the next one on nothing may run.
        EngineObject.Destroy(node);
        Host.Step();
        // Taken after the frame in which the destruction lands, since the tweens may still update
        // during that frame.
        var updatesBefore = updates;
        var linkedBefore = linked;
        Host.Step(Frames(1.5f));

        Assert.Equal((updatesBefore, linkedBefore, 0), (updates, linked, endings));
        Assert.False(tween.IsActive);
        Assert.False(Tween.IsTweening(node));
        // Asking for completion finds nothing left to complete, so the late kill must not set off
        // the endings either.
        Assert.Equal(0, Tween.Kill(node, complete: true));
        Assert.Equal(0, endings);
        Assert.Empty(Host.Messages(LogKind.Warning));
    }

    [Fact]
    public void CallbacksMayStartAndKillTweensWhileTheyStep()
    {
        var a = new Node("A");
        var b = new Node("B");
        Tweener? chained = null;
        Tween.MoveX(b.Transform, 5f, 1f);
        Tween.MoveX(a.Transform, 1f, 0.1f).OnComplete(() =>
        {
            // Runs while tweens are being stepped, so both the kill and the new tween change the
            // set of active tweens in the middle of a pass.
            Tween.Kill(b);
            chained = Tween.MoveX(a.Transform, 2f, 0.1f);
        });

        Host.Step(Frames(0.1f));
        var bStoppedAt = b.Transform.Position.X;
        Assert.Equal(1f, a.Transform.Position.X);
        // The chained tween lasts 0.1 s and must be complete after just these frames, so it may
        // not lose a frame for having been started inside a callback.
        Host.Step(Frames(0.1f));

        Assert.Equal(2f, a.Transform.Position.X);
        Assert.True(chained!.IsComplete);
        Assert.Equal(bStoppedAt, b.Transform.Position.X);
    }

    [Fact]
    public void FaultyCallbackIsLoggedAndOtherTweensGoOn()
    {
        var other = 0f;
        // The faulty tween is started first, so the other one reaches 1 only if the exception
        // doesn't break off the stepping.
        Tween.Value(0f, 1f, 0.1f, _ => throw new InvalidOperationException("broken setter"));
        Tween.To(() => other, v => other = v, 1f, 0.1f);

        Host.Step(Frames(0.1f));

        Assert.Equal(1f, other);
        Assert.Contains(Host.Messages(LogKind.Error), m => m.Contains("broken setter", StringComparison.Ordinal));
    }
}

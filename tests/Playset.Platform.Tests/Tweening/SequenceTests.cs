/*
 * Builds sequences from tweens, intervals and callbacks, then steps the host to check the timing
 * of the parts, looping, destruction of a target and misuse. A sequence is put together completely
 * before the first step, because stepping starts it and closes it to further parts.
 */
using System.Numerics;
using Playset.Platform.Scene;
using Playset.Platform.Tweening;

namespace Playset.Platform.Tests.Tweening;

public class SequenceTests : TweenWorld
{
    [Fact]
    public void IntervalsAndCallbacksRunInOrderAtTheirTimes()
    {
        var node = new Node("Button");
        var log = new List<string>();
        var sequence = Tween.Sequence()
            .Append(Tween.LocalMoveX(node.Transform, 1f, 0.5f).OnComplete(() => log.Add($"moved {Time.TimeSinceStart:0.00}")))
            .AppendInterval(0.5f)
            .AppendCallback(() => log.Add($"first {Time.TimeSinceStart:0.00}"))
            .AppendInterval(0.25f)
            .AppendCallback(() => log.Add($"second {Time.TimeSinceStart:0.00}"))
            .OnComplete(() => log.Add("done"));
        // Callbacks take no time, so the length is 0.5 + 0.5 + 0.25 = 1.25 seconds.
        Assert.Equal(1.25f, sequence.Duration);

        Host.Step(Frames(2f));

        Assert.Equal(new[] { "moved 0.50", "first 1.00", "second 1.25", "done" }, log);
        Assert.Equal(1f, node.Transform.LocalPosition.X);
        Assert.False(Tween.IsTweening(node), "a tween inside a sequence is the sequence's");
    }

    [Fact]
    public void JoinAndInsertPlayAlongsideTheAppendedTween()
    {
        var node = new Node("Panel");
        Tween.Sequence()
            .Append(Tween.LocalMoveX(node.Transform, 2f, 1f).SetEase(Ease.Linear))
            .Join(Tween.Scale(node.Transform, 3f, 1f).SetEase(Ease.Linear))
            .Insert(0.5f, Tween.LocalMoveY(node.Transform, 4f, 0.5f).SetEase(Ease.Linear));

        Host.Step(Frames(0.5f));
        // At 0.5 s the move to 2 is halfway at 1 and the scale from 1 to 3 is at 2, while Y is
        // still 0 because its tween was inserted at just this time.
        Assert.Equal(new Vector3(1, 0, 0), node.Transform.LocalPosition, new Vector3Comparer(1e-3f));
        Assert.Equal(2f, node.Transform.LocalScale.X, 3);

        Host.Step(Frames(0.5f));
        Assert.Equal(new Vector3(2, 4, 0), node.Transform.LocalPosition);
    }

    [Fact]
    public void LoopingSequenceReplaysItsStepsEveryPass()
    {
        var value = 0f;
        var calls = 0;
        Tween.Sequence()
            .Append(Tween.To(() => value, v => value = v, 1f, 0.5f).SetEase(Ease.Linear))
            .AppendCallback(() => calls++)
            .SetLoops(3);

        Host.Step(Frames(0.25f));
        Assert.Equal(0.5f, value, 3);
        // 0.75 s in all with passes of 0.5 s: the second pass is halfway, so the value has gone
        // back and risen to 0.5 again, and the callback has run once.
        Host.Step(Frames(0.5f));
        Assert.Equal((0.5f, 1), (MathF.Round(value, 3), calls));
        // 1.75 s is past the end of the third pass at 1.5 s, so the value rests at 1 and the
        // callback count stays at 3.
        Host.Step(Frames(1f));
        Assert.Equal((1f, 3), (value, calls));
    }

    [Fact]
    public void SequenceStopsSilentlyWhenATweenedNodeIsDestroyed()
    {
        var node = new Node("Gone");
        var calls = 0;
        Tween.Sequence()
            .Append(Tween.LocalMoveX(node.Transform, 1f, 0.5f))
            .AppendCallback(() => calls++)
            .OnComplete(() => calls++);
        // One step lets the sequence start, so the node is destroyed under a running sequence. The
        // shared counter then shows that neither the later callback nor the completion ran.
        Host.Step();

        EngineObject.Destroy(node);
        Host.Step(Frames(1f));

        Assert.Equal(0, calls);
    }

    [Fact]
    public void MisuseFailsLoudlyWhileBuilding()
    {
        var value = 0f;
        var endless = Tween.To(() => value, v => value = v, 1f, 1f).SetLoops(-1);
        var placed = Tween.To(() => value, v => value = v, 1f, 1f);
        var sequence = Tween.Sequence().Append(placed);

        // An endless tween has no end that a next step could follow, so a sequence refuses it.
        Assert.Throws<InvalidOperationException>(() => sequence.Append(endless));
        // The tween already belongs to the first sequence and can't be placed in a second.
        Assert.Throws<InvalidOperationException>(() => Tween.Sequence().Append(placed));

        Host.Step();
        Assert.Throws<InvalidOperationException>(() => sequence.AppendInterval(1f));
    }
}

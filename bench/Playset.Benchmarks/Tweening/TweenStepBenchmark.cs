/*
 * Measures a host frame while endless tweens of four kinds run, one tween or sequence to a node.
 * Setup starts them all and nothing is restarted later; because none finishes, the load stays the
 * same however many frames are measured.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Playset.Platform.Assets;
using Playset.Platform.Hosting;
using Playset.Platform.Scene;
using Playset.Platform.Tweening;

namespace Playset.Benchmarks.Tweening;

/// <summary>One frame with a thousand running tweens: moves, scales and a few sequences, all looping forever.</summary>
[MemoryDiagnoser]
public class TweenStepBenchmark
{
    private HeadlessHost _host = null!;

    [Params(1000)]
    public int Tweens { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(content: new ContentLocation(HeadlessHost.CreateTemporaryFolder()));
        for (var i = 0; i < Tweens; i++)
        {
            var node = new Node("Prop " + i);
            // The kinds take turns, so 1000 tweens give 250 of each.
            switch (i % 4)
            {
                case 0:
                    // Durations run from 1.0 to 1.6 seconds by the remainder of seven (node 4 gets
                    // 1.4), so the moves don't all turn round on the same frame.
                    Tween.Move(node.Transform, new Vector3(i, 1, 0), 1f + i % 7 * 0.1f).SetLoops(-1, LoopType.Yoyo);
                    break;
                case 1:
                    Tween.Scale(node.Transform, 2f, 0.7f).SetEase(Ease.OutElastic).SetLoops(-1, LoopType.Restart);
                    break;
                case 2:
                    Tween.LocalRotate(node.Transform, new Vector3(0, 0, 720), 2f, RotateMode.Full).SetLoops(-1, LoopType.Incremental);
                    break;
                default:
                    // One cycle lasts 0.5 + 0.2 + 0.5 = 1.2 seconds and ends at height 0, where
                    // the next begins.
                    Tween.Sequence()
                        .Append(Tween.LocalMoveY(node.Transform, 1f, 0.5f))
                        .AppendInterval(0.2f)
                        .Append(Tween.LocalMoveY(node.Transform, 0f, 0.5f))
                        .SetLoops(-1);
                    break;
            }
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void StepOneFrame() => _host.Step();
}

/*
 * Drives a crowd of small node trees through a two-state pose machine to time whole frames. Setup
 * makes the host first, parses one controller from the embedded JSON, gives it to an animator on
 * every root, and steps the host before timing starts. Each benchmark call then advances a shared
 * frame counter, flips the pose of one slice of the animators and steps the host once. The counter
 * lives across calls, so the load is a repeating cycle rather than the same frame again.
 */
using BenchmarkDotNet.Attributes;
using Playset.Platform.Animation;
using Playset.Platform.Hosting;
using Playset.Platform.Particles;
using Playset.Platform.Scene;

namespace Playset.Benchmarks.Animation;

/// <summary>
/// One frame's animation work for a location full of characters: each has an animator posing four
/// limbs (blending between states now and then) and a looping particle system. Compare
/// <see cref="AnimatorsAndParticles"/> against the 16.7 ms frame budget.
/// </summary>
[MemoryDiagnoser]
public class CharacterAnimationBenchmark
{
    /// <summary>
    /// Curve paths are relative to the animator's node and must match the names Setup gives the
    /// children, such as Body/ArmL. The Sit parameter alone switches states; Random appears in no
    /// condition, so setting it costs a write but starts no transition.
    /// </summary>
    private const string Controller = """
    {
      "parameters": [ { "name": "Sit", "type": "bool" }, { "name": "Random", "type": "float" } ],
      "clips": [
        { "name": "Idle", "length": 1, "loop": true, "curves": [
          { "path": "Body/ArmL", "property": "rotation", "keys": [ { "t": 0, "v": [0, 0, 0] }, { "t": 0.5, "v": [0, 0, 40] }, { "t": 1, "v": [0, 0, 0] } ] },
          { "path": "Body/ArmR", "property": "rotation", "keys": [ { "t": 0, "v": [0, 0, 0] }, { "t": 0.5, "v": [0, 0, -40] }, { "t": 1, "v": [0, 0, 0] } ] },
          { "path": "Body", "property": "position", "keys": [ { "t": 0, "v": [0, 1, 0] }, { "t": 0.5, "v": [0, 1.05, 0] }, { "t": 1, "v": [0, 1, 0] } ] },
          { "path": "Body/Head", "property": "scale", "keys": [ { "t": 0, "v": [1, 1, 1] }, { "t": 1, "v": [1.1, 1.1, 1.1] } ] } ] },
        { "name": "Sit", "length": 0.5, "curves": [
          { "path": "Body", "property": "position", "keys": [ { "t": 0, "v": [0, 1, 0] }, { "t": 0.5, "v": [0, 0.6, 0] } ] } ] }
      ],
      "layers": [ { "name": "Base Layer", "states": [
        { "name": "Idle", "clip": "Idle", "transitions": [ { "to": "Sits", "conditions": [ { "parameter": "Sit", "mode": "if" } ], "duration": 0.25 } ] },
        { "name": "Sits", "clip": "Sit", "transitions": [ { "to": "Idle", "conditions": [ { "parameter": "Sit", "mode": "ifNot" } ], "duration": 0.25 } ] } ] } ]
    }
    """;

    private HeadlessHost _host = null!;
    private Animator[] _animators = Array.Empty<Animator>();
    /// <summary>
    /// Never reset, so the pose cycle carries on from one benchmark call to the next.
    /// </summary>
    private int _frame;

    [Params(100)]
    public int Characters { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        // Must come before the nodes, which are never handed to it explicitly. The scene is built
        // in code, so the content folder is just the temp path.
        _host = new HeadlessHost(content: new Playset.Platform.Assets.ContentLocation(Path.GetTempPath()));
        var controller = AnimatorController.FromJson(Controller, "Bench");
        _animators = new Animator[Characters];
        for (var i = 0; i < Characters; i++)
        {
            var root = new Node("Character" + i);
            var body = Child(root, "Body");
            Child(body, "ArmL");
            Child(body, "ArmR");
            Child(body, "Head");
            var animator = root.AddComponent<Animator>();
            // One parsed controller serves all the animators, which keeps JSON parsing out of the
            // per-character work.
            animator.Controller = controller;
            _animators[i] = animator;
            var sparks = Child(root, "Sparks").AddComponent<ParticleSystem>();
            sparks.RateOverTime = 15f;
            sparks.StartLifetime = 1f;
        }

        // Runs frames untimed so that blending and particle emission are under way before the
        // first measurement.
        _host.Step(60);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    /// <summary>A whole frame: the animators and particle systems, with a tenth of the characters changing pose.</summary>
    [Benchmark]
    public void AnimatorsAndParticles()
    {
        _frame++;
        // Each animator is visited once in ten frames, and the value has flipped by its next
        // visit. Character 3 gets true at frame 3, false at frame 13 and true again at frame 23.
        // With 100 characters, ten change per frame.
        for (var i = _frame % 10; i < _animators.Length; i += 10)
        {
            _animators[i].SetBool("Sit", (_frame / 10) % 2 == 0);
            _animators[i].SetFloat("Random", i * 0.01f);
        }

        _host.Step();
    }

    private static Node Child(Node parent, string name)
    {
        var node = new Node(name);
        node.Transform.SetParent(parent.Transform, worldPositionStays: false);
        return node;
    }
}

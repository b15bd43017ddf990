/*
 * Supplies the animated character that the animation tests run, built in code from a controller
 * written as JSON. Character() puts a step counter and an animator on one node, hangs an arm below
 * it and assigns a freshly parsed controller. From then on the clips pose the arm, clip events
 * land in the counter, and the states' behaviours write into a static journal. That journal
 * outlives a single character, so a test that reads it has to clear it first.
 */
using Playset.Platform.Animation;
using Playset.Platform.Scene;

namespace Playset.Platform.Tests.Animation;

/// <summary>A small character controller: Idle loops, a bool blends to Sits, a trigger jumps and exit time returns.</summary>
internal static class AnimatorFixture
{
    /// <summary>
    /// Timings here are what the tests count on. Idle loops every 1 s with its event at 0.5;
    /// SitDown and Jump last 0.5 s. Only Idle to Sits has a duration (0.25), so the other
    /// transitions switch without a blend. Changing a length, key or event time shifts expected
    /// values in several test classes.
    /// </summary>
    public const string Json = """
    {
      "parameters": [
        { "name": "Sit", "type": "bool" },
        { "name": "Jump", "type": "trigger" },
        { "name": "Random", "type": "float" }
      ],
      "clips": [
        { "name": "Idle", "length": 1, "loop": true,
          "curves": [ { "path": "Arm", "property": "position", "keys": [ { "t": 0, "v": [0, 0, 0] }, { "t": 1, "v": [0, 2, 0] } ] } ],
          "events": [ { "time": 0.5, "function": "OnStep", "argument": "half" } ] },
        { "name": "SitDown", "length": 0.5,
          "curves": [ { "path": "Arm", "property": "active", "keys": [ { "t": 0, "v": false } ] } ],
          "events": [ { "time": 0.5, "function": "OnStep" } ] },
        { "name": "Jump", "length": 0.5 }
      ],
      "layers": [ {
        "name": "Base Layer", "default": "Idle",
        "states": [
          { "name": "Idle", "tag": "Calm", "clip": "Idle",
            "behaviours": [ { "type": "Playset.Platform.Tests.Animation.JournalBehaviour", "fields": { "Label": "Idle" } } ],
            "transitions": [
              { "to": "Sits", "conditions": [ { "parameter": "Sit", "mode": "if" } ], "duration": 0.25 },
              { "to": "Jump", "conditions": [ { "parameter": "Jump", "mode": "if" } ] } ] },
          { "name": "Sits", "clip": "SitDown",
            "behaviours": [ { "type": "JournalBehaviour", "fields": { "Label": "Sits" } } ],
            "transitions": [ { "to": "Idle", "conditions": [ { "parameter": "Sit", "mode": "ifNot" } ] } ] },
          { "name": "Jump", "clip": "Jump", "transitions": [ { "to": "Idle", "exitTime": 1 } ] }
        ] } ]
    }
    """;

    public static (Animator Animator, Node Arm, StepCounter Counter) Character()
    {
        var root = new Node("Character");
        var arm = new Node("Arm");
        arm.Transform.SetParent(root.Transform, worldPositionStays: false);
        var counter = root.AddComponent<StepCounter>();
        var animator = root.AddComponent<Animator>();
        animator.Controller = AnimatorController.FromJson(Json, "Character");
        return (animator, arm, counter);
    }
}

/// <summary>Receives the clips' events.</summary>
internal sealed class StepCounter : Behaviour
{
    /// <summary>
    /// An event without an argument is recorded as null, which tells SitDown's event from Idle's
    /// "half".
    /// </summary>
    public List<string?> Calls { get; } = new();

    public void OnStep(string? argument) => Calls.Add(argument);
}

/// <summary>Writes its state's enter, update and exit calls to a shared journal.</summary>
internal sealed class JournalBehaviour : StateMachineBehaviour
{
    public static readonly List<string> Journal = new();

    /// <summary>
    /// Filled from the state's "fields" entry in the JSON.
    /// </summary>
    public string Label = "?";

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => Journal.Add(Label + ".Enter");

    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => Journal.Add(Label + ".Exit");
}

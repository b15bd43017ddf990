/*
 * Checks how an exit time combines with a condition in a looping state. Time moves only through
 * direct Update calls, so each step can be placed before or across the half of a loop. The
 * controller's second state has no way out, so reaching it is final.
 */
using Playset.Platform.Animation;
using Playset.Platform.Hosting;
using Playset.Platform.Scene;

namespace Playset.Platform.Tests.Animation;

/// <summary>An exit time below one in a looping state comes round once a loop.</summary>
public sealed class ExitTimeTests : IDisposable
{
    private const string Json = """
    {
      "parameters": [ { "name": "Wave", "type": "bool" } ],
      "clips": [ { "name": "Idle", "length": 1, "loop": true }, { "name": "Wave", "length": 1 } ],
      "layers": [ {
        "name": "Base Layer", "default": "Idle",
        "states": [
          { "name": "Idle", "clip": "Idle",
            "transitions": [ { "to": "Wave", "exitTime": 0.5, "conditions": [ { "parameter": "Wave", "mode": "if" } ] } ] },
          { "name": "Wave", "clip": "Wave" }
        ] } ]
    }
    """;

    private readonly HeadlessHost _host = new(content: new Assets.ContentLocation(Path.GetTempPath()));

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The first update passes 0.5 and 1.5 while the bool is still false. From 1.7 to 1.9 no half
    /// is crossed, so the state holds although the condition is met; from 1.9 to 2.6 the step
    /// crosses 2.5 and the transition starts.
    /// </summary>
    [Fact]
    public void AConditionMetAfterTheExitTimeWaitsForItInTheNextLoop()
    {
        var animator = new Node("Character").AddComponent<Animator>();
        animator.Controller = AnimatorController.FromJson(Json, "Waver");
        animator.Update(1.7f);
        animator.SetBool("Wave", true);

        animator.Update(0.2f);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"), "at 1.9 the loop's half is past");

        animator.Update(0.7f);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Wave"), "at 2.6 the next half came round");
    }
}

/*
 * Checks a state behaviour that sets a bool parameter once the state's normalized time reaches a
 * given moment. Two states carry the same settings, one on a looping clip and one on a clip that
 * ends, so a single run of updates shows both rules. The animator is disabled and moved by hand,
 * which fixes the time at each reading.
 */
using Playset.Platform.Animation;
using Playset.Platform.Hosting;
using Playset.Platform.Scene;

namespace Playset.Platform.Tests.Animation;

public sealed class SetBoolAtTimeTests : IDisposable
{
    private const string Json = """
    {
      "parameters": [ { "name": "paused", "type": "bool" } ],
      "clips": [ { "name": "Shine", "length": 1, "loop": true }, { "name": "Once", "length": 1 } ],
      "layers": [ { "name": "Base Layer", "default": "Shine", "states": [
        { "name": "Shine", "clip": "Shine",
          "behaviours": [ { "type": "SetBoolAtTime", "fields": { "_parameter": "paused", "_normalizedTime": 0.5 } } ] },
        { "name": "Once", "clip": "Once",
          "behaviours": [ { "type": "SetBoolAtTime", "fields": { "_parameter": "paused", "_normalizedTime": 0.5 } } ] }
      ] } ]
    }
    """;

    private readonly HeadlessHost _host = new(content: new Assets.ContentLocation(Path.GetTempPath()));

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Both clips last 1 s, so the readings fall at 0.4, 0.6, 1.2 and 1.6. The bool is cleared
    /// after 0.6 and must stay false at 1.2, since the moment is already spent. At 1.6 the loop has
    /// crossed 1.5 and sets it again, while the single clip has no second pass.
    /// </summary>
    [Theory]
    [InlineData("Shine", new[] { false, true, false, true })]
    [InlineData("Once", new[] { false, true, false, false })]
    public void TheBoolIsSetAtItsMomentOnEachPassOfALoopAndOnceOtherwise(string state, bool[] expected)
    {
        var animator = new Node("Mirror").AddComponent<Animator>();
        animator.Enabled = false;
        animator.Controller = AnimatorController.FromJson(Json, "Mirror");
        animator.Play(state, 0, 0f);
        var seen = new List<bool>();

        // Before the moment, past it, cleared and before it on the next pass, past it again.
        animator.Update(0.4f);
        seen.Add(animator.GetBool("paused"));
        animator.Update(0.2f);
        seen.Add(animator.GetBool("paused"));
        animator.SetBool("paused", false);
        animator.Update(0.6f);
        seen.Add(animator.GetBool("paused"));
        animator.Update(0.4f);
        seen.Add(animator.GetBool("paused"));

        Assert.Equal(expected, seen);
    }
}

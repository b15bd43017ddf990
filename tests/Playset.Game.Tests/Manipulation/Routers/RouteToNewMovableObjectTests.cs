/*
 * Checks which animation a giver of new items plays when its MovableObject property is read. Each
 * case sets the item's limit, raises the indexer's count to the wanted number and wires the
 * router's private fields by name, then reads the property and looks at the animator's state.
 */
using Korvo.Config;
using Korvo.Manipulation.Routers;
using Korvo.State;
using Playset.Game.Tests.Manipulation.Kinds;
using Playset.Platform.Animation;
using Playset.Platform.Scene;

namespace Playset.Game.Tests.Manipulation.Routers;

/// <summary>The giver of new things shows with its animator whether it may give one.</summary>
public sealed class RouteToNewMovableObjectTests : MovableFixture
{
    /// <summary>
    /// Idle is the default state, so finding Give or Refuse proves that the router switched it.
    /// </summary>
    private const string GiverController = """
        { "parameters": [],
          "clips": [ { "name": "Still", "length": 1, "loop": true, "curves": [] } ],
          "layers": [ { "name": "Base Layer", "default": "Idle", "states": [
            { "name": "Idle", "clip": "Still", "loop": true }, { "name": "Give", "clip": "Still", "loop": true }, { "name": "Refuse", "clip": "Still", "loop": true } ] } ] }
        """;

    [Theory]
    [InlineData(0, "Give")]
    [InlineData(1, "Refuse")]
    public void TheGiverPlaysItsSuccessWhileAnotherMayBeMadeAndItsFailOnceTheLimitIsReached(int made, string played)
    {
        // With a limit of 1, a count of 0 leaves room for one more and expects Give, while a count
        // of 1 has reached the limit and expects Refuse.
        Items.Entries["Cookie"] = new ItemInfo { GenerateMax = 1 };
        var indexer = Container.Resolve<ObjectIndexer>()!;
        for (var i = 0; i < made; i++)
        {
            indexer.IncrementCount("Cookie");
        }

        var node = new Node("Jar");
        var animator = node.AddComponent<Animator>();
        animator.Controller = AnimatorController.FromJson(GiverController, "Giver");
        var router = node.AddComponent<RouteToNewMovableObject>();
        Fields.Set(router, "_item", "Cookie");
        Fields.Set(router, "_animator", animator);
        Fields.Set(router, "_successAnimationName", "Give");
        Fields.Set(router, "_failAnimationName", "Refuse");
        Host.Step();

        // The read is the action under test; its result is not needed.
        _ = router.MovableObject;

        Assert.Equal(played, animator.GetCurrentStateName(0));
    }
}

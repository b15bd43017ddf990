using Korvo;
using Playset.Platform.Hosting;

namespace Playset.Benchmarks;

/// <summary>Opens a room the way the game does: through the start scene, then waits until the room takes fingers.</summary>
internal static class GameBoot
{
    public static void Into(HeadlessHost host, string scene)
    {
        host.Boot(GameStart.Prepare(scene));
        host.StepUntil(() => host.World.SceneManager.ActiveScene.Name == scene, maxFrames: 600);
        host.StepSeconds(SceneController.TouchDelayAfterLoad + 0.1f);
    }
}

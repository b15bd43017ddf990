/*
 * Checks the AR table's prop panel and strip, and how the HUD's list of waiting actions treats a
 * listener whose node is gone. The first two tests start a game in LOC_ARKIT and reach the panels
 * through GameplayInterface.Instance; the third needs only a UiHost and counts calls with
 * CountingListener.
 */
using Korvo.Manipulation.Controllers;
using Korvo.UI;
using Playset.Game.Tests.Flow;
using Playset.Platform.Scene;

namespace Playset.Game.Tests.UI.Panels;

public sealed class ArAndHudTests
{
    [Fact]
    public void TheArPanelAnswersYesOnceItTookAProp()
    {
        using var game = GameHost.StartIn("LOC_ARKIT");
        var panel = GameplayInterface.Instance!.Panel<ArPanel>()!;
        game.Step(2);
        var spawner = game.World.FindObjectOfType<Korvo.Spawn.MovableObjectSpawner>()!;
        var prop = spawner.Spawn("AR_Ball", System.Numerics.Vector3.Zero, Playset.Platform.Tweening.Ease.Unset, Korvo.Spawn.PhysicsSpawnState.Disabled, Korvo.Spawn.SpawnReason.User, 0f)!;
        Assert.True(panel.TryToTransmitMovableObjectFromGame(prop, true));
        // Offering the same prop again still answers true but adds no second icon: true means the
        // panel has the prop, not that it just took it.
        Assert.True(panel.TryToTransmitMovableObjectFromGame(prop, true));
        Assert.Single(panel.Icons, i => i.MovableObject == prop);
    }

    [Fact]
    public void OnTheArTableTheStripStartsDownWithoutItsArrow()
    {
        using var game = GameHost.StartIn("LOC_ARKIT");
        game.Step(10);
        var strip = GameplayInterface.Instance!.GetPanel<Korvo.UI.Panels>()!;

        Assert.False(strip.IsVisible);
        Assert.False(strip.Transform.Find("HideButton")!.Node.ActiveSelf);
    }

    [Fact]
    public void AHudListenerWhoseNodeWentIsDroppedAndNeverRuns()
    {
        using var ui = new UiHost();
        ui.WaitForMap();
        var listener = new Node("Listener").AddComponent<CountingListener>();
        // The method group makes the component itself the delegate's target; a lambda would put a
        // closure there.
        GameplayInterface.Loaded.Add(listener.OnLoaded);
        EngineObject.Destroy(listener.Node);
        ui.Host.Step();

        ui.Ui.OpenInterface("GameplayInterface", false, null);
        ui.Host.Step(2);
        Assert.Equal(0, listener.Count);
        // The dead entry is removed from the static list, not merely passed over.
        Assert.Empty(GameplayInterface.Loaded);
    }

    private sealed class CountingListener : Behaviour
    {
        public int Count { get; private set; }

        public void OnLoaded() => Count++;
    }
}

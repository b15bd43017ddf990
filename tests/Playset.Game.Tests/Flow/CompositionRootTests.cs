/*
 * Boots the whole game anew for each test and checks, once the main scene is shown, the first-run
 * flag and the objects the container hands out.
 */
using EngineDI.SceneObjectBinding;
using Korvo;
using Korvo.UI;
using KorvoMultitouch.UserInput;
using Playset.Platform;

namespace Playset.Game.Tests.Flow;

/// <summary>The start scene's composition root: the first run, and the one container every scene component is built from.</summary>
public sealed class CompositionRootTests : IDisposable
{
    private readonly GameHost _game = GameHost.Start();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void TheFirstRunIsOnlyTheFirstStartEvenWhenNoLocationWasChosen()
    {
        _game.UntilShown(SceneController.MainScene);
        Assert.True(MapInterface.FirstRun);
        Assert.Equal(1, Prefs.GetInt(GameMain.FirstRunKey));

        // Restart keeps the data folder, so the key saved by the first run is still there. The
        // flag is static and ResetGlobals leaves it alone, so it is read only once the main scene
        // is shown again.
        _game.Restart();
        _game.UntilShown(SceneController.MainScene);

        Assert.False(MapInterface.FirstRun);
    }

    [Fact]
    public void TheContainerGivesTheKeptServicesOfTheStartSceneInEveryRoom()
    {
        _game.UntilShown(SceneController.MainScene);
        var container = (SceneObjectBuilder)SceneObject.Builder!;

        Assert.Same(_game.Find("EventSystem").GetComponent<TouchController>(), container.Resolve<TouchController>());
        Assert.Same(_game.Scenes, container.Resolve<SceneController>());
        // The rooms and the interface know the scene controller only by these.
        Assert.Same(_game.Scenes, container.Resolve<ISceneController>());
        Assert.Same(_game.Scenes, container.Resolve<Korvo.Manipulation.ISceneLoader>());
        Assert.Same(_game.Find(SceneController.NodeName).GetComponent<Korvo.State.PreferencesStateSerializer>(), container.Resolve<Korvo.State.IStateSerializer>());
        // The global prefix is needed because the tests have a namespace
        // Playset.Game.Tests.EngineDI, which a plain EngineDI would find first from here.
        Assert.Same(container, container.Resolve<global::EngineDI.Container>());
    }
}

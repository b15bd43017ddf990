using EngineDI.SceneObjectBinding;
using Korvo;
using Korvo.State;
using Korvo.UI;
using Playset.Platform;
using Playset.Platform.Scene;
using Playset.Platform.UI;

namespace Playset.Game.Tests.Flow;

/// <summary>What a scene switch guarantees while it runs: what is saved under which name, when touch comes back, and that a failed restore still ends in a playable room.</summary>
public sealed class SceneSwitchTests : IDisposable
{
    private const string Spaceship = "LOC_Spaceship";

    private GameHost? _game;

    private GameHost Game => _game ?? throw new InvalidOperationException("no game started");

    public void Dispose() => _game?.Dispose();

    [Theory]
    [InlineData("LOC_Pirates")]
    [InlineData(SceneController.MainScene)]
    public void AnExplicitSaveWhileTheNextSceneLoadsWritesNothingUnderItsName(string next)
    {
        _game = GameHost.StartIn(Spaceship);
        var store = new RecordingStore(Game.Scenes.StateSerializer!);
        Game.Scenes.StateSerializer = store;

        Game.Scenes.LoadScene(next);
        Game.Until(next + " named while it loads", () => Game.Scenes.CurrentScene == next, GameHost.SwitchFrames);
        Assert.True(Game.Scenes.IsSwitching);
        Game.Scenes.SaveScene();
        Game.UntilShown(next);

        // The switch saved the room it left, once, under its own name; the pause or back-key save in between wrote nothing.
        Assert.Equal([Spaceship], store.Saved);
        Assert.False(Prefs.HasKey("State_" + next));
    }

    // Touch comes back 2 s after a load; a finger put down before that moves nothing until it is lifted.
    [Fact]
    public void AFingerDownWhileTouchIsOffMovesNothingEvenOnceTouchIsBack()
    {
        _game = GameHost.Start();
        Game.UntilShown(SceneController.MainScene);
        Game.UntilTouchIsOn();
        Game.Scenes.LoadScene(Spaceship);
        Game.UntilShown(Spaceship);
        Assert.Null(EventSystem.Current);
        var camera = Playset.Platform.Rendering.Camera.Main!.Transform;
        var before = camera.Position;

        var from = new System.Numerics.Vector2(640f, 400f);
        Game.Host.Input.Press(0, from);
        for (var i = 1; i <= 40; i++)
        {
            Game.Host.Input.Move(0, from + new System.Numerics.Vector2(-12f * i, 0f));
            Game.Step();
        }

        Game.UntilTouchIsOn();
        for (var i = 1; i <= 20; i++)
        {
            Game.Host.Input.Move(0, from + new System.Numerics.Vector2(12f * i, 0f));
            Game.Step();
        }

        Game.Host.Input.Release(0);
        Game.Step(30);
        Assert.Equal(before, camera.Position);

        // A new press once touch is back pans as ever.
        Game.Drag(from, from + new System.Numerics.Vector2(-300f, 0f), 20);
        Assert.NotEqual(before.X, camera.Position.X);
    }

    [Fact]
    public void TouchPendingFromTheLastLoadStaysOffThroughTheNextSwitch()
    {
        _game = GameHost.Start();
        Game.UntilShown(SceneController.MainScene);
        Game.Host.StepSeconds(1.5f);

        Game.Scenes.LoadScene(Spaceship);
        Game.Host.StepSeconds(0.8f);

        // 2.3 s after the map loaded, its touch re-enable is due, but the spaceship is still being switched to.
        Assert.True(Game.Scenes.IsSwitching);
        Assert.Null(EventSystem.Current);
        Game.UntilShown(Spaceship);
        Game.Host.StepSeconds(SceneController.TouchDelayAfterLoad - 0.2f);
        Assert.Null(EventSystem.Current);
        Game.UntilTouchIsOn();
    }

    [Fact]
    public void ARestoreThatThrowsIsLoggedAndTheRoomStillStartsAndShowsItsInterface()
    {
        _game = GameHost.StartIn(SceneController.MainScene);
        Game.Scenes.StateSerializer = new ThrowingStore();
        ManualStartProbe.Heard = 0;
        Game.World.SceneManager.SceneLoaded += AddProbe;

        Game.Scenes.LoadScene(Spaceship);
        Game.UntilShown(Spaceship);
        Game.UntilFaderIsDown();
        Game.UntilTouchIsOn();

        // As on the way without a failure, the node hears it once for each of its two scene objects, and each answers.
        Assert.Equal(4, ManualStartProbe.Heard);
        Assert.IsType<GameplayInterface>(Game.Ui.CurrentInterface);
        Assert.Contains(Game.Errors, m => m.Contains("Restoring " + Spaceship + " failed", StringComparison.Ordinal));
    }

    private static void AddProbe(LoadedScene scene, LoadSceneMode mode)
    {
        if (scene.Name == Spaceship)
        {
            var node = new Node("Probe");
            scene.AddRoot(node);
            node.AddComponent<ManualStartProbe>();
            node.AddComponent<ManualStartProbe>();
        }
    }

    /// <summary>A scene object that counts the "ManualStart" it hears.</summary>
    public sealed class ManualStartProbe : SceneObject
    {
        public static int Heard { get; set; }

        public void ManualStart() => Heard++;
    }

    /// <summary>The real store, with every scene it was asked to save written down.</summary>
    private sealed class RecordingStore(IStateSerializer inner) : IStateSerializer
    {
        public List<string> Saved { get; } = new();

        public event Action? Saving
        {
            add => inner.Saving += value;
            remove => inner.Saving -= value;
        }

        public bool IsClear => inner.IsClear;

        public void Init(IEnumerable<string> allScenes) => inner.Init(allScenes);

        public void Save(string scene)
        {
            Saved.Add(scene);
            inner.Save(scene);
        }

        public void Load(string scene) => inner.Load(scene);

        public void Reset() => inner.Reset();

        public bool IsSceneClear(string scene) => inner.IsSceneClear(scene);
    }

    /// <summary>A store whose restore fails half-way, as a broken record or a faulty object kind would make it.</summary>
    private sealed class ThrowingStore : IStateSerializer
    {
        public event Action? Saving
        {
            add { }
            remove { }
        }

        public bool IsClear => false;

        public void Init(IEnumerable<string> allScenes)
        {
        }

        public void Save(string scene)
        {
        }

        public void Load(string scene) => throw new InvalidOperationException("the record of " + scene + " broke the restore");

        public void Reset()
        {
        }

        public bool IsSceneClear(string scene) => true;
    }
}

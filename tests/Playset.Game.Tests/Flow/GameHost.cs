using System.Numerics;
using EngineDI.SceneObjectBinding;
using Korvo;
using Korvo.UI;
using KorvoMultitouch.UserInput;
using Playset.Platform;
using Playset.Platform.Hosting;
using Playset.Platform.Input;
using Playset.Platform.Rendering;
using Playset.Platform.Scene;
using Playset.Platform.Services;
using Playset.Platform.UI;

namespace Playset.Game.Tests.Flow;

/// <summary>
/// The whole game run headless on the fixed clock: boot it as the program does, walk it as a child
/// does (tap a map button, drag a thing, press back), quit, and start it again on the same data.
/// Every step that waits says what for and gives up after a bounded number of frames.
/// </summary>
internal sealed class GameHost : IDisposable
{
    /// <summary>Frames a switch may take at most: save, fader, load, restore.</summary>
    public const int SwitchFrames = 240;

    private GameHost(HeadlessHost host) => Host = host;

    /// <summary>Every playable location, for tests that hold in each of them.</summary>
    public static TheoryData<string> Locations => new("LOC_Spaceship", "LOC_Pirates", "LOC_Track", "LOC_Space", "LOC_ARKIT");

    public HeadlessHost Host { get; private set; }

    public World World => Host.World;

    public SceneController Scenes => World.FindObjectOfType<SceneController>() ?? throw new InvalidOperationException("no scene controller");

    public UIController Ui => World.FindObjectOfType<UIController>() ?? throw new InvalidOperationException("no interface controller");

    public IEnumerable<string> Errors => Host.Messages(LogKind.Error);

    /// <summary>The game from its first scene, on a fresh data folder unless one is given.</summary>
    /// <param name="services">Changes the world's services before the first scene loads (a test's own server answers).</param>
    public static GameHost Start(string? dataPath = null, Action<ServiceRegistry>? services = null) => Open(GameStart.FirstScene, dataPath, services);

    /// <summary>The game opened straight in one scene (no permission walk, no splash), with touch already on.</summary>
    public static GameHost StartIn(string scene, string? dataPath = null)
    {
        ResetGlobals();
        var game = new GameHost(new HeadlessHost(dataPath));
        BootInto(game.Host, scene);
        return game;
    }

    /// <summary>
    /// Boots <paramref name="host"/> straight into <paramref name="scene"/> through the start scene, as
    /// `--scene` does, and steps until the scene is shown and takes fingers.
    /// </summary>
    public static void BootInto(HeadlessHost host, string scene)
    {
        var game = new GameHost(host);
        game.AsOnTheDesktop();
        host.Boot(GameStart.Prepare(scene));
        game.UntilShown(scene);
        game.UntilTouchIsOn();
    }

    public static void ResetGlobals()
    {
        SceneObject.Builder = null;
        SceneController.DirectScene = null;
        TouchController.IsDragObject = false;
        TouchController.IsSelectObject = false;
    }

    /// <summary>Quits (the quit save runs) and starts the game again from its first scene on the same data.</summary>
    /// <param name="whileClosed">Done to the data folder between the two runs.</param>
    public void Restart(Action<string>? whileClosed = null)
    {
        var data = Host.DataPath;
        Host.Dispose();
        whileClosed?.Invoke(data);
        ResetGlobals();
        GameStart.Prepare(GameStart.FirstScene);
        Host = new HeadlessHost(data);
        AsOnTheDesktop();
        Host.Boot(GameStart.FirstScene);
    }

    public void Step(int frames = 1) => Host.Step(frames);

    /// <summary>Steps until <paramref name="scene"/> is loaded, shown and no switch is under way.</summary>
    public void UntilShown(string scene, int maxFrames = 900) =>
        Until("scene " + scene + " shown", () => Scenes.CurrentScene == scene && !Scenes.IsSwitching && World.SceneManager.ActiveScene.Name == scene, maxFrames);

    /// <summary>Steps until the touch controller takes fingers again (2 s after a load).</summary>
    public void UntilTouchIsOn() => Until("touch on", () => EventSystem.Current is not null, SwitchFrames);

    /// <summary>Steps until the fader is down.</summary>
    public void UntilFaderIsDown() => Until("fader down", () => !Ui.FaderIsVisible, SwitchFrames);

    /// <summary>Steps until the condition holds; a timeout says what was awaited, where the game stood and what it logged last.</summary>
    public void Until(string what, Func<bool> condition, int maxFrames)
    {
        try
        {
            Host.StepUntil(condition, maxFrames);
        }
        catch (TimeoutException)
        {
            var scene = World.FindObjectOfType<SceneController>()?.CurrentScene ?? "(no scene controller)";
            var log = string.Join(Environment.NewLine, Host.Messages().Where(m => !m.Contains('\n', StringComparison.Ordinal)).TakeLast(25));
            throw new TimeoutException($"Waited {maxFrames} frames for {what}; current scene '{scene}'. Last log lines:{Environment.NewLine}{log}");
        }
    }

    /// <summary>Goes into <paramref name="location"/> through its map card (waiting for the map first), until it takes fingers.</summary>
    public void Enter(string location)
    {
        if (Ui.CurrentInterface is not MapInterface)
        {
            UntilShown(SceneController.MainScene);
            UntilTouchIsOn();
        }

        Tap(location);
        UntilShown(location);
        UntilTouchIsOn();
        Step(10);
    }

    /// <summary>The back key from a location (its save runs), until the map takes fingers.</summary>
    public void BackToTheMap()
    {
        PressBack();
        UntilShown(SceneController.MainScene);
        UntilTouchIsOn();
    }

    /// <summary>The active node of that name, anywhere.</summary>
    public Node Find(string name) => World.FindNode(name) ?? throw new InvalidOperationException("no node " + name);

    /// <summary>A finger's tap on the middle of an interface element.</summary>
    public void Tap(string uiNodeName) => Tap(Find(uiNodeName));

    /// <summary>A finger's tap on the middle of an interface element.</summary>
    public void Tap(Node element)
    {
        var rect = element.GetComponent<RectTransform>() ?? throw new InvalidOperationException(element.Name + " is no interface element");
        var centre = rect.WorldRect.Center;
        Host.Input.Press(0, centre);
        Step();
        Host.Input.Release(0);
        Step();
    }

    /// <summary>The back key, pressed for one frame.</summary>
    public void PressBack()
    {
        Host.Input.TapKey(KeyCode.Escape);
        Step();
    }

    public Vector2 ScreenOf(Vector3 world)
    {
        var camera = Camera.Main ?? throw new InvalidOperationException("no main camera");
        var p = camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Presses at <paramref name="from"/>, moves in steps to <paramref name="to"/>, releases there and lets it settle.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 12)
    {
        Carry(from, to, steps);
        Step(2);
        Host.Input.Release(0);
        Step(30);
    }

    /// <summary>Presses at <paramref name="from"/> and moves in steps to <paramref name="to"/>, the finger still down there.</summary>
    public void Carry(Vector2 from, Vector2 to, int steps = 12)
    {
        Host.Input.Press(0, from);
        Step(2);
        for (var i = 1; i <= steps; i++)
        {
            Host.Input.Move(0, Vector2.Lerp(from, to, i / (float)steps));
            Step();
        }
    }

    /// <summary>Takes a thing out of its panel icon: up out of the strip first, then over to <paramref name="target"/>.</summary>
    public void DragFromPanel(PanelIcon icon, Vector2 target)
    {
        var start = RectTransform.Of(icon.Node).WorldRect.Center;
        var above = new Vector2(start.X, start.Y + 220f);
        Host.Input.Press(0, start);
        Step(2);
        for (var i = 1; i <= 8; i++)
        {
            Host.Input.Move(0, Vector2.Lerp(start, above, i / 8f));
            Step();
        }

        for (var i = 1; i <= 12; i++)
        {
            Host.Input.Move(0, Vector2.Lerp(above, target, i / 12f));
            Step();
        }

        Step(2);
        Host.Input.Release(0);
        Step(60);
    }

    public void Dispose()
    {
        Host.Dispose();
        ResetGlobals();
    }

    /// <summary>
    /// The desktop's own answers where they differ from the test stand-ins: every permission is
    /// granted, and the content server answers the market with an empty page list.
    /// </summary>
    private void AsOnTheDesktop() => Services.Install(World, registry =>
    {
        registry.Permissions = new DesktopPermissions(World);
        if (registry.Http is FakeHttpClient server)
        {
            server.Answer(Korvo.Market.UrlBuilder.CreateManifestURL(), "{}");
        }
    });

    private static GameHost Open(string scene, string? dataPath, Action<ServiceRegistry>? services = null)
    {
        ResetGlobals();
        var game = new GameHost(new HeadlessHost(dataPath));
        game.AsOnTheDesktop();
        if (services is not null)
        {
            Services.Install(game.World, services);
        }

        game.Host.Boot(GameStart.Prepare(scene));
        return game;
    }
}

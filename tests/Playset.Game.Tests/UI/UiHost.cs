using EngineDI;
using EngineDI.SceneObjectBinding;
using Korvo;
using Korvo.Audio;
using Korvo.Permissions;
using Korvo.Pumble3.Stats;
using Korvo.UI;
using KorvoMultitouch.UserInput;
using Playset.Game.Tests.Engine;
using Playset.Platform;
using Playset.Platform.Assets;
using Playset.Platform.Hosting;
using Playset.Platform.Input;
using Playset.Platform.Scene;
using Playset.Platform.Services;
using Playset.Platform.UI;

namespace Playset.Game.Tests.UI;

/// <summary>
/// The long-lived interface canvas of the start scene booted headless over the shipped interface
/// templates, with a container of its own in place of the composition root's: the interface's
/// collaborators only, without the saved play or touch.
/// </summary>
internal sealed class UiHost : IDisposable
{
    private readonly string _root;

    /// <param name="splash">Play the logo splash; else the controller goes straight to the map.</param>
    public UiHost(bool splash = false, string? dataPath = null, Action<HeadlessHost>? beforeBoot = null)
    {
        ResetGlobals();
        _root = HeadlessHost.CreateTemporaryFolder();
        Directory.CreateDirectory(Path.Combine(_root, "Scenes"));
        Directory.CreateSymbolicLink(Path.Combine(_root, "Resources"), Path.Combine(ContentHost.Shipped.Root, "Resources"));
        Write("Scenes/UiTest.json", $$"""
            {"nodes": [
              {"name": "GameMain", "components": [{"type": "Playset.Game.Tests.UI.KeptAcrossLoads"}, {"type": "Korvo.Audio.MusicController"}, {"type": "Korvo.Permissions.AndroidPermissionHelper"}]},
              {"name": "SceneController", "components": [{"type": "Korvo.SceneController"}]},
              {"template": "UI/FullScreen"},
              {"template": "UI/UIController", "components": [{"type": "Korvo.UI.UIController", "_skipVideoSplash": {{(splash ? "false" : "true")}}}]}
            ]}
            """);
        Write("Scenes/Main.json", """{"nodes": [{"name": "MapRoom"}]}""");
        Write("Scenes/LOC_Spaceship.json", """{"nodes": [{"name": "Room"}]}""");
        Host = new HeadlessHost(dataPath, new ContentLocation(_root));
        Permissions = new FakePermissions(Host.World);
        Permissions.SetGranted(AndroidPermissionHelper.ExternalStorage, true);
        Services.Install(Host.World, r => r.Permissions = Permissions);
        var container = new SceneObjectBuilder();
        container.RegisterInstance<Container>(container)
            .RegisterSceneObject<UIController>("UIController")
            .RegisterSceneObject<Korvo.State.IGameplayShown>("UIController")
            .RegisterSceneObject<SceneController>("SceneController")
            .RegisterSceneObject<ISceneController>("SceneController")
            .RegisterSceneObject<MusicController>("GameMain")
            .RegisterSceneObject<AndroidPermissionHelper>("GameMain")
            .RegisterSceneObject<FullScreenVideo>(FullScreenVideo.NodeName)
            .RegisterSingleton<SoundSettings>()
            .RegisterInstance<TouchController>(null)
            .RegisterInstance<Korvo.State.IStateSerializer>(null)
            .RegisterInstance<Korvo.Pumble3.BannerController>(null)
            .RegisterInstance<Korvo.Market.MarketController>(null);
        beforeBoot?.Invoke(Host);
        Host.Boot("UiTest");
    }

    public HeadlessHost Host { get; }

    public FakePermissions Permissions { get; }

    public UIController Ui => Host.World.FindObjectsOfType<UIController>().Single();

    public SceneController Scenes => Host.World.FindObjectsOfType<SceneController>().Single();

    public IEnumerable<string> Errors => Host.Messages(LogKind.Error);

    public static void ResetGlobals()
    {
        SceneObject.Builder = null;
        SceneController.DirectScene = null;
        EngineUi.Localization.Localization.Reset();
        MapInterface.ResetRunState();
        GameplayInterface.Loaded.Clear();
        MapInterface.FirstRun = false;
        StatSender.ClearSenders();
        Playset.Platform.Rendering.Screen.ResetSafeArea();
    }

    public T Opened<T>()
        where T : Interface => Ui.CurrentInterface as T ?? throw new InvalidOperationException("the interface shown is " + Ui.CurrentInterface?.GetType().Name);

    /// <summary>Waits until the map is shown and its fader has lifted.</summary>
    public MapInterface WaitForMap()
    {
        Host.StepUntil(() => Ui.CurrentInterface is MapInterface && !Ui.FaderIsVisible);
        return Opened<MapInterface>();
    }

    /// <summary>Clicks a button as the pointer would (its calls and listeners run).</summary>
    public void Click(Node node)
    {
        var button = node.GetComponent<Button>() ?? throw new InvalidOperationException(node.Name + " has no button");
        button.OnPointerClick(new PointerEventData());
    }

    public void PressBack()
    {
        Host.Input.TapKey(KeyCode.Escape);
        Host.Step();

        // The key reads as up again only on the next frame.
        Host.Step();
    }

    public void Dispose()
    {
        Host.Dispose();
        ResetGlobals();
        try
        {
            // The link goes first, so the recursive delete never reaches the shipped content.
            Directory.Delete(Path.Combine(_root, "Resources"));
            Directory.Delete(_root, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private void Write(string relativePath, string text)
    {
        var full = Path.Combine(_root, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text);
    }
}

/// <summary>Keeps its top node across scene loads, as the composition root keeps "GameMain".</summary>
public sealed class KeptAcrossLoads : Behaviour
{
    protected override void Awake() => DontDestroyOnLoad(Node);
}

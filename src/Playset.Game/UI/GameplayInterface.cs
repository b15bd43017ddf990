using System.Collections;
using EngineDI;
using KorvoMultitouch.UserInput;
using Playset.Platform;
using Playset.Platform.Scene;
using Playset.Platform.UI;

namespace Korvo.UI;

/// <summary>
/// A location's heads-up display: the way back to the map and the inventory panels. Other parts reach
/// the HUD through <see cref="Instance"/> and wait for it through <see cref="Loaded"/>.
/// </summary>
public partial class GameplayInterface : Interface
{
    public const string ArScene = "LOC_ARKIT";
    public const float LeaveDelaySeconds = 0.2f;

    private Button? _arButton = null;
    private Button? _screenShotButton = null;
    private UiEvent _beforeGoTo = new();

    /// <summary>The HUD created last.</summary>
    public static GameplayInterface? Instance { get; private set; }

    /// <summary>Run every time a HUD starts; listeners stay until they remove themselves.</summary>
    public static List<Action> Loaded { get; } = new();

    [Dependency]
    public TouchController? TouchController { get; set; }

    /// <summary>The HUD has started.</summary>
    public bool IsLoaded { get; private set; }

    /// <summary>Run just before the HUD leaves the location.</summary>
    public UiEvent BeforeGoTo => _beforeGoTo;

    /// <summary>The initialised panels by the full name of their type.</summary>
    public Dictionary<string, PanelScroll?> Panels { get; } = new();

    /// <summary>The first panel of type T among the HUD's nodes, inactive ones included.</summary>
    public T? GetPanel<T>()
        where T : class => GetComponentInChildren<T>(includeInactive: true);

    /// <summary>Initialises the panel of type T and enters it (also when absent) under its type's full name.</summary>
    public T? InitPanel<T>()
        where T : PanelScroll
    {
        var panel = GetPanel<T>();

        // A panel that waits switched off (the AR table's) has not woken yet: it gets its collaborators first.
        panel?.BuildUp();
        panel?.Init();
        Panels[typeof(T).FullName!] = panel;
        return panel;
    }

    public T? Panel<T>()
        where T : PanelScroll => Panels.TryGetValue(typeof(T).FullName!, out var panel) ? panel as T : null;

    public void SetPanelActive<T>(bool active)
        where T : PanelScroll
    {
        if (GetComponentInChildren<T>() is { } panel)
        {
            panel.Node.SetActive(active);
        }
    }

    public void OpenPanel(string namePanel)
    {
        foreach (var (key, panel) in Panels)
        {
            if (panel is not null && key.Contains(namePanel, StringComparison.Ordinal))
            {
                StartRoutine(OpenPanelRoutine(panel));
            }
        }
    }

    /// <summary>Leaves the location for <paramref name="scene"/> (the HUD's back button goes to "Main").</summary>
    public void GoTo(string scene)
    {
        TouchController?.EndDrag();
        StartRoutine(GoToScene(scene));
    }

    /// <summary>
    /// Photographs the room, without the buttons over it, into a PNG named by the local date and time
    /// when no name is given. On a desktop the picture goes quietly into a folder the child never sees:
    /// the flash and the shutter's click are the only sign that the button did anything.
    /// </summary>
    public void TakeScreenShot(string? path)
    {
        if (string.IsNullOrEmpty(path))
        {
            path = ScreenShotName(DateTime.Now);
        }

        Playset.Platform.Services.Services.ScreenCapture.CaptureSceneToFile(path);
        PhotoFlash.Play(Transform);
    }

    /// <summary>"yyyy-MM-dd HH.mm.ss.png" of the given local time.</summary>
    public static string ScreenShotName(DateTime localTime) =>
        localTime.ToString("yyyy-MM-dd HH.mm.ss", System.Globalization.CultureInfo.InvariantCulture) + ".png";

    public override void Open()
    {
        _arButton?.Node.SetActive(false);
        var isAr = SceneController?.CurrentScene == ArScene;
        _screenShotButton?.Node.SetActive(isAr);
        var characters = InitPanel<CharacterPanel>();
        InitPanel<ClothPanel>();
        if (isAr)
        {
            InitPanel<ArPanel>()?.Node.SetActive(true);
        }
        else
        {
            GetPanel<ArPanel>()?.Node.SetActive(false);
        }

        if (characters is not null)
        {
            StartRoutine(OpenPanelRoutine(characters));
        }
    }

    protected override void Awake()
    {
        base.Awake();
        Instance = this;
    }

    protected override void Start()
    {
        _arButton?.Node.SetActive(false);

        // A listener whose component has gone would run on a dead object in every later room.
        Loaded.RemoveAll(static action => action.Target is EngineObject { IsDestroyed: true });
        foreach (var action in Loaded.ToArray())
        {
            try
            {
                action();
            }
            catch (Exception e)
            {
                Log.Exception(e, this);
            }
        }

        IsLoaded = true;
    }

    private static IEnumerator OpenPanelRoutine(PanelScroll panel)
    {
        yield return WaitEndOfFrame.Instance;
        yield return WaitEndOfFrame.Instance;
        if (EngineObject.Exists(panel))
        {
            panel.OpenPanel();
        }
    }

    private IEnumerator GoToScene(string scene)
    {
        yield return new WaitSeconds(LeaveDelaySeconds);
        _beforeGoTo.Invoke(Node);
        SceneController?.LoadScene(scene, scene == ArScene ? Pumble3.Stats.StatConstants.EventFromHudButton : null, false);
    }
}

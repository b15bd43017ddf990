using EngineDI;
using EngineDI.SceneObjectBinding;
using Korvo.Audio;
using Korvo.State;
using KorvoMultitouch.UserInput;
using Playset.Platform;
using Playset.Platform.Animation;
using Playset.Platform.Assets;
using Playset.Platform.Scene;
using Playset.Platform.Services;
using Playset.Platform.Tweening;
using Playset.Platform.UI;

namespace Korvo.UI;

/// <summary>
/// The screen's one long-lived interface owner: the full-screen interface shown now, the windows
/// stacked over it, the banner window, the fader and the loading circle; it plays the splash, answers
/// the back key and saves the location when the application pauses.
/// </summary>
public partial class UIController : SceneObject, IGameplayShown
{
    public const string ResourceFolder = "UI/";

    private RectTransform? _root = null;
    private Node? _loadingCircle = null;
    private bool _skipVideoSplash = false;
    private Fader? _fader = null;

    [NonSerialized]
    private Interface? _loadingInterfaceTemplate;

    [NonSerialized]
    private Interface? _lastLoadedInterface;

    [NonSerialized]
    private Stack<Window> _openedWindows = new();

    [NonSerialized]
    private Window? _lastOpenedWindow;

    [NonSerialized]
    private Window? _bannerWindow;

    /// <summary>Raised after an interface has opened.</summary>
    public event Action<Interface>? InterfaceOpened;

    [Dependency]
    public MusicController? MusicController { get; set; }

    [Dependency]
    public ISceneController? SceneController { get; set; }

    [Dependency]
    public TouchController? TouchController { get; set; }

    [Dependency]
    public FullScreenVideo? FullScreenVideo { get; set; }

    /// <summary>True when the interface opened last is a location's HUD (also after its node was destroyed).</summary>
    public bool GameIsLoad => _lastLoadedInterface is GameplayInterface;

    public bool FaderIsVisible => _fader is not null && _fader.Node.ActiveSelf;

    /// <summary>The interface shown now (it may already be destroyed).</summary>
    public Interface? CurrentInterface => _lastLoadedInterface;

    /// <summary>The windows stacked over the interface, top first.</summary>
    public IReadOnlyCollection<Window> OpenedWindows => _openedWindows;

    public Fader? Fader => _fader;

    /// <summary>Opens the interface template "UI/" + name.</summary>
    public void OpenInterface(string interfaceTemplateName, bool withFader, Action? callback)
    {
        var template = Resources.Load<Interface>(ResourceFolder + interfaceTemplateName);
        if (template is null)
        {
            Log.Error("Interface template " + ResourceFolder + interfaceTemplateName + " not found or carries no interface", this);
        }

        // Nothing is unloaded after: a template is parsed once and kept, and the next room asks for the same ones.
        OpenInterface(template, withFader, callback);
    }

    /// <summary>Opens the interface at once, or once a white fader has covered the screen.</summary>
    public void OpenInterface(Interface? interfaceToOpen, bool withFader, Action? callback)
    {
        _loadingInterfaceTemplate = interfaceToOpen;
        if (!withFader || FaderIsVisible || _fader is null)
        {
            ShowOpeningInterface(callback);
            return;
        }

        _fader.ShowFaderSolidColor(true).OnComplete(() => ShowOpeningInterface(callback));
    }

    /// <summary>Shows the waiting interface under the fader, which starts to lift half a second later.</summary>
    public void ShowOpeningInterface(Action? callback)
    {
        StartRoutine(Hide(0.5f));
        if (_loadingInterfaceTemplate is null || _root is null)
        {
            return;
        }

        CloseLastInterface();
        var opened = Instantiate(_loadingInterfaceTemplate, _root.Transform);
        opened.Transform.LocalScale = System.Numerics.Vector3.One;
        _fader?.Transform.SetAsLastSibling();
        var rect = RectTransform.Of(opened.Node);
        rect.OffsetMin = System.Numerics.Vector2.Zero;
        rect.OffsetMax = System.Numerics.Vector2.Zero;
        _lastLoadedInterface = opened;
        Log.Debug("Showing interface " + opened.Node.Name, this);
        opened.Open();
        InterfaceOpened?.Invoke(opened);
        if (Node.Find("Camera")?.GetComponent<Playset.Platform.Rendering.Camera>() is { } camera && GetComponent<Canvas>() is { } canvas)
        {
            canvas.WorldCamera = camera;
        }

        callback?.Invoke();
        PlaylistSwitched(SceneController?.CurrentScene ?? string.Empty);
    }

    public void CloseLastInterface()
    {
        if (IsThere(_lastLoadedInterface))
        {
            _lastLoadedInterface!.Close();
            Destroy(_lastLoadedInterface.Node);
        }
    }

    /// <summary>Ends a drag and opens the window template "UI/" + name.</summary>
    public Window? OpenWindow(string windowTemplateName)
    {
        TouchController?.EndDrag();
        var template = Resources.Load<Window>(ResourceFolder + windowTemplateName);
        if (template is null)
        {
            Log.Error("Window template " + ResourceFolder + windowTemplateName + " not found or carries no window", this);
            return null;
        }

        return OpenWindow(template);
    }

    /// <summary>Opens a window over the interface; the window opened last is given back when it is of this template and still there.</summary>
    public Window? OpenWindow(Window wndTemplate)
    {
        if (IsThere(_lastOpenedWindow) && _lastOpenedWindow!.Node.Name.Contains(wndTemplate.Node.Name, StringComparison.Ordinal))
        {
            return _lastOpenedWindow;
        }

        if (_root is null)
        {
            return null;
        }

        var window = Instantiate(wndTemplate, _root.Transform);
        window.Transform.LocalScale = System.Numerics.Vector3.One;
        var rect = RectTransform.Of(window.Node);
        rect.OffsetMin = System.Numerics.Vector2.Zero;
        rect.OffsetMax = System.Numerics.Vector2.Zero;
        _openedWindows.Push(window);
        _lastOpenedWindow = window;
        window.Open();
        return window;
    }

    public void AddBannerWindow(Window bannerWindow)
    {
        if (IsThere(_bannerWindow))
        {
            Log.Error("UiController already has banner window. There can be only one banner window at the same time.", this);
            return;
        }

        _bannerWindow = bannerWindow;
    }

    /// <summary>Opens the universal dialog; nothing when its template carries no dialog.</summary>
    public Dialog? OpenDialog(string? caption, string? message, IList<string>? buttons)
    {
        if (OpenWindow("UniversalPopup") is not Dialog dialog)
        {
            return null;
        }

        dialog.Init(caption, message, buttons ?? Array.Empty<string>());
        return dialog;
    }

    public void CloseAllWindows()
    {
        while (_openedWindows.Count > 0)
        {
            DestroyWindow(_openedWindows.Pop());
        }
    }

    /// <summary>Pops and destroys the top window at once (no slide-out, no events).</summary>
    public void CloseLastWindow()
    {
        if (_openedWindows.Count > 0)
        {
            DestroyWindow(_openedWindows.Pop());
        }
    }

    /// <summary>Removes one window: the banner, or the topmost stacked window of its template.</summary>
    public void CloseWindow(Window window)
    {
        if (ReferenceEquals(window, _bannerWindow))
        {
            DestroyWindow(window);
            _bannerWindow = null;
            return;
        }

        if (_openedWindows.Count == 0 || !_openedWindows.Contains(window))
        {
            return;
        }

        var kept = new Stack<Window>();
        while (_openedWindows.Count > 0)
        {
            var popped = _openedWindows.Pop();
            if (window.Node.Name.Contains(popped.Node.Name, StringComparison.Ordinal))
            {
                DestroyWindow(popped);
                break;
            }

            kept.Push(popped);
        }

        while (kept.Count > 0)
        {
            _openedWindows.Push(kept.Pop());
        }
    }

    public Tweener? ShowFaderWithContext(string sceneName) => _fader?.ShowFaderWithContext(sceneName);

    public Tweener? ShowFaderSolidColor(bool white) => _fader?.ShowFaderSolidColor(white);

    public void HideFader(float timePause) => StartRoutine(Hide(timePause));

    public System.Collections.IEnumerator Hide(float time)
    {
        yield return new WaitSeconds(time);
        _fader?.Hide();
    }

    public void ShowLoadingCircle()
    {
        if (_loadingCircle is null)
        {
            return;
        }

        _loadingCircle.Transform.SetAsLastSibling();
        _loadingCircle.SetActive(true);
        _loadingCircle.GetComponentInChildren<LegacyAnimation>()?.Play();
    }

    public void HideLoadingCircle()
    {
        if (_loadingCircle is null)
        {
            return;
        }

        _loadingCircle.SetActive(false);
        _loadingCircle.GetComponentInChildren<LegacyAnimation>(includeInactive: true)?.Stop();
    }

    /// <summary>The music of the scene: its own playlist for the map and the three rooms, else "Default".</summary>
    public void PlaylistSwitched(string scene) =>
        MusicController?.PlaylistSwitched(scene is "Main" or "LOC_Spaceship" or "LOC_Pirates" or "LOC_Track" ? scene : "Default");

    private static void DestroyWindow(Window window)
    {
        if (IsThere(window))
        {
            Destroy(window.Node);
        }
    }

    private static bool IsThere(EngineObject? obj) => EngineObject.Exists(obj);
}

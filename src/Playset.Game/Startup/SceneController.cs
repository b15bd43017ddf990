using System.Collections;
using EngineDI;
using EngineDI.SceneObjectBinding;
using Korvo.Config;
using Korvo.Manipulation;
using Korvo.Manipulation.Controllers;
using Korvo.Pumble3;
using Korvo.Pumble3.Stats;
using Korvo.State;
using Korvo.UI;
using KorvoMultitouch;
using KorvoMultitouch.UserInput;
using Playset.Platform;
using Playset.Platform.Scene;
using Playset.Platform.Storage;
using Playset.Platform.Tweening;

namespace Korvo;

/// <summary>
/// Owns the scene being shown and every switch between the map and the locations: touch off, held
/// objects home, the location left saved, the fader up, the new scene loaded and restored, its
/// interface opened, touch back on 2 s later. Lives across scene loads on the node "SceneController".
/// </summary>
public class SceneController : SceneObject, ISceneController
{
    public const string NodeName = "SceneController";
    public const string MainScene = nameof(Scenes.Main);
    public const string IndexSave = "IndexSave";
    public const string KeyMainSceneCount = "Pumble3MainSceneCount";
    public const string KeyMainSceneFirstTimeFromSpace = "PumbleMainSceneFirstTimeFromSpace";
    public const string SceneEnterDataKey = "SceneEnterData";
    public const int MaxMainSceneCount = 3;

    /// <summary>Seconds touch stays off after a new scene finished loading.</summary>
    public const float TouchDelayAfterLoad = 2f;

    /// <summary>Frames after a load before the quit save is allowed again.</summary>
    public const int LoadRelaxFrames = 10;

    private static readonly string[] _gameplayScenes =
        ["LOC_Spaceship", "LOC_Space", "LOC_Pirates", "LOC_Track", "LOC_AR17", "LOC_ARKIT"];

    private static readonly string[] _unsavableScenes = ["LOC_ARKIT"];

    private string _currentScene = string.Empty;
    private bool _isLoadNewScene;
    private bool _isLoadFromStart;
    private bool _levelLoading;
    private int _levelLoadingRelax;
    private bool _sceneLoadedHeard;
    private Routine? _delayEnableTouch;
    private readonly RoomAutosave _autosave = new();
    private Routine? _keeping;

    /// <summary>Run at the start of every explicit save.</summary>
    public List<SceneAction> BeforeSaveEvent = new();

    /// <summary>Raised when a new scene has loaded, before its restore.</summary>
    public event Action? IsSceneLoaded;

    [Dependency]
    public UIController? UIController { get; set; }

    [Dependency]
    public TouchController? TouchController { get; set; }

    [Dependency]
    public IStateSerializer? StateSerializer { get; set; }

    [Dependency]
    public BannerController? BannerController { get; set; }

    /// <summary>
    /// A location the start opens in place of the map, skipping the splash (development runs and
    /// tests that begin in one room); null in play.
    /// </summary>
    public static string? DirectScene { get; set; }

    public bool StartsInARoom => !string.IsNullOrEmpty(DirectScene);

    /// <summary>The scene being shown; already the new one while it loads.</summary>
    public string CurrentScene => _currentScene;

    /// <summary>A switch is under way: from the request until the new scene finished loading.</summary>
    public bool IsSwitching => _isLoadNewScene;

    public static bool IsGameplayScene(string scene) => Array.IndexOf(_gameplayScenes, scene) >= 0;

    /// <summary>Asks for a switch to <paramref name="scene"/>; ignored while one is under way.</summary>
    public void LoadScene(string scene, string? sourceParametre = null, bool isLoadFromStart = false)
    {
        if (_isLoadNewScene)
        {
            return;
        }

        if (isLoadFromStart && scene == MainScene && !string.IsNullOrEmpty(DirectScene))
        {
            scene = DirectScene;
        }

        _isLoadFromStart = isLoadFromStart;
        if (!string.IsNullOrEmpty(sourceParametre))
        {
            SendLocationStatEvent(scene, sourceParametre);
        }

        if (string.Equals(scene, _currentScene, StringComparison.Ordinal))
        {
            return;
        }

        _isLoadNewScene = true;

        // A touch re-enable still pending from the last load must not switch touch on mid-switch.
        StopRoutine(_delayEnableTouch);
        _delayEnableTouch = null;
        TouchController?.EnableTouch(false);
        _autosave.Forget();
        StopRoutine(_keeping);
        SceneSwitch.TellBeforeLoad();
        StartRoutine(SaveSceneDelay(scene));
    }

    /// <summary>The map; bound to controls in scenes.</summary>
    public void LoadStartScene() => LoadScene(MainScene);

    /// <summary>
    /// The explicit save (pause, back key). Nothing is written while a switch is under way: the
    /// switch saves the location it leaves itself, and from the moment the new scene's name is
    /// current until its restore ran, the objects in the world are still the old location's.
    /// </summary>
    public void SaveScene()
    {
        SceneAction.FireAll(BeforeSaveEvent);
        Log.Debug("SaveScene");
        EnableHandsSlots();
        if (_isLoadNewScene || _levelLoading)
        {
            Log.Debug("SaveScene skipped: a scene switch is under way");
            return;
        }

        // Only a playable location has a record to write: a room opened without an interface controller
        // would otherwise write one for the map that nothing reads.
        if (IsGameplayScene(_currentScene) && !IsUnsavable(_currentScene))
        {
            StateSerializer?.Save(_currentScene);
        }
        else
        {
            SaveWhatIsHeld();
        }
    }

    /// <summary>Deletes every saved location and the panel record.</summary>
    public void ResetAllScenes()
    {
        Log.Debug("ResetAllScenes");
        StateSerializer?.Reset();
    }

    protected override void Awake()
    {
        base.Awake();
        if (Node.Transform.Parent is null)
        {
            DontDestroyOnLoad(Node);
        }

        StateSerializer?.Init(_gameplayScenes);
        if (Prefs.GetInt(IndexSave, -1) != 0)
        {
            // The key is written before anything is ever saved: saved play beside a missing or odd key
            // means the key was damaged, not that this is the first run.
            if (HasSavedPlay())
            {
                Log.Warning("\"" + IndexSave + "\" is missing or damaged but saved play is there; the saved play is kept", this);
            }
            else
            {
                StateSerializer?.Reset();
            }

            Prefs.SetInt(IndexSave, 0);
            Prefs.Save();
        }
    }

    private static bool HasSavedPlay() =>
        _gameplayScenes.Append(PreferencesStateSerializer.PanelKey)
            .Any(scene => Prefs.GetString(PreferencesStateSerializerHelper.SceneKey(scene), string.Empty).Length > 0);

    protected override void Update()
    {
        if (!_levelLoading && _levelLoadingRelax > 0)
        {
            _levelLoadingRelax--;
        }

        if (!CanSaveRoom)
        {
            // A touch on the map or one that started a switch is no change to a room; leaving saves it anyway.
            _autosave.Forget();
        }
        else if (_autosave.Step(Playset.Platform.Input.Input.TouchCount > 0, Time.UnscaledDeltaTime)
            && StateSerializer is PreferencesStateSerializer store && _keeping is not { IsFinished: false })
        {
            var scene = _currentScene;
            _keeping = StartRoutine(store.Keep(scene, () => CanSaveRoom && _currentScene == scene));
        }
    }

    private bool CanSaveRoom => !_isLoadNewScene && !_levelLoading && _levelLoadingRelax == 0 && IsGameplayScene(_currentScene) && !IsUnsavable(_currentScene);

    /// <summary>
    /// Away from a room (the map, the AR table) nothing of a room is recorded, yet what an earlier save
    /// could not write (a disk that filled) is still only in memory: written now.
    /// </summary>
    private static void SaveWhatIsHeld()
    {
        if (Prefs.HasUnsavedChanges)
        {
            Prefs.Save();
        }
    }

    protected override void OnApplicationQuit()
    {
        SceneSwitch.TellBeforeLoad();
        TrySaveState();
    }

    protected override void OnDestroy()
    {
        if (SceneManager.Current is { } manager)
        {
            manager.SceneLoaded -= SceneLoaded;
        }
    }

    private static bool IsUnsavable(string scene) => Array.IndexOf(_unsavableScenes, scene) >= 0;

    private IEnumerator SaveSceneDelay(string scene)
    {
        yield return WaitEndOfFrame.Instance;
        if (IsGameplayScene(_currentScene))
        {
            EnableHandsSlots();
            StateSerializer?.Save(_currentScene);
        }

        UIController?.MusicController?.FadeOutForSceneChange();
        var fader = _isLoadFromStart ? UIController?.ShowFaderSolidColor(false) : UIController?.ShowFaderWithContext(scene);
        if (fader is null)
        {
            SwitchBehindFader(scene);
        }
        else
        {
            fader.OnComplete(() => SwitchBehindFader(scene));
        }
    }

    private void SwitchBehindFader(string scene)
    {
        if (IsDestroyed)
        {
            return;
        }

        UIController?.CloseLastInterface();
        LoadLevel(scene);
    }

    private void LoadLevel(string scene)
    {
        _levelLoading = true;
        _levelLoadingRelax = LoadRelaxFrames;
        _sceneLoadedHeard = false;
        if (SceneManager.Current is { } manager)
        {
            manager.SceneLoaded -= SceneLoaded;
            manager.SceneLoaded += SceneLoaded;
        }

        StartRoutine(LoadLevelRoutine(scene));
    }

    private IEnumerator LoadLevelRoutine(string scene)
    {
        _currentScene = scene;
        var operation = SceneManager.Current?.LoadSceneAsync(scene, LoadSceneMode.Single);
        if (operation is not null)
        {
            yield return operation;
        }

        OnLevelLoaded();
    }

    private void SceneLoaded(LoadedScene scene, LoadSceneMode mode)
    {
        if (SceneManager.Current is { } manager)
        {
            manager.SceneLoaded -= SceneLoaded;
        }

        _sceneLoadedHeard = true;
        IsSceneLoaded?.Invoke();
        if (IsGameplayScene(_currentScene))
        {
            RestoreLocation();
        }

        OpenSceneInterface();
        ApplyMapVisitRule();
        _isLoadFromStart = false;
    }

    /// <summary>
    /// The saved arrangement back in place. A restore that fails leaves the room as designed, but
    /// its objects still get "ManualStart" so slots and characters settle as they would.
    /// </summary>
    private void RestoreLocation()
    {
        try
        {
            StateSerializer?.Load(_currentScene);
        }
        catch (Exception e)
        {
            Log.Error("Restoring " + _currentScene + " failed; the location opens as designed: " + e.Message, this);
            Log.Exception(e, this);
            PreferencesStateSerializer.SendManualStart();
        }
    }

    private void OpenSceneInterface()
    {
        var name = _currentScene == MainScene ? "MapInterface" : "GameplayInterface";
        try
        {
            if (UIController is { } ui)
            {
                ui.OpenInterface(name, true, null);
            }
        }
        catch (Exception e)
        {
            Log.Exception(e, this);
            UIController?.HideFader(0f);
        }
    }

    private void ApplyMapVisitRule()
    {
        if (_currentScene != MainScene || _isLoadFromStart || MapInterface.FirstRun)
        {
            return;
        }

        if (!Prefs.HasKey(KeyMainSceneFirstTimeFromSpace))
        {
            Prefs.SetInt(KeyMainSceneFirstTimeFromSpace, 1);
            Prefs.Save();
            return;
        }

        var count = Prefs.GetInt(KeyMainSceneCount, 0) + 1;
        Prefs.SetInt(KeyMainSceneCount, count > MaxMainSceneCount - 1 ? 0 : count);
        Prefs.Save();
        if (count > MaxMainSceneCount - 1)
        {
            BannerController?.ShowBanner();
        }
    }

    private void OnLevelLoaded()
    {
        _isLoadNewScene = false;
        _levelLoading = false;
        if (!_sceneLoadedHeard)
        {
            // The scene did not load (the loader logged why): nothing would ever lift the fader.
            SceneManager.Current!.SceneLoaded -= SceneLoaded;
            UIController?.HideFader(0f);
            if (_currentScene != MainScene)
            {
                // Nothing is left on screen and no control leads out: the child goes back to the map.
                // Nothing of the failed scene is there to be saved on the way.
                Log.Warning("Scene " + _currentScene + " did not load; back to the map", this);
                _currentScene = string.Empty;
                LoadScene(MainScene);
                return;
            }

            Log.Warning("Scene " + _currentScene + " did not load; the fader is taken down", this);
        }

        _delayEnableTouch = StartRoutine(DelayEnableTouch());
        if (IsGameplayScene(_currentScene))
        {
            Prefs.SetLong(SceneEnterDataKey, DateTimeOffset.UtcNow.ToUnixTimeSeconds());
        }
    }

    private IEnumerator DelayEnableTouch()
    {
        yield return new WaitSeconds(TouchDelayAfterLoad);
        _delayEnableTouch = null;
        if (!_isLoadNewScene)
        {
            TouchController?.EnableTouch(true);
        }
    }

    private void TrySaveState()
    {
        EnableHandsSlots();

        // The store's node may already be gone when the program closes; a lost save must not break the quit.
        if (StateSerializer is Component store && !EngineObject.Exists(store))
        {
            SaveWhatIsHeld();
            return;
        }

        if (!IsUnsavable(_currentScene) && !_levelLoading && _levelLoadingRelax == 0 && IsGameplayScene(_currentScene))
        {
            StateSerializer?.Save(_currentScene);
        }
        else
        {
            SaveWhatIsHeld();
        }
    }

    private static void EnableHandsSlots()
    {
        foreach (var character in World.Current?.FindObjectsOfType<CharacterMovableObject>() ?? [])
        {
            character.SetHandsSlotsActive(true);
            character.SetClothSlotActive(true);
        }
    }

    private static void SendLocationStatEvent(string scene, string sourceParametre)
    {
        if (!Enum.TryParse<Scenes>(scene, ignoreCase: true, out var parsed)
            || parsed is not (Scenes.LOC_Pirates or Scenes.LOC_Track or Scenes.LOC_ARKIT))
        {
            return;
        }

        var key = StatsUtility.GetLocParametre(parsed.ToString());
        if (key is not null)
        {
            StatSender.Instance.SendEvent(StatConstants.GroupLocation, key, [sourceParametre, StatConstants.EventFromQuestNo]);
        }
    }
}

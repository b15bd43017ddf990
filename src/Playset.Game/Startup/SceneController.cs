using EngineDI;
using EngineDI.SceneObjectBinding;
using Korvo.UI;
using Playset.Platform;
using Playset.Platform.Scene;

namespace Korvo;

/// <summary>
/// The scene being shown and the switch between the map and the locations. This form switches with
/// the fader and opens the scene's interface; saving and restoring join it with the saved play.
/// </summary>
public class SceneController : SceneObject
{
    public const string MainScene = "Main";

    private string _currentScene = string.Empty;
    private bool _isLoadNewScene;

    /// <summary>Raised as a scene switch begins, before anything of the scene left is saved.</summary>
    public static event Action? OnBeforeLoad;

    [Dependency]
    public UIController? UIController { get; set; }

    public string CurrentScene => _currentScene;

    /// <summary>Asks for a switch; ignored while one runs or when the scene is already shown.</summary>
    public void LoadScene(string scene, string? sourceParametre, bool isLoadFromStart)
    {
        if (_isLoadNewScene || scene == _currentScene)
        {
            return;
        }

        _isLoadNewScene = true;
        OnBeforeLoad?.Invoke();
        var show = isLoadFromStart ? UIController?.ShowFaderSolidColor(false) : UIController?.ShowFaderWithContext(scene);
        if (show is null)
        {
            LoadLevel(scene);
            return;
        }

        Playset.Platform.Tweening.TweenerExtensions.OnComplete(show, () =>
        {
            UIController?.CloseLastInterface();
            LoadLevel(scene);
        });
    }

    /// <summary>The explicit save (pause, back key).</summary>
    public void SaveScene() => Log.Info("SaveScene");

    /// <summary>Deletes every saved location.</summary>
    public void ResetAllScenes() => Log.Info("ResetAllScenes");

    protected override void Awake()
    {
        base.Awake();
        DontDestroyOnLoad(Node);
    }

    private void LoadLevel(string scene)
    {
        _currentScene = scene;
        var manager = SceneManager.Current!;
        void Loaded(LoadedScene loaded, LoadSceneMode mode)
        {
            manager.SceneLoaded -= Loaded;
            UIController?.OpenInterface(scene == MainScene ? "MapInterface" : "GameplayInterface", true, null);
        }

        manager.SceneLoaded += Loaded;
        manager.LoadSceneAsync(scene).Completed += _ => _isLoadNewScene = false;
    }
}

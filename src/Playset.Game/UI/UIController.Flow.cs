/*
 * Drives the controller's timed sequences as routines and answers key and pause events. Start
 * launches the splash routine, which ends by loading the main scene and lifting the fader. The
 * back key acts on one layer per press, and leaving a location goes through a short routine that
 * saves before it loads the map.
 */
using System.Collections;
using Korvo.Config;
using Playset.Platform;
using Playset.Platform.Input;
using Playset.Platform.Services;

namespace Korvo.UI;

/// <summary>The splash, the back key and the pause save.</summary>
public partial class UIController
{
    public const float LogoSeconds = 5f;
    public const float GameLogoSeconds = 2f;
    public const float BeforeMapSeconds = 3f;

    protected override void Start()
    {
        HideLoadingCircle();
        // The splash routine and the open interface live on this node and must outlast the scene
        // load.
        DontDestroyOnLoad(Node);
        StartRoutine(ShowLoadingRoutine());
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.Escape))
        {
            OnBackKey();
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            SceneController?.SaveScene();
        }
    }

    /// <summary>The maker's logo, the game's logo, then the map.</summary>
    private IEnumerator ShowLoadingRoutine()
    {
        // Without a scene controller the comparison with true still holds, so the splash plays.
        // Its waits add up to 5 + 2 + 3 = 10 seconds.
        if (!_skipVideoSplash && SceneController?.StartsInARoom != true)
        {
            OpenInterface("ZentiqInterface", false, null);
            yield return new WaitSeconds(LogoSeconds);
            OpenInterface("GameLogoInterface", true, null);
            yield return new WaitSeconds(GameLogoSeconds);
            // The video goes only once the game logo has had its two seconds; it may be absent or
            // already destroyed by then.
            if (EngineObjectExists(FullScreenVideo))
            {
                Destroy(FullScreenVideo!.Node);
            }

            yield return new WaitSeconds(BeforeMapSeconds);
        }

        SceneController?.LoadScene(nameof(Scenes.Main), null, true);
        StartRoutine(Hide(1f));
    }

    /// <summary>The banner first, then the top window, then the screen itself.</summary>
    private void OnBackKey()
    {
        if (EngineObjectExists(_bannerWindow))
        {
            _bannerWindow!.Close();
        }
        else if (_openedWindows.Count > 0)
        {
            CloseLastWindow();
        }
        else if (_lastLoadedInterface is MapInterface && SceneController?.CurrentScene == nameof(Scenes.Main))
        {
            // Saving comes before quitting, as nothing after the quit call stores the scene.
            SceneController.SaveScene();
            Services.Quit();
        }
        else if (_lastLoadedInterface is GameplayInterface)
        {
            // The drag ends before the routine starts, so the save 0.2 seconds later does not
            // catch it midway.
            TouchController?.EndDrag();
            StartRoutine(SaveScene());
        }
    }

    private IEnumerator SaveScene()
    {
        yield return new WaitSeconds(0.2f);
        // Must precede the load, which moves on from the scene being saved.
        SceneController?.SaveScene();
        SceneController?.LoadScene(nameof(Scenes.Main), null, false);
    }

    private static bool EngineObjectExists(Playset.Platform.Scene.EngineObject? obj) => Playset.Platform.Scene.EngineObject.Exists(obj);
}

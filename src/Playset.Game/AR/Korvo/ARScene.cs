using System.Collections;
using System.Numerics;
using EngineDI;
using EngineDI.SceneObjectBinding;
using Korvo.Audio;
using Korvo.Ar;
using Korvo.Manipulation.Controllers;
using Korvo.Manipulation.Surface;
using Korvo.UI;
using Playset.Platform;
using Playset.Platform.Rendering;
using Playset.Platform.Scene;
using Playset.Platform.Services;
using Playset.Platform.UI;

namespace Korvo;

/// <summary>
/// The AR location: waits for the HUD, lets the plane manager search while no plane is active, drops
/// the first character on a newly chosen plane (or puts back what stood on the previous one), and on
/// Reset or a return from the background sends everything back into the panels and searches again.
/// </summary>
public partial class ARScene : SceneObject
{
    public const string NodeName = "ARSceneController";

    private readonly List<(Vector3 LocalPosition, MovableObject Object)> _storedObjects = new();
    private GameplayInterface? _gameplayInterface;
    private bool _ready;
    private ARPlane? _prevActivePlane;
    private IPlaneManager? _listenedPlanes;
    private ARFocusSquare? _listenedSquare;

    /// <summary>Name of the character dropped on the plane when it becomes active.</summary>
    public string ObjectToDropName = "CHA_AR_Alien";

    [Dependency]
    public IPlaneManager? PlaneManager { get; set; }

    [Dependency]
    public ARFocusSquare? FocusSquare { get; set; }

    /// <summary>When set, the next return from the background keeps the location as it is.</summary>
    public bool DoNotResetSceneOnPause { get; set; }

    public bool IsReady => _ready;

    public void OnClickStartButton() => PlaneManager?.ActivatePlane();

    public void Reset()
    {
        Log.Debug("[AR] Moving objects to panel");
        MoveToPanel<CharacterMovableObject, CharacterPanel>();
        MoveToPanel<ArMovableObject, ArPanel>();
        PlaneManager?.DeactivatePlane();
        foreach (var plane in World.Current?.FindObjectsOfType<ARPlane>(includeInactive: true) ?? [])
        {
            Destroy(plane.Node);
        }

        ARInterface.Instance?.ShowMovingHint();
    }

    protected override void Start()
    {
        base.Start();

        // The kit lives as long as the game and was paused when the location was last left.
        Services.Ar.Run();
        if (GameplayInterface.Instance is { IsLoaded: true, IsDestroyed: false })
        {
            OnGameplayInterfaceReady();
        }
        else
        {
            GameplayInterface.Loaded.Add(OnGameplayInterfaceReady);
        }
    }

    protected override void Update()
    {
        if (_ready && PlaneManager is { ActivePlane: null } planes)
        {
            planes.UpdateFocus();
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            return;
        }

        if (!DoNotResetSceneOnPause)
        {
            Reset();
        }

        DoNotResetSceneOnPause = false;
    }

    protected override void OnDestroy()
    {
        GameplayInterface.Loaded.Remove(OnGameplayInterfaceReady);
        Services.Ar.Pause();
        if (_listenedPlanes is not null)
        {
            _listenedPlanes.ActivePlaneSelected -= OnActivePlaneSelected;
        }

        if (_listenedSquare is not null)
        {
            _listenedSquare.FocusChanged -= OnFocusChanged;
        }

        base.OnDestroy();
    }

    private void OnGameplayInterfaceReady()
    {
        GameplayInterface.Loaded.Remove(OnGameplayInterfaceReady);
        _gameplayInterface = GameplayInterface.Instance;
        _gameplayInterface?.GetPanel<ArPanel>()?.Node.SetActive(true);

        // While the table is searched the strip stays down, out of the way of the table's buttons.
        if (_gameplayInterface?.GetPanel<Panels>() is { } panels)
        {
            panels.EnableHideButton(false);
            SoundExtensions.Quietly(() => panels.Hide(0f));
        }
        StartRoutine(ClearScene());
        if (ARInterface.Instance is { } buttons)
        {
            buttons.StartButton?.OnClick.AddListener(OnClickStartButton);
            buttons.ResetButton?.OnClick.AddListener(Reset);

            // The camera keeps a picture of the play on the table, as the HUD's own camera button does.
            buttons.CameraButton?.OnClick.AddListener(() => _gameplayInterface?.TakeScreenShot(null));
            buttons.NotifyActivePlaneSelected(false);
            buttons.NotifyFocusChanged(false);
        }

        _listenedSquare = FocusSquare;
        if (_listenedSquare is not null)
        {
            _listenedSquare.FocusChanged += OnFocusChanged;
        }

        _listenedPlanes = PlaneManager;
        if (_listenedPlanes is not null)
        {
            _listenedPlanes.ActivePlaneSelected += OnActivePlaneSelected;
        }

        _ready = true;
    }

    private static void OnFocusChanged(bool focused) => ARInterface.Instance?.NotifyFocusChanged(focused);

    /// <summary>Nothing stands on the table when the location opens: stray props go, characters wait in their panel.</summary>
    private IEnumerator ClearScene()
    {
        yield return WaitEndOfFrame.Instance;
        foreach (var prop in ActiveObjects<ArMovableObject>().Where(static p => !p.WasDroppedToPanel))
        {
            Destroy(prop.Node);
        }

        MoveToPanel<CharacterMovableObject, CharacterPanel>();

        // Clothes the saved inventory brought in wait in their panel too; nothing is worn on an empty table.
        MoveToPanel<ClothMovableObject, ClothPanel>();
    }

    private void OnActivePlaneSelected(ARPlane? plane)
    {
        ARInterface.Instance?.NotifyActivePlaneSelected(plane is not null);
        var panels = _gameplayInterface?.GetPanel<Panels>();
        if (plane is null)
        {
            StoreObjects();
            panels?.EnableHideButton(false);
            panels?.Hide(0f);
            return;
        }

        _prevActivePlane = plane;
        panels?.EnableHideButton(true);
        panels?.Show(0f);
        if (_storedObjects.Count > 0)
        {
            PlaceStoredObjects(plane);
        }
        else
        {
            StartRoutine(SpawnFromPanel(ObjectToDropName));
        }
    }

    private void StoreObjects()
    {
        Log.Debug("[AR] Storing movable objects");
        _storedObjects.Clear();
        if (!EngineObject.Exists(_prevActivePlane))
        {
            return;
        }

        foreach (var movable in ActiveObjects<MovableObject>().Where(static m => !m.WasDroppedToPanel && !m.IsAttached))
        {
            _storedObjects.Add((_prevActivePlane!.Transform.InverseTransformPoint(movable.Transform.Position), movable));
            movable.Node.SetActive(false);
        }
    }

    private void PlaceStoredObjects(ARPlane plane)
    {
        foreach (var (local, movable) in _storedObjects)
        {
            if (!EngineObject.Exists(movable))
            {
                continue;
            }

            movable.Transform.Position = plane.Transform.TransformPoint(local);
            movable.Node.SetActive(true);
            movable.Deselect(true);
            (movable as CharacterMovableObject)?.SetStand();
        }
    }

    private static List<T> ActiveObjects<T>()
        where T : Component =>
        World.Current?.FindObjectsOfType<T>() ?? [];
}

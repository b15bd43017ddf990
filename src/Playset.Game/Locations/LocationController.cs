using System.Collections;
using EngineDI;
using EngineDI.SceneObjectBinding;
using Korvo.Manipulation;
using Korvo.Manipulation.Controllers;
using Korvo.Manipulation.Drop;
using Korvo.UI;
using Korvo.UserRating;
using Playset.Platform;
using Playset.Platform.Scene;
using Playset.Platform.Storage;

namespace Korvo.Pumble3.Location;

/// <summary>
/// Counts the child's actions in the spaceship down to the rate-us question; the count left is kept
/// between visits.
/// </summary>
public class LocationController : SceneObject
{
    public const string ActionsKey = "actionBeforeMainScene";
    public const string CountingScene = "LOC_Spaceship";

    private const float PromptDelay = 0.5f;

    private int _actionBeforeMainScene = 40;
    private int _currentAction;
    private int _deltaSlotAccepted = 1;
    private MovableObject[] _mos = [];
    private SlotDropDetector[] _sdd = [];
    private bool _counting;

    [Dependency]
    public ISceneLoader? SceneLoader { get; set; }

    public int ActionBeforeMainScene => _actionBeforeMainScene;

    private string CurrentScene => ISceneLoader.ShownScene(SceneLoader, Node);

    /// <summary>Starts counting once the location's HUD has loaded (only in the spaceship).</summary>
    public void Initialize()
    {
        if (_counting || CurrentScene != CountingScene)
        {
            return;
        }

        // A stored count is taken within the present limits: a count stored under a larger limit
        // (or a damaged one) must not switch the counting off for good.
        _currentAction = Prefs.HasKey(ActionsKey) ? Clamp(Prefs.GetInt(ActionsKey, _actionBeforeMainScene)) : _actionBeforeMainScene;
        _counting = true;
        _mos = (World.Current?.FindObjectsOfType<MovableObject>() ?? new List<MovableObject>()).ToArray();
        _sdd = (World.Current?.FindObjectsOfType<SlotDropDetector>() ?? new List<SlotDropDetector>()).ToArray();
        foreach (var movable in _mos)
        {
            movable.OnDragFinishedCallback += OnDragFinished;
        }

        foreach (var slot in _sdd)
        {
            slot.OnForceAccepted += OnForceAccepted;
        }
    }

    protected override void Start()
    {
        base.Start();
        GameplayInterface.Loaded.Add(Initialize);
        if (GameplayInterface.Instance is { IsLoaded: true })
        {
            Initialize();
        }
    }

    protected override void OnDestroy()
    {
        GameplayInterface.Loaded.Remove(Initialize);
        foreach (var movable in _mos.Where(m => EngineObject.Exists(m)))
        {
            movable.OnDragFinishedCallback -= OnDragFinished;
        }

        foreach (var slot in _sdd.Where(s => EngineObject.Exists(s)))
        {
            slot.OnForceAccepted -= OnForceAccepted;
        }

        // By now the scene controller may already name the next scene: counting only ever ran in the
        // spaceship, so what it counted is stored whatever comes next.
        if (_counting)
        {
            Prefs.SetInt(ActionsKey, Clamp(_currentAction));
        }

        base.OnDestroy();
    }

    private void OnDragFinished(MovableObject movable, DropInfo info) => Count(1, movable);

    private void OnForceAccepted(SlotDropDetector slot, MovableObject? movable) => Count(_deltaSlotAccepted, movable);

    private void Count(int by, MovableObject? movable)
    {
        _currentAction -= by;
        if (_currentAction >= 0)
        {
            return;
        }

        if (movable is not null)
        {
            movable.OnDragFinishedCallback -= OnDragFinished;
        }

        StartRoutine(PromptRoutine());
    }

    private IEnumerator PromptRoutine()
    {
        yield return new WaitSeconds(PromptDelay);
        if (CurrentScene != CountingScene || !UserRatingMain.CanShowReview())
        {
            yield break;
        }

        _currentAction = _actionBeforeMainScene;
        // The question runs on a live component whose creation step has run, never on the template.
        UserRatingMain.Obtain()?.TryToShow();
    }

    private int Clamp(int count) => Math.Clamp(count, 0, Math.Max(0, _actionBeforeMainScene));
}

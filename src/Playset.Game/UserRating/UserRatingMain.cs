/*
 * Runs a two-step dialogue over the shared alert object. TryToShow asks the opening question; OK
 * and Cancel each lead to a second alert, whose answers open a page, set the stored flag, or do
 * neither. Ask keeps the continuations in three fields and subscribes to the alert events, and
 * Answer unsubscribes before it runs the chosen one, so a component has one question pending at a
 * time. Pages go through BehindGate, which waits for the gate window to close. A static reference,
 * paired with the world it was set in, marks the registered component.
 */
using EngineDI;
using EngineDI.SceneObjectBinding;
using Korvo.UI;
using Playset.Platform;
using Playset.Platform.Assets;
using Playset.Platform.Scene;
using Playset.Platform.Services;
using Playset.Platform.Storage;
using Loc = EngineUi.Localization.Localization;

namespace Korvo.UserRating;

/// <summary>
/// Asks the parent, in two alerts, whether they like the game; a yes leads to the store rating, a no
/// to feedback by mail. Either page opens only behind the parental gate. Any final answer but
/// "remind me later" ends the question for good.
/// </summary>
public class UserRatingMain : SceneObject
{
    /// <summary>
    /// Key of the stored flag: 0 means the question may still be asked, any other value ends it.
    /// </summary>
    public const string ReviewShown = "ReviewShown";
    public const string TemplateName = "UI/UserRating";
    public const string GateWindow = "ParentControlWindow";

    public string bundleId = "com.korvo.playset";

    private string _supportAddress = "support@example.com";
    private string _appStoreFreeAppId = string.Empty;
    private string _appStorePaidAppId = string.Empty;
    /// <summary>
    /// These texts serve twice: Text looks each one up as a localization key and shows the string
    /// itself when the lookup yields null or an empty text, so editing one also changes its key.
    /// </summary>
    private string _reviewStartQuestion = "Вам нравится наша игра?";
    private string _reviewStartQuestionYes = "Да";
    private string _reviewStartQuestionNo = "Не очень";
    private string _reviewPleaseRate = "Поставьте, пожалуйста, нам оценку!";
    private string _reviewPleaseRateYes = "Да";
    private string _reviewPleaseRateNo = "Нет, спасибо";
    private string _reviewPleaseRateLater = "Напомнить позже";
    private string _reviewPleaseFeedback = "Расскажите, пожалуйста, что вы думаете об игре?";
    private string _reviewPleaseFeedbackYes = "Да";
    private string _reviewPleaseFeedbackNo = "Нет, спасибо";
    private string _reviewPleaseFeedbackLater = "Напомнить позже";

    /// <summary>
    /// Continuations of the pending question, replaced as a set by Ask; a null one means that
    /// button only ends the listening.
    /// </summary>
    private Action? _onOk;
    private Action? _onCancel;
    private Action? _onNeutral;

    private static UserRatingMain? s_instance;
    private static World? s_instanceWorld;

    /// <summary>The rate-us component of the running world; one left by an earlier world (a restart in one process) is none.</summary>
    public static UserRatingMain? Instance
    {
        // Statics outlive a world, so the reference counts only while the world it was stored with
        // is current and the object still exists.
        get => ReferenceEquals(s_instanceWorld, World.Current) && EngineObject.Exists(s_instance) ? s_instance : null;
        set => (s_instance, s_instanceWorld) = (value, value is null ? null : World.Current);
    }

    [Dependency]
    public UIController? UIController { get; set; }

    public string AppStoreIds => _appStoreFreeAppId + _appStorePaidAppId;

    public static bool CanShowReview() => Prefs.GetInt(ReviewShown) == 0;

    public static void DontShowReviewAgain()
    {
        Prefs.SetInt(ReviewShown, 1);
        Prefs.Save();
    }

    /// <summary>The one rate-us component of the run, made from its template when there is none yet.</summary>
    public static UserRatingMain? Obtain()
    {
        if (Instance is { } running)
        {
            return running;
        }

        // Nothing is assigned here because Awake registers the new component as Instance; a
        // template that does not load gives null.
        return Resources.Load<UserRatingMain>(TemplateName) is { } template ? EngineObject.Instantiate(template) : null;
    }

    public void TryToShow()
    {
        if (!CanShowReview())
        {
            Log.Debug("[UsetRating] Rate dialog was already shown");
            return;
        }

        // Neither answer sets the flag at this point; that is left to the second alert, so a
        // dialogue broken off between the two can start again.
        Ask(
            alerts => alerts.ShowAlertOkCancel(string.Empty, Text(_reviewStartQuestion), Text(_reviewStartQuestionYes), Text(_reviewStartQuestionNo)),
            AskForRating,
            AskForFeedback,
            null);
    }

    public void OpenStoreReviewPage() => Services.Urls.Open("market://details?id=" + bundleId);

    public void OpenFeedbackPage() => Services.Urls.Open("mailto:" + _supportAddress);

    /// <summary>The store page behind the parental gate, then the question ends.</summary>
    public void OpenStoreUrl()
    {
        // BehindGate returns once the gate window is open, so the flag is set without waiting for
        // the gate's outcome.
        BehindGate(OpenStoreReviewPage);
        DontShowReviewAgain();
    }

    /// <summary>The feedback mail behind the parental gate, then the question ends.</summary>
    public void OpenFeedbackForm()
    {
        BehindGate(OpenFeedbackPage);
        DontShowReviewAgain();
    }

    public void Destroy() => Instance = null;

    protected override void Awake()
    {
        base.Awake();
        // A second copy destroys its own node and returns before registering, so the first keeps
        // its place.
        if (Instance is { } other && !ReferenceEquals(other, this))
        {
            Log.Error("[UserRating] UserRatingMain already created");
            EngineObject.Destroy(Node);
            return;
        }

        Instance = this;
        EngineObject.DontDestroyOnLoad(Node);
        Log.Debug("[UserRating] UserRating started");
    }

    protected override void OnDestroy()
    {
        // A rejected duplicate passes through here too and must not clear the reference to the
        // component that stays registered.
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }

        // Otherwise the alert object's events would keep a reference to this destroyed component
        // and go on calling it.
        Unhook();
        base.OnDestroy();
    }

    private static string Text(string key) => Loc.Get(key) is { Length: > 0 } shown ? shown : key;

    /// <summary>
    /// The null for the neutral button is what makes "remind me later" work: Answer then only
    /// unsubscribes, the flag stays 0, and a later TryToShow starts over.
    /// </summary>
    private void AskForRating() => Ask(
        alerts => alerts.ShowAlertOkCancelNeutral(string.Empty, Text(_reviewPleaseRate), Text(_reviewPleaseRateYes), Text(_reviewPleaseRateNo), Text(_reviewPleaseRateLater)),
        OpenStoreUrl,
        DontShowReviewAgain,
        null);

    private void AskForFeedback() => Ask(
        alerts => alerts.ShowAlertOkCancelNeutral(string.Empty, Text(_reviewPleaseFeedback), Text(_reviewPleaseFeedbackYes), Text(_reviewPleaseFeedbackNo), Text(_reviewPleaseFeedbackLater)),
        OpenFeedbackForm,
        DontShowReviewAgain,
        null);

    private void Ask(Action<AndroidAlertMain> show, Action? ok, Action? cancel, Action? neutral)
    {
        var alerts = AndroidAlertMain.Instance;
        // Drops a question left unanswered; without this a second Ask would subscribe the handlers
        // twice and one press would be handled twice.
        Unhook();
        (_onOk, _onCancel, _onNeutral) = (ok, cancel, neutral);
        // Subscribed before show runs, so an answer raised during that call is not missed.
        alerts.OkButtonPressed += OnOk;
        alerts.CancelButtonPressed += OnCancel;
        alerts.NeutralButtonPressed += OnNeutral;
        show(alerts);
    }

    private void OnOk() => Answer(_onOk);

    private void OnCancel() => Answer(_onCancel);

    private void OnNeutral() => Answer(_onNeutral);

    private void Answer(Action? then)
    {
        // Must come before the continuation: AskForRating calls Ask, which subscribes again, and
        // unhooking afterwards would remove the new question's handlers.
        Unhook();
        then?.Invoke();
    }

    private void Unhook()
    {
        var alerts = AndroidAlertMain.Instance;
        alerts.OkButtonPressed -= OnOk;
        alerts.CancelButtonPressed -= OnCancel;
        alerts.NeutralButtonPressed -= OnNeutral;
    }

    // A child may be the one answering: the page opens only once a grown-up passed the gate.
    private void BehindGate(Action open)
    {
        var ui = UIController ?? World.Current?.FindObjectOfType<UIController>();
        if (ui?.OpenWindow(GateWindow) is not ParentControlWindow gate)
        {
            Log.Warning("[UserRating] No parental gate to pass; the page stays closed");
            return;
        }

        // Captured by both local handlers, one flag per call. The page opens from Closed, not from
        // AgeConfirmed, so the confirmation must arrive before the window closes; a gate closed
        // without it opens nothing.
        var passed = false;
        void Confirmed() => passed = true;
        void Closed(Window window)
        {
            // Both handlers detach here, so if the same window object is opened again, this
            // finished request cannot run a second time.
            gate.AgeConfirmed -= Confirmed;
            gate.Closed -= Closed;
            if (passed)
            {
                open();
            }
        }

        gate.AgeConfirmed += Confirmed;
        gate.Closed += Closed;
    }
}

using System.Collections;
using EngineDI;
using Korvo.Permissions;
using Playset.Platform;
using Playset.Platform.Scene;
using Playset.Platform.Services;
using Playset.Platform.Tweening;
using Loc = EngineUi.Localization.Localization;

namespace Korvo.UI;

/// <summary>
/// The map: one big picture button per location, the arrow that shows a first-time player the
/// spaceship, the reset of every saved arrangement, and (once per run) the request for storage.
/// </summary>
public partial class MapInterface : Interface
{
    public const string FromMain = "from_main";

    // The run (world) in which storage was asked for; a new run may ask again.
    private static World? s_askedIn;

    private Node? _arrowSpacship = null;
    private float _delayArrow = 1.5f;
    private List<Node> _mapButtons = new();
    private float _buttonCooldownAppearTime = 0.3f;
    private Node? _worldMapResetFx = null;
    private Node? _ourGamesButton = null;

    [NonSerialized]
    private bool _isGoToLoc;

    [Dependency]
    public AndroidPermissionHelper? AndroidPermissionHelper { get; set; }

    [Dependency]
    public Korvo.Market.MarketController? MarketController { get; set; }

    /// <summary>
    /// True when "first_run" was absent at this start (the start finds it out): the arrow shows the way
    /// in, and the map clears it once a location is picked.
    /// </summary>
    public static bool FirstRun { get; set; }

    /// <summary>The storage request may still be made in this run.</summary>
    public static bool IsShowPremission => !ReferenceEquals(s_askedIn, World.Current);

    public IReadOnlyList<Node> MapButtons => _mapButtons;

    /// <summary>Goes to the location <paramref name="nameScene"/>; later choices on this map are ignored.</summary>
    public void GotoLoc(string nameScene)
    {
        if (_isGoToLoc)
        {
            return;
        }

        FirstRun = false;
        _isGoToLoc = true;
        SceneController?.LoadScene(nameScene, FromMain, false);
    }

    /// <summary>Forgets every saved arrangement and lets a sparkle pop on each location, one after another.</summary>
    public void ResetSave()
    {
        SceneController?.ResetAllScenes();
        var sequence = Tween.Sequence();
        foreach (var button in _mapButtons)
        {
            if (button is null || !button.ActiveInHierarchy)
            {
                continue;
            }

            sequence.AppendInterval(_buttonCooldownAppearTime);
            sequence.AppendCallback(() => ShowResetFx(button));
        }
    }

    public void TurnArrowOff() => _arrowSpacship?.SetActive(false);

    public static bool HasInternetConnection() =>
        Services.Network.Reachability is NetworkReachability.ReachableViaLocalAreaNetwork or NetworkReachability.ReachableViaCarrierDataNetwork;

    public Node? GetActiveButton(Node button) =>
        button.GetComponentInChildren<Korvo.Manipulation.IActivatable>(includeInactive: true) is { } activatable && activatable.IsActive() ? button : null;

    public void ShowMarket()
    {
    }

    public void PlayMapToLevel()
    {
    }

    /// <summary>Asks for storage once per run when it is neither granted nor refused for good.</summary>
    public override void Open()
    {
        const string permission = AndroidPermissionHelper.ExternalStorage;
        if (Services.Permissions.IsGranted(permission) || AndroidPermissionHelper.NeverAskFor(permission))
        {
            return;
        }

        if (!IsShowPremission)
        {
            return;
        }

        s_askedIn = World.Current;
        var asked = AndroidPermissionHelper.DidAskForPermission(permission);
        if (AndroidPermissionHelper is { } helper)
        {
            if (asked)
            {
                helper.SystemPermissionDialogClosed += OnNeverAsk;
            }
            else
            {
                helper.SystemPermissionDialogClosed += OnRefusal;
            }
        }

        OpenPermissionDialog(asked ? "PERMISSION_REQUEST_2" : "PERMISSION_REQUEST", () => AndroidPermissionHelper?.RequestExternalStoragePermission());
    }

    /// <summary>A new run may ask for storage again (tests start runs in one process).</summary>
    internal static void ResetRunState() => s_askedIn = null;

    protected override void Start()
    {
        // The pictures fly in one after another when the map opens.
        foreach (var button in _mapButtons)
        {
            if (button?.GetComponent<Korvo.Animation.TweenPosition>() is { } flyIn)
            {
                flyIn.Enabled = true;
            }
        }

        _ourGamesButton?.SetActive(false);
        if (FirstRun)
        {
            StartRoutine(ShowArrow());
        }

        StartRoutine(WaitForOtherGames());
    }

    protected override void OnDestroy()
    {
        if (MarketController is { } market)
        {
            market.NeedParentalControl -= OpenMarketGate;
        }

        if (AndroidPermissionHelper is { } helper)
        {
            helper.SystemPermissionDialogClosed -= OnRefusal;
            helper.SystemPermissionDialogClosed -= OnNeverAsk;
        }
    }

    private IEnumerator ShowArrow()
    {
        yield return new WaitSeconds(_delayArrow);
        if (_arrowSpacship is { } arrow)
        {
            arrow.SetActive(true);
        }
    }

    /// <summary>Shows the other-games button once the page is complete; the page then asks this map for the parental gate.</summary>
    private IEnumerator WaitForOtherGames()
    {
        while (MarketController is { } market && EngineObject.Exists(market))
        {
            if (market.IsReadyToShowMarket)
            {
                market.NeedParentalControl -= OpenMarketGate;
                market.NeedParentalControl += OpenMarketGate;
                _ourGamesButton?.SetActive(true);
                yield break;
            }

            yield return WaitEndOfFrame.Instance;
        }
    }

    private void OpenMarketGate()
    {
        if (UIController?.OpenWindow("ParentControlWindow") is ParentControlWindow gate)
        {
            gate.AgeConfirmed -= OnMarketGatePassed;
            gate.AgeConfirmed += OnMarketGatePassed;
        }
    }

    private void OnMarketGatePassed() => MarketController?.OnParentalControlPassed();

    private void ShowResetFx(Node button)
    {
        if (_worldMapResetFx is null || button.IsDestroyed)
        {
            return;
        }

        var parent = button.Transform.Find("ResetFX") ?? button.Transform;
        var fx = Instantiate(_worldMapResetFx, parent);
        fx.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        fx.Transform.LocalScale = System.Numerics.Vector3.One;
    }

    /// <summary>The storage dialog; <paramref name="onOk"/> runs when it closes with "OK".</summary>
    private void OpenPermissionDialog(string messageKey, Action? onOk)
    {
        var dialog = UIController?.OpenDialog(Loc.Get("PERMISSION_REQUEST_HEADER"), Loc.Get(messageKey), Array.Empty<string>());
        if (dialog is not null && onOk is not null)
        {
            dialog.Closed += closed =>
            {
                if (((Dialog)closed).Result.PressedButtonName == "OK")
                {
                    onOk();
                }
            };
        }
    }

    private void OnRefusal(PermissionDialogResult result)
    {
        if (AndroidPermissionHelper is { } helper)
        {
            helper.SystemPermissionDialogClosed -= OnRefusal;
        }

        if (result != PermissionDialogResult.Denied)
        {
            return;
        }

        OpenPermissionDialog("PERMISSION_REQUEST_2", () =>
        {
            if (AndroidPermissionHelper is { } again)
            {
                again.SystemPermissionDialogClosed += OnNeverAsk;
                again.RequestExternalStoragePermission();
            }
        });
    }

    private void OnNeverAsk(PermissionDialogResult result)
    {
        if (AndroidPermissionHelper is { } helper)
        {
            helper.SystemPermissionDialogClosed -= OnNeverAsk;
        }

        if (AndroidPermissionHelper.NeverAskFor(AndroidPermissionHelper.ExternalStorage))
        {
            OpenPermissionDialog("PERMISSION_SETTINGS", null);
        }
    }
}

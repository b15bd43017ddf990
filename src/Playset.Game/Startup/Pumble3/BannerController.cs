using EngineDI;
using EngineDI.SceneObjectBinding;
using EngineUi.Localization;
using Korvo.UI;
using Playset.Platform.Scene;

namespace Korvo.Pumble3;

/// <summary>Glue between banners, the no-internet notice and the parental gate and the interface.</summary>
public sealed class BannerController : SceneObject
{
    public const string ParentControlWindowName = "ParentControlWindow";

    /// <summary>Raised when a grown-up passed the parental gate opened from here.</summary>
    public event Action? AgeConfirmed;

    [Dependency]
    public UIController? UiController { get; set; }

    /// <summary>No banners are shown in this game.</summary>
    public void ShowBanner()
    {
    }

    /// <summary>Hands the banner's window to the interface, so the back key closes it first.</summary>
    public void BannerShown(string id, Node banner)
    {
        if (banner.GetComponent<Window>() is { } window)
        {
            UiController?.AddBannerWindow(window);
        }
    }

    public void InternetNotReachable() =>
        UiController?.OpenDialog(Localization.Get("MESSAGE_TITLE_NO_INTERNET"), Localization.Get("MESSAGE_NO_INTERNET"), []);

    /// <summary>Opens the parental gate; its confirmation reaches this controller's listeners.</summary>
    public void ShowParentalControl()
    {
        if (UiController?.OpenWindow(ParentControlWindowName) is ParentControlWindow gate)
        {
            gate.AgeConfirmed += () => AgeConfirmed?.Invoke();
            gate.ShowGate();
        }
    }
}

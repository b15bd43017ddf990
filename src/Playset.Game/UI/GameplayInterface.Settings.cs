/*
 * Opens the settings window through one parental-gate route, created on first use and kept, so the
 * gate's later answers reach the same route that ShowSettings opened.
 */
namespace Korvo.UI;

public partial class GameplayInterface
{
    [NonSerialized]
    private ParentGateRoute? _settingsRoute;

    private ParentGateRoute SettingsRoute => _settingsRoute ??= new ParentGateRoute("SettingsWindow", tapSound: true);

    /// <summary>The settings, behind the parental gate (the HUD's settings button).</summary>
    public void ShowSettings() => SettingsRoute.Open(UIController);

    public void IsAgeConfirmed() => SettingsRoute.OnAgeConfirmed();

    public void ParentControlWndClosed(Window wnd) => SettingsRoute.OnGateClosed(wnd);
}

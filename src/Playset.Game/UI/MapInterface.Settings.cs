namespace Korvo.UI;

public partial class MapInterface
{
    [NonSerialized]
    private ParentGateRoute? _settingsRoute;

    [NonSerialized]
    private ParentGateRoute? _printRoute;

    /// <summary>The settings, behind the parental gate.</summary>
    public void ShowSettings() => (_settingsRoute ??= new ParentGateRoute("SettingsWindow", tapSound: true)).Open(UIController);

    /// <summary>The print page, behind the parental gate.</summary>
    public void ShowPrintWindow() => (_printRoute ??= new ParentGateRoute("PrintWindow")).Open(UIController);
}

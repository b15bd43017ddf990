using Playset.Platform;
using Playset.Platform.Scene;
using Playset.Platform.Services;
using Playset.Platform.Storage;

namespace Korvo.Permissions;

/// <summary>
/// The first scene's walk over the runtime permissions: each one neither granted nor refused for
/// ever is explained in an alert and asked for; after a plain refusal a firmer explanation asks once
/// more. Then the start scene is added.
/// </summary>
public sealed class PreloadPermission : Behaviour
{
    public const string Ok = "Ok";

    private string _sceneToLoad = string.Empty;
    private Permission[] _permissions = [];
    private int _permissionIndex;
    private Action? _onOkButtonPressed;
    private bool _startSceneAdded;

    public static bool IsRussian => Services.Device.SystemLanguage == "Russian";

    public static string MessageTitle => IsRussian ? "Внимание!" : "Permission request";

    /// <summary>Adds the start scene to the running one.</summary>
    public void LoadStartScene()
    {
        // Added twice, the start scene would build a second container and a second of every kept service.
        if (_startSceneAdded)
        {
            return;
        }

        _startSceneAdded = true;
        SceneManager.Current?.LoadSceneAsync(_sceneToLoad, LoadSceneMode.Additive);
    }

    protected override void Awake() => CheckNext();

    private void CheckNext()
    {
        while (_permissionIndex < _permissions.Length)
        {
            var permission = _permissions[_permissionIndex++];
            if (RuntimePermissionsGranted(permission.PermissionType) || Prefs.HasKey(permission.PermissionType))
            {
                continue;
            }

            Explain(permission, IsRussian ? permission.TextRu : permission.TextEng, () => Request(permission, secondAsk: false));
            return;
        }

        LoadStartScene();
    }

    private static bool RuntimePermissionsGranted(string permission) => Services.Permissions.IsGranted(permission);

    private void Explain(Permission permission, string text, Action onOk)
    {
        _onOkButtonPressed = onOk;
        AndroidAlertMain.Instance.OkButtonPressed += OnOk;
        AndroidAlertMain.Instance.ShowAlertOk(MessageTitle, text, Ok);
        Log.Debug("Explaining permission " + permission.PermissionType);
    }

    private void OnOk()
    {
        AndroidAlertMain.Instance.OkButtonPressed -= OnOk;
        var action = _onOkButtonPressed;
        _onOkButtonPressed = null;
        action?.Invoke();
    }

    private void Request(Permission permission, bool secondAsk)
    {
        var name = permission.PermissionType;
        Services.Permissions.Request(
            name,
            () =>
            {
                Log.Debug(name + " is permitted");
                CheckNext();
            },
            neverAskAgain =>
            {
                if (neverAskAgain)
                {
                    Log.Warning(name + " is always denied");
                    Prefs.SetInt(name, 1);
                    CheckNext();
                }
                else if (secondAsk)
                {
                    // Asking after every refusal would hold the child at this alert for ever.
                    Log.Warning(name + " is denied again; going on without it");
                    CheckNext();
                }
                else
                {
                    Log.Warning(name + " is denied");
                    Explain(permission, IsRussian ? permission.TextRuAlways : permission.TextEngAlways, () => Request(permission, secondAsk: true));
                }
            });
    }
}

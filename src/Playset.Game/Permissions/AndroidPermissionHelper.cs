using EngineDI.SceneObjectBinding;
using Playset.Platform;
using Playset.Platform.Services;

namespace Korvo.Permissions;

/// <summary>Requests runtime permissions from the system and remembers refusals in the preferences.</summary>
public class AndroidPermissionHelper : SceneObject
{
    public const string ExternalStorage = "WRITE_EXTERNAL_STORAGE";

    public event Action<PermissionDialogResult>? SystemPermissionDialogClosed;

    public static bool NeverAskFor(string permission) => Prefs.HasKey("NeverAskFor" + permission);

    public static bool DidAskForPermission(string permission) => Prefs.HasKey("DidAsk" + permission);

    public static void SetNeverAskFor(string permission) => Prefs.SetInt("NeverAskFor" + permission, 1);

    public static void SetDidAskForPermissionr(string permission) => Prefs.SetInt("DidAsk" + permission, 1);

    public void RequestExternalStoragePermission() => CheckPermission(ExternalStorage);

    public void CheckPermission(string permission)
    {
        Log.Info("Requesting permission " + permission);
        Services.Permissions.Request(
            permission,
            () =>
            {
                Log.Info("User granted permission " + permission);
                SystemPermissionDialogClosed?.Invoke(PermissionDialogResult.Allowed);
            },
            neverAskAgain =>
            {
                if (neverAskAgain)
                {
                    Log.Info("User disallowed permission " + permission + " with NeverAskAgain");
                    SetNeverAskFor(permission);
                    SystemPermissionDialogClosed?.Invoke(PermissionDialogResult.AlwaysDenied);
                }
                else
                {
                    Log.Info("User disallowed permission " + permission);
                    SetDidAskForPermissionr(permission);
                    SystemPermissionDialogClosed?.Invoke(PermissionDialogResult.Denied);
                }
            });
    }
}

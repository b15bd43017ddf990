/*
 * Passes one permission name to the platform's permission service and turns its callbacks into a
 * PermissionDialogResult. The three Request methods funnel into CheckPermission, whose refusal
 * callbacks store a flag in Prefs before Raise updates the bookkeeping fields and fires
 * SystemPermissionDialogClosed. The parameterless Check methods request nothing: they log the
 * current state a frame later and raise no event.
 */
using System.Collections;
using EngineDI.SceneObjectBinding;
using Playset.Platform;
using Playset.Platform.Services;
using Playset.Platform.Storage;

namespace Korvo.Permissions;

/// <summary>
/// Asks the system for one permission when the game needs it (the map's storage request) and
/// remembers refusals in the preferences store.
/// </summary>
public sealed class AndroidPermissionHelper : SceneObject
{
    public const string ExternalStorage = "WRITE_EXTERNAL_STORAGE";
    public const string RecordAudio = "RECORD_AUDIO";
    public const string Camera = "CAMERA";

    private bool _terminate;
    private bool _isRequestRunning;
    private string _lastPermission = string.Empty;

    /// <summary>Raised with the outcome of every request.</summary>
    public event Action<PermissionDialogResult>? SystemPermissionDialogClosed;

    /// <summary>
    /// Only the key's presence counts, not its number, so storing 0 would still read as a lasting
    /// refusal.
    /// </summary>
    public static bool NeverAskFor(string permission) => Prefs.HasKey("NeverAskFor" + permission);

    public static bool DidAskForPermission(string permission) => Prefs.HasKey("DidAsk" + permission);

    public static void SetNeverAskFor(string permission) => Prefs.SetInt("NeverAskFor" + permission, 1);

    /// <summary>
    /// Set after a plain refusal only; a grant or a lasting refusal leaves this key untouched.
    /// </summary>
    public static void SetDidAskForPermissionr(string permission) => Prefs.SetInt("DidAsk" + permission, 1);

    public void RequestExternalStoragePermission() => CheckPermission(ExternalStorage);

    public void RequestRecordAudioPermission() => CheckPermission(RecordAudio);

    public void RequestCameraPermission() => CheckPermission(Camera);

    /// <summary>Asks the system for <paramref name="permission"/>; the answer raises <see cref="SystemPermissionDialogClosed"/>.</summary>
    public void CheckPermission(string permission)
    {
        // Set before the request goes out: if a callback ran at once, setting it afterwards would
        // leave it true after Raise had cleared it.
        _isRequestRunning = true;
        _lastPermission = permission;
        Log.Debug("Requesting permission " + permission);
        Services.Permissions.Request(
            permission,
            () =>
            {
                Log.Debug("User granted permission " + permission);
                Raise(PermissionDialogResult.Allowed);
            },
            neverAskAgain =>
            {
                if (neverAskAgain)
                {
                    Log.Debug("User disallowed permission " + permission + " with NeverAskAgain");
                    // Stored before the event, so a handler that reads NeverAskFor already sees
                    // this refusal.
                    SetNeverAskFor(permission);
                    Raise(PermissionDialogResult.AlwaysDenied);
                }
                else
                {
                    Log.Debug("User disallowed permission " + permission);
                    SetDidAskForPermissionr(permission);
                    Raise(PermissionDialogResult.Denied);
                }
            });
    }

    public void CheckExternalStoragePermission() => CallNextFrame(() => LogState(ExternalStorage));

    public void CheckCameraPermission() => CallNextFrame(() => LogState(Camera));

    public void CheckRecordAudioPermission() => CallNextFrame(() => LogState(RecordAudio));

    /// <summary>Runs <paramref name="action"/> one frame later.</summary>
    public void CallNextFrame(Action action) => StartRoutine(NextFrame(action));

    /// <summary>
    /// Resets both flags without raising the event; the last permission name stays for ToString.
    /// </summary>
    public void OnCompletePermission()
    {
        _terminate = false;
        _isRequestRunning = false;
    }

    private static IEnumerator NextFrame(Action action)
    {
        yield return null;
        action();
    }

    private static void LogState(string permission)
    {
        // The grant is tested first because the stored refusal is not removed here when the system
        // later grants the permission; the other order would report a granted one as denied
        // forever.
        var state = Services.Permissions.IsGranted(permission) ? " is already allowed"
            : NeverAskFor(permission) ? " is denied forever"
            : " is denied";
        Log.Debug("Permission " + permission + state);
    }

    private void Raise(PermissionDialogResult result)
    {
        // Both kinds of refusal set this; only Allowed clears it. The fields change before the
        // event so that a handler may start the next CheckPermission without its running flag
        // being wiped on return.
        _terminate = result != PermissionDialogResult.Allowed;
        _isRequestRunning = false;
        SystemPermissionDialogClosed?.Invoke(result);
    }

    /// <summary>The bookkeeping, for the debug overlay.</summary>
    public override string ToString() => $"{nameof(AndroidPermissionHelper)} last={_lastPermission} running={_isRequestRunning} terminate={_terminate}";
}

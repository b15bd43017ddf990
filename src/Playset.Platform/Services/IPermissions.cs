namespace Playset.Platform.Services;

/// <summary>The runtime-permission plug-in: permissions named as the system names them ("CAMERA", "RECORD_AUDIO").</summary>
public interface IPermissions
{
    bool IsGranted(string permission);

    /// <summary>Asks for a permission; exactly one callback runs in a later frame. The flag says "never ask again".</summary>
    void Request(string permission, Action onGranted, Action<bool> onDenied);
}

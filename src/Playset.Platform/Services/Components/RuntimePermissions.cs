using Playset.Platform.Scene;

namespace Playset.Platform.Services;

/// <summary>The runtime-permission plug-in's scene component: the running world's permission service, reached through a node.</summary>
public sealed class RuntimePermissions : Behaviour
{
    public const string NodeName = "RuntimePermissions";

    public bool IsGranted(string permission) => Services.Permissions.IsGranted(permission);

    /// <summary>Asks for a permission; exactly one callback runs in a later frame. The flag says "never ask again".</summary>
    public void Request(string permission, Action onGranted, Action<bool> onDenied) =>
        Services.Permissions.Request(permission, onGranted, onDenied);
}

namespace Korvo.Permissions;

/// <summary>How the system's permission dialog ended.</summary>
public enum PermissionDialogResult
{
    Allowed = 0,
    AlwaysDenied = 1,
    Denied = 2,
}

using Playset.Platform.Scene;

namespace Playset.Platform.Services;

/// <summary>A desktop has no runtime permissions: everything is granted, answered in the next frame as a device would.</summary>
public sealed class DesktopPermissions(World world) : IPermissions
{
    private readonly MainThreadQueue _mainThread = world.Module<MainThreadQueue>();

    public bool IsGranted(string permission) => true;

    public void Request(string permission, Action onGranted, Action<bool> onDenied) => _mainThread.Post(onGranted);
}

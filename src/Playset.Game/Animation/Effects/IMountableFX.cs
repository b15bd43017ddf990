using Playset.Platform.Scene;

namespace Korvo.Animation;

/// <summary>An effect placed by several points (a beam between two hands).</summary>
public interface IMountableFX
{
    int MountPointsCount { get; }

    void SetMountPoint(int idx, Transform mounts);

    Transform? GetMountPoint(int idx);
}

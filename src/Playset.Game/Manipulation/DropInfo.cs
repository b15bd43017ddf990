using Korvo.Manipulation.Surface;

namespace Korvo.Manipulation;

/// <summary>The outcome of a drag: its type and, for Surface, the surface landed on.</summary>
public readonly struct DropInfo
{
    public DropInfo(DropType type, SurfaceInfo? surfaceInfo = null)
    {
        Type = type;
        SurfaceInfo = surfaceInfo;
    }

    public DropType Type { get; }

    public SurfaceInfo? SurfaceInfo { get; }

    public override string ToString() =>
        "{DropType = " + Type + ", SurfaceInfo = " + (SurfaceInfo?.ToString() ?? "null") + "}";
}

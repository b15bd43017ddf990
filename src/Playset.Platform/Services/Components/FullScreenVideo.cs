using Playset.Platform.Scene;

namespace Playset.Platform.Services;

/// <summary>The full-screen video controller found at the scene node "FullScreen"; its player sits on its node or a child.</summary>
public sealed class FullScreenVideo : Behaviour
{
    public const string NodeName = "FullScreen";

    /// <summary>The player on this node or below it; one is added when there is none.</summary>
    public VideoPlayer Player => GetComponentInChildren<VideoPlayer>(includeInactive: true) ?? Node.AddComponent<VideoPlayer>();
}

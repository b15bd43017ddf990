using Playset.Platform.Scene;

namespace KorvoMultitouch;

/// <summary>Handling distances of the scene, set on the "GameMain" node.</summary>
public sealed class ConfigManipulation : Behaviour
{
    private float _dragDistance = 5f;
    private float _maxSceneDepth = 5f;
    private float _closestObjectDistance = 4.3f;

    /// <summary>How far along the screen ray a zoomed-in object is held.</summary>
    public float DragDistance => _dragDistance;

    public float MaxSceneDepth => _maxSceneDepth;

    /// <summary>How close in z to the camera a dropped object may come to rest.</summary>
    public float ClosestObjectDistance => _closestObjectDistance;
}

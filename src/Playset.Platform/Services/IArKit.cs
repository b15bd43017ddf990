using System.Numerics;

namespace Playset.Platform.Services;

/// <summary>The augmented-reality tracking kit: a session that finds planes and answers hit tests.</summary>
public interface IArKit
{
    bool IsRunning { get; }

    /// <summary>The planes reported so far.</summary>
    IReadOnlyList<ArPlaneAnchor> Anchors { get; }

    event Action<ArPlaneAnchor>? PlaneAnchorAdded;

    event Action<ArPlaneAnchor>? PlaneAnchorUpdated;

    event Action<ArPlaneAnchor>? PlaneAnchorRemoved;

    /// <summary>Starts (or resumes) tracking.</summary>
    void Run();

    /// <summary>Stops tracking; reported planes stay.</summary>
    void Pause();

    /// <summary>Forgets every reported plane (each is removed with its event).</summary>
    void RemoveAllAnchors();

    /// <summary>Hits of the given kinds under a viewport point (0..1, origin bottom left), nearest first.</summary>
    IReadOnlyList<ArHitTestResult> HitTest(Vector2 viewportPoint, ArHitTestResultType types);
}

using System.Numerics;
using Korvo.Manipulation.Surface;
using Playset.Platform;
using Playset.Platform.Rendering;
using Playset.Platform.Scene;

namespace Korvo;

/// <summary>
/// A plane manager for trying the location by hand: a plane set in the scene is the candidate while
/// <c>_findNow</c> is set. A running application has the tracking kit, so it removes its own node.
/// </summary>
public sealed class EditorPlaneManager : Behaviour, IPlaneManager
{
    private float _findingSquareDist = 3f;
    private ARPlane? _plane = null;
    private bool _findNow = false;

    public event Action<ARPlane?>? ActivePlaneSelected;

    public DetectedPlane? DetectedPlane { get; private set; }

    public ARPlane? ActivePlane { get; private set; }

    public void UpdateFocus()
    {
        if (!_findNow || !EngineObject.Exists(_plane) || Camera.Main is not { } camera)
        {
            DetectedPlane = null;
            return;
        }

        var node = _plane!.Node;
        var distance = (node.Transform.Position - camera.Transform.Position).LengthSquared();
        DetectedPlane = new DetectedPlane(node.Transform.Position, node.Transform.Rotation, node, distance);
    }

    public ARPlane? ActivatePlane()
    {
        ActivePlane = _plane;
        ActivePlaneSelected?.Invoke(_plane);
        return _plane;
    }

    public void DeactivatePlane()
    {
        if (ActivePlane is null)
        {
            return;
        }

        ActivePlane = null;
        ActivePlaneSelected?.Invoke(null);
    }

    public bool GetFocusSquarePlace(out Vector3 position, out Quaternion rotation) =>
        FocusSquarePlace.Find(Camera.Main, _findingSquareDist, out position, out rotation);

    protected override void Start()
    {
        base.Start();
        Log.Debug("[AR] Editor plane manager removed: the tracking kit finds the planes");
        Destroy(Node);
    }
}

using System.Numerics;
using Playset.Platform.Scene;

namespace KorvoMultitouch.Controller.Camera;

/// <summary>
/// The rectangle the camera rig may move in, as offsets from this node, and the vertical axis the
/// camera keeps looking at. Horizontally the minimum comes from <c>_right</c> and the maximum from
/// <c>_left</c>: seen along −z, the screen's left is world +x.
/// </summary>
public sealed class CameraBounds : Behaviour
{
    private float _left = -1f;
    private float _right = 1f;
    private float _up = 1f;
    private float _down = -1f;
    private DistanceBounds _distance = default;
    private Vector2 _axisOfRotation = Vector2.Zero;
    private Transform? _pointLeft = null;
    private Transform? _pointRight = null;
    private Transform? _pointTop = null;
    private Transform? _pointBottom = null;

    public Vector3 CameraPosition { get; set; }

    public Quaternion CameraRotation { get; set; } = Quaternion.Identity;

    /// <summary>The (x, z) of the vertical axis the camera turns to.</summary>
    public Vector2 AxisOfRotation => _axisOfRotation;

    public DistanceBounds Distance => _distance;

    public BoundsRect Bounds
    {
        get
        {
            var p = Transform.Position;
            return new BoundsRect(p.X + _right, p.Y + _down, p.X + _left, p.Y + _up);
        }
    }

    /// <summary>The editor's drawing points; nothing in the game reads them.</summary>
    public IEnumerable<Transform?> EdgePoints => [_pointLeft, _pointRight, _pointTop, _pointBottom];
}

using System.Numerics;
using Playset.Platform.Physics;
using Playset.Platform.Rendering;
using Playset.Platform.Scene;
using Playset.Platform.Services;
using PhysicsFacade = Playset.Platform.Physics.Physics;

namespace Korvo.Manipulation.ObjectDetector;

/// <summary>
/// The pointer queries of the augmented-reality locations: a dragged object follows the scene under
/// the finger (or hangs 1 unit from the camera over empty space), faces the camera upright and is
/// scaled down to the table-top world.
/// </summary>
public sealed class ARObjectDetector : DefaultObjectDetector
{
    private static float _scaleFactor = 0.1f;

    public static void SetWorldScaleFactor(float x) => _scaleFactor = x;

    public override float GetWorldZOffset() => 1f;

    public override Vector3 GetWorldScaleFactor() => Vector3.One * _scaleFactor;

    public override Vector3 GetWorldDragPosition(Camera camera, Vector3 position, Vector3 offset, float z, string tag, int layer)
    {
        var main = Camera.Main ?? camera;
        var ray = main.ScreenPointToRay(new Vector2(position.X, position.Y));
        if (PhysicsFacade.Raycast(ray, out var hit, float.PositiveInfinity, PhysicsFacade.DefaultRaycastLayers)
            && (string.IsNullOrEmpty(tag) || hit.Node.CompareTag(tag) || (hit.Rigidbody is { } body && body.Node.CompareTag(tag))))
        {
            return hit.Point;
        }

        return base.GetWorldDragPosition(camera, position, offset, z, tag, layer);
    }

    public override Quaternion GetLookRotation(Camera camera, Transform transform)
    {
        var toCamera = camera.Transform.Position - transform.Position;
        if (toCamera.LengthSquared() < 1e-12f)
        {
            return Quaternion.Identity;
        }

        // Face the camera but stay upright: only the turn about y is kept.
        var yaw = MathF.Atan2(toCamera.X, toCamera.Z);
        return Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw);
    }

    /// <summary>Where the AR kit's first hit of the given kinds lies under a viewport point (0..1, bottom left), or nothing.</summary>
    public static Vector3? HitTestWithResultType(Vector2 point, ArHitTestResultType resultTypes) =>
        Services.Ar.HitTest(point, resultTypes) is { Count: > 0 } results ? results[0].Position : null;

    public override TransformContainer GetWorldDragTransform(Camera camera, Transform transform, Vector3 dragPos) =>
        throw new NotImplementedException("The augmented-reality detector has no drag pose");
}

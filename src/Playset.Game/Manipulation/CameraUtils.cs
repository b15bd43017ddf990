using System.Numerics;
using EngineDI.SceneObjectBinding;
using Korvo.Manipulation.Controllers;
using Korvo.Manipulation.ObjectDetector;
using Playset.Platform.Physics;
using Playset.Platform.Rendering;
using Playset.Platform.Scene;
using PhysicsFacade = Playset.Platform.Physics.Physics;

namespace Korvo.Manipulation;

/// <summary>
/// Every pointer question about the scene, forwarded to the detector that suits the camera: the
/// augmented-reality one when the camera carries the AR kit's video component, else the default.
/// </summary>
public static class CameraUtils
{
    /// <summary>Type name of the AR kit's camera video component; its presence marks an AR camera.</summary>
    public const string ARCameraVideoComponent = "ARCameraVideo";

    private static Lazy<RaycastHit[]> s_collisions = new(Array.Empty<RaycastHit>);

    /// <summary>A copy of the last sweep's hits, made when first read.</summary>
    public static RaycastHit[] Collisions => s_collisions.Value;

    public enum CameraVideoType
    {
        Default = 0,
        ARKit = 1,
    }

    public static ISceneNodeDetector Detector(Camera camera) =>
        GetCameraVideoType(camera) == CameraVideoType.ARKit
            ? SceneNodeDetectorFactory<ARObjectDetector>.Instance()
            : SceneNodeDetectorFactory<DefaultObjectDetector>.Instance();

    /// <summary>Decided afresh on every call, so a camera that gains or loses the component switches at once.</summary>
    public static CameraVideoType GetCameraVideoType(Camera camera) =>
        camera.Node.GetComponent(ARCameraVideoComponent) is not null ? CameraVideoType.ARKit : CameraVideoType.Default;

    public static SceneObject? FindSceneNodeUnder(Camera camera, Vector2 position, int mask) =>
        FindSceneNodeUnder(camera, position, mask, out _);

    public static SceneObject? FindSceneNodeUnder(Camera camera, Vector2 position, int mask, out Vector3 collisionPos) =>
        Detector(camera).FindSceneNodeUnder(camera, position, mask, out collisionPos);

    public static SceneObject?[] FindSceneNodesUnder(Camera camera, Vector2 position, int mask, MovableObject movableObject) =>
        Detector(camera).FindSceneNodesUnder(camera, position, mask, movableObject);

    public static List<SceneObject> FindSceneNodeUnderSweep(Camera camera, Vector2 position, MovableObject mo)
    {
        var detector = Detector(camera);
        var found = detector.FindSceneNodeUnderSweep(camera, position, mo);
        var copy = detector is DefaultObjectDetector known ? known.CopyOfCollisions() : CopyNow(detector.GetCollisions());
        s_collisions = new Lazy<RaycastHit[]>(copy, LazyThreadSafetyMode.None);
        return found;
    }

    private static Func<RaycastHit[]> CopyNow(RaycastHit[] hits)
    {
        var copy = hits.ToArray();
        return () => copy;
    }

    public static Vector3 GetWorldDragPosition(Camera camera, Vector3 position, Vector3 offset, float z, string tag, int layer) =>
        Detector(camera).GetWorldDragPosition(camera, position, offset, z, tag, layer);

    public static Quaternion GetLookRotation(Camera camera, Transform transform) => Detector(camera).GetLookRotation(camera, transform);

    public static Vector3 GetWorldScaleFactor(Camera camera) => Detector(camera).GetWorldScaleFactor();

    public static float GetWorldZOffset(Camera camera) => Detector(camera).GetWorldZOffset();

    public static TransformContainer GetWorldDragTransform(Camera camera, Transform transform, Vector3 dragPos) =>
        Detector(camera).GetWorldDragTransform(camera, transform, dragPos);

    /// <summary>Raises the object so its lower edge is not below the screen's lower edge.</summary>
    public static void BoundToLowerEdgeOfCamera(Camera camera, MovableObject movableObject)
    {
        if (movableObject.Collision is not { } collision)
        {
            return;
        }

        var bounds = collision.GetBounds();
        var bottom = camera.WorldToScreenPoint(new Vector3(bounds.Center.X, bounds.Min.Y, bounds.Center.Z));
        var top = camera.WorldToScreenPoint(new Vector3(bounds.Center.X, bounds.Max.Y, bounds.Center.Z));
        var screenHeight = top.Y - bottom.Y;
        if (bottom.Y < 0f && MathF.Abs(screenHeight) > 1e-6f)
        {
            movableObject.Transform.Position += new Vector3(0f, -bottom.Y * (bounds.Size.Y / screenHeight), 0f);
        }
    }

    /// <summary>The scene object above the first collider of the mask that contains the point.</summary>
    public static SceneObject? FindClosest(Vector3 position, int mask)
    {
        foreach (var collider in PhysicsFacade.OverlapSphere(position, 0f, mask))
        {
            if (collider.Node.GetComponentInParent<SceneObject>() is { } found)
            {
                return found;
            }
        }

        return null;
    }
}

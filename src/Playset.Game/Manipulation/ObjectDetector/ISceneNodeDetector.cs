using System.Numerics;
using EngineDI.SceneObjectBinding;
using Korvo.Manipulation.Controllers;
using Playset.Platform.Physics;
using Playset.Platform.Rendering;
using Playset.Platform.Scene;

namespace Korvo.Manipulation.ObjectDetector;

/// <summary>Answers the pointer's questions about the scene for one kind of camera.</summary>
public interface ISceneNodeDetector
{
    SceneObject? FindSceneNodeUnder(Camera camera, Vector2 position, int mask);

    SceneObject? FindSceneNodeUnder(Camera camera, Vector2 position, int mask, out Vector3 collisionPos);

    /// <summary>Everything under the point on the mask, without the dragged object's own parts; repeats dropped.</summary>
    SceneObject?[] FindSceneNodesUnder(Camera camera, Vector2 position, int mask, MovableObject movableObject);

    /// <summary>The drop detectors the object's body meets swept from the camera along the screen ray.</summary>
    List<SceneObject> FindSceneNodeUnderSweep(Camera camera, Vector2 position, MovableObject mo);

    RaycastHit[] GetCollisions();

    TransformContainer GetWorldDragTransform(Camera camera, Transform transform, Vector3 dragPos);

    float GetWorldZOffset();

    Vector3 GetWorldScaleFactor();

    Vector3 GetWorldDragPosition(Camera camera, Vector3 position, Vector3 offset, float z, string tag, int layer);

    Quaternion GetLookRotation(Camera camera, Transform transform);
}

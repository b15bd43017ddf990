using System.Numerics;
using EngineDI;
using EngineDI.SceneObjectBinding;
using Korvo.Manipulation.Controllers;
using KorvoMultitouch;
using Playset.Platform.Rendering;
using Playset.Platform.Scene;
using Playset.Platform.Tweening;

namespace Korvo.Manipulation;

public delegate void ZoomedEventHandler(MovableObject movableObject);

/// <summary>
/// Moves a released object to its landing point in <see cref="ZoomTime"/> and brings it back to
/// rest. An object that is gone, or on its way out, is neither moved nor settled.
/// </summary>
public sealed class AnimatedZoomHelper : SceneObject
{
    /// <summary>Seconds of the settling move and of a smooth zoom-in.</summary>
    public const float ZoomTime = 0.1f;

    private Camera? _camera;

    public event ZoomedEventHandler? ZoomOutFinishedCallback;

    public event ZoomedEventHandler? ZoomOutStartedCallback;

    public event ZoomedEventHandler? ZoomInFinishedCallback;

    public event ZoomedEventHandler? ZoomInStartedCallback;

    [Dependency]
    public ConfigManipulation? Config { get; set; }

    /// <summary>Settles the object at <paramref name="newPos"/>, at once or over <see cref="ZoomTime"/>.</summary>
    public void ZoomOut(MovableObject movableObject, Vector3 newPos, bool immediately)
    {
        if (!IsLive(movableObject))
        {
            return;
        }

        ZoomOutStartedCallback?.Invoke(movableObject);
        Tween.Kill(movableObject.Transform);
        movableObject.StartSwitchingToMainCamera();
        if (immediately)
        {
            StopSwitch(movableObject);
            return;
        }

        Tween.Move(movableObject.Transform, newPos, ZoomTime).SetLink(movableObject.Node).OnComplete(() => StopSwitch(movableObject));
    }

    /// <summary>Lifts the object toward the camera under the tap point.</summary>
    public void ZoomIn(MovableObject movableObject, Vector2 tapPosition, Vector3 dragPointOffset, bool smooth)
    {
        if (!IsLive(movableObject))
        {
            return;
        }

        ZoomInStartedCallback?.Invoke(movableObject);
        Tween.Complete(movableObject.Transform);
        movableObject.Transform.LocalScale = Vector3.One;
        movableObject.SwitchToDragCamera();
        var camera = _camera ?? Camera.Main;
        if (camera is null)
        {
            return;
        }

        var target = camera.ScreenPointToRay(tapPosition).GetPoint(Config?.DragDistance ?? 5f) - dragPointOffset;
        if (smooth)
        {
            Tween.Move(movableObject.Transform, target, ZoomTime).SetLink(movableObject.Node)
                .OnComplete(() => ZoomInFinishedCallback?.Invoke(movableObject));
        }
        else
        {
            movableObject.Transform.Position = target;
        }
    }

    protected override void Start() => _camera = GetComponent<Camera>();

    private static bool IsLive(MovableObject movableObject) => EngineObject.Exists(movableObject) && !movableObject.IsRemoved;

    private void StopSwitch(MovableObject movableObject)
    {
        if (!IsLive(movableObject))
        {
            return;
        }

        movableObject.StopSwitchingToMainCamera();
        ZoomOutFinishedCallback?.Invoke(movableObject);
    }
}

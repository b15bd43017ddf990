/*
 * Awake finds two boxes, its own and one under the camera, and Update compares them each frame to
 * set the children's active state. Its own node stays on, so the check keeps running while the
 * children are hidden.
 */
using EngineDI;
using EngineDI.SceneObjectBinding;
using Playset.Platform.Physics;
using Playset.Platform.Rendering;
using Playset.Platform.Scene;

/// <summary>Hides its children while the camera's box overlaps its own box, so nothing stands in the camera's face.</summary>
public class EnabligObject : SceneObject
{
    [NonSerialized]
    private BoxCollider? _boxCollider;

    [NonSerialized]
    private BoxCollider? _cameraBoxCollider;

    [Dependency]
    public Camera? MainCamera { get; set; }

    protected override void Awake()
    {
        base.Awake();
        _boxCollider = GetComponent<BoxCollider>();
        var camera = EngineObject.Exists(MainCamera) ? MainCamera : Camera.Main;
        _cameraBoxCollider = camera?.Node.GetComponentInChildren<BoxCollider>(includeInactive: true);
    }

    protected override void Update()
    {
        // With either box missing, the children keep the state they have.
        if (!EngineObject.Exists(_boxCollider) || !EngineObject.Exists(_cameraBoxCollider))
        {
            return;
        }

        var show = !_boxCollider!.Bounds.Intersects(_cameraBoxCollider!.Bounds);
        // Loops over a copy, since switching a child may run code that changes the list.
        foreach (var child in Node.Transform.Children.ToArray())
        {
            if (child.Node.ActiveSelf != show)
            {
                child.Node.SetActive(show);
            }
        }
    }
}

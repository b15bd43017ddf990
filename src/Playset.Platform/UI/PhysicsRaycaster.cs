using Playset.Platform.Rendering;

namespace Playset.Platform.UI;

/// <summary>
/// The event system's view into the scene: the camera's screen ray against the colliders on the
/// layers of <see cref="EventMask"/> (and of the camera's culling mask), nearest first.
/// </summary>
public sealed class PhysicsRaycaster : BaseRaycaster
{
    private Camera? _camera;

    /// <summary>Layers the pointer can hit; all at start.</summary>
    public int EventMask { get; set; } = Layers.AllMask;

    public override Camera? EventCamera => _camera is not null && !_camera.IsDestroyed ? _camera : _camera = GetComponent<Camera>();

    public override void Raycast(PointerEventData eventData, List<RaycastResult> results)
    {
        var camera = EventCamera;
        if (camera is null || !camera.IsActiveAndEnabled)
        {
            return;
        }

        var position = eventData.Position;
        if (position.X < 0 || position.Y < 0 || position.X > camera.PixelWidth || position.Y > camera.PixelHeight)
        {
            return;
        }

        var ray = camera.ScreenPointToRay(position);
        var hits = Physics.Physics.RaycastAll(ray, camera.FarClip - camera.NearClip, EventMask & camera.CullingMask);
        for (var i = 0; i < hits.Length; i++)
        {
            var hit = hits[i];
            results.Add(new RaycastResult
            {
                Node = hit.Node,
                Raycaster = this,
                Collider = hit.Collider,
                Distance = hit.Distance,
                WorldPosition = hit.Point,
                WorldNormal = hit.Normal,
                ScreenPosition = position,
                Index = i,
            });
        }
    }
}

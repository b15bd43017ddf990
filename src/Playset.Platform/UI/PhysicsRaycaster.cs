using Playset.Platform.Physics;
using Playset.Platform.Rendering;
using Playset.Platform.Scene;

namespace Playset.Platform.UI;

/// <summary>
/// The event system's view into the scene: the camera's screen ray against the colliders on the
/// layers of <see cref="EventMask"/> (and of the camera's culling mask), nearest first. A collider
/// that knows where its thing is drawn (<see cref="Collider.DrawnAlong"/>) is met where the drawing
/// is; where nothing of it is drawn it lies just behind the nearest such thing that is drawn there,
/// so a box larger than its thing never takes the pointer from a thing in sight.
/// </summary>
public sealed class PhysicsRaycaster : BaseRaycaster
{
    private const float JustBehind = 1e-3f;

    private Camera? _camera;

    private int _drawnMask;

    private string[] _drawnLayers = [];

    /// <summary>Layers the pointer can hit; all at start.</summary>
    public int EventMask { get; set; } = Layers.AllMask;

    /// <summary>
    /// Layers whose colliders stand for what their own node and its children draw (the renderers down to a
    /// child with a collider of its own), when nothing else told them where they are drawn.
    /// </summary>
    public IReadOnlyList<string> DrawnLayers
    {
        get => _drawnLayers;
        set
        {
            _drawnLayers = value.ToArray();
            _drawnMask = _drawnLayers.Select(Layers.NameToLayer).Where(i => i >= 0).Aggregate(0, (mask, i) => mask | (1 << i));
        }
    }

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
        var drawn = new float?[hits.Length];
        var known = new bool[hits.Length];
        float? nearestDrawn = null;
        for (var i = 0; i < hits.Length; i++)
        {
            if (DrawingOf(hits[i].Collider, camera.CullingMask) is { } along)
            {
                known[i] = true;
                drawn[i] = along(ray);
                if (drawn[i] is { } d && (nearestDrawn is null || d < nearestDrawn))
                {
                    nearestDrawn = d;
                }
            }
        }

        for (var i = 0; i < hits.Length; i++)
        {
            var hit = hits[i];
            var distance = hit.Distance;
            if (drawn[i] is { } d)
            {
                distance = d;
            }
            else if (known[i] && nearestDrawn is { } behind)
            {
                distance = MathF.Max(distance, behind + JustBehind);
            }

            results.Add(new RaycastResult
            {
                Node = hit.Node,
                Raycaster = this,
                Collider = hit.Collider,
                Distance = distance,
                WorldPosition = hit.Point,
                WorldNormal = hit.Normal,
                ScreenPosition = position,
                Index = i,
            });
        }
    }

    private Func<Ray, float?>? DrawingOf(Collider collider, int cullingMask)
    {
        if (collider.DrawnAlong is { } told)
        {
            return told;
        }

        if ((_drawnMask & (1 << collider.Node.Layer)) == 0)
        {
            return null;
        }

        var renderers = OwnRenderers(collider.Node.Transform, collider.Node.Transform).ToList();
        return renderers.Count == 0 ? null : ray => DrawnShapes.Along(ray, renderers, cullingMask);
    }

    private static IEnumerable<Renderer> OwnRenderers(Transform node, Transform top)
    {
        if (!ReferenceEquals(node, top) && node.Node.GetComponent<Collider>() is not null)
        {
            yield break;
        }

        foreach (var renderer in node.Node.GetComponents<Renderer>())
        {
            yield return renderer;
        }

        foreach (var child in node.Children)
        {
            foreach (var renderer in OwnRenderers(child, top))
            {
                yield return renderer;
            }
        }
    }
}

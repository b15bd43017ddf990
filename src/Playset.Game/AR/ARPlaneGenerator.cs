using Playset.Platform;
using Playset.Platform.Scene;
using Playset.Platform.Services;

namespace Korvo.Ar;

/// <summary>
/// Gives every plane the tracking kit reports a scene node (from <c>_planeTemplate</c>, carrying an
/// ARPlane), so the plane manager finds reported planes under the screen centre. A node the location
/// removed (on Reset) is made again while the kit still reports its plane.
/// </summary>
public class ARPlaneGenerator : Behaviour
{
    private readonly Dictionary<string, Node> _planes = new(StringComparer.Ordinal);
    private Node? _planeTemplate = null;

    protected override void Update()
    {
        if (_planeTemplate is null)
        {
            return;
        }

        var kit = Services.Ar;
        foreach (var anchor in kit.Anchors)
        {
            if (!_planes.TryGetValue(anchor.Identifier, out var node) || !EngineObject.Exists(node))
            {
                node = Instantiate(_planeTemplate, anchor.Position, anchor.Rotation);
                node.Name = "ARPlane " + anchor.Identifier;
                node.SetActive(true);
                _planes[anchor.Identifier] = node;
                Log.Debug("[AR] Plane reported: " + anchor.Identifier);
            }
            else if (node.Transform.Position != anchor.Position)
            {
                node.Transform.Position = anchor.Position;
            }
        }

        // Every anchor has its entry by now, so only a plane the kit forgot makes the counts differ.
        if (_planes.Count == kit.Anchors.Count)
        {
            return;
        }

        foreach (var gone in _planes.Keys.Where(id => kit.Anchors.All(a => a.Identifier != id)).ToList())
        {
            if (EngineObject.Exists(_planes[gone]))
            {
                Destroy(_planes[gone]);
            }

            _planes.Remove(gone);
        }
    }
}

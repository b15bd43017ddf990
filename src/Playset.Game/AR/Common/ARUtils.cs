using System.Numerics;
using Playset.Platform.Rendering;
using Playset.Platform.Scene;
using Playset.Platform.Services;

namespace Korvo.Common;

/// <summary>Helpers between the tracking kit's anchors and scene nodes.</summary>
public static class ARUtils
{
    /// <summary>
    /// Puts the plane node at the anchor's pose and sizes its mesh to the anchor's extent (a plane mesh is
    /// ten units across, hence the tenth); gives the node back.
    /// </summary>
    public static Node UpdatePlaneWithAnchorTransform(Node plane, ArPlaneAnchor anchor)
    {
        plane.Transform.SetPositionAndRotation(anchor.Position, anchor.Rotation);
        if (plane.GetComponentInChildren<MeshRenderer>(includeInactive: true) is { } mesh)
        {
            mesh.Transform.LocalScale = anchor.Extent * 0.1f;
            mesh.Transform.LocalPosition = new Vector3(anchor.Center.X, anchor.Center.Y, -anchor.Center.Z);
        }

        return plane;
    }
}

using System.Numerics;
using Playset.Platform.Physics;
using Playset.Platform.Scene;

namespace Playset.Platform.UI;

/// <summary>One thing under the pointer, as a raycaster found it.</summary>
public struct RaycastResult
{
    public Node? Node { get; set; }

    public BaseRaycaster? Raycaster { get; set; }

    /// <summary>The scene collider hit, for the physics raycaster.</summary>
    public Collider? Collider { get; set; }

    /// <summary>World distance from the camera (0 for interface elements).</summary>
    public float Distance { get; set; }

    /// <summary>Drawing depth for interface elements: higher lies in front.</summary>
    public int Depth { get; set; }

    public Vector3 WorldPosition { get; set; }

    public Vector3 WorldNormal { get; set; }

    public Vector2 ScreenPosition { get; set; }

    /// <summary>Order within its raycaster's answer, the last tie-break.</summary>
    public int Index { get; set; }

    public readonly bool IsValid => Node is not null && EngineObject.Exists(Node);

    public override readonly string ToString() => IsValid ? $"{Node!.Name} at {Distance:0.###}" : "nothing";
}

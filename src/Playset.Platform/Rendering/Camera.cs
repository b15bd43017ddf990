using Playset.Platform.Scene;

namespace Playset.Platform.Rendering;

/// <summary>A perspective view of the world along the node's forward (+z) axis.</summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.3f;

    public float FarClip { get; set; } = 1000f;

    /// <summary>Layers drawn and hit by this camera.</summary>
    public int CullingMask { get; set; } = Layers.AllMask;

    public Color BackgroundColor { get; set; } = new(0.55f, 0.78f, 0.95f);

    /// <summary>Cameras draw in rising depth order.</summary>
    public float Depth { get; set; }

    /// <summary>Width over height of the screen it draws to.</summary>
    public float Aspect => Screen.Height > 0 ? (float)Screen.Width / Screen.Height : 1f;

    /// <summary>The first enabled camera tagged "MainCamera" in the loaded scenes.</summary>
    public static Camera? Main =>
        World.Current?.FindObjectsOfType<Camera>().FirstOrDefault(c => c.IsActiveAndEnabled && c.CompareTag(MainCameraTag));

    /// <summary>All enabled cameras, in depth order.</summary>
    public static List<Camera> AllEnabled() =>
        World.Current?.FindObjectsOfType<Camera>().Where(c => c.IsActiveAndEnabled).OrderBy(c => c.Depth).ToList() ?? new List<Camera>();
}

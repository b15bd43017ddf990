using Playset.Platform.Scene;

namespace Playset.Platform.Rendering;

/// <summary>A perspective view of the world along the node's forward (+z) axis.</summary>
public sealed partial class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.3f;

    public float FarClip { get; set; } = 1000f;

    /// <summary>Layers drawn and hit by this camera.</summary>
    public int CullingMask { get; set; } = Layers.AllMask;

    /// <summary>
    /// Layers drawn after everything else with the depth cleared, so what a finger carries (on "Ignore
    /// Raycast" while dragged) stays in sight even where it dips into the floor or a wall.
    /// </summary>
    public int OverlayMask { get; set; } = 1 << 2;

    public Color BackgroundColor { get; set; } = new(0.55f, 0.78f, 0.95f);

    /// <summary>Cameras draw in rising depth order.</summary>
    public float Depth { get; set; }

    private float? _aspect;

    /// <summary>Width over height: the screen's unless set; <see cref="ResetAspect"/> follows the screen again.</summary>
    public float Aspect
    {
        get => _aspect ?? (PixelHeight > 0 ? (float)PixelWidth / PixelHeight : 1f);
        set => _aspect = value > 0f && float.IsFinite(value) ? value : null;
    }

    public void ResetAspect() => _aspect = null;

    /// <summary>The first enabled camera tagged "MainCamera", in the order cameras were enabled.</summary>
    public static Camera? Main => World.Current?.Module<CameraRegistry>().Main;

    /// <summary>All enabled cameras, in depth order.</summary>
    public static List<Camera> AllEnabled() =>
        World.Current?.Module<CameraRegistry>().Enabled.OrderBy(c => c.Depth).ToList() ?? new List<Camera>();

    protected internal override void OnEnable() => World.Current?.Module<CameraRegistry>().Add(this);

    protected internal override void OnDisable() => World.Current?.Module<CameraRegistry>().Remove(this);
}

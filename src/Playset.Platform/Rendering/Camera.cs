using Playset.Platform.Scene;

namespace Playset.Platform.Rendering;

/// <summary>A perspective view of the world along the node's forward (+z) axis.</summary>
public sealed partial class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    private float _fieldOfView = 60f;

    /// <summary>
    /// Vertical field of view in degrees: as set, widened while the view is narrower than
    /// <see cref="MinAspect"/> so it still shows as much across, though never past <see cref="MaxFieldOfView"/>.
    /// </summary>
    public float FieldOfView
    {
        get
        {
            if (MinAspect <= 0f || Aspect >= MinAspect)
            {
                return _fieldOfView;
            }

            var widened = 2f * MathF.Atan(MathF.Tan(_fieldOfView * 0.5f * MathEx.Deg2Rad) * MinAspect / Aspect) / MathEx.Deg2Rad;
            return MaxFieldOfView > 0f ? MathF.Min(widened, MathF.Max(MaxFieldOfView, _fieldOfView)) : widened;
        }

        set => _fieldOfView = value;
    }

    /// <summary>The narrowest width-to-height ratio the view is framed for (a room made for 16:9 sets 1.78); 0 keeps the field of view as set.</summary>
    public float MinAspect { get; set; }

    /// <summary>
    /// The widest, in degrees, the view opens for a narrow window (0: no limit). A window narrower still
    /// (one taller than wide) shows less across, to be panned to, rather than empty sky above and below the room.
    /// </summary>
    public float MaxFieldOfView { get; set; }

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

using System.Numerics;
using Playset.Platform.Rendering;
using Playset.Platform.Scene;

namespace Playset.Platform.UI;

/// <summary>
/// A screen-space interface drawn over the scene. A canvas with no canvas above it (a root canvas)
/// covers the window: its rect is the screen divided by <see cref="ScaleFactor"/>, centred, so its
/// elements' world positions are screen pixels. With a reference resolution the scale follows the
/// window as <see cref="ScreenMatchMode"/> says: blending the width and height ratios by
/// <see cref="MatchWidthOrHeight"/> (0 width, 1 height), or taking the one that fits the whole layout.
/// Root canvases draw in <see cref="SortingOrder"/>, then in the order they were switched on.
/// </summary>
public sealed class Canvas : Behaviour
{
    private Vector2 _referenceResolution;
    private float _matchWidthOrHeight;
    private ScreenMatchMode _screenMatchMode;
    private float _scaleFactor = 1f;
    private int _sortingOrder;

    /// <summary>The resolution the layout was made for; zero keeps <see cref="ScaleFactor"/> as set.</summary>
    public Vector2 ReferenceResolution
    {
        get => _referenceResolution;
        set => _referenceResolution = value;
    }

    public ScreenMatchMode ScreenMatchMode
    {
        get => _screenMatchMode;
        set => _screenMatchMode = value;
    }

    public float MatchWidthOrHeight
    {
        get => _matchWidthOrHeight;
        set => _matchWidthOrHeight = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Screen pixels per canvas unit.</summary>
    public float ScaleFactor
    {
        get
        {
            if (_referenceResolution.X <= 0f || _referenceResolution.Y <= 0f)
            {
                return _scaleFactor;
            }

            var byWidth = Math.Max(1, Screen.Width) / _referenceResolution.X;
            var byHeight = Math.Max(1, Screen.Height) / _referenceResolution.Y;
            return _screenMatchMode switch
            {
                ScreenMatchMode.Expand => MathF.Min(byWidth, byHeight),
                ScreenMatchMode.Shrink => MathF.Max(byWidth, byHeight),
                _ => MathF.Pow(2f, MathF.Log2(byWidth) + (MathF.Log2(byHeight) - MathF.Log2(byWidth)) * _matchWidthOrHeight),
            };
        }

        set => _scaleFactor = value > 0f ? value : 1f;
    }

    public int SortingOrder
    {
        get => _sortingOrder;
        set => _sortingOrder = value;
    }

    /// <summary>The camera game code hands the interface; screen-space drawing does not need it.</summary>
    public Camera? WorldCamera { get; set; }

    /// <summary>True when no canvas lies above this one.</summary>
    public bool IsRootCanvas => Transform.Parent?.Node.GetComponentInParent<Canvas>(includeInactive: true) is null;

    /// <summary>The canvas's own rect; added when the node has none.</summary>
    public RectTransform RectTransform => RectTransform.Of(Node);

    /// <summary>Lays out every root canvas now (layout groups included), as the frame's draw step does.</summary>
    public static void ForceUpdateCanvases() => CanvasRegistry.Of(World.Current)?.Layout();

    protected internal override void Awake() => _ = RectTransform;

    protected internal override void OnEnable() => CanvasRegistry.Of(World.Current)?.Add(this);

    protected internal override void OnDisable() => CanvasRegistry.Of(World.Current)?.Remove(this);

    internal void PlaceOnScreen(RectTransform rect)
    {
        var scale = ScaleFactor;
        var screen = new Vector2(Screen.Width, Screen.Height);
        rect.Place(screen / 2f, screen / scale, scale);
    }
}

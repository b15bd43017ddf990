using Playset.Platform;
using Playset.Platform.Rendering;
using Playset.Platform.Scene;
using Playset.Platform.UI;

/// <summary>Scrolls an interface image's picture through its material's "_OffsetX" and "_OffsetY".</summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE1006", Justification = "Field name as the scenes give it")]
public class UIScroll : Behaviour
{
    public const string OffsetX = "_OffsetX";
    public const string OffsetY = "_OffsetY";

    // The scroll advances by a fixed amount per physics step, not by elapsed time.
    private const float TimerStep = 0.01f;

    private Image? rend;
    private float _speedX = 0.1f;
    private float _speedY = 0.23f;
    private float _timer;

    protected override void Awake()
    {
        rend = GetComponent<Image>();
    }

    protected override void OnEnable() => ResetOffsets();

    protected override void OnDisable() => ResetOffsets();

    protected override void FixedUpdate()
    {
        if (ScrolledMaterial() is not { } material)
        {
            return;
        }

        _timer += TimerStep;
        material.SetFloat(OffsetX, _timer * _speedX % 1f);
        material.SetFloat(OffsetY, _timer * _speedY % 1f);
    }

    private void ResetOffsets()
    {
        if (ScrolledMaterial() is { } material)
        {
            material.SetFloat(OffsetX, 0f);
            material.SetFloat(OffsetY, 0f);
        }
    }

    // An image without a material of its own gets one, so the scroll never moves other images.
    private Material? ScrolledMaterial()
    {
        if (rend is null)
        {
            return null;
        }

        rend.Material ??= new Material(Node.Name + " (Scroll)");
        return rend.Material;
    }
}

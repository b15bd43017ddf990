/*
 * Advances a private clock each frame and writes it, scaled by two speeds, to two float properties
 * of the material that Start took from the mesh renderer; without a renderer, Update does nothing.
 */
using Playset.Platform;
using Playset.Platform.Rendering;
using Playset.Platform.Scene;

/// <summary>A floor whose pattern runs along it through "_Offset_uv_X" and "_Offset_uv_Y".</summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE1006", Justification = "Field names as the scenes give them")]
public class UVScrollElectricFloor : Behaviour
{
    public const string OffsetX = "_Offset_uv_X";
    public const string OffsetY = "_Offset_uv_Y";

    private float _OffsetXSpeed = 0.5f;
    private float _OffsetYSpeed = 0.3f;
    private float _Speed = 2.5f;
    private Material? _UVMaterial;
    private float _Timer;

    protected override void Start()
    {
        _UVMaterial = GetComponent<MeshRenderer>()?.Material;
    }

    protected override void Update()
    {
        if (_UVMaterial is null)
        {
            return;
        }

        // With the default speeds the clock gains 0.25 a second, so X moves 0.125 a second and
        // wraps every 8 seconds.
        _UVMaterial.SetFloat(OffsetX, _OffsetXSpeed * _Timer % 1f);
        _UVMaterial.SetFloat(OffsetY, _OffsetYSpeed * _Timer % 1f);
        _Timer += Time.DeltaTime * 0.1f * _Speed;
    }
}

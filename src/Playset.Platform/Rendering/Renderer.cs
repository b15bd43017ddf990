using Playset.Platform.Scene;

namespace Playset.Platform.Rendering;

/// <summary>Something drawn for its node: enabled flag and a shared or per-renderer material.</summary>
public abstract class Renderer : Component
{
    private Material? _sharedMaterial;

    [NonSerialized]
    private Material? _instance;

    public bool Enabled { get; set; } = true;

    /// <summary>The material as assigned, possibly shared with other renderers.</summary>
    public Material? SharedMaterial
    {
        get => _instance ?? _sharedMaterial;
        set
        {
            _sharedMaterial = value;
            _instance = null;
        }
    }

    /// <summary>This renderer's own material, copied from the shared one on first use.</summary>
    public Material Material
    {
        get => _instance ??= (_sharedMaterial ?? new Material()).CreateInstance();
        set
        {
            _instance = value;
        }
    }

    /// <summary>Drawn only while enabled on an active node.</summary>
    public bool IsVisible => Enabled && !IsDestroyed && Node.ActiveInHierarchy;
}

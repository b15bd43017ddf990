using Playset.Platform.Scene;

namespace Playset.Platform.Rendering;

/// <summary>Something drawn for its node: enabled flag and a shared or per-renderer material.</summary>
public abstract class Renderer : Component
{
    private Material? _sharedMaterial;

    [NonSerialized]
    private Material? _instance;

    /// <summary>Materials of the second and later slots (a character's body has several).</summary>
    private Material[] _moreShared = Array.Empty<Material>();

    [NonSerialized]
    private Material?[]? _moreInstances;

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

    /// <summary>Every slot's material as assigned; the first is <see cref="SharedMaterial"/>.</summary>
    public Material[] SharedMaterials
    {
        get
        {
            var first = SharedMaterial;
            var more = _moreShared.Select((m, i) => _moreInstances?[i] ?? m);
            return (first is null ? more : more.Prepend(first)).ToArray();
        }
        set
        {
            SharedMaterial = value.Length > 0 ? value[0] : null;
            _moreShared = value.Skip(1).ToArray();
            _moreInstances = null;
        }
    }

    /// <summary>Every slot's own material, each copied (" (Instance)") from the shared one on first use.</summary>
    public Material[] Materials
    {
        get
        {
            _moreInstances ??= new Material?[_moreShared.Length];
            var all = new Material[_moreShared.Length + 1];
            all[0] = Material;
            for (var i = 0; i < _moreShared.Length; i++)
            {
                all[i + 1] = _moreInstances[i] ??= _moreShared[i].CreateInstance();
            }

            return all;
        }
        set
        {
            if (value.Length > 0)
            {
                Material = value[0];
            }

            _moreShared = value.Skip(1).ToArray();
            _moreInstances = value.Skip(1).Select(static m => (Material?)m).ToArray();
        }
    }

    /// <summary>Drawn only while enabled on an active node.</summary>
    public bool IsVisible => Enabled && !IsDestroyed && Node.ActiveInHierarchy;
}

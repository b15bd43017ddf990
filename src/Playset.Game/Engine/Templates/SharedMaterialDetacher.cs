using Playset.Platform.Rendering;
using Playset.Platform.Scene;

namespace Korvo.Engine;

/// <summary>Gives its node's renderer a private copy of its material, so changes through it touch no other object.</summary>
public sealed class SharedMaterialDetacher : Behaviour
{
    [NonSerialized]
    private Material? _materialCopy;

    protected override void Awake()
    {
        if (GetComponent<Renderer>() is { } renderer)
        {
            _materialCopy = (renderer.SharedMaterial ?? new Material()).CreateInstance();
            renderer.Material = _materialCopy;
        }
    }

    protected override void OnDestroy() => _materialCopy = null;
}

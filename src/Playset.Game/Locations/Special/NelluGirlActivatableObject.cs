using Playset.Platform.Physics;
using Playset.Platform.Rendering;

namespace Korvo;

/// <summary>
/// A girl who comes and goes by switching her colliders, skinned meshes and shadows; her node and
/// animator stay as they are, so she keeps her pose while hidden.
/// </summary>
public class NelluGirlActivatableObject : ActivatableObject
{
    [NonSerialized]
    private Collider[] _nelluGirlColliders = [];

    [NonSerialized]
    private SkinnedMeshRenderer[] _meshes = [];

    [NonSerialized]
    private BlobShadowProjector[] _projectors = [];

    public override void Activate() => Show(true);

    public override void Deactivate() => Show(false);

    protected override void Awake()
    {
        base.Awake();
        _nelluGirlColliders = [.. Node.GetComponentsInChildren<Collider>(includeInactive: true)];
        _meshes = [.. Node.GetComponentsInChildren<SkinnedMeshRenderer>(includeInactive: true)];
        _projectors = [.. Node.GetComponentsInChildren<BlobShadowProjector>(includeInactive: true)];
    }

    // The flag follows too, so whoever asks IsActive hears what the child sees.
    private void Show(bool shown)
    {
        _isActive = shown;
        foreach (var collider in _nelluGirlColliders)
        {
            collider.Enabled = shown;
        }

        foreach (var mesh in _meshes)
        {
            mesh.Enabled = shown;
        }

        foreach (var projector in _projectors)
        {
            projector.Enabled = shown;
        }
    }
}

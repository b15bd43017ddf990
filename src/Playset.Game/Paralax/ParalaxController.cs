using EngineDI.SceneObjectBinding;
using Playset.Platform;
using Playset.Platform.Scene;

namespace Korvo.Paralax;

/// <summary>Turns its layer about the vertical axis with the tilt, so near and far layers slide apart.</summary>
public class ParalaxController : SceneObject
{
#pragma warning disable IDE0044, CS0649 // set by the scene
    private float _deltaValue = 5f;
#pragma warning restore IDE0044, CS0649

    /// <summary>The composition root registers none, so the scene's own is found by type on first use.</summary>
    public ParalaxValueController? ParalaxValueController { get; set; }

    protected override void Update()
    {
        ParalaxValueController ??= World.Current?.FindObjectOfType<ParalaxValueController>();
        if (ParalaxValueController is not { } value)
        {
            return;
        }

        var angles = Transform.LocalEulerAngles;
        Transform.LocalEulerAngles = new(angles.X, -(value.ParalaxProgress * _deltaValue), angles.Z);
    }
}

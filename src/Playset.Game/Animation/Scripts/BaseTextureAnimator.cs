using System.Numerics;
using Playset.Platform;
using Playset.Platform.Rendering;
using Playset.Platform.Scene;

/// <summary>Slides its renderer's main texture at a steady speed (texture units per second).</summary>
public class BaseTextureAnimator : Behaviour
{
    public Vector2 OffsetSpeed;

    protected override void Update()
    {
        if (GetComponent<Renderer>() is { } renderer)
        {
            var material = renderer.Material;
            material.TextureOffset += OffsetSpeed * Time.DeltaTime;
        }
    }
}

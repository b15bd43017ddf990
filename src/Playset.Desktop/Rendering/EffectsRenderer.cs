using System.Numerics;
using Raylib_cs;
using Playset.Platform.Particles;
using Playset.Platform.Scene;
using PlayColor = Playset.Platform.Rendering.Color;
using PlayRendering = Playset.Platform.Rendering;

namespace Playset.Desktop.Rendering;

/// <summary>
/// Draws what is not a solid shape: particles as small round billboards, line renderers and blob
/// shadows. Call inside the 3D pass, after the solid shapes, with the pass's camera.
/// </summary>
internal sealed class EffectsRenderer : IDisposable
{
    private const int ShadowSegments = 20;

    private Texture2D _dot;

    public void Draw(World world, Camera3D view)
    {
        EnsureDot();

        // These go out in Raylib's batch, which takes the depth switch as it stands when the batch is
        // drawn, not when a shape joins it: drawn only after depth writing was on again, each bubble's
        // clear corners would hide the bubbles behind it in square bites.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        DrawShadows(world);
        DrawLines(world);
        DrawParticles(world, view);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    public void Dispose()
    {
        if (_dot.Id != 0)
        {
            Raylib.UnloadTexture(_dot);
            _dot = default;
        }
    }

    private void EnsureDot()
    {
        if (_dot.Id != 0)
        {
            return;
        }

        // A soft white disc; particles tint it with their colour.
        var image = Raylib.GenImageGradientRadial(32, 32, 0.6f, new Color(255, 255, 255, 255), new Color(255, 255, 255, 0));
        _dot = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
    }

    private void DrawParticles(World world, Camera3D view)
    {
        if (world.TryGetModule<ParticleModule>() is not { } module)
        {
            return;
        }

        foreach (var system in module.Systems)
        {
            if (!system.IsActiveAndEnabled)
            {
                continue;
            }

            foreach (var particle in system.Particles)
            {
                Raylib.DrawBillboard(view, _dot, WorldToRaylib.Point(particle.Position), particle.Size, WorldToRaylib.Color(particle.Color));
            }
        }
    }

    private static void DrawLines(World world)
    {
        foreach (var line in world.FindObjectsOfType<PlayRendering.LineRenderer>())
        {
            if (!line.IsVisible || line.PositionCount < 2)
            {
                continue;
            }

            var points = line.WorldPositions();
            for (var i = 0; i < points.Length - 1; i++)
            {
                var t = (i + 0.5f) / (points.Length - 1);
                var width = line.StartWidth + (line.EndWidth - line.StartWidth) * t;
                var color = WorldToRaylib.Color(line.ColorAt(t));
                var a = WorldToRaylib.Point(points[i]);
                var b = WorldToRaylib.Point(points[i + 1]);
                if (width > 0.02f)
                {
                    Raylib.DrawCylinderEx(a, b, width * 0.5f, width * 0.5f, 6, color);
                }
                else
                {
                    Raylib.DrawLine3D(a, b, color);
                }
            }
        }
    }

    private static void DrawShadows(World world)
    {
        foreach (var shadow in world.FindObjectsOfType<PlayRendering.BlobShadowProjector>())
        {
            if (!shadow.IsVisible || shadow.Size <= 0f)
            {
                continue;
            }

            var centre = WorldToRaylib.Point(shadow.Transform.Position) + new Vector3(0f, 0.005f, 0f);
            var tint = shadow.SharedMaterial?.Color ?? PlayColor.Black;
            var color = WorldToRaylib.Color(tint.WithAlpha(shadow.Opacity));
            var radius = shadow.Size * 0.5f;
            for (var i = 0; i < ShadowSegments; i++)
            {
                var a0 = MathF.Tau * i / ShadowSegments;
                var a1 = MathF.Tau * (i + 1) / ShadowSegments;
                var p0 = centre + new Vector3(MathF.Cos(a0), 0f, MathF.Sin(a0)) * radius;
                var p1 = centre + new Vector3(MathF.Cos(a1), 0f, MathF.Sin(a1)) * radius;
                Raylib.DrawTriangle3D(centre, p1, p0, color);
                Raylib.DrawTriangle3D(centre, p0, p1, color);
            }
        }
    }
}

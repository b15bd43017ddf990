using System.Numerics;
using Raylib_cs;
using Playset.Platform.Scene;
using PlayCamera = Playset.Platform.Rendering.Camera;
using PlayColor = Playset.Platform.Rendering.Color;

namespace Playset.Desktop.Rendering;

/// <summary>Draws the world's shapes as the main camera sees them.</summary>
internal sealed class WorldRenderer : IDisposable
{
    /// <summary>The sky shown while no camera looks at anything.</summary>
    private static readonly PlayColor NoCameraColor = new(0.55f, 0.78f, 0.95f);

    /// <summary>Towards the sun, in the game's space: high, a little left, in front of the scene.</summary>
    private static readonly Vector3 TowardsLight = Vector3.Normalize(new Vector3(-0.35f, 1f, -0.55f));

    private readonly MeshCache _meshes = new();
    private readonly ShadingShader _shader = new();
    private readonly EffectsRenderer _effects = new();
    private readonly Material _material;

    public WorldRenderer()
    {
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader.Shader;
    }

    public void Draw(World world)
    {
        var camera = PlayCamera.Main;
        if (camera is null)
        {
            Raylib.ClearBackground(WorldToRaylib.Color(NoCameraColor));
            return;
        }

        Raylib.ClearBackground(WorldToRaylib.Color(camera.BackgroundColor));
        var pose = camera.Transform;
        var view = WorldToRaylib.Camera(pose.Position, pose.Rotation, camera.FieldOfView);
        Rlgl.SetClipPlanes(camera.NearClip, camera.FarClip);
        Raylib.BeginMode3D(view);
        _shader.SetFrame(WorldToRaylib.Direction(TowardsLight), view.Position);
        foreach (var item in DrawList.Build(world, camera))
        {
            DrawShape(item);
        }

        _effects.Draw(world, view);
        DebugLinesRenderer.DrawWorld();

        Rlgl.EnableDepthMask();
        Raylib.EndMode3D();
        DebugLinesRenderer.DrawScreen(Raylib.GetScreenHeight());
    }

    public void Dispose()
    {
        _meshes.Dispose();
        _shader.Dispose();
        _effects.Dispose();
        // The material's shader is ours (or Raylib's own), so only its map array is freed here.
        unsafe
        {
            Raylib.MemFree(_material.Maps);
        }
    }

    private void DrawShape(in DrawItem item)
    {
        if (item.IsBlended)
        {
            Rlgl.DisableDepthMask();
        }
        else
        {
            Rlgl.EnableDepthMask();
        }

        unsafe
        {
            _material.Maps[(int)MaterialMapIndex.Albedo].Color = WorldToRaylib.Color(item.Color);
        }

        Raylib.DrawMesh(_meshes.Get(item.Mesh), _material, WorldToRaylib.Pose(item.Position, item.Rotation, item.Scale));
    }
}

using Raylib_cs;
using Playset.Desktop.Rendering;
using Playset.Desktop.UI;
using Playset.Platform.Scene;
using PlayCamera = Playset.Platform.Rendering.Camera;

namespace Playset.Desktop.Measuring;

/// <summary>
/// The floors the frame report measures the game's frame against: the same frame drawn the plainest way
/// Raylib offers (the main camera's shapes one draw each with Raylib's own shader and material, with
/// the shape's picture, then the same effects, which are plain Raylib calls already), with the interface
/// drawn afresh over it, or laid over it as one texture drawn before. What that frame costs at least on
/// this machine.
/// </summary>
internal sealed class FloorDrawing : IDisposable
{
    private readonly WorldRenderer _renderer;
    private readonly InterfaceRenderer _painter;
    private readonly InterfaceLayer _interface;
    private readonly Material _material;
    private readonly List<DrawItem> _items = new();

    // Edges smoothed as the game's are, in a target of its own that never mixes with the game's view.
    private readonly SmoothedTarget _smoothed = new();

    public FloorDrawing(WorldRenderer renderer, InterfaceRenderer painter, InterfaceLayer layer)
    {
        _renderer = renderer;
        _painter = painter;
        _interface = layer;
        _material = Raylib.LoadMaterialDefault();
    }

    /// <summary>The plain floor: the plain world, and the interface drawn afresh over it.</summary>
    public void DrawPlain(World world)
    {
        Raylib.BeginDrawing();
        DrawWorld(world);
        _painter.Draw(world);
        Raylib.EndDrawing();
    }

    /// <summary>The cached floor: the plain world, and the kept interface laid over it as one quad, whatever it holds.</summary>
    public void DrawCached(World world)
    {
        Raylib.BeginDrawing();
        DrawWorld(world);
        _interface.DrawWhole();
        Raylib.EndDrawing();
    }

    public void Dispose()
    {
        _smoothed.Dispose();

        // The material's shader is Raylib's own, so only its map array is freed here.
        unsafe
        {
            Raylib.MemFree(_material.Maps);
        }
    }

    private void DrawWorld(World world)
    {
        if (PlayCamera.Main is not { } camera)
        {
            return;
        }

        var (width, height) = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        _smoothed.Begin(width, height);
        Raylib.ClearBackground(WorldToRaylib.Color(camera.BackgroundColor));
        var pose = camera.Transform;
        var view = WorldToRaylib.Camera(pose.Position, pose.Rotation, camera.FieldOfView);
        Rlgl.SetClipPlanes(camera.NearClip, camera.FarClip);
        Raylib.BeginMode3D(view);
        DrawList.Fill(world, camera, _items);
        foreach (var item in _items)
        {
            unsafe
            {
                _material.Maps[(int)MaterialMapIndex.Albedo].Color = WorldToRaylib.Color(item.Color);
                _material.Maps[(int)MaterialMapIndex.Albedo].Texture = _renderer.TextureOf(world, item.Renderer.SharedMaterial);
            }

            Raylib.DrawMesh(_renderer.Meshes.Get(item.Mesh), _material, WorldToRaylib.Pose(item.Position, item.Rotation, item.Scale));
        }

        _renderer.Effects.Draw(world, view);
        Raylib.EndMode3D();
        _smoothed.End([new PixelBox(0, 0, width, height)]);
    }
}

using System.Numerics;
using Raylib_cs;
using Playset.Desktop.UI;
using Playset.Platform.Scene;
using PlayCamera = Playset.Platform.Rendering.Camera;
using PlayColor = Playset.Platform.Rendering.Color;
using PlayRenderTexture = Playset.Platform.Rendering.RenderTexture;

namespace Playset.Desktop.Rendering;

/// <summary>
/// Draws the world's shapes as a camera sees them: the main camera's view on the window, whole or
/// inside parts of it, and any camera into a render target. <see cref="Look"/> takes this frame's main
/// view and tells how it differs from the one last drawn; the draws take the view it returns.
/// </summary>
internal sealed class WorldRenderer : IDisposable
{
    /// <summary>The sky shown while no camera looks at anything.</summary>
    private static readonly PlayColor NoCameraColor = new(0.55f, 0.78f, 0.95f);

    /// <summary>Towards the sun, in the game's space: high, a little left, in front of the scene.</summary>
    private static readonly Vector3 TowardsLight = Vector3.Normalize(new Vector3(-0.35f, 1f, -0.55f));

    private readonly ShadingShader _shader = new();
    private readonly InstanceBatches _batches = new();
    private readonly Material _material;
    private readonly List<DrawItem> _items = new();
    private readonly List<DrawItem> _targetItems = new();
    private readonly ViewChanges _changes = new();
    private readonly SmoothedTarget _smoothed = new();
    private readonly List<PixelBox> _redrawnWithin = new();
    private readonly List<DrawItem> _partItems = new();
    private readonly List<PixelBox?> _itemBoxes = new();
    private int _drawCalls;

    // The view's focal length in pixels: a unit at one unit's distance covers this many.
    private float _pixelsPerUnitAtOne;

    public WorldRenderer()
    {
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader.Shader;
        unsafe
        {
            PlainTexture = _material.Maps[(int)MaterialMapIndex.Albedo].Texture;
        }
    }

    /// <summary>Shapes and draw calls of the last view drawn whole on the window.</summary>
    public (int Shapes, int DrawCalls) LastFrameCounts { get; private set; }

    /// <summary>Pictures of the materials; shared with the interface so a texture is uploaded once.</summary>
    public TextureUploads Textures { get; } = new();

    /// <summary>Picture files named by materials.</summary>
    public UI.SpriteTextures Files { get; } = new();

    /// <summary>The shapes' meshes, made once for every drawer.</summary>
    public MeshCache Meshes { get; } = new();

    /// <summary>Shadows, lines and particles, drawn inside the 3D pass.</summary>
    public EffectsRenderer Effects { get; } = new();

    /// <summary>The white picture a shape without one is drawn with.</summary>
    public Texture2D PlainTexture { get; }

    /// <summary>
    /// Takes this frame's main view, which this frame's draws take, and tells how it differs from the one
    /// last drawn. Without a camera the view is told changed as a whole, and the next camera's view too.
    /// </summary>
    public (WorldView View, ViewChange Change) Look(World world)
    {
        var view = See(world);
        if (view.Camera is not { } camera)
        {
            _changes.Forget();
            return (view, ViewChange.Whole);
        }

        return (view, _changes.Compare(world, camera, _items, Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));
    }

    /// <summary>Takes this frame's main view without measuring it: for a frame drawn afresh.</summary>
    public WorldView See(World world)
    {
        var camera = PlayCamera.Main;
        if (camera is null)
        {
            _items.Clear();
        }
        else
        {
            DrawList.Fill(world, camera, _items);
        }

        return new WorldView(world, camera, _items);
    }

    /// <summary>
    /// Draws <paramref name="view"/> whole on the window, and makes it the one later views are measured
    /// from; <paramref name="keepIn"/>, when given, keeps it as drawn, before the debug lines on the screen go over it.
    /// </summary>
    public void DrawWhole(in WorldView view, KeptPicture? keepIn = null)
    {
        if (view.Camera is not { } camera)
        {
            Raylib.ClearBackground(WorldToRaylib.Color(NoCameraColor));
            keepIn?.Keep();
            return;
        }

        var (width, height) = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        _smoothed.HoldsView = _smoothed.Begin(width, height);
        DrawView(view.World, camera, height, view.Items);
        _smoothed.End([new PixelBox(0, 0, width, height)]);
        LastFrameCounts = (view.Items.Count, _drawCalls);
        _changes.Drawn();
        keepIn?.Keep();
        DebugLinesRenderer.DrawScreen(height);
    }

    /// <summary>
    /// Draws <paramref name="view"/> again inside <paramref name="parts"/> only (which do not overlap), over a
    /// window that holds the view as last drawn elsewhere, keeps it there in <paramref name="keepIn"/>,
    /// and returns where it changed the window: the parts, or one box around them. Each part draws only
    /// the shapes that reach into it.
    /// </summary>
    public IReadOnlyList<PixelBox> DrawWithin(in WorldView view, IReadOnlyList<PixelBox> parts, KeptPicture keepIn)
    {
        _redrawnWithin.Clear();
        if (view.Camera is not { } camera || parts.Count == 0)
        {
            return _redrawnWithin;
        }

        var (width, height) = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var projection = new ViewProjection(camera, width, height);
        var items = view.Items;
        _itemBoxes.Clear();
        foreach (var item in items)
        {
            _itemBoxes.Add(projection.BoxOf(ShapePose.Of(item)));
        }

        _smoothed.Begin(width, height);
        foreach (var part in parts)
        {
            _partItems.Clear();
            for (var i = 0; i < items.Count; i++)
            {
                if (_itemBoxes[i] is not { } box || box.Overlaps(part))
                {
                    _partItems.Add(items[i]);
                }
            }

            Raylib.BeginScissorMode(part.Left, part.Top, part.Width, part.Height);
            DrawView(view.World, camera, height, _partItems);
            Raylib.EndScissorMode();
        }

        // The target holds the whole view, so one copy around all the parts costs less than one each.
        if (_smoothed.HoldsView)
        {
            _redrawnWithin.Add(parts.Aggregate(PixelBox.Empty, (around, part) => around.Union(part)));
        }
        else
        {
            _redrawnWithin.AddRange(parts);
        }

        _smoothed.End(_redrawnWithin);
        keepIn.Keep(_redrawnWithin);
        _changes.Drawn();
        return _redrawnWithin;
    }

    /// <summary>
    /// Draws what the finger carries in <paramref name="view"/> over everything on the window, the interface
    /// included, so a thing carried across the strip stays in sight; the view drawn and kept has none of it.
    /// </summary>
    public void DrawCarried(in WorldView view)
    {
        if (view.Camera is not { } camera || !view.Items.Exists(item => IsOverlay(camera, item)))
        {
            return;
        }

        var pose = camera.Transform;
        var eye = WorldToRaylib.Camera(pose.Position, pose.Rotation, camera.FieldOfView);
        Rlgl.SetClipPlanes(camera.NearClip, camera.FarClip);
        Raylib.BeginMode3D(eye);
        _shader.SetFrame(WorldToRaylib.Direction(TowardsLight), eye.Position);
        _pixelsPerUnitAtOne = ViewChanges.PixelsPerUnitAtOne(camera, Raylib.GetScreenHeight());
        DrawOverlay(view.World, camera, view.Items);
        Rlgl.EnableDepthMask();
        Raylib.EndMode3D();
    }

    /// <summary>Draws <paramref name="camera"/>'s view into <paramref name="target"/> and stores the pixels there.</summary>
    public void Render(World world, PlayCamera camera, PlayRenderTexture target)
    {
        var gpu = Raylib.LoadRenderTexture(target.Width, target.Height);
        try
        {
            Raylib.BeginTextureMode(gpu);
            // Its own list: a picture taken between a look and the draws leaves the window's view as it was.
            DrawList.Fill(world, camera, _targetItems);
            DrawView(world, camera, target.Height, _targetItems, carried: true);
            Raylib.EndTextureMode();
            var image = Raylib.LoadImageFromTexture(gpu.Texture);
            try
            {
                Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
                unsafe
                {
                    // A render target's rows come back bottom first, as the game keeps them.
                    target.WritePixels(new ReadOnlySpan<Platform.Rendering.Color32>(image.Data, target.Width * target.Height));
                }
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }
        finally
        {
            Raylib.UnloadRenderTexture(gpu);
        }
    }

    public void Dispose()
    {
        _smoothed.Dispose();
        Meshes.Dispose();
        _shader.Dispose();
        Effects.Dispose();
        Textures.Dispose();
        Files.Dispose();
        // The material's shader is ours (or Raylib's own), so only its map array is freed here.
        unsafe
        {
            Raylib.MemFree(_material.Maps);
        }
    }

    private void DrawView(World world, PlayCamera camera, int height, List<DrawItem> items, bool carried = false)
    {
        Raylib.ClearBackground(WorldToRaylib.Color(camera.BackgroundColor));
        var pose = camera.Transform;
        var view = WorldToRaylib.Camera(pose.Position, pose.Rotation, camera.FieldOfView);
        Rlgl.SetClipPlanes(camera.NearClip, camera.FarClip);
        Raylib.BeginMode3D(view);
        _shader.SetFrame(WorldToRaylib.Direction(TowardsLight), view.Position);
        _drawCalls = 0;
        _pixelsPerUnitAtOne = ViewChanges.PixelsPerUnitAtOne(camera, height);
        DrawScene(world, camera, items);

        Effects.Draw(world, view);
        DebugLinesRenderer.DrawWorld();

        // On the window what the finger carries waits for the interface (DrawCarried); a picture taken into a target has none.
        if (carried)
        {
            DrawOverlay(world, camera, items);
        }

        Rlgl.EnableDepthMask();
        Raylib.EndMode3D();
    }

    // What the finger carries is drawn last over a cleared depth, so the floor never swallows it.
    // Clearing the depth costs a pass over the whole picture on a software renderer: only when something is carried.
    private void DrawOverlay(World world, PlayCamera camera, List<DrawItem> items)
    {
        if (!items.Exists(item => IsOverlay(camera, item)))
        {
            return;
        }

        DepthBuffer.Begin();
        foreach (var item in items)
        {
            if (IsOverlay(camera, item))
            {
                DrawShape(world, item);
            }
        }

        DepthBuffer.End();
    }

    private static bool IsOverlay(PlayCamera camera, in DrawItem item) => (camera.OverlayMask & (1 << item.Renderer.Node.Layer)) != 0;

    /// <summary>
    /// Everything but the finger's layer in draw-list order. With the instanced program, the solid
    /// shapes of each render queue go out as one draw per shared mesh and picture, before that queue's
    /// see-through ones, which stay one by one, furthest first, so they blend right.
    /// </summary>
    private void DrawScene(World world, PlayCamera camera, List<DrawItem> items)
    {
        if (_shader.Instanced is not { } instanced)
        {
            foreach (var item in items)
            {
                if (!IsOverlay(camera, item))
                {
                    DrawShape(world, item);
                }
            }

            return;
        }

        var instancedMaterial = _material;
        instancedMaterial.Shader = instanced;
        var start = 0;
        while (start < items.Count)
        {
            var queue = items[start].RenderQueue;
            var end = start;
            while (end < items.Count && items[end].RenderQueue == queue)
            {
                end++;
            }

            for (var i = start; i < end; i++)
            {
                var item = items[i];
                if (!item.IsBlended && !IsOverlay(camera, item))
                {
                    var material = item.Renderer.SharedMaterial;
                    _batches.Add(
                        item.Mesh,
                        SegmentsFor(item),
                        TextureOf(world, material),
                        material?.TextureScale ?? Vector2.One,
                        material?.DrawnTextureOffset ?? Vector2.Zero,
                        WorldToRaylib.Pose(item.Position, item.Rotation, item.Scale),
                        WorldToRaylib.Color(item.Color));
                }
            }

            Rlgl.EnableDepthMask();
            _drawCalls += _batches.Draw(Meshes, instancedMaterial, _shader);
            for (var i = start; i < end; i++)
            {
                if (items[i].IsBlended && !IsOverlay(camera, items[i]))
                {
                    DrawShape(world, items[i]);
                }
            }

            start = end;
        }
    }

    /// <summary>The picture <paramref name="material"/> draws with: its run-time picture, its file, or the plain white one.</summary>
    public Texture2D TextureOf(World world, Platform.Rendering.Material? material)
    {
        if (material?.RuntimeTexture is { IsDestroyed: false } runtime)
        {
            return Textures.Get(runtime);
        }

        return material?.Texture is { } path && Files.Get(world.Content, path) is { } file ? file : PlainTexture;
    }

    private void DrawShape(World world, in DrawItem item)
    {
        if (item.IsBlended)
        {
            Rlgl.DisableDepthMask();
        }
        else
        {
            Rlgl.EnableDepthMask();
        }

        var material = item.Renderer.SharedMaterial;
        var texture = TextureOf(world, material);

        unsafe
        {
            _material.Maps[(int)MaterialMapIndex.Albedo].Color = WorldToRaylib.Color(item.Color);
            _material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
        }

        _shader.SetTextureTransform(material?.TextureScale ?? Vector2.One, material?.DrawnTextureOffset ?? Vector2.Zero);
        _drawCalls++;
        Raylib.DrawMesh(Meshes.Get(item.Mesh, SegmentsFor(item)), _material, WorldToRaylib.Pose(item.Position, item.Rotation, item.Scale));
    }

    private int SegmentsFor(in DrawItem item) =>
        MeshDetail.Segments(item.Mesh, MeshDetail.PixelRadius(item.Scale, item.Distance, _pixelsPerUnitAtOne));
}

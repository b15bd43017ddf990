using System.Numerics;
using Raylib_cs;
using Playset.Desktop.UI;
using Playset.Platform.Scene;
using PlayCamera = Playset.Platform.Rendering.Camera;
using PlayColor = Playset.Platform.Rendering.Color;
using PlayRenderTexture = Playset.Platform.Rendering.RenderTexture;

namespace Playset.Desktop.Rendering;

/// <summary>
/// Draws the world's shapes as a camera sees them: the main camera on screen, any camera into a render
/// target. A main view that stays the same from frame to frame is kept as the window showed it, and
/// copied onto the window after that, until something in it changes; where only some of its shapes
/// moved, it is drawn again in the parts of the window that hold them.
/// </summary>
internal sealed class WorldRenderer : IDisposable
{
    /// <summary>The sky shown while no camera looks at anything.</summary>
    private static readonly PlayColor NoCameraColor = new(0.55f, 0.78f, 0.95f);

    /// <summary>Towards the sun, in the game's space: high, a little left, in front of the scene.</summary>
    private static readonly Vector3 TowardsLight = Vector3.Normalize(new Vector3(-0.35f, 1f, -0.55f));

    private readonly MeshCache _meshes = new();
    private readonly ShadingShader _shader = new();
    private readonly EffectsRenderer _effects = new();
    private readonly InstanceBatches _batches = new();
    private readonly Material _material;
    private readonly Material _plainMaterial;
    private readonly Texture2D _plainTexture;
    private readonly List<DrawItem> _items = new();
    private readonly ViewChanges _changes = new();
    private readonly SmoothedTarget _smoothed = new();

    // The floor draws the plain way, which must not mix with the view kept in the game's own target.
    private readonly SmoothedTarget _plainSmoothed = new();
    private readonly List<PixelBox> _redrawnWithin = new();
    private RenderTexture2D _kept;
    private bool _keptDrawn;
    private bool _looked;
    private ViewChange _change = ViewChange.Whole;
    private readonly List<DrawItem> _partItems = new();
    private readonly List<PixelBox?> _itemBoxes = new();
    private bool _stillBefore;
    private int _drawCalls;

    // The view's focal length in pixels: a unit at one unit's distance covers this many.
    private float _pixelsPerUnitAtOne;

    public WorldRenderer()
    {
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader.Shader;
        _plainMaterial = Raylib.LoadMaterialDefault();
        unsafe
        {
            _plainTexture = _material.Maps[(int)MaterialMapIndex.Albedo].Texture;
        }
    }

    /// <summary>Draws every frame's view afresh instead of keeping a view that stays the same.</summary>
    public bool DrawsAfresh { get; set; }

    /// <summary>Frames since the start whose main view was copied from the kept picture.</summary>
    public int KeptFrames { get; private set; }

    /// <summary>Frames since the start whose main view was drawn again only where it changed, over the kept picture, and the pixels drawn in them.</summary>
    public (int Frames, long Pixels) PartlyDrawn { get; private set; }

    /// <summary>
    /// When the last <see cref="Look"/> found the view changed only in part and a picture of the rest is
    /// kept: the parts of the window to draw again with <see cref="DrawWithin"/>, which do not overlap; else none.
    /// </summary>
    public IReadOnlyList<PixelBox> ChangedWithin => _keptDrawn ? _change.Boxes : [];

    /// <summary>Where the last <see cref="DrawWithin"/> put the world afresh on the window: the parts drawn, or one box around them.</summary>
    public IReadOnlyList<PixelBox> RedrawnWithin => _redrawnWithin;

    /// <summary>Shapes and draw calls of the last view drawn on screen.</summary>
    public (int Shapes, int DrawCalls) LastFrameCounts { get; private set; }

    /// <summary>Pictures of the materials; shared with the interface so a texture is uploaded once.</summary>
    public TextureUploads Textures { get; } = new();

    /// <summary>Picture files named by materials.</summary>
    public UI.SpriteTextures Files { get; } = new();

    /// <summary>
    /// Compares this frame's view with the one last drawn, once a frame before <see cref="Draw"/>:
    /// true when it stays as the picture kept of it, which <see cref="Draw"/> will then copy.
    /// </summary>
    public bool Look(World world)
    {
        _looked = true;
        if (PlayCamera.Main is not { } camera)
        {
            _change = ViewChange.Whole;
            return false;
        }

        DrawList.Fill(world, camera, _items);
        _change = DrawsAfresh ? ViewChange.Whole : _changes.Compare(world, camera, _items, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        return _change.IsStill && _keptDrawn;
    }

    /// <summary>The frame was shown from a picture that holds the view kept: it counts as copied, and the next frame looks afresh.</summary>
    public void ShownKept()
    {
        _looked = false;
        _stillBefore = true;
        KeptFrames++;
    }

    /// <summary>Draws the main camera's view on the window; true when the window then holds the view as kept.</summary>
    public bool Draw(World world)
    {
        if (!_looked)
        {
            Look(world);
        }

        _looked = false;
        if (PlayCamera.Main is not { } camera)
        {
            Raylib.ClearBackground(WorldToRaylib.Color(NoCameraColor));
            return false;
        }

        var (width, height) = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var stillBefore = _stillBefore;
        _stillBefore = _change.IsStill;
        if (DrawsAfresh)
        {
            DrawWhole(world, camera, width, height);
        }
        else if (!_change.IsStill || !_keptDrawn)
        {
            // A change after a still frame, as a slow sway makes every few frames, is most likely
            // followed by still ones, and one in part of the view by more in part: kept at once, like
            // the first still frame, rather than drawn again whole.
            DrawWhole(world, camera, width, height);
            _changes.Drawn();
            _keptDrawn = false;
            if (!_change.IsWhole || stillBefore)
            {
                KeepView(width, height);
            }
        }
        else
        {
            FramebufferCopy.ToWindow(_kept);
            KeptFrames++;
        }

        DebugLinesRenderer.DrawScreen(height);
        return _keptDrawn;
    }

    /// <summary>
    /// Draws the main camera's view again inside the parts <see cref="ChangedWithin"/> names only, over a
    /// window that holds the kept view (or a picture with it) elsewhere, and keeps those parts of it.
    /// Each part draws only the shapes that reach into it.
    /// </summary>
    public void DrawWithin(World world)
    {
        _looked = false;
        if (PlayCamera.Main is not { } camera || ChangedWithin.Count == 0)
        {
            return;
        }

        var (width, height) = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var view = new ViewProjection(camera, width, height);
        _itemBoxes.Clear();
        foreach (var item in _items)
        {
            _itemBoxes.Add(view.BoxOf(ShapePose.Of(item)));
        }

        _smoothed.Begin(width, height);
        foreach (var part in ChangedWithin)
        {
            _partItems.Clear();
            for (var i = 0; i < _items.Count; i++)
            {
                if (_itemBoxes[i] is not { } box || box.Overlaps(part))
                {
                    _partItems.Add(_items[i]);
                }
            }

            Raylib.BeginScissorMode(part.Left, part.Top, part.Width, part.Height);
            DrawView(world, camera, height, _partItems, whole: false);
            Raylib.EndScissorMode();
        }

        // The target holds the whole view, so one copy around all the parts costs less than one each.
        _redrawnWithin.Clear();
        if (_smoothed.HoldsView)
        {
            _redrawnWithin.Add(ChangedWithin.Aggregate(PixelBox.Empty, (around, part) => around.Union(part)));
        }
        else
        {
            _redrawnWithin.AddRange(ChangedWithin);
        }

        _smoothed.End(_redrawnWithin);
        foreach (var part in _redrawnWithin)
        {
            FramebufferCopy.FromWindow(_kept, part);
        }

        _changes.Drawn();
        _stillBefore = false;
        PartlyDrawn = (PartlyDrawn.Frames + 1, PartlyDrawn.Pixels + ChangedWithin.Sum(part => (long)part.Width * part.Height));
    }

    /// <summary>
    /// Draws what the finger carries in this frame's view over everything on the window, the interface
    /// included, so a thing carried across the strip stays in sight; the view drawn and kept has none of it.
    /// </summary>
    public void DrawCarried(World world)
    {
        if (PlayCamera.Main is not { } camera || !_items.Exists(item => IsOverlay(camera, item)))
        {
            return;
        }

        var pose = camera.Transform;
        var view = WorldToRaylib.Camera(pose.Position, pose.Rotation, camera.FieldOfView);
        Rlgl.SetClipPlanes(camera.NearClip, camera.FarClip);
        Raylib.BeginMode3D(view);
        _shader.SetFrame(WorldToRaylib.Direction(TowardsLight), view.Position);
        _pixelsPerUnitAtOne = ViewChanges.PixelsPerUnitAtOne(camera, Raylib.GetScreenHeight());
        DrawOverlay(world, camera, _items);
        Rlgl.EnableDepthMask();
        Raylib.EndMode3D();
    }

    /// <summary>Copies the kept view inside <paramref name="region"/> onto the window.</summary>
    public void ShowKept(UI.PixelBox region) => FramebufferCopy.ToWindow(_kept, region);

    /// <summary>
    /// The main camera's view drawn the plainest way Raylib offers: its list one draw per shape with
    /// Raylib's own shader and material (with the shape's picture), then the same effects (shadows, lines, particles), which are
    /// plain Raylib calls already. What that frame costs at least on this machine, to measure against.
    /// </summary>
    public void DrawPlain(World world)
    {
        if (PlayCamera.Main is not { } camera)
        {
            return;
        }

        var (width, height) = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        _plainSmoothed.Begin(width, height);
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
                _plainMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = WorldToRaylib.Color(item.Color);
                _plainMaterial.Maps[(int)MaterialMapIndex.Albedo].Texture = TextureOf(world, item.Renderer.SharedMaterial);
            }

            Raylib.DrawMesh(_meshes.Get(item.Mesh), _plainMaterial, WorldToRaylib.Pose(item.Position, item.Rotation, item.Scale));
        }

        _effects.Draw(world, view);
        Raylib.EndMode3D();
        _plainSmoothed.End([new PixelBox(0, 0, width, height)]);
    }

    /// <summary>Draws <paramref name="camera"/>'s view into <paramref name="target"/> and stores the pixels there.</summary>
    public void Render(World world, PlayCamera camera, PlayRenderTexture target)
    {
        var gpu = Raylib.LoadRenderTexture(target.Width, target.Height);
        try
        {
            Raylib.BeginTextureMode(gpu);
            DrawList.Fill(world, camera, _items);
            DrawView(world, camera, target.Height, _items, carried: true);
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
        if (_kept.Id != 0)
        {
            Raylib.UnloadRenderTexture(_kept);
        }

        _smoothed.Dispose();
        _plainSmoothed.Dispose();
        _meshes.Dispose();
        _shader.Dispose();
        _effects.Dispose();
        Textures.Dispose();
        Files.Dispose();
        // The material's shader is ours (or Raylib's own), so only its map array is freed here.
        unsafe
        {
            Raylib.MemFree(_material.Maps);
            Raylib.MemFree(_plainMaterial.Maps);
        }
    }

    private void DrawWhole(World world, PlayCamera camera, int width, int height)
    {
        _smoothed.HoldsView = _smoothed.Begin(width, height);
        DrawView(world, camera, height, _items);
        _smoothed.End([new PixelBox(0, 0, width, height)]);
    }

    private void KeepView(int width, int height)
    {
        if (_kept.Texture.Width != width || _kept.Texture.Height != height)
        {
            if (_kept.Id != 0)
            {
                Raylib.UnloadRenderTexture(_kept);
            }

            _kept = Raylib.LoadRenderTexture(width, height);
        }

        FramebufferCopy.FromWindow(_kept);
        _keptDrawn = true;
    }

    private void DrawView(World world, PlayCamera camera, int height, List<DrawItem> items, bool whole = true, bool carried = false)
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

        _effects.Draw(world, view);
        DebugLinesRenderer.DrawWorld();

        // On the window what the finger carries waits for the interface (DrawCarried); a picture taken into a target has none.
        if (carried)
        {
            DrawOverlay(world, camera, items);
        }

        Rlgl.EnableDepthMask();
        Raylib.EndMode3D();
        if (whole && ReferenceEquals(camera, PlayCamera.Main))
        {
            LastFrameCounts = (items.Count, _drawCalls);
        }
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
            _drawCalls += _batches.Draw(_meshes, instancedMaterial, _shader);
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

    private Texture2D TextureOf(World world, Platform.Rendering.Material? material)
    {
        if (material?.RuntimeTexture is { IsDestroyed: false } runtime)
        {
            return Textures.Get(runtime);
        }

        return material?.Texture is { } path && Files.Get(world.Content, path) is { } file ? file : _plainTexture;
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
        Raylib.DrawMesh(_meshes.Get(item.Mesh, SegmentsFor(item)), _material, WorldToRaylib.Pose(item.Position, item.Rotation, item.Scale));
    }

    private int SegmentsFor(in DrawItem item) =>
        MeshDetail.Segments(item.Mesh, MeshDetail.PixelRadius(item.Scale, item.Distance, _pixelsPerUnitAtOne));
}

using Playset.Platform.Scene;
using PlayCamera = Playset.Platform.Rendering.Camera;

namespace Playset.Desktop.Rendering;

/// <summary>
/// What the main camera sees of <see cref="World"/> this frame: the camera and its shapes in draw order, or
/// no camera, and then the plain sky. <see cref="WorldRenderer.Look"/> makes it and every draw of the frame
/// takes it, so the frame draws one camera throughout; the shapes are the renderer's, good until its next look.
/// </summary>
internal readonly record struct WorldView(World World, PlayCamera? Camera, List<DrawItem> Items);

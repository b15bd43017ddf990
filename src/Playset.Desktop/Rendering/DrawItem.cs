using System.Numerics;
using Playset.Platform.Rendering;
using PlayColor = Playset.Platform.Rendering.Color;

namespace Playset.Desktop.Rendering;

/// <summary>One shape to draw this frame: its renderer, mesh, colour, pose in the game's space, sort keys, and which of its renderer's parts it is.</summary>
internal readonly record struct DrawItem(
    Renderer Renderer,
    PrimitiveMesh Mesh,
    PlayColor Color,
    Vector3 Position,
    Quaternion Rotation,
    Vector3 Scale,
    int RenderQueue,
    float Distance,
    int Part = 0)
{
    /// <summary>Queues above this one blend with what lies behind them.</summary>
    public const int LastOpaqueQueue = 2500;

    /// <summary>Drawn with blending and without writing depth, furthest first.</summary>
    public bool IsBlended => RenderQueue > LastOpaqueQueue || Color.A < 1f;
}

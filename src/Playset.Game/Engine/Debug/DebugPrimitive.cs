using System.Numerics;
using Playset.Platform.Rendering;

namespace Korvo.Engine.DebugUtils;

/// <summary>What a debug back end emitted: a line strip or a triangle fan, in world or screen space.</summary>
public sealed record DebugPrimitive(
    RendererType Renderer,
    bool Filled,
    IReadOnlyList<Vector3> Points,
    bool Closed,
    Color Color,
    float Duration,
    bool DepthTest,
    Material? Material)
{
    /// <summary>Line segments (start, end) of a strip; empty for a filled shape.</summary>
    public IEnumerable<(Vector3 Start, Vector3 End)> Segments()
    {
        if (Filled)
        {
            yield break;
        }

        for (var i = 1; i < Points.Count; i++)
        {
            yield return (Points[i - 1], Points[i]);
        }

        if (Closed && Points.Count > 1)
        {
            yield return (Points[^1], Points[0]);
        }
    }
}

/*
 * Shape methods work out corner points around a local origin, and Place scales, rotates and moves
 * them into position. Line, PolyLine and Polygon hand the points to one of two callbacks, one for
 * lines and one for filled shapes, which SetRendererType swaps together. Those callbacks end in
 * Emit, or throw when the back end has no fills. Emit stores each shape with the colour, duration
 * and depth setting current at that moment, so set these before calling a shape method. Stored
 * shapes pile up in one shared list until TakeDrawn empties it.
 */
using System.Numerics;
using Playset.Platform;
using Playset.Platform.Physics;
using Playset.Platform.Rendering;

namespace Korvo.Engine.DebugUtils;

/// <summary>
/// Outlines and filled shapes for developers: lines, polygons, circles, stars, rectangles, boxes,
/// spheres, capsules, crosses and collider outlines, sent to one switchable back end. What the back
/// ends emit collects in <see cref="Drawn"/> for whoever draws it (and for tests).
/// </summary>
public sealed class DebugDraw
{
    private const string ZTestShader = "Debug/Draw3D ZTest";
    private const string NoZTestShader = "Debug/Draw3D No ZTest";

    /// <summary>
    /// The instance is built on first use, and its constructor searches the scene for settings, so
    /// the moment of first access decides which settings component is found.
    /// </summary>
    private static readonly Lazy<DebugDraw> s_instance = new(static () => new DebugDraw());

    private readonly List<DebugPrimitive> _drawn = [];
    /// <summary>
    /// Declared with null! because the constructor assigns both callbacks through SetRendererType
    /// before any shape can be drawn.
    /// </summary>
    private Action<IReadOnlyList<Vector3>, bool> _currentRenderLinesCallback = null!;
    private Action<IReadOnlyList<Vector3>> _currentRenderTrianglesCallback = null!;
    /// <summary>
    /// Both fields hold the same material when the scene settings supply one; DepthTest then
    /// changes only the flag stored in the primitive.
    /// </summary>
    private Material? _glRenderersMaterialZTest;
    private Material? _glRenderersMaterialNoZTest;

    private DebugDraw()
    {
        SetRendererType(RendererType.GL);
        InitRenderers();
    }

    public static DebugDraw Instance => s_instance.Value;

    public Color Color { get; set; } = Color.White;

    /// <summary>Edges of circles, points of stars, resolution of capsules.</summary>
    public int EdgeCount { get; set; } = 16;

    /// <summary>Seconds a timed debug line stays.</summary>
    public float Duration { get; set; } = 0.1f;

    public bool DepthTest { get; set; } = true;

    /// <summary>Everything emitted since the last <see cref="TakeDrawn"/>.</summary>
    public IReadOnlyList<DebugPrimitive> Drawn => _drawn;

    /// <summary>Hands over what was emitted and starts a new batch.</summary>
    public List<DebugPrimitive> TakeDrawn()
    {
        // Copied before clearing because Drawn exposes this same list: a caller holding Drawn sees
        // it emptied, while the returned batch stays intact.
        var batch = _drawn.ToList();
        _drawn.Clear();
        return batch;
    }

    /// <summary>Chooses the back end; a value outside the enumeration changes nothing.</summary>
    public void SetRendererType(RendererType type)
    {
        switch (type)
        {
            case RendererType.GL:
            case RendererType.GL2D:
                // The lambdas capture type, so each primitive records the back end that was active
                // when it was emitted; switching later does not alter stored ones.
                _currentRenderLinesCallback = (p, closed) => Emit(type, false, p, closed);
                _currentRenderTrianglesCallback = p => Emit(type, true, p, false);
                break;
            case RendererType.DEBUG:
            case RendererType.GIZMO:
                _currentRenderLinesCallback = (p, closed) => Emit(type, false, p, closed);
                // Selecting a line-only back end succeeds; the exception comes later, when a
                // filled shape of three or more points is drawn.
                _currentRenderTrianglesCallback = RenderNotImplemented;
                break;
            default:
                return;
        }
    }

    public void Line(Vector3 start, Vector3 end) => _currentRenderLinesCallback([start, end], false);

    public void PolyLine(IReadOnlyList<Vector3> points, bool closed)
    {
        if (points.Count < 2)
        {
            Log.Warning("DebugDraw::PolyLine: Not enough points: " + points.Count);
            return;
        }

        // Two points make a single segment, so closed is dropped; closing would only retrace the
        // same line backwards.
        if (points.Count == 2)
        {
            Line(points[0], points[1]);
            return;
        }

        _currentRenderLinesCallback(points, closed);
    }

    /// <summary>
    /// One point becomes a zero-length line and two a plain line, so these also work on back ends
    /// without fills. Other counts, an empty list included, go to the triangle callback.
    /// </summary>
    public void Polygon(IReadOnlyList<Vector3> points)
    {
        switch (points.Count)
        {
            case 1:
                Line(points[0], points[0]);
                break;
            case 2:
                Line(points[0], points[1]);
                break;
            default:
                _currentRenderTrianglesCallback(points);
                break;
        }
    }

    public void Circle(Vector3 position, Quaternion rotation, float radius) => PolyLine(Place(CirclePoints(), position, rotation, radius), true);

    public void CircleFilled(Vector3 position, Quaternion rotation, float radius) => Polygon(Place(CirclePoints(), position, rotation, radius));

    public void StarFilled(Vector3 position, Quaternion rotation, float minRadius, float maxRadius)
    {
        // Points are built for an outer radius of 1 and scaled by maxRadius at the end, so the
        // inner radius becomes a ratio: radii 1 and 2 give 0.5, which scales back to 1. maxRadius
        // must not be zero.
        var inner = minRadius / maxRadius;
        var count = 2 * EdgeCount;
        // The centre comes first so the triangle fan spreads from it. The loop runs to count
        // inclusive, repeating the first rim point to close the fan: 16 edges give 1 + 33 points.
        var points = new List<Vector3> { Vector3.Zero };
        for (var i = 0; i <= count; i++)
        {
            var a = 2f * MathF.PI * i / count;
            var r = i % 2 == 0 ? 1f : inner;
            points.Add(new Vector3(MathF.Cos(a) * r, MathF.Sin(a) * r, 0f));
        }

        Polygon(Place(points, position, rotation, maxRadius));
    }

    /// <summary>Corners of (x, y, width, height) in the local XY plane.</summary>
    public void Rectangle(Vector3 position, Quaternion rotation, Vector4 rect) => PolyLine(Place(RectanglePoints(rect), position, rotation, 1f), true);

    public void RectangleFilled(Vector3 position, Quaternion rotation, Vector4 rect) => Polygon(Place(RectanglePoints(rect), position, rotation, 1f));

    /// <summary>A wire box of local bounds (centre, size).</summary>
    public void Box(Vector3 position, Quaternion rotation, Vector3 center, Vector3 size)
    {
        var min = center - (size * 0.5f);
        var max = center + (size * 0.5f);
        // Both faces list their corners in the same order, so a[i] and b[i] differ only in local z
        // and can be joined by the four connecting edges.
        Vector3[] Face(float z) => [new(max.X, max.Y, z), new(max.X, min.Y, z), new(min.X, min.Y, z), new(min.X, max.Y, z)];
        var a = Place(Face(max.Z), position, rotation, 1f);
        var b = Place(Face(min.Z), position, rotation, 1f);
        PolyLine(a, true);
        PolyLine(b, true);
        for (var i = 0; i < 4; i++)
        {
            Line(a[i], b[i]);
        }
    }

    public void BoxColliderOutline(BoxCollider collider)
    {
        var t = collider.Transform;
        // Box applies the centre in local space itself, so the position is passed without the
        // offset that the sphere and capsule outlines add.
        Box(t.Position, t.Rotation, collider.Center, collider.Size * t.LocalScale);
    }

    public void Sphere(Vector3 position, Quaternion rotation, float radius)
    {
        Circle(position, rotation, radius);
        // The right-hand factor acts first, so each quarter turn happens in local space before the
        // sphere's own rotation, giving three mutually perpendicular circles.
        Circle(position, rotation * MathEx.FromEuler(0, 90, 0), radius);
        Circle(position, rotation * MathEx.FromEuler(90, 0, 0), radius);
    }

    public void SphereColliderOutline(SphereCollider collider)
    {
        var t = collider.Transform;
        Sphere(t.Position + Vector3.Transform(collider.Center, t.Rotation), t.Rotation, collider.Radius);
    }

    /// <summary>The flat outline of a capsule standing along local y.</summary>
    public void CapsuleProjection(Vector3 position, Quaternion rotation, float radius, float height)
    {
        // Height includes both round ends. Radius 1 and height 4 leave a straight part of 2; a
        // height of at most twice the radius leaves 0, and the outline becomes a circle.
        var straight = MathF.Max(0f, height - (2f * radius));
        var half = (EdgeCount / 2) + 1;
        var step = MathF.PI / half;
        var points = new List<Vector3>(2 * half);
        for (var i = 0; i < half; i++)
        {
            // Place multiplies by radius afterwards, so the offset is divided by it here: radius
            // 0.5 and height 2 give an offset of 1, which becomes 0.5. With 16 edges, half is 9
            // and the step 20 degrees, so this arc covers 0 to 160 degrees.
            points.Add(new Vector3(MathF.Cos(step * i), MathF.Sin(step * i) + (straight / 2f / radius), 0f));
        }

        for (var i = 0; i < half; i++)
        {
            // Angles carry on from 180 degrees, where the sine turns negative, so the offset is
            // subtracted to push this arc down.
            points.Add(new Vector3(MathF.Cos(step * (half + i)), MathF.Sin(step * (half + i)) - (straight / 2f / radius), 0f));
        }

        PolyLine(Place(points, position, rotation, radius), true);
    }

    /// <summary>A wire capsule along axis <paramref name="direction"/> (0 x, 1 y, 2 z).</summary>
    public void Capsule(Vector3 position, Quaternion rotation, float radius, float height, int direction)
    {
        // Turns local y onto the chosen axis; out-of-range directions clamp, so -1 means x and 5
        // means z. The capsule is symmetric, so which way along the axis y points does not matter.
        var axis = Math.Clamp(direction, 0, 2) switch
        {
            0 => MathEx.FromEuler(0, 0, 90),
            1 => Quaternion.Identity,
            _ => MathEx.FromEuler(90, 0, 0),
        };
        var q = rotation * axis;
        CapsuleProjection(position, q, radius, height);
        CapsuleProjection(position, q * MathEx.FromEuler(0, 90, 0), radius, height);
        // Reaches from the middle to where the straight part meets a round end; the two circles
        // below mark those seams and coincide when there is no straight part.
        var v = Vector3.Transform(Vector3.UnitY, q) * (MathF.Max(0f, height - (2f * radius)) / 2f);
        Circle(position + v, q * MathEx.FromEuler(90, 0, 0), radius);
        Circle(position - v, q * MathEx.FromEuler(90, 0, 0), radius);
    }

    /// <summary>An upright capsule between the midpoint-centred ends' distance, whatever their direction.</summary>
    public void VertCapsule(Vector3 from, Vector3 to, float radius) =>
        Capsule((from + to) * 0.5f, Quaternion.Identity, radius, Vector3.Distance(from, to), 1);

    public void CapsuleColliderOutline(CapsuleCollider collider)
    {
        var t = collider.Transform;
        Capsule(t.Position + Vector3.Transform(collider.Center, t.Rotation), t.Rotation, collider.Radius, collider.Height, collider.Direction);
    }

    /// <summary>Three lines through the position along its forward, left and up.</summary>
    public void Cross(Vector3 position, Quaternion rotation, float halfSize)
    {
        foreach (var axis in new[] { Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY })
        {
            var v = Vector3.Transform(axis, rotation) * halfSize;
            Line(position - v, position + v);
        }
    }

    private static void RenderNotImplemented(IReadOnlyList<Vector3> points) =>
        throw new NotImplementedException("This debug back end draws lines only");

    private static Vector3[] RectanglePoints(Vector4 r) =>
        [new(r.X, r.Y, 0), new(r.X + r.Z, r.Y, 0), new(r.X + r.Z, r.Y + r.W, 0), new(r.X, r.Y + r.W, 0)];

    /// <summary>
    /// Scaling comes before rotation and translation, so it acts around the shape's local origin
    /// and never shifts position.
    /// </summary>
    private static Vector3[] Place(IReadOnlyList<Vector3> local, Vector3 position, Quaternion rotation, float scale) =>
        local.Select(p => position + Vector3.Transform(p * scale, rotation)).ToArray();

    /// <summary>
    /// The first point is not repeated at the end; Circle relies on the closed flag for the last
    /// edge. An EdgeCount of 4 gives 0, 90, 180 and 270 degrees, and 0 gives an empty list, which
    /// PolyLine rejects with a warning.
    /// </summary>
    private List<Vector3> CirclePoints()
    {
        var points = new List<Vector3>(EdgeCount);
        for (var i = 0; i < EdgeCount; i++)
        {
            var a = 2f * MathF.PI * i / EdgeCount;
            points.Add(new Vector3(MathF.Cos(a), MathF.Sin(a), 0f));
        }

        return points;
    }

    private void InitRenderers()
    {
        // Every branch below sets this field, so it serves as the marker that materials already
        // exist.
        if (_glRenderersMaterialNoZTest is not null)
        {
            return;
        }

        // Only the first settings component found counts. Its material wins over its shader name,
        // and a null or empty name falls through to the built-in pair.
        var settings = SceneNodeUtils.FindComponentsInScene<DebugDrawSettings>().FirstOrDefault();
        if (settings?.Material is { } material)
        {
            _glRenderersMaterialZTest = _glRenderersMaterialNoZTest = material;
        }
        else if (settings?.Shader is { Length: > 0 } shader)
        {
            _glRenderersMaterialZTest = _glRenderersMaterialNoZTest = new Material(shader);
        }
        else
        {
            _glRenderersMaterialZTest = new Material(ZTestShader);
            _glRenderersMaterialNoZTest = new Material(NoZTestShader);
        }
    }

    private Material? SelectMaterial() => DepthTest && _glRenderersMaterialZTest is not null ? _glRenderersMaterialZTest : _glRenderersMaterialNoZTest;

    private void Emit(RendererType type, bool filled, IReadOnlyList<Vector3> points, bool closed) =>
        _drawn.Add(new DebugPrimitive(type, filled, points.ToArray(), closed, Color, type == RendererType.DEBUG ? Duration : 0f, DepthTest, SelectMaterial()));
}

using System.Numerics;

namespace Playset.Desktop.Rendering;

/// <summary>Triangles of a shape in Raylib's space: positions, normals, and counter-clockwise indices.</summary>
internal sealed class MeshGeometry
{
    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<ushort> _indices = new();

    public IReadOnlyList<Vector3> Positions => _positions;

    public IReadOnlyList<Vector3> Normals => _normals;

    /// <summary>Box-mapped picture coordinates: each vertex takes the face of the unit box its normal points at, the picture upright.</summary>
    public IEnumerable<Vector2> TexCoords => _positions.Select((p, i) => BoxMapped(p, _normals[i]));

    /// <summary>Three per triangle, counter-clockwise seen from outside.</summary>
    public IReadOnlyList<ushort> Indices => _indices;

    public int TriangleCount => _indices.Count / 3;

    public int AddVertex(Vector3 position, Vector3 normal)
    {
        if (_positions.Count >= ushort.MaxValue)
        {
            throw new InvalidOperationException("A primitive mesh may hold at most 65535 vertices");
        }

        _positions.Add(position);
        _normals.Add(Vector3.Normalize(normal));
        return _positions.Count - 1;
    }

    private static Vector2 BoxMapped(Vector3 p, Vector3 n)
    {
        var a = Vector3.Abs(n);
        if (a.Y >= a.X && a.Y >= a.Z)
        {
            return new Vector2(p.X + 0.5f, p.Z + 0.5f);
        }

        return a.X >= a.Z ? new Vector2((n.X > 0 ? p.Z : -p.Z) + 0.5f, 0.5f - p.Y) : new Vector2((n.Z > 0 ? p.X : -p.X) + 0.5f, 0.5f - p.Y);
    }

    public void AddTriangle(int a, int b, int c)
    {
        _indices.Add((ushort)a);
        _indices.Add((ushort)b);
        _indices.Add((ushort)c);
    }

    /// <summary>Adds the quad a-b-c-d (counter-clockwise from outside) as two triangles.</summary>
    public void AddQuad(int a, int b, int c, int d)
    {
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }
}

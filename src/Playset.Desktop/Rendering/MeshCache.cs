using System.Numerics;
using Raylib_cs;
using Playset.Platform.Rendering;

namespace Playset.Desktop.Rendering;

/// <summary>One uploaded GPU mesh per primitive shape and number of segments, built on first use and freed with the window.</summary>
internal sealed class MeshCache : IDisposable
{
    private readonly Dictionary<(PrimitiveMesh, int), Mesh> _meshes = new();

    public Mesh Get(PrimitiveMesh shape, int segments = MeshDetail.Full)
    {
        if (!_meshes.TryGetValue((shape, segments), out var mesh))
        {
            mesh = Upload(PrimitiveShapes.Build(shape, segments));
            _meshes[(shape, segments)] = mesh;
        }

        return mesh;
    }

    public void Dispose()
    {
        foreach (var mesh in _meshes.Values)
        {
            Raylib.UnloadMesh(mesh);
        }

        _meshes.Clear();
    }

    private static Mesh Upload(MeshGeometry geometry)
    {
        // Raylib owns the arrays it allocates here and frees them in UnloadMesh.
        var mesh = new Mesh(geometry.Positions.Count, geometry.TriangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        Copy(geometry.Positions, mesh.VerticesAs<Vector3>());
        Copy(geometry.Normals, mesh.NormalsAs<Vector3>());
        Copy(geometry.TexCoords.ToList(), mesh.TexCoordsAs<Vector2>());
        Copy(geometry.Indices, mesh.IndicesAs<ushort>());
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    private static void Copy<T>(IReadOnlyList<T> from, Span<T> to)
    {
        for (var i = 0; i < from.Count; i++)
        {
            to[i] = from[i];
        }
    }
}

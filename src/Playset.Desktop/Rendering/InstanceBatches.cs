using System.Numerics;
using Raylib_cs;
using PrimitiveMesh = Playset.Platform.Rendering.PrimitiveMesh;

namespace Playset.Desktop.Rendering;

/// <summary>
/// Solid shapes of one render queue gathered by what they share (mesh and its detail, picture, picture placement),
/// so each group is one instanced draw with one material change instead of one draw per shape.
/// Groups keep the order their first shape came in; within a group shapes keep theirs (nearest first).
/// </summary>
internal sealed class InstanceBatches
{
    private readonly Dictionary<BatchKey, Batch> _batches = new();
    private readonly List<Batch> _order = new();

    public void Clear()
    {
        foreach (var batch in _order)
        {
            batch.Count = 0;
        }

        _order.Clear();
    }

    /// <summary>Adds one copy of <paramref name="mesh"/> built of <paramref name="segments"/> at <paramref name="pose"/> (a Raylib matrix) tinted <paramref name="color"/>.</summary>
    public void Add(PrimitiveMesh mesh, int segments, Texture2D texture, Vector2 uvScale, Vector2 uvOffset, Matrix4x4 pose, Color color)
    {
        var key = new BatchKey(mesh, segments, texture.Id, uvScale, uvOffset);
        if (!_batches.TryGetValue(key, out var batch))
        {
            batch = new Batch(key, texture);
            _batches[key] = batch;
        }

        if (batch.Count == 0)
        {
            _order.Add(batch);
        }

        // The bottom row of an affine pose is always (0, 0, 0, 1); the instanced shader reads the
        // colour from there and puts the row back.
        pose.M41 = color.R / 255f;
        pose.M42 = color.G / 255f;
        pose.M43 = color.B / 255f;
        pose.M44 = color.A / 255f;
        if (batch.Count == batch.Poses.Length)
        {
            Array.Resize(ref batch.Poses, batch.Poses.Length * 2);
        }

        batch.Poses[batch.Count++] = pose;
    }

    /// <summary>Draws every group with <paramref name="material"/> (its shader the instanced one) and empties them; the draws made.</summary>
    public int Draw(MeshCache meshes, Material material, ShadingShader shader)
    {
        var draws = _order.Count;
        foreach (var batch in _order)
        {
            unsafe
            {
                material.Maps[(int)MaterialMapIndex.Albedo].Color = Color.White;
                material.Maps[(int)MaterialMapIndex.Albedo].Texture = batch.Texture;
            }

            shader.SetInstancedTextureTransform(batch.Key.UvScale, batch.Key.UvOffset);
            Raylib.DrawMeshInstanced(meshes.Get(batch.Key.Mesh, batch.Key.Segments), material, batch.Poses, batch.Count);
        }

        Clear();
        return draws;
    }

    private readonly record struct BatchKey(PrimitiveMesh Mesh, int Segments, uint TextureId, Vector2 UvScale, Vector2 UvOffset);

    private sealed class Batch(BatchKey key, Texture2D texture)
    {
        public BatchKey Key { get; } = key;

        public Texture2D Texture { get; } = texture;

        public Matrix4x4[] Poses = new Matrix4x4[16];

        public int Count { get; set; }
    }
}

using System.Numerics;
using Playset.Platform.Rendering;
using Playset.Platform.Scene;
using PlayColor = Playset.Platform.Rendering.Color;

namespace Playset.Desktop.Rendering;

/// <summary>
/// Collects what a camera sees this frame and puts it in drawing order: by render queue, then within a
/// queue solid shapes nearest first (cheap on overdraw) and see-through ones furthest first (so they
/// blend over what is behind them).
/// </summary>
internal static class DrawList
{
    private static readonly Comparison<DrawItem> Order = Compare;

    public static List<DrawItem> Build(World world, Camera camera)
    {
        var items = new List<DrawItem>();
        Fill(world, camera, items);
        return items;
    }

    /// <summary>Puts the list in <paramref name="items"/>, emptied first: a busy room's list is large, so the window keeps one.</summary>
    public static void Fill(World world, Camera camera, List<DrawItem> items)
    {
        items.Clear();
        var eye = camera.Transform.Position;
        foreach (var renderer in world.FindObjectsOfType<Renderer>())
        {
            if (renderer is SkinnedMeshRenderer skinned)
            {
                AddSkinned(items, skinned, camera, eye);
                continue;
            }

            var mesh = renderer is MeshRenderer m ? m.Mesh : PrimitiveMesh.None;
            if (!renderer.IsVisible || mesh == PrimitiveMesh.None || (camera.CullingMask & (1 << renderer.Node.Layer)) == 0)
            {
                continue;
            }

            // Read the assigned material without making a per-renderer copy of it.
            var material = renderer.SharedMaterial;
            var t = renderer.Transform;
            var position = t.Position;
            items.Add(new DrawItem(
                renderer,
                mesh,
                material?.DrawnColor ?? PlayColor.White,
                position,
                t.Rotation,
                t.LossyScale,
                material?.RenderQueue ?? Material.GeometryQueue,
                Vector3.Distance(position, eye)));
        }

        items.Sort(Order);
    }

    // Every part of a skinned mesh is drawn where its bone is now.
    private static void AddSkinned(List<DrawItem> items, SkinnedMeshRenderer renderer, Camera camera, Vector3 eye)
    {
        if (!renderer.IsVisible || (camera.CullingMask & (1 << renderer.Node.Layer)) == 0)
        {
            return;
        }

        var index = -1;
        foreach (var (part, position, rotation, scale) in renderer.PartPoses())
        {
            index++;
            if (part.Mesh == PrimitiveMesh.None)
            {
                continue;
            }

            var material = renderer.MaterialFor(part);
            items.Add(new DrawItem(
                renderer,
                part.Mesh,
                material?.DrawnColor ?? PlayColor.White,
                position,
                rotation,
                scale,
                material?.RenderQueue ?? Material.GeometryQueue,
                Vector3.Distance(position, eye),
                index));
        }
    }

    internal static int Compare(DrawItem a, DrawItem b)
    {
        if (a.RenderQueue != b.RenderQueue)
        {
            return a.RenderQueue.CompareTo(b.RenderQueue);
        }

        // Solid before see-through within a queue, so blended shapes find the depth already there.
        if (a.IsBlended != b.IsBlended)
        {
            return a.IsBlended ? 1 : -1;
        }

        return a.IsBlended ? b.Distance.CompareTo(a.Distance) : a.Distance.CompareTo(b.Distance);
    }
}

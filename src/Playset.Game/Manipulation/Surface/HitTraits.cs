using Korvo.Manipulation.Controllers;
using Playset.Platform.Physics;
using Playset.Platform.Scene;

namespace Korvo.Manipulation.Surface;

/// <summary>What a collider met by a dropped object's sweep is to the drop; none of it changes while the drop is resolved.</summary>
internal readonly record struct HitTraits(bool Carried, SurfaceId? Surface, bool Wall, bool InWater, int Layer, float Height)
{
    /// <summary>
    /// A hit that can decide a look by itself: a wall, a thing afloat, water, a surface. Any other hit
    /// (an ordinary thing in the way) only casts its shadow over what lies just behind it.
    /// </summary>
    public bool Decides => Surface is not null || Wall || InWater || Layer == KorvoMultitouch.Layers.Water.LayerIndex;

    /// <summary>The traits of the colliders one drop's sweeps meet, each worked out once.</summary>
    internal sealed class Cache(Rigidbody rb)
    {
        // The table of a finished drop, emptied, for the next: a full room's drop judges hundreds.
        [ThreadStatic]
        private static Dictionary<Collider, HitTraits>? s_spare;

        private Dictionary<Collider, HitTraits>? _known = TakeSpare();

        private static Dictionary<Collider, HitTraits> TakeSpare()
        {
            var spare = s_spare ?? new(ReferenceEqualityComparer.Instance);
            s_spare = null;
            return spare;
        }

        /// <summary>Hands the table on to the next drop once this one is resolved; asking afterwards throws.</summary>
        public void Release()
        {
            if (_known is { } known)
            {
                // Emptied so that the spare never keeps a scene's colliders alive.
                known.Clear();
                s_spare = known;
                _known = null;
            }
        }

        public HitTraits Of(Collider collider)
        {
            var known = _known ?? throw new InvalidOperationException("The drop's traits were released.");
            if (!known.TryGetValue(collider, out var traits))
            {
                var node = collider.Node;
                var (carried, surface, inWater) = Lineage(node);
                traits = new HitTraits(carried, surface, node.CompareTag("Wall"), inWater, node.Layer, collider.Bounds.Size.Y);
                known.Add(collider, traits);
            }

            return traits;
        }

        /// <summary>
        /// In one walk up from the node: whether the body carries it, the nearest surface marker (inactive
        /// nodes too) and whether a movable object on an active node floats in water. A node is active in the
        /// hierarchy only above the highest switched-off one, so what floats below that one does not count.
        /// </summary>
        private (bool Carried, SurfaceId? Surface, bool InWater) Lineage(Node node)
        {
            var body = rb.Transform;
            var carried = false;
            SurfaceId? surface = null;
            var floats = false;
            for (var t = node.Transform; t is not null; t = t.Parent)
            {
                carried |= ReferenceEquals(t, body);
                var at = t.Node;
                if (!at.ActiveSelf)
                {
                    floats = false;
                }

                var components = at.Components;
                for (var i = 0; i < components.Count; i++)
                {
                    switch (components[i])
                    {
                        case SurfaceId { IsDestroyed: false } id when surface is null:
                            surface = id;
                            break;
                        case MovableObject { IsDestroyed: false, InWater: true } when at.ActiveSelf:
                            floats = true;
                            break;
                    }
                }
            }

            return (carried, surface, floats);
        }
    }
}

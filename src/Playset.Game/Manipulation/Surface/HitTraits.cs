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
        private readonly Dictionary<Collider, HitTraits> _known = new(ReferenceEqualityComparer.Instance);

        public HitTraits Of(Collider collider)
        {
            if (!_known.TryGetValue(collider, out var traits))
            {
                var node = collider.Node;
                traits = new HitTraits(
                    SurfaceHelper.IsCarried(rb, collider),
                    SurfaceHelper.SurfaceOf(collider),
                    node.CompareTag("Wall"),
                    SurfaceHelper.InWater(node),
                    node.Layer,
                    collider.Bounds.Size.Y);
                _known.Add(collider, traits);
            }

            return traits;
        }
    }
}

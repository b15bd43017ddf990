using System.Numerics;
using Korvo.Manipulation.Surface;
using Playset.Platform.Physics;
using Playset.Platform.Scene;

namespace Playset.Game.Tests.Manipulation;

/// <summary>
/// What a collider is to a drop, read in one walk up its parents, is what the separate look-ups answer:
/// on seeded nestings of movable objects afloat or not, surface markers at any level and switched-off
/// nodes above or below them, some carried by the dropped body.
/// </summary>
public sealed class HitTraitsTests : MovableFixture
{
    [Fact]
    public void OneWalkUpAnswersWhatTheSeparateLookUpsAnswer()
    {
        var random = new Random(4242);
        var holder = Make("Holder", new Vector3(0f, 0f, -20f));
        var body = holder.GetComponent<Rigidbody>()!;
        var colliders = new List<Collider>();
        for (var i = 0; i < 60; i++)
        {
            var outer = Make("Outer" + i, new Vector3(i, 0f, 0f), parent: i % 4 == 0 ? holder.Node : null);
            var inner = Make("Inner" + i, new Vector3(i, 1f, 0f), parent: outer.Node);
            (outer.InWater, inner.InWater) = (random.Next(2) == 0, random.Next(3) == 0);
            Node[] levels = [inner.Node.Transform.Find("Collision")!.Node, inner.Node, outer.Node.Transform.Find("Collision")!.Node, outer.Node];
            foreach (var level in levels)
            {
                if (random.Next(4) == 0)
                {
                    level.AddComponent<SurfaceId>();
                }
            }

            foreach (var level in levels)
            {
                if (random.Next(4) == 0)
                {
                    level.SetActive(false);
                }
            }

            colliders.AddRange(outer.Node.GetComponentsInChildren<Collider>(includeInactive: true));
        }

        var traits = new HitTraits.Cache(body);
        var seen = new HashSet<(bool, bool, bool)>();
        foreach (var collider in colliders)
        {
            var expected = (SurfaceHelper.IsCarried(body, collider), SurfaceHelper.SurfaceOf(collider), SurfaceHelper.InWater(collider.Node));
            var of = traits.Of(collider);
            Assert.Equal(expected, (of.Carried, of.Surface, of.InWater));
            seen.Add((expected.Item1, expected.Item2 is not null, expected.Item3));
        }

        // Every mix of the three was met.
        Assert.Equal(8, seen.Count);
    }

    [Fact]
    public void AReleasedTableAnswersNothingAndTheNextDropJudgesAfresh()
    {
        var holder = Make("Holder", new Vector3(0f, 0f, -20f));
        var body = holder.GetComponent<Rigidbody>()!;
        var thing = Make("Thing", new Vector3(3f, 0f, 0f));
        var collider = thing.Node.GetComponentInChildren<Collider>()!;

        var first = new HitTraits.Cache(body);
        Assert.Null(first.Of(collider).Surface);
        first.Release();
        Assert.Throws<InvalidOperationException>(() => first.Of(collider));

        // Between drops the thing became a surface: the next drop's table, the released one emptied, says so.
        var marker = thing.Node.AddComponent<SurfaceId>();
        var next = new HitTraits.Cache(body);
        Assert.Same(marker, next.Of(collider).Surface);
    }
}

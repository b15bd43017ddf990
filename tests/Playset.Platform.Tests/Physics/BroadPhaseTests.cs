/*
 * Holds the physics queries and trigger events to answers worked out the slow way, by asking
 * listed colliders one at a time. The main test builds a random scene, and in each round Disturb
 * changes it, the tree is validated, and the Assert helpers compare rays, sphere overlaps and body
 * sweeps. Smaller tests make one change each and look for the collider at its new place, and the
 * last compares overlap sets kept from enter and exit events with a pairwise test after each step.
 * Seeds make runs repeatable, but an added or removed draw changes everything random that follows
 * it.
 */
using System.Numerics;
using Playset.Platform.Physics;
using Playset.Platform.Physics.Shapes;
using Playset.Platform.Scene;
using PhysicsApi = Playset.Platform.Physics.Physics;

namespace Playset.Platform.Tests.Physics;

/// <summary>
/// The broad phase may only make queries cheaper: on a seeded random scene that keeps moving, every
/// query answers what a test of every collider answers.
/// </summary>
public sealed class BroadPhaseTests : PhysicsFixture
{
    private static readonly string[] s_layers = ["Default", "Props", "Water", "Ignore Raycast"];

    /// <summary>
    /// No simulation step runs anywhere in this test, so moves, toggles and re-parentings have to
    /// reach the queries without one.
    /// </summary>
    [Fact]
    public void QueriesAgreeWithATestOfEveryColliderWhileTheSceneMoves()
    {
        var random = new Random(20261218);
        var groups = new List<Node>();
        var colliders = new List<Collider>();
        for (var g = 0; g < 12; g++)
        {
            var group = new Node("Group" + g);
            group.Transform.Position = RandomPoint(random);
            group.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(random.NextSingle() * 6, random.NextSingle() * 6, 0);
            groups.Add(group);
        }

        for (var i = 0; i < 160; i++)
        {
            // The cycles of 4 layers, 3 shapes and 7 for triggers share no factor, so their 84
            // combinations all occur within 160 colliders.
            var node = new Node("C" + i) { Layer = Layers.Require(s_layers[i % s_layers.Length]) };
            if (i % 3 != 0)
            {
                // Boxes start as roots while spheres and capsules start under a group, so moving a
                // group carries colliders whose own local values never changed.
                node.Transform.SetParent(groups[random.Next(groups.Count)].Transform, worldPositionStays: false);
            }

            node.Transform.LocalPosition = RandomPoint(random) * 0.3f;
            node.Transform.LocalScale = new Vector3(0.5f + random.NextSingle(), 0.5f + random.NextSingle(), 0.5f + random.NextSingle());
            Collider collider = (i % 3) switch
            {
                0 => node.AddComponent<BoxCollider>(),
                1 => node.AddComponent<SphereCollider>(),
                _ => node.AddComponent<CapsuleCollider>(),
            };
            collider.IsTrigger = i % 7 == 0;
            colliders.Add(collider);
        }

        // The probe's collider joins the list, so rays and overlaps must report it like the
        // others; only the probe's own sweeps leave it out.
        var body = Body("Probe", Vector3.Zero);
        colliders.Add(body.GetBodyColliders()[0]);
        var physics = Host.World.Module<PhysicsWorld>();
        for (var round = 0; round < 8; round++)
        {
            Disturb(random, groups, colliders);
            if (round % 2 == 1)
            {
                // Branches built again from the leaves must answer as those grown one insertion at a time.
                physics.Tree.Rebuild();
            }

            physics.Tree.Validate();
            for (var q = 0; q < 25; q++)
            {
                var ray = new Ray(RandomPoint(random) * 1.5f, RandomPoint(random));
                var mask = q % 4 == 0 ? PhysicsApi.AllLayers : Layers.GetMask("Default", "Props");
                AssertRaysAgree(ray, mask, colliders);
                AssertOverlapsAgree(RandomPoint(random), 0.5f + random.NextSingle() * 3f, colliders);
                // Placed afresh for each query, because the sweep check leaves the body 40 units
                // from where it started.
                body.Position = RandomPoint(random) * 1.5f;
                AssertSweepsAgree(body, RandomPoint(random), q % 2 == 0 ? float.PositiveInfinity : 6f, colliders);
            }
        }
    }

    /// <summary>
    /// A name added here needs its own case in the switch below, since an unmatched one runs the
    /// re-enable branch.
    /// </summary>
    public static TheoryData<string> Changes => new() { "parent moved", "re-parented", "reactivated elsewhere", "resized", "re-enabled elsewhere" };

    [Theory]
    [MemberData(nameof(Changes))]
    public void AColliderIsFoundWhereItIsAfterAChange(string change)
    {
        var holder = new Node("Holder");
        var other = new Node("Other");
        other.Transform.Position = new Vector3(0, 0, 30);
        var box = Box("Crate", Vector3.Zero, Vector3.One);
        box.Transform.SetParent(holder.Transform);
        // Proves the crate can be found at the origin first, so that a later miss there means the
        // change was noticed.
        Assert.True(PhysicsApi.Raycast(Down(Vector3.Zero), out _));

        Vector3 expected;
        switch (change)
        {
            case "parent moved":
                holder.Transform.Position = new Vector3(10, 0, 0);
                expected = new Vector3(10, 0, 0);
                break;
            case "re-parented":
                // The crate's local position is zero, so keeping local values puts it exactly on
                // the new parent, at z 30.
                box.Transform.SetParent(other.Transform, worldPositionStays: false);
                expected = new Vector3(0, 0, 30);
                break;
            case "reactivated elsewhere":
                holder.SetActive(false);
                // Must miss while the parent is inactive; the move that follows happens while the
                // crate is out of play.
                Assert.False(PhysicsApi.Raycast(Down(Vector3.Zero), out _));
                holder.Transform.Position = new Vector3(-8, 0, 0);
                holder.SetActive(true);
                expected = new Vector3(-8, 0, 0);
                break;
            case "resized":
                // A width of 30 reaches from -15 to 15, so x 12 is a hit only if the stored bounds
                // grew with the size.
                box.Size = new Vector3(30, 1, 1);
                expected = new Vector3(12, 0, 0);
                break;
            default:
                box.Enabled = false;
                Assert.False(PhysicsApi.Raycast(Down(Vector3.Zero), out _));
                box.Transform.Position = new Vector3(5, 0, 5);
                box.Enabled = true;
                expected = new Vector3(5, 0, 5);
                break;
        }

        Assert.True(PhysicsApi.Raycast(Down(expected), out var hit), change);
        Assert.Same(box, hit.Collider);
        // Only the resized crate still covers the origin; after the other changes a hit there
        // would come from a stale position.
        Assert.Equal(change == "resized", PhysicsApi.Raycast(Down(Vector3.Zero), out _));
    }

    /// <summary>
    /// The zone is never moved itself, only its parent. Unit boxes at x 0 and x 6 are 5 apart, so
    /// nothing enters at first; afterwards they coincide, and three steps must still raise one
    /// enter, not one per step.
    /// </summary>
    [Fact]
    public void ATriggerCarriedByItsParentMeetsWhatItReaches()
    {
        var carrier = new Node("Carrier");
        var zone = Box("Zone", Vector3.Zero, Vector3.One, trigger: true);
        zone.Transform.SetParent(carrier.Transform);
        var body = Body("Cup", new Vector3(6, 0, 0));
        var counter = body.Node.AddComponent<EnterCounter>();
        Host.Step(3);
        Assert.Equal(0, counter.Enters);

        carrier.Transform.Position = new Vector3(6, 0, 0);
        Host.Step(3);

        Assert.Equal(1, counter.Enters);
    }

    /// <summary>
    /// Recorders build their sets purely from events, so a missed or surplus enter or exit leaves a
    /// set that differs from the pairwise answer.
    /// </summary>
    [Fact]
    public void TriggerOverlapsAgreeWithATestOfEveryPairWhileBodiesMove()
    {
        var random = new Random(1412);
        var bodies = new List<Rigidbody>();
        var colliders = new List<Collider>();
        for (var i = 0; i < 40; i++)
        {
            var zone = Box("Zone" + i, RandomPoint(random) * 0.5f, new Vector3(1 + random.NextSingle() * 2), trigger: true);
            colliders.Add(zone);
        }

        for (var i = 0; i < 40; i++)
        {
            var body = Body("Prop" + i, RandomPoint(random) * 0.5f);
            body.GetBodyColliders()[0].IsTrigger = i % 4 == 0;
            colliders.Add(body.Node.GetComponentInChildren<Collider>()!);
            body.Node.AddComponent<OverlapRecorder>();
            bodies.Add(body);
        }

        for (var step = 0; step < 40; step++)
        {
            // The filter is lazy: each body's draw is followed at once by that body's offset
            // draws, so adding ToList here would change the random sequence.
            foreach (var body in bodies.Where(_ => random.Next(3) == 0))
            {
                body.Position += RandomPoint(random) * 0.15f;
            }

            if (step % 10 == 5)
            {
                // Indices 0 to 39 are the zones, added before the bodies' colliders, so this
                // teleports a zone and not a body. It happens at steps 5, 15, 25 and 35.
                colliders[random.Next(40)].Transform.Position = RandomPoint(random) * 0.5f;
            }

            Host.World.Step(Time.FixedDeltaTime);

            foreach (var body in bodies)
            {
                var expected = colliders.Where(c => !ReferenceEquals(c.AttachedRigidbody, body) && TriggerPair(body.Node.GetComponentInChildren<Collider>()!, c));
                Assert.Equal(Ids(expected), body.Node.GetComponent<OverlapRecorder>()!.Inside.Select(c => c.InstanceId).Order().ToArray());
            }
        }
    }

    // Boxes that only touch do not count, even where the shapes meet within the narrow phase's tolerance.
    private static bool TriggerPair(Collider a, Collider b) =>
        (a.IsTrigger || b.IsTrigger) && a.Bounds.Intersects(b.Bounds) && ShapeSweep.Overlaps(a.Shape(), b.Shape());

    /// <summary>
    /// Changes the scene in the ways that can outdate stored bounds: through a parent, through the
    /// collider's own transform, and by switching nodes or components on and off.
    /// </summary>
    private static void Disturb(Random random, List<Node> groups, List<Collider> colliders)
    {
        foreach (var group in groups)
        {
            if (random.Next(3) == 0)
            {
                group.Transform.Position += RandomPoint(random) * 0.4f;
                group.Transform.Rotate(new Vector3(0, random.NextSingle() * 90, 0));
            }
        }

        for (var i = 0; i < 20; i++)
        {
            // Picks may repeat, so one collider can be toggled off and on again, or moved twice,
            // between two rounds of queries. The probe's collider can be picked too, even
            // re-parented away from its body.
            var collider = colliders[random.Next(colliders.Count)];
            switch (random.Next(5))
            {
                case 0:
                    collider.Transform.SetParent(random.Next(2) == 0 ? null : groups[random.Next(groups.Count)].Transform, random.Next(2) == 0);
                    break;
                case 1:
                    collider.Node.SetActive(!collider.Node.ActiveSelf);
                    break;
                case 2:
                    collider.Enabled = !collider.Enabled;
                    break;
                case 3:
                    collider.Transform.LocalScale *= 0.7f + random.NextSingle() * 0.6f;
                    break;
                default:
                    collider.Transform.LocalPosition = RandomPoint(random) * 0.3f;
                    break;
            }
        }

        var group0 = groups[random.Next(groups.Count)];
        // Switches a whole group, so children change state although their own flags stay as they
        // were.
        group0.SetActive(!group0.ActiveSelf);
    }

    /// <summary>
    /// Expects each live collider on a masked layer that the ray hits by its own test. Triggers are
    /// asked for explicitly, because the expected list does not filter them out.
    /// </summary>
    private static void AssertRaysAgree(Ray ray, int mask, List<Collider> colliders)
    {
        var expected = new List<(Collider Collider, float Distance)>();
        foreach (var c in Live(colliders))
        {
            if ((mask & (1 << c.Node.Layer)) != 0 && c.Raycast(ray, float.PositiveInfinity, out var h))
            {
                expected.Add((c, h.Distance));
            }
        }

        var all = PhysicsApi.RaycastAll(ray, layerMask: mask, triggers: TriggerQuery.Collide);
        Assert.Equal(Ids(expected.Select(e => e.Collider)), Ids(all.Select(h => h.Collider)));
        var found = PhysicsApi.Raycast(ray, out var nearest, layerMask: mask, triggers: TriggerQuery.Collide);
        Assert.Equal(expected.Count > 0, found);
        if (found)
        {
            // Only the distance is compared, as two colliders may be equally near. The assertion
            // above guarantees that the list is not empty here, where Min would throw.
            Assert.Equal(expected.Min(e => e.Distance), nearest.Distance, 4);
        }
    }

    /// <summary>
    /// Passes no layer mask although the expected set spans all layers, so the query's default has
    /// to include "Ignore Raycast" as well.
    /// </summary>
    private static void AssertOverlapsAgree(Vector3 center, float radius, List<Collider> colliders)
    {
        var expected = Live(colliders).Where(c => Vector3.DistanceSquared(c.ClosestPoint(center), center) <= radius * radius + 1e-9f);
        var found = PhysicsApi.OverlapSphere(center, radius, triggers: TriggerQuery.Collide);
        Assert.Equal(Ids(expected), Ids(found));
    }

    private static void AssertSweepsAgree(Rigidbody body, Vector3 direction, float maxDistance, List<Collider> colliders)
    {
        // The slow answer is measured along a unit vector while the body gets the raw direction,
        // so distances agree only if the body's sweep measures in world units too.
        var unit = Vector3.Normalize(direction);
        // Read on each call, because Disturb may have rescaled, moved or re-parented the probe's
        // collider since the last one.
        var shapes = body.GetBodyColliders().Select(c => c.Shape()).ToList();
        var expected = new List<(Collider Collider, float Distance)>();
        foreach (var target in Live(colliders))
        {
            if (target.IsTrigger || ReferenceEquals(target.AttachedRigidbody, body))
            {
                continue;
            }

            float? nearest = null;
            foreach (var shape in shapes)
            {
                // Comparing with a null nearest gives false, so the negation accepts the first
                // contact. After that only a smaller one wins: 3 is taken, then 2 replaces it, and
                // 5 is passed over.
                if (ShapeSweep.Sweep(shape, unit, maxDistance, target.Shape(), out var distance, out _, out _) && !(distance >= nearest))
                {
                    nearest = distance;
                }
            }

            if (nearest is { } found)
            {
                Assert.InRange(found, 0f, maxDistance);
                expected.Add((target, found));
            }
        }

        // Nearest first; equal distances in the order the colliders joined the world.
        var ordered = expected.OrderBy(e => e.Distance).ThenBy(e => e.Collider.Sequence).Select(e => (e.Collider.InstanceId, e.Distance)).ToArray();
        var hits = body.SweepTestAll(direction, maxDistance, TriggerQuery.Ignore);
        // Compares the sequences in order and the distances without tolerance, so a reordered tie
        // or a rounding difference fails.
        Assert.Equal(ordered, hits.Select(h => (h.Collider.InstanceId, h.Distance)));

        // Read as it goes: a first few, then all of it after the body has left, answer the same.
        var stream = body.SweepTestNearestFirst(direction, maxDistance, TriggerQuery.Ignore);
        // ToArray forces this read before the body moves. The stream is then enumerated a second
        // time from the new position and must still answer for the old one.
        var firstFew = stream.Take(2).Select(h => (h.Collider.InstanceId, h.Distance)).ToArray();
        body.Position += new Vector3(40, 0, 0);
        Assert.Equal(ordered.Take(2), firstFew);
        Assert.Equal(ordered, stream.Select(h => (h.Collider.InstanceId, h.Distance)));
    }

    /// <summary>
    /// IsActiveAndEnabled also covers inactive parents, which the node's own flag would not show.
    /// </summary>
    private static IEnumerable<Collider> Live(List<Collider> colliders) => colliders.Where(c => c.IsActiveAndEnabled);

    /// <summary>
    /// Sorted because the queries compared this way promise no order here; duplicates are kept, so
    /// a collider reported twice fails the comparison.
    /// </summary>
    private static int[] Ids(IEnumerable<Collider> colliders) => colliders.Select(c => c.InstanceId).Order().ToArray();

    /// <summary>
    /// Starts 10 above the point, so a collider has to lie below that height to be found.
    /// </summary>
    private static Ray Down(Vector3 at) => new(at + new Vector3(0, 10, 0), -Vector3.UnitY);

    /// <summary>
    /// Each component lies from -10 up to 10; callers scale it down, and also use it as a direction
    /// that is not of unit length.
    /// </summary>
    private static Vector3 RandomPoint(Random random) =>
        new(random.NextSingle() * 20 - 10, random.NextSingle() * 20 - 10, random.NextSingle() * 20 - 10);

    /// <summary>
    /// The set asserts strict alternation: a second enter without an exit, or an exit without an
    /// enter, fails.
    /// </summary>
    private sealed class OverlapRecorder : Behaviour, ITriggerEnterHandler, ITriggerExitHandler
    {
        public HashSet<Collider> Inside { get; } = new();

        public void OnTriggerEnter(Collider other) => Assert.True(Inside.Add(other));

        public void OnTriggerExit(Collider other) => Assert.True(Inside.Remove(other));
    }

    private sealed class EnterCounter : Behaviour, ITriggerEnterHandler
    {
        public int Enters { get; private set; }

        public void OnTriggerEnter(Collider other) => Enters++;
    }
}

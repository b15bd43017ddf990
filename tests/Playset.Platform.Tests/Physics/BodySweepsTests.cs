using System.Numerics;
using Playset.Platform.Physics;
using Playset.Platform.Scene;

namespace Playset.Platform.Tests.Physics;

/// <summary>
/// Sweeps gathered once for a region answer what the world answers for each sweep on its own: on a
/// seeded random pile, for paths inside the region and paths that leave it, with the body moved away
/// and back, what it carries moving with it, narrowed sets and the search for a hit before another.
/// </summary>
public sealed class BodySweepsTests : PhysicsFixture
{
    private readonly Random _random = new(77);

    [Theory]
    [InlineData("ball")]
    [InlineData("box")]
    public void GatheredSweepsAnswerWhatTheWorldAnswers(string mover)
    {
        var body = Mover(mover);
        var region = new Bounds(new Vector3(0f, 0f, 4f), new Vector3(8f, 6f, 10f));
        var sweeps = body.SweepsWithin(region)!;
        var odd = sweeps.Where(c => c.Node.Name.GetHashCode() % 2 == 0);
        var start = body.Position;
        var inside = 0;
        for (var i = 0; i < 300; i++)
        {
            var direction = Vector3.Normalize(new Vector3(_random.NextSingle() - 0.5f, _random.NextSingle() - 0.5f, 1f));
            var reach = i % 10 == 9 ? float.PositiveInfinity : 2f + _random.NextSingle() * 9f;
            inside += region.Contains(start + direction * reach) ? 1 : 0;
            if (i % 7 == 0)
            {
                // Tests elsewhere come back to the same start: the gathering still serves.
                body.Position = start + new Vector3(3f, 0f, 0f);
                body.Position = start;
            }

            var expected = body.SweepTestNearestFirst(direction, reach).ToList();
            Assert.Equal(Described(expected), Described(sweeps.NearestFirst(direction, reach)));
            Assert.Equal(Described(expected.Where(h => h.Node.Name.GetHashCode() % 2 == 0)), Described(odd.NearestFirst(direction, reach)));
        }

        // Most paths stay inside, a few leave it: both kinds were compared.
        Assert.InRange(inside, 100, 280);

        // From elsewhere the world answers.
        body.Position = start + new Vector3(0.5f, 0f, 0f);
        Assert.Equal(Described(body.SweepTestNearestFirst(Vector3.UnitZ, 5f)), Described(sweeps.NearestFirst(Vector3.UnitZ, 5f)));
    }

    // Spares come back in the order they were given: both orders put one set's arrays where the other's go.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AReleasedGatheringCannotSweepAndALaterOneOnItsArraysAnswersAsTheWorld(bool wholeFirst)
    {
        var body = Mover("ball");

        // A floor under the start, which every direction may meet.
        Box("Floor", new Vector3(0f, -0.45f, 4f), new Vector3(10f, 0.2f, 12f));
        static bool Even(Collider c) => c.Node.Name.GetHashCode() % 2 == 0;
        var wide = body.SweepsWithin(new Bounds(new Vector3(0f, 0f, 4f), new Vector3(8f, 6f, 10f)))!;
        var wideOdd = wide.Where(c => !Even(c), c => c.Bounds.Size.Y);
        var ahead = Vector3.UnitZ;
        for (var i = 0; i < 50; i++)
        {
            // Most of the gathering judged, the other way round from the narrow set below.
            wideOdd.NearestFirst(Vector3.Normalize(new Vector3(_random.NextSingle() - 0.5f, _random.NextSingle() - 0.5f, 1f)), 8f).ToList();
        }

        (wholeFirst ? wide : wideOdd).Release();
        (wholeFirst ? wideOdd : wide).Release();
        Assert.Throws<InvalidOperationException>(() => wide.NearestFirst(ahead, 8f));
        Assert.Throws<InvalidOperationException>(() => wideOdd.NearestFirst(ahead, 8f));
        Assert.Throws<InvalidOperationException>(() => wide.Where(Even));

        // A smaller gathering takes the longer arrays, with the old gathering's values past its own.
        var region = new Bounds(new Vector3(0f, 0f, 2.5f), new Vector3(5f, 5f, 6f));
        var narrow = body.SweepsWithin(region)!;
        var narrowEven = narrow.Where(Even, c => c.Bounds.Size.Y);
        Assert.InRange(narrow.Count, 10, wide.Count - 10);
        for (var i = 0; i < 100; i++)
        {
            var direction = Vector3.Normalize(new Vector3(_random.NextSingle() - 0.5f, _random.NextSingle() - 0.5f, 1f));
            var expected = body.SweepTestNearestFirst(direction, 4f).ToList();
            Assert.Equal(Described(expected), Described(narrow.NearestFirst(direction, 4f)));
            Assert.Equal(Described(expected.Where(h => Even(h.Collider))), Described(narrowEven.NearestFirst(direction, 4f)));
        }
    }

    [Fact]
    public void ARecycledSweepCannotBeReadAndItsBuffersNeverReachALiveOne()
    {
        var body = Mover("box");
        static bool Even(Collider c) => c.Node.Name.GetHashCode() % 2 == 0;
        var (ahead, aside) = (Vector3.UnitZ, Vector3.Normalize(new Vector3(0.3f, 0f, 1f)));
        var expectedEven = Described(body.SweepTestNearestFirst(ahead, 8f).Where(h => Even(h.Collider)));
        var expectedAside = Described(body.SweepTestNearestFirst(aside, 8f));

        // One sweep half read, one lent to a narrowed sweep; both recycled, then new sweeps take their buffers.
        var halfRead = body.SweepTestNearestFirst(ahead, 8f);
        var reader = halfRead.GetEnumerator();
        Assert.True(reader.MoveNext());
        var lent = body.SweepTestNearestFirst(ahead, 8f);
        var even = lent.Where(Even);
        halfRead.Recycle();
        lent.Recycle();
        var fresh = body.SweepTestNearestFirst(aside, 8f);
        Assert.Equal(expectedAside, Described(fresh));
        Assert.Equal(expectedAside, Described(body.SweepTestNearestFirst(aside, 8f)));

        Assert.Throws<InvalidOperationException>(() => reader.MoveNext());
        Assert.Throws<InvalidOperationException>(() => halfRead.ToList());
        Assert.Throws<InvalidOperationException>(() => lent.AnyBefore(fresh.First(), _ => true));
        Assert.Equal(expectedEven, Described(even));

        // Once its last reader is recycled too, the lent array serves new sweeps, which answer as fresh ones do.
        even.Recycle();
        Assert.Equal(expectedAside, Described(body.SweepTestNearestFirst(aside, 8f)));
        Assert.Equal(expectedEven, Described(body.SweepTestNearestFirst(ahead, 8f).Where(Even)));

        // The shared empty sweep is never recycled.
        SweepHits.None.Recycle();
        Assert.Empty(SweepHits.None);
    }

    // In runs along nearly the same line, as a drop's tests go, one thing tends to answer search after
    // search: what held last must be asked afresh, with the new line, the new hit and the new question.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AnyBeforeFindsAHitThatComesEarlierWithinItsTrail(bool inRuns)
    {
        var body = Mover("ball");
        var region = new Bounds(new Vector3(0f, 0f, 4f), new Vector3(8f, 6f, 10f));
        static float Trail(Collider c) => c.Bounds.Size.Y + 0.2f;
        var sweeps = body.SweepsWithin(region)!.Where(_ => true, Trail);
        var answers = new HashSet<bool>();
        var line = Vector3.UnitZ;
        for (var i = 0; i < 300; i++)
        {
            if (!inRuns || i % 6 == 0)
            {
                line = new Vector3(_random.NextSingle() - 0.5f, _random.NextSingle() - 0.5f, 1f);
            }

            var direction = Vector3.Normalize(inRuns ? line + new Vector3(_random.NextSingle() - 0.5f, _random.NextSingle() - 0.5f, 0f) * 0.04f : line);
            var hits = body.SweepTestNearestFirst(direction, 8f).ToList();
            if (hits.Count < 2)
            {
                continue;
            }

            var before = hits[_random.Next(1, hits.Count)];
            var wanted = _random.Next(3);
            bool Holds(RaycastHit h) => h.Distance + Trail(h.Collider) >= before.Distance && h.Node.Name.GetHashCode() % 3 == wanted;
            var expected = hits.TakeWhile(h => !ReferenceEquals(h.Collider, before.Collider)).Any(Holds);

            Assert.Equal(expected, sweeps.AnyBefore(direction, before, Holds));
            answers.Add(expected);
        }

        Assert.Equal(2, answers.Count);
    }

    /// <summary>A mover at the origin among a pile of boxes, balls and capsules ahead of it and more boxes beyond, with a carried box that moves along.</summary>
    private Rigidbody Mover(string kind)
    {
        for (var i = 0; i < 120; i++)
        {
            var at = new Vector3(_random.NextSingle() * 8f - 4f, _random.NextSingle() * 6f - 3f, 1f + _random.NextSingle() * 8f);
            var name = "Thing" + i;
            var node = (i % 3) switch
            {
                0 => Box(name, at, new Vector3(0.2f + _random.NextSingle(), 0.2f + _random.NextSingle(), 0.2f + _random.NextSingle())).Node,
                1 => Sphere(name, at, 0.1f + _random.NextSingle() * 0.4f).Node,
                _ => Capsule(name, at),
            };
            node.Transform.EulerAngles = new Vector3(_random.NextSingle() * 90f, _random.NextSingle() * 360f, 0f);
        }

        // Beyond the region, where a path that leaves it meets what was never gathered, and astride its far face.
        for (var i = 0; i < 40; i++)
        {
            var at = new Vector3(_random.NextSingle() * 14f - 7f, _random.NextSingle() * 8f - 4f, 8.5f + _random.NextSingle() * 6f);
            Box("Beyond" + i, at, new Vector3(0.3f + _random.NextSingle(), 0.3f + _random.NextSingle(), 0.3f + _random.NextSingle()));
        }

        var body = Body("Mover", Vector3.Zero);
        if (kind == "ball")
        {
            var collision = body.Node.Transform.Find("Collision")!.Node;
            EngineObject.Destroy(collision.GetComponent<BoxCollider>()!);
            collision.AddComponent<SphereCollider>().Radius = 0.3f;
            Host.Step(1);
        }

        // Something the body carries: its own body, so not one of the mover's colliders, yet moving with it.
        var carried = Body("Carried", new Vector3(0f, 0.8f, 0f));
        carried.Transform.SetParent(body.Transform);
        return body;
    }

    private static Node Capsule(string name, Vector3 at)
    {
        var node = new Node(name) { Layer = Layers.Require("Default") };
        node.Transform.Position = at;
        var capsule = node.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.2f;
        capsule.Height = 1f;
        return node;
    }

    private static List<string> Described(IEnumerable<RaycastHit> hits) =>
        hits.Select(h => $"{h.Node.Name} {h.Distance:R} {h.Point} {h.Normal}").ToList();
}

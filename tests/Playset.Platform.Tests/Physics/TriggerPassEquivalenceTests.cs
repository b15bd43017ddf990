/*
 * Runs the trigger pass beside a plain pairwise model and compares what each reports. In every
 * round Disturb changes the scene, NaivePairs lists the overlapping pairs, and ExpectedJournal
 * turns the difference from the previous round into lines. Then the world takes one step while the
 * recorders write what they hear into a shared journal. The model has to run before the step,
 * because fragile recorders destroy their nodes during it; the set of doomed nodes lets the model
 * foresee that.
 */
using System.Numerics;
using Playset.Platform.Physics;
using Playset.Platform.Physics.Shapes;
using Playset.Platform.Scene;

namespace Playset.Platform.Tests.Physics;

/// <summary>
/// The trigger pass keeps its pairs from step to step and looks again only around what changed; it must
/// tell exactly what a walk over every trigger and every collider tells, event for event and in the same
/// order, while a seeded random scene moves, switches, re-parents, re-layers and destroys things.
/// </summary>
public sealed class TriggerPassEquivalenceTests : PhysicsFixture
{
    private static readonly string[] s_layers = ["Default", "Props", "Water"];

    /// <summary>
    /// Handed by reference to the recorders, so it is cleared between rounds and must not be
    /// replaced by a new list.
    /// </summary>
    private readonly List<string> _journal = new();
    /// <summary>
    /// The pool Disturb picks from. Switched-off colliders stay in it so they can be switched on
    /// again; destroyed ones leave after each round.
    /// </summary>
    private readonly List<Collider> _colliders = new();
    private readonly List<Rigidbody> _bodies = new();
    private readonly List<Node> _carriers = new();
    /// <summary>
    /// Nodes the model expects to destroy themselves in the coming step. Filled while the enter
    /// lines are written, it silences those nodes in the lines that follow.
    /// </summary>
    private readonly HashSet<Node> _doomed = new();
    /// <summary>
    /// Keeps node names apart, as journal lines identify nodes by name. The first body gives Body0,
    /// Solid1 and Reach1, because the number goes up right after the body is named.
    /// </summary>
    private int _made;

    [Theory]
    [InlineData(7)]
    [InlineData(1412)]
    [InlineData(20261218)]
    public void EventsMatchAWalkOverEveryPair(int seed)
    {
        // The seed fixes the whole run, so a failure can be repeated. An added, removed or
        // reordered draw anywhere below changes every later round for the same seed.
        var random = new Random(seed);
        for (var i = 0; i < 4; i++)
        {
            _carriers.Add(new Node("Carrier" + i));
        }

        for (var i = 0; i < 14; i++)
        {
            MakeBody(random);
        }

        // The 14 bodies bring two colliders each, so with these 16 the scene starts with 44.
        for (var i = 0; i < 16; i++)
        {
            MakeLoose(random, trigger: i % 2 == 0);
        }

        var physics = Host.World.Module<PhysicsWorld>();
        var before = new List<(Collider A, Collider B)>();
        for (var step = 0; step < 150; step++)
        {
            Disturb(random, physics);
            // The bodies are kinematic, so the step does not move them and the pairs found now are
            // those the pass should find.
            var now = NaivePairs(physics);
            var expected = ExpectedJournal(before, now);
            // Cleared after Disturb, so lines written by its own destroying or switching do not
            // count as part of the step.
            _journal.Clear();

            Host.World.Step(Time.FixedDeltaTime);

            Assert.True(expected.SequenceEqual(_journal), $"step {step}:\nexpected\n  {string.Join("\n  ", expected)}\nbut heard\n  {string.Join("\n  ", _journal)}");
            // Pairs of nodes that died during the step are kept, so that the next round expects an
            // exit for the partner that survived.
            before = now;
            _colliders.RemoveAll(c => c.IsDestroyed);
            // The step has now destroyed these nodes, so IsDestroyed speaks for them from here on.
            _doomed.Clear();
        }
    }

    /// <summary>Every pair that counts now, in the order a walk over the triggers in joining order meets them.</summary>
    private List<(Collider A, Collider B)> NaivePairs(PhysicsWorld physics)
    {
        // The sort by Sequence decides the order of the pairs, and with it the order of the
        // expected lines.
        var live = _colliders.Where(c => c.IsActiveAndEnabled).OrderBy(c => c.Sequence).ToList();
        var pairs = new List<(Collider A, Collider B)>();
        foreach (var trigger in live.Where(c => c.IsTrigger))
        {
            foreach (var other in live)
            {
                var triggerBody = trigger.AttachedRigidbody;
                var otherBody = other.AttachedRigidbody;
                // A pair counts only if at least one side has a body and the two do not share one.
                // Touching bounds are not enough, since a turned box or a sphere leaves corners of
                // its bounds empty; the shapes themselves decide.
                if (ReferenceEquals(trigger, other) || physics.GetIgnoreLayerCollision(trigger.Node.Layer, other.Node.Layer)
                    || !trigger.Bounds.Intersects(other.Bounds) || (triggerBody is null && otherBody is null)
                    || ReferenceEquals(triggerBody, otherBody) || !ShapeSweep.Overlaps(trigger.Shape(), other.Shape()))
                {
                    continue;
                }

                // Two overlapping triggers are met twice, once from each side. Putting the lower
                // InstanceId first makes both meetings equal: ids 5 and 9 give (5, 9) each time,
                // and only the first is kept. The same order decides which side hears first.
                var pair = trigger.InstanceId < other.InstanceId ? (trigger, other) : (other, trigger);
                if (!pairs.Contains(pair))
                {
                    pairs.Add(pair);
                }
            }
        }

        return pairs;
    }

    /// <summary>What the recorders should hear, side by side as the pass tells them, fragile bodies going as they enter.</summary>
    private List<string> ExpectedJournal(List<(Collider A, Collider B)> before, List<(Collider A, Collider B)> now)
    {
        // Exits come first, in the previous round's order, then enters, then stays. The groups
        // cannot be reordered, as an enter may doom a node and so remove its later lines.
        var lines = new List<string>();
        foreach (var pair in before.Where(p => !now.Contains(p)))
        {
            Expect(lines, "exit", pair);
        }

        foreach (var pair in now.Where(p => !before.Contains(p)))
        {
            Expect(lines, "enter", pair);
        }

        // Runs over all current pairs, so a new pair gives an enter and a stay in the same round.
        foreach (var pair in now)
        {
            Expect(lines, "stay", pair);
        }

        return lines;
    }

    private void Expect(List<string> lines, string kind, (Collider A, Collider B) pair)
    {
        ExpectSide(lines, kind, pair.A, pair.B);
        ExpectSide(lines, kind, pair.B, pair.A);
    }

    private void ExpectSide(List<string> lines, string kind, Collider side, Collider other)
    {
        // Only the listening side is checked. If a fragile node enters a zone, the zone still
        // hears both the enter and the stay that name it.
        if (side.IsDestroyed || _doomed.Contains(side.Node))
        {
            return;
        }

        var nodes = new List<Node> { side.Node };
        // Recorders on the collider's node hear first, then those on its body's node. When both
        // are the same node it is listed once, or its lines would be doubled.
        if (side.AttachedRigidbody is { } body && !ReferenceEquals(body.Node, side.Node))
        {
            nodes.Add(body.Node);
        }

        foreach (var node in nodes)
        {
            foreach (var recorder in node.GetComponents<Recorder>().Where(r => r.IsActiveAndEnabled && !_doomed.Contains(r.Node)))
            {
                lines.Add($"{kind} {recorder.Node.Name} <- {other.Node.Name}");
                // The recorder's own enter line is written before it is doomed, just as Recorder
                // writes before it destroys itself.
                if (kind == "enter" && recorder.Fragile)
                {
                    _doomed.Add(recorder.Node);
                }
            }
        }
    }

    private void Disturb(Random random, PhysicsWorld physics)
    {
        // The filter draws a number as the loop reaches each body, between the draws for the
        // offsets, so about one body in three moves by up to 0.6 along x and z.
        foreach (var body in _bodies.Where(b => !b.IsDestroyed && random.Next(3) == 0))
        {
            body.Position += Offset(random, 0.6f);
        }

        foreach (var carrier in _carriers.Where(_ => random.Next(4) == 0))
        {
            carrier.Transform.Position += Offset(random, 0.8f);
            carrier.Transform.Rotate(new Vector3(0, random.NextSingle() * 40, 0));
        }

        for (var i = 0; i < 3; i++)
        {
            // The same collider may be picked more than once in a round, so changes can pile up or
            // cancel before the pass sees them.
            var collider = _colliders[random.Next(_colliders.Count)];
            switch (random.Next(10))
            {
                case 0:
                    collider.Enabled = !collider.Enabled;
                    break;
                case 1:
                    collider.Node.SetActive(!collider.Node.ActiveSelf);
                    break;
                case 2:
                    collider.IsTrigger = !collider.IsTrigger;
                    break;
                case 3:
                    collider.Node.Layer = Layers.Require(s_layers[random.Next(s_layers.Length)]);
                    break;
                case 4:
                    var a = Layers.Require(s_layers[random.Next(s_layers.Length)]);
                    var b = Layers.Require(s_layers[random.Next(s_layers.Length)]);
                    // The change outlasts the round. Both layers may be the same, which switches a
                    // layer against itself.
                    physics.IgnoreLayerCollision(a, b, !physics.GetIgnoreLayerCollision(a, b));
                    break;
                case 5:
                    // Joins another body, or none, where it stands: nothing moves, its body changes.
                    var living = _bodies.Where(x => !x.IsDestroyed).ToList();
                    collider.Transform.SetParent(random.Next(3) == 0 || living.Count == 0 ? null : living[random.Next(living.Count)].Transform, worldPositionStays: true);
                    break;
                case 6:
                    if (collider.Node.GetComponent<Rigidbody>() is { } own)
                    {
                        // Destroyed at once, so that NaivePairs no longer finds this body attached
                        // when it runs right after.
                        EngineObject.DestroyImmediate(own);
                    }
                    else
                    {
                        collider.Node.AddComponent<Rigidbody>().IsKinematic = true;
                    }

                    break;
                case 7:
                    EngineObject.Destroy(collider.Node);
                    // A new loose collider makes up for the one destroyed here. Fragile ones that
                    // die during the step are not replaced.
                    MakeLoose(random, trigger: random.Next(2) == 0);
                    break;
                case 8:
                    if (collider is BoxCollider box)
                    {
                        // Each edge is scaled by the same factor, from 0.6 up to 1.4. A sphere
                        // drawn for this case is left as it is.
                        box.Size *= 0.6f + random.NextSingle() * 0.8f;
                    }

                    break;
                default:
                    collider.Transform.Position = Offset(random, 4f);
                    break;
            }
        }
    }

    /// <summary>A kinematic body with a solid box and a trigger child, some of them carried by a moving parent.</summary>
    private void MakeBody(Random random)
    {
        var body = Body("Body" + _made++, Offset(random, 4f), layer: s_layers[random.Next(s_layers.Length)]);
        if (random.Next(2) == 0)
        {
            body.Transform.SetParent(_carriers[random.Next(_carriers.Count)].Transform, worldPositionStays: true);
        }

        body.Node.AddComponent<Recorder>().Journal = _journal;
        var solid = body.Node.GetComponentInChildren<Collider>()!;
        // Renamed because the fixture's Body gives its collider node the same name each time, and
        // the journal could not tell them apart.
        solid.Node.Name = "Solid" + _made;
        solid.Node.AddComponent<Recorder>().Journal = _journal;
        _colliders.Add(solid);

        // Placed within 0.5 of the body along x and z, the trigger often overlaps the body's own
        // solid box, a pair that must stay silent.
        var reach = random.Next(2) == 0
            ? (Collider)Sphere("Reach" + _made, body.Position + Offset(random, 0.5f), 0.4f + random.NextSingle() * 0.6f, trigger: true)
            : Box("Reach" + _made, body.Position + Offset(random, 0.5f), new Vector3(0.5f + random.NextSingle()), trigger: true);
        reach.Transform.SetParent(body.Transform, worldPositionStays: true);
        reach.Node.AddComponent<Recorder>().Journal = _journal;
        _colliders.Add(reach);
        _bodies.Add(body);
    }

    /// <summary>A collider with no body of its own; one in three is a fragile body that goes as soon as it enters something.</summary>
    private void MakeLoose(Random random, bool trigger)
    {
        var name = "Loose" + _made++;
        var collider = random.Next(3) == 0
            ? (Collider)Box(name, Offset(random, 4f), new Vector3(0.4f + random.NextSingle() * 1.5f), layer: s_layers[random.Next(s_layers.Length)], trigger: trigger)
            : Sphere(name, Offset(random, 4f), 0.3f + random.NextSingle(), layer: s_layers[random.Next(s_layers.Length)], trigger: trigger);
        var recorder = collider.Node.AddComponent<Recorder>();
        recorder.Journal = _journal;
        if (random.Next(3) == 0)
        {
            // The body sits on the collider's own node, so it can pair with colliders that have
            // none, and destroying that node takes both away.
            collider.Node.AddComponent<Rigidbody>().IsKinematic = true;
            recorder.Fragile = true;
        }

        _colliders.Add(collider);
    }

    /// <summary>
    /// Each axis is drawn from -size up to size, with y halved. Size 4 gives x and z within 4 and y
    /// within 2, a flat space in which overlaps are more frequent.
    /// </summary>
    private static Vector3 Offset(Random random, float size) =>
        new((random.NextSingle() * 2 - 1) * size, (random.NextSingle() * 2 - 1) * size * 0.5f, (random.NextSingle() * 2 - 1) * size);

    /// <summary>
    /// Its line format has to match the one in ExpectSide to the letter, since the two journals are
    /// compared as strings.
    /// </summary>
    private sealed class Recorder : Behaviour, ITriggerEnterHandler, ITriggerStayHandler, ITriggerExitHandler
    {
        public List<string> Journal { get; set; } = new();

        /// <summary>Destroys its own node the moment it enters anything, while the pass is still telling others.</summary>
        public bool Fragile { get; set; }

        public void OnTriggerEnter(Collider other)
        {
            Journal.Add($"enter {Node.Name} <- {other.Node.Name}");
            if (Fragile)
            {
                // Immediate destruction changes the scene in the middle of the pass, which then
                // has to skip this node but still tell its partner.
                DestroyImmediate(Node);
            }
        }

        public void OnTriggerStay(Collider other) => Journal.Add($"stay {Node.Name} <- {other.Node.Name}");

        public void OnTriggerExit(Collider other) => Journal.Add($"exit {Node.Name} <- {other.Node.Name}");
    }
}

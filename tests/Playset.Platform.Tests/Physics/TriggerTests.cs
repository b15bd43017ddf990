/*
 * Checks which overlaps raise trigger events and how often, with a counting behaviour on the zone,
 * the visitor or both. Enters and exits go into a journal by name, while stays are only counted,
 * so a journal stays the same however many steps a test runs. Bodies are placed by setting their
 * position, and the world then steps a few frames so the pass can notice.
 */
using System.Numerics;
using Playset.Platform.Physics;
using Playset.Platform.Scene;

namespace Playset.Platform.Tests.Physics;

public sealed class TriggerTests : PhysicsFixture
{
    [Fact]
    public void StayCountsOncePerFixedStepForEachColliderInside()
    {
        var zone = Box("Zone", Vector3.Zero, new Vector3(4), trigger: true);
        var counter = zone.Node.AddComponent<Counter>();
        Body("A", new Vector3(-1, 0, 0));
        Body("B", new Vector3(1, 0, 0));
        Body("Outside", new Vector3(10, 0, 0));

        Host.Step(30);

        // Without this, a run with no fixed steps would pass the next check as 0 equals 0.
        Assert.True(counter.FixedSteps > 10);
        Assert.Equal(2 * counter.FixedSteps, counter.Stays);
        // Sorted, since the order in which A and B enter is not part of the rule.
        Assert.Equal(new[] { "enter A", "enter B" }, counter.Journal.Order());
        // The count a behaviour sees after its own fixed step is the number inside now.
        Assert.Equal(2, counter.LastStepCount);
    }

    [Fact]
    public void EnterAndExitOnceEachAndBothSidesHear()
    {
        var zone = Box("Zone", Vector3.Zero, new Vector3(2), trigger: true);
        var counter = zone.Node.AddComponent<Counter>();
        var body = Body("Visitor", new Vector3(10, 0, 0));
        var visitor = body.Node.AddComponent<Counter>();

        // These frames run with the visitor outside and must leave both journals empty.
        Host.Step(3);
        body.Position = Vector3.Zero;
        Host.Step(5);
        body.Position = new Vector3(10, 0, 0);
        Host.Step(5);

        Assert.Equal(new[] { "enter Collision", "exit Collision" }, counter.Journal);
        Assert.Equal(new[] { "enter Zone", "exit Zone" }, visitor.Journal);
    }

    [Fact]
    public void SwitchingAColliderOffEndsItsOverlap()
    {
        var zone = Box("Zone", Vector3.Zero, new Vector3(2), trigger: true);
        var counter = zone.Node.AddComponent<Counter>();
        var body = Body("Visitor", Vector3.Zero);
        Host.Step(3);

        // The body does not move, so the exit can only come from its collider going inactive along
        // with its parent.
        body.Node.SetActive(false);
        Host.Step(3);

        Assert.Equal(new[] { "enter Collision", "exit Collision" }, counter.Journal);
    }

    [Fact]
    public void StaticCollidersAndPartsOfOneBodyRaiseNothing()
    {
        var zone = Box("Zone", Vector3.Zero, new Vector3(2), trigger: true);
        var counter = zone.Node.AddComponent<Counter>();
        // It overlaps the zone, but neither has a body, so no event is due.
        Box("StaticNeighbour", Vector3.Zero, Vector3.One);
        var body = Body("Owner", new Vector3(10, 0, 0));
        var own = Box("OwnZone", body.Position, new Vector3(2), trigger: true);
        // Now a child of Owner, the zone shares a body with the collider it surrounds, and that
        // pair is silent too.
        own.Transform.SetParent(body.Transform);
        var ownCounter = own.Node.AddComponent<Counter>();

        Host.Step(5);

        Assert.Empty(counter.Journal);
        Assert.Empty(ownCounter.Journal);
    }

    private sealed class Counter : Behaviour, ITriggerEnterHandler, ITriggerStayHandler, ITriggerExitHandler
    {
        /// <summary>
        /// Stays heard since the last FixedUpdate, which publishes the number and starts again from
        /// zero.
        /// </summary>
        private int _count;

        public List<string> Journal { get; } = new();

        public int Stays { get; private set; }

        public int FixedSteps { get; private set; }

        public int LastStepCount { get; private set; }

        public void OnTriggerEnter(Collider other) => Journal.Add("enter " + Label(other));

        public void OnTriggerStay(Collider other)
        {
            Stays++;
            _count++;
        }

        public void OnTriggerExit(Collider other) => Journal.Add("exit " + Label(other));

        protected internal override void FixedUpdate()
        {
            FixedSteps++;
            LastStepCount = _count;
            _count = 0;
        }

        /// <summary>
        /// A body's collider sits on a node named Collision, so bodies A and B are told apart by
        /// their body's name. Others keep the node's name: Visitor is logged as Collision, and a
        /// collider without a body falls through to its own name.
        /// </summary>
        private static string Label(Collider other) => other.Node.Name == "Collision" && other.AttachedRigidbody?.Node.Name is { } body && body is "A" or "B" ? body : other.Node.Name;
    }
}

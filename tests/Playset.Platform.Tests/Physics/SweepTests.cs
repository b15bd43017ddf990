/*
 * Checks what a body would meet if it travelled along z, without moving it there. The mover's
 * front face is 0.5 ahead of its centre, so an expected distance is the target's near face minus
 * 0.5 when the mover stands at the origin. No step runs in these tests, so a moved body or a
 * changed layer matrix has to show in the very next sweep.
 */
using System.Numerics;
using Playset.Platform.Physics;
using PhysicsApi = Playset.Platform.Physics.Physics;

namespace Playset.Platform.Tests.Physics;

public sealed class SweepTests : PhysicsFixture
{
    [Theory]
    [InlineData("box", 3.5f)] // the target's face at z 4, the mover's front at 0.5
    [InlineData("sphere", 3.5f)] // radius 1 about z 5
    [InlineData("turned box", 4.5f - 0.5f - 0.7071f)] // an edge points at the mover
    public void SweepMeetsTheNearestFaceAtTheTravelDistance(string target, float expected)
    {
        var body = Body("Mover", Vector3.Zero);
        var node = target == "sphere"
            ? Sphere("Target", new Vector3(0, 0, 5), 1f).Node
            : Box("Target", new Vector3(0, 0, 5), new Vector3(2)).Node;
        if (target == "turned box")
        {
            // Turned 45 degrees about y and scaled to an edge length of 1, the box has a half
            // diagonal of 0.7071. That puts its edge at z 3.793, about 3.293 from the mover's
            // front.
            node.Transform.EulerAngles = new Vector3(0, 45, 0);
            node.Transform.LocalScale = new Vector3(0.5f);
            node.Transform.Position = new Vector3(0, 0, 4.5f);
        }

        Assert.True(body.SweepTest(Vector3.UnitZ, out var hit));
        Assert.Equal(expected, hit.Distance, 2);
        Assert.Same(node, hit.Node);
        Assert.True(hit.Normal.Z < -0.7f, $"normal {hit.Normal}");
    }

    [Fact]
    public void SweepLeavesOutTheBodysOwnCollidersAndObeysTheLength()
    {
        var body = Body("Mover", Vector3.Zero);
        var own = Box("OwnDetector", new Vector3(0, 0, 2), Vector3.One, trigger: true);
        // As a child of the mover the detector belongs to the body, so it must stay out of the
        // hits although it lies between the mover and the wall.
        own.Transform.SetParent(body.Transform);
        Box("Wall", new Vector3(0, 0, 5), Vector3.One);

        Assert.Equal(new[] { "Wall" }, body.SweepTestAll(Vector3.UnitZ).Select(h => h.Node.Name));
        // The wall's face at 4.5 less the mover's front at 0.5 is a travel of 4, just over this
        // limit.
        Assert.Empty(body.SweepTestAll(Vector3.UnitZ, 3.9f));
        Assert.False(body.SweepTest(-Vector3.UnitZ, out _));
    }

    [Fact]
    public void SweepAllGivesOneHitPerColliderNearestFirstAndTriggersByOption()
    {
        var body = Body("Mover", Vector3.Zero);
        Box("Far", new Vector3(0, 0, 9), Vector3.One);
        Box("Detector", new Vector3(0, 0, 3), Vector3.One, layer: "Drop", trigger: true);
        // Its x range of 0.3 to 1.3 misses the line through the mover's centre but meets the
        // mover's width, which reaches 0.5. The boxes are made in another order than their
        // distances, so the list also proves the sorting.
        Box("Near", new Vector3(0.8f, 0, 6), Vector3.One);

        Assert.Equal(new[] { "Detector", "Near", "Far" }, body.SweepTestAll(Vector3.UnitZ).Select(h => h.Node.Name));
        Assert.Equal(new[] { "Near", "Far" }, body.SweepTestAll(Vector3.UnitZ, triggers: TriggerQuery.Ignore).Select(h => h.Node.Name));
    }

    [Fact]
    public void LayerMatrixSwitchedAroundASweepDecidesWhatItSees()
    {
        var body = Body("Mover", Vector3.Zero);
        Box("Detector", new Vector3(0, 0, 3), Vector3.One, layer: "Drop", trigger: true);
        var props = Layers.Require("Props");
        var drop = Layers.Require("Drop");

        // The mover was made without naming a layer; that this pair empties the sweep shows it
        // counts as Props.
        PhysicsApi.IgnoreLayerCollision(props, drop);
        Assert.Empty(body.SweepTestAll(Vector3.UnitZ));

        PhysicsApi.IgnoreLayerCollision(props, drop, false);
        Assert.Single(body.SweepTestAll(Vector3.UnitZ));
        // The layers are swapped here and read back the other way round, so the matrix has to be
        // symmetric.
        PhysicsApi.IgnoreLayerCollision(drop, props, true);
        Assert.True(PhysicsApi.GetIgnoreLayerCollision(props, drop));
        Assert.Empty(body.SweepTestAll(Vector3.UnitZ));
    }

    [Fact]
    public void BodyMovedEarlierInTheSameCallIsSweptFromItsNewPlace()
    {
        var body = Body("Mover", new Vector3(0, 0, 20));
        Box("Wall", new Vector3(0, 0, 5), Vector3.One);
        var remembered = body.Position;

        // Moved and swept with no step between, so a position remembered from the last step would
        // fail. From the origin the wall is 4 away; from z 20 it lies behind.
        body.Position = Vector3.Zero;
        var ahead = body.SweepTestAll(Vector3.UnitZ);
        body.Position = remembered;

        Assert.Equal(4f, Assert.Single(ahead).Distance, 2);
        Assert.Empty(body.SweepTestAll(Vector3.UnitZ));
    }

    [Fact]
    public void SweepStartingInsideAColliderHitsItAtZero()
    {
        var body = Body("Mover", Vector3.Zero);
        Box("Around", Vector3.Zero, new Vector3(3), trigger: true);

        // Unlike a ray, which passes over a collider it starts in, a sweep reports it, at exactly
        // zero.
        Assert.Equal(0f, Assert.Single(body.SweepTestAll(Vector3.UnitZ)).Distance);
    }
}

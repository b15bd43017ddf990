/*
 * Checks how rigid bodies fall, rest and pass through things in a stepped physics world, and which
 * colliders count as a body's own. The falling tests let three seconds run and compare the resting
 * height to one decimal. The collider test instead reads GetBodyColliders straight after each
 * change, with no step between.
 */
using System.Numerics;
using Playset.Platform.Physics;
using Playset.Platform.Scene;
using PhysicsApi = Playset.Platform.Physics.Physics;

namespace Playset.Platform.Tests.Physics;

public sealed class BodyTests : PhysicsFixture
{
    [Fact]
    public void DynamicBodyFallsAndRestsOnABox()
    {
        Box("Table", Vector3.Zero, new Vector3(4, 1, 4));
        var body = Body("Cup", new Vector3(0, 5, 0), kinematic: false);

        Host.StepSeconds(3f);

        // The box's top is at 0.5 and the cup's unit box reaches 0.5 below its centre.
        Assert.Equal(1f, body.Position.Y, 1);
        var rested = body.Position;
        Host.StepSeconds(1f);
        Assert.Equal(rested, body.Position);
        Assert.Equal(Vector3.Zero, body.Velocity);
    }

    [Fact]
    public void KinematicAndTriggerOnlyCasesDoNotStopOrMoveAsSolids()
    {
        Box("Mist", new Vector3(0, 2, 0), new Vector3(4, 1, 4), trigger: true);
        Box("Floor", Vector3.Zero, new Vector3(4, 1, 4));
        var held = Body("Held", new Vector3(3, 5, 3), kinematic: true);
        var falling = Body("Falling", new Vector3(0, 5, 0), kinematic: false);

        Host.StepSeconds(3f);

        // Held starts beside the floor, which reaches only 2 from its centre, so nothing would
        // catch it: being kinematic is what keeps it up.
        Assert.Equal(new Vector3(3, 5, 3), held.Position);
        // As a solid, Mist with its top at 2.5 would hold the body at 3; resting at 1 shows it
        // fell through.
        Assert.Equal(1f, falling.Position.Y, 1);
    }

    [Fact]
    public void BodyPassesThroughLayersSwitchedOffAgainstIt()
    {
        Box("Floor", Vector3.Zero, new Vector3(4, 1, 4), layer: "Water");
        Box("Ground", new Vector3(0, -5, 0), new Vector3(4, 1, 4));
        var body = Body("Cup", new Vector3(0, 3, 0), kinematic: false);
        PhysicsApi.IgnoreLayerCollision(Layers.Require("Props"), Layers.Require("Water"));

        Host.StepSeconds(3f);

        // Ground's top is at -5 + 0.5 = -4.5 and the body rests 0.5 above it; stopped by Floor it
        // would be at 1.
        Assert.Equal(-4f, body.Position.Y, 1);
    }

    [Fact]
    public void ABodysCollidersFollowEveryChangeOfWhatItCarries()
    {
        var body = Body("Cart", Vector3.Zero);
        var own = body.GetComponentInChildren<BoxCollider>()!;
        Host.Step();
        Assert.Equal([own], body.GetBodyColliders());

        var wheel = new Node("Wheel");
        wheel.Transform.SetParent(body.Transform, worldPositionStays: false);
        var tyre = wheel.AddComponent<SphereCollider>();
        Assert.Equal([own, tyre], body.GetBodyColliders());

        tyre.IsTrigger = true;
        Assert.Equal([own], body.GetBodyColliders());
        tyre.IsTrigger = false;
        own.Enabled = false;
        Assert.Equal([tyre], body.GetBodyColliders());
        own.Enabled = true;
        wheel.SetActive(false);
        Assert.Equal([own], body.GetBodyColliders());
        wheel.SetActive(true);
        // With a Rigidbody of its own the wheel takes its tyre from the cart while still its
        // child, so unparenting it then changes nothing.
        wheel.AddComponent<Rigidbody>();
        Assert.Equal([own], body.GetBodyColliders());
        wheel.Transform.SetParent(null);
        Assert.Equal([own], body.GetBodyColliders());
    }
}

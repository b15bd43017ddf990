/*
 * Drops a body on a surface, runs the world for a few simulated seconds and checks that it sleeps,
 * then in the disturbance cases upsets it and checks where it settles next. The expected heights
 * follow from the body reaching 0.5 below its centre, so it rests half a unit above the top face
 * that holds it. The last test leaves sleep aside and uses a counting behaviour to check the limit
 * on fixed steps in one frame.
 */
using System.Numerics;
using Playset.Platform.Physics;
using Playset.Platform.Scene;
using PhysicsApi = Playset.Platform.Physics.Physics;

namespace Playset.Platform.Tests.Physics;

/// <summary>A resting body is left out of the body step, and anything that would move it brings it back.</summary>
public sealed class SleepTests : PhysicsFixture
{
    [Fact]
    public void ABodyThatLandedSleepsWhereItCameToRest()
    {
        Box("Table", Vector3.Zero, new Vector3(4, 1, 4));
        var body = Body("Cup", new Vector3(0, 5, 0), kinematic: false);

        Host.StepSeconds(3f);

        Assert.True(body.IsSleeping);
        // The table's top is at 0.5 and the body's underside 0.5 below its centre, which gives 1.
        Assert.Equal(1f, body.Position.Y, 2);
        Assert.Equal(Vector3.Zero, body.Velocity);
    }

    [Fact]
    public void ABodyPinnedOnASlopeTooSteepToStandOnRestsThere()
    {
        var slope = Box("Slope", Vector3.Zero, new Vector3(8, 0.5f, 4));
        slope.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 70f * MathF.PI / 180f);
        var body = Body("Cup", new Vector3(-1.2f, 2f, 0), kinematic: false);

        Host.StepSeconds(3f);
        // Compared exactly after one more second, so even a slow creep down the slope fails the
        // test.
        var restedAt = body.Position;
        Host.StepSeconds(1f);

        // Not swept again every step while gravity piles up a velocity it cannot use.
        Assert.True(body.IsSleeping);
        Assert.Equal(Vector3.Zero, body.Velocity);
        Assert.Equal(restedAt, body.Position);
        // A body that came to rest by sinking into the slope would have it within 0.2 of its
        // centre.
        Assert.False(PhysicsApi.OverlapSphere(body.Position, 0.2f).Contains(slope));
    }

    /// <summary>
    /// The cup rests at 1 on the table, at -1 once the table is lowered by 2, and at -4 on the
    /// ground, whose top is at -4.5.
    /// </summary>
    public static TheoryData<string, float> Disturbances => new()
    {
        // What happens to the table or the cup, and where the cup rests afterwards.
        { "table destroyed", -4f },
        { "table switched off", -4f },
        { "table lowered", -1f },
        { "table's collider disabled", -4f },
        { "cup lifted", 1f },
        { "cup lifted again after it slept once more", 1f },
        { "cup pushed", -4f },
        { "cup's parent moved sideways", -4f },
        { "cup held then let go", 1f },
        { "table's layer no longer meets the cup's", -4f },
        { "a layer pair switched off and back", 1f },
    };

    [Theory]
    [MemberData(nameof(Disturbances))]
    public void ASleepingBodyWakesWhenItOrItsSupportIsDisturbed(string disturbance, float restsAtY)
    {
        var table = Box("Table", Vector3.Zero, new Vector3(4, 1, 4));
        Box("Ground", new Vector3(0, -5, 0), new Vector3(40, 1, 40));
        var holder = new Node("Holder");
        var body = Body("Cup", new Vector3(0, 5, 0), kinematic: false);
        // Under a parent, the cup can later be moved without anyone setting its own position.
        body.Transform.SetParent(holder.Transform);
        Host.StepSeconds(3f);
        // A cup still awake here would fall anyway, and the case would say nothing about waking.
        Assert.True(body.IsSleeping);

        switch (disturbance)
        {
            case "table destroyed":
                EngineObject.Destroy(table.Node);
                break;
            case "table switched off":
                table.Node.SetActive(false);
                break;
            case "table lowered":
                table.Transform.Position = new Vector3(0, -2, 0);
                break;
            case "table's collider disabled":
                table.Enabled = false;
                break;
            case "cup lifted":
                body.Position = new Vector3(0, 3, 0);
                break;
            case "cup lifted again after it slept once more":
                body.Position = new Vector3(0, 3, 0);
                Host.StepSeconds(3f);
                Assert.True(body.IsSleeping);
                // At x 1.5 the cup is still over the table, which reaches 2, so it lands at 1
                // again. This shows that a body can be woken more than once.
                body.Position = new Vector3(1.5f, 8, 0);
                break;
            case "cup pushed":
                // Upwards as well as sideways, so the cup leaves the table and passes its edge at
                // x 2 before it comes down on the ground.
                body.Velocity = new Vector3(4, 6, 0);
                break;
            case "cup's parent moved sideways":
                // Ten units take the cup off the table but leave it over the ground, which reaches
                // x 20.
                holder.Transform.Position = new Vector3(10, 0, 0);
                break;
            case "table's layer no longer meets the cup's":
                // The ground keeps its own layer, so it still stops the cup at -4 after the table
                // lets it through.
                table.Node.Layer = Layers.Require("Props");
                Playset.Platform.Physics.Physics.IgnoreLayerCollision(body.Node.Layer, table.Node.Layer);
                break;
            case "a layer pair switched off and back":
                // Both calls come before the next step, so the matrix ends as it began and the cup
                // has to settle at 1 again.
                Playset.Platform.Physics.Physics.IgnoreLayerCollision(body.Node.Layer, body.Node.Layer);
                Playset.Platform.Physics.Physics.IgnoreLayerCollision(body.Node.Layer, body.Node.Layer, false);
                break;
            default:
                // The row for the cup held then let go. It is moved while kinematic and falls only
                // once that is cleared, landing on the table, which reaches 2 along x and z.
                body.IsKinematic = true;
                Host.StepSeconds(0.5f);
                body.Position = new Vector3(1, 4, 1);
                body.IsKinematic = false;
                break;
        }

        Host.StepSeconds(3f);

        Assert.Equal(restsAtY, body.Position.Y, 1);
        Assert.True(body.IsSleeping);
    }

    [Fact]
    public void AFrameRunsABoundedNumberOfFixedStepsAndDropsTheRest()
    {
        var counter = new Node("Counter").AddComponent<FixedCounter>();
        // One frame runs first, so any fixed step it makes is already counted in the starting
        // value.
        Host.Step();
        var before = counter.Steps;

        Host.World.Step(FrameClock.MaxFrameSeconds);
        Assert.Equal(FrameClock.MaxFixedStepsPerFrame, counter.Steps - before);

        // The time owed by the slow frame is gone: the next frames step at the usual pace.
        var afterSlow = counter.Steps;
        // Had the excess been kept, this frame would run several steps. Zero and one are both
        // accepted, since the fraction of a step left over decides between them.
        Host.World.Step(0.02f);
        Assert.InRange(counter.Steps - afterSlow, 0, 1);
    }

    private sealed class FixedCounter : Behaviour
    {
        public int Steps { get; private set; }

        protected internal override void FixedUpdate() => Steps++;
    }
}

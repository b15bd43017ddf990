/*
 * Checks the Transform maths: Euler angles, world and local poses, re-parenting, uneven scale and
 * lookup of children by path. The nodes are made outside the active scene, so the tests need no
 * host and step no frames. Positions and scales are compared through Near with a tolerance,
 * rotations through the absolute dot product of their quaternions. The tests of kept world poses
 * build a hierarchy with Chain, change it, and compare it with a copy made by Rebuilt.
 */
using System.Numerics;
using Playset.Platform.Scene;

namespace Playset.Platform.Tests.Scene;

public sealed class TransformTests
{
    /// <summary>
    /// Compares the straight-line distance, not each component, and must come out strictly below
    /// the tolerance. Checks that pile up more rounding, such as those through nested nodes, pass
    /// 1e-3 in place of the default.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(0, 90, 0, 1, 0, 0)] // yaw turns forward towards +x
    [InlineData(90, 0, 0, 0, -1, 0)] // pitch turns forward down
    [InlineData(0, 0, 90, 0, 0, 1)] // roll leaves forward alone
    public void EulerAnglesTurnForwardInTheLeftHandedFrame(float x, float y, float z, float fx, float fy, float fz)
    {
        // At rest forward is +z, as the roll row shows. A positive yaw carries it towards +x and a
        // positive pitch towards -y, so a sign flipped in either conversion fails a row.
        var t = new Node("N", joinActiveScene: false).Transform;
        t.EulerAngles = new Vector3(x, y, z);
        Near(new Vector3(fx, fy, fz), t.Forward);
    }

    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(80, 200, 350)]
    [InlineData(300, 45, 0)]
    public void EulerAnglesRoundTrip(float x, float y, float z)
    {
        var q = MathEx.FromEuler(x, y, z);
        var back = MathEx.FromEuler(MathEx.ToEuler(q));
        // The angles may come back as a different triple for the same turn, so the quaternions are
        // compared. The absolute value is needed because q and -q are the same rotation; the dot
        // is the cosine of half the angle between them, so 0.9999 allows about 1.6 degrees.
        Assert.True(MathF.Abs(Quaternion.Dot(q, back)) > 0.9999f);
    }

    [Fact]
    public void ReparentingKeepsTheWorldPoseOrTheLocalValues()
    {
        var parent = new Node("P", joinActiveScene: false).Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.EulerAngles = new Vector3(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = new Node("C", joinActiveScene: false).Transform;
        child.Position = new Vector3(1, 2, 3);

        // The world pose is kept by default, so the local values must be worked out anew: the
        // offset (-9, 2, 3) from the parent is turned back by 90 degrees and halved to (-1.5, 1,
        // -4.5), and the local scale becomes 1 / 2 = 0.5.
        child.SetParent(parent);
        Near(new Vector3(1, 2, 3), child.Position);
        Near(new Vector3(0.5f, 0.5f, 0.5f), child.LocalScale);
        Near(Vector3.One, child.LossyScale);

        // Detaching and attaching again without keeping the world pose leaves the local values as
        // they were, so the world position must again follow from the parent and the local
        // position, by TransformPoint and by the matrix alike.
        child.SetParent(null, worldPositionStays: false);
        child.SetParent(parent, worldPositionStays: false);
        Near(parent.TransformPoint(child.LocalPosition), child.Position);
        Near(child.Position, Vector3.Transform(child.LocalPosition, parent.LocalToWorldMatrix));
    }

    /// <summary>
    /// Each name has to match a case label in the test's switch. The last one has no label and runs
    /// the default branch, where a misspelt or newly added name would also end up unnoticed.
    /// </summary>
    public static TheoryData<string> PoseChanges => new()
    {
        "grandparent moved", "grandparent turned", "parent scaled", "re-parented keeping the world pose",
        "re-parented keeping the local values", "own local position", "parent's local values all set again",
    };

    /// <summary>
    /// A world pose read once is kept until something above or at the node changes; after each change
    /// it must read as a hierarchy built afresh with the same local values.
    /// </summary>
    [Theory]
    [MemberData(nameof(PoseChanges))]
    public void AWorldPoseReadBeforeAChangeAboveItFollowsTheChange(string change)
    {
        var (grand, parent, child, other) = Chain();
        var point = new Vector3(0.5f, -1f, 2f);
        // These discarded reads are the point of the test: they make the transforms work out their
        // world values before the change. Without them a stale kept value could not show.
        _ = (child.Position, child.Rotation, child.LossyScale, child.InverseTransformPoint(point), parent.Position);

        switch (change)
        {
            case "grandparent moved":
                grand.Position += new Vector3(0, 3, -1);
                break;
            case "grandparent turned":
                grand.Rotate(new Vector3(0, 40, 10));
                break;
            case "parent scaled":
                parent.LocalScale = new Vector3(1, 3, 0.5f);
                break;
            case "re-parented keeping the world pose":
                parent.SetParent(other, worldPositionStays: true);
                break;
            case "re-parented keeping the local values":
                parent.SetParent(other, worldPositionStays: false);
                break;
            case "own local position":
                child.LocalPosition = new Vector3(-2, 0, 1);
                break;
            default:
                // Setting the values they already have must do no harm: the pose read afterwards
                // still has to match the rebuilt one.
                parent.LocalPosition = parent.LocalPosition;
                parent.LocalRotation = parent.LocalRotation;
                parent.LocalScale = parent.LocalScale;
                break;
        }

        // The copy is made after the change, from whatever local values the change left behind.
        // The test therefore shows that world values agree with local ones, not that re-parenting
        // picked the right local values.
        var fresh = Rebuilt(child);
        Near(fresh.Position, child.Position, 1e-3f);
        Assert.True(MathF.Abs(Quaternion.Dot(fresh.Rotation, child.Rotation)) > 0.9999f);
        Near(fresh.LossyScale, child.LossyScale, 1e-3f);
        Near(fresh.InverseTransformPoint(point), child.InverseTransformPoint(point), 1e-3f);
    }

    private static (Transform Grand, Transform Parent, Transform Child, Transform Other) Chain()
    {
        // Grand, parent and child hang in one line, while other stands apart as the new parent for
        // the re-parenting cases. Grand is stretched along x and parent is rolled by 25 degrees,
        // so the order in which scale and turn are combined affects the result.
        var grand = new Node("G", joinActiveScene: false).Transform;
        grand.Position = new Vector3(1, 2, 3);
        grand.EulerAngles = new Vector3(10, 30, 0);
        grand.LocalScale = new Vector3(2, 1, 1);
        var parent = new Node("P", joinActiveScene: false).Transform;
        // Attached before its local values are set and without keeping the world pose, so the
        // numbers below stay exactly the local ones.
        parent.SetParent(grand, worldPositionStays: false);
        parent.LocalPosition = new Vector3(0, 1, 2);
        parent.LocalEulerAngles = new Vector3(0, 0, 25);
        var child = new Node("C", joinActiveScene: false).Transform;
        child.SetParent(parent, worldPositionStays: false);
        child.LocalPosition = new Vector3(1, 0, 0);
        var other = new Node("O", joinActiveScene: false).Transform;
        other.Position = new Vector3(-4, 0, 5);
        other.EulerAngles = new Vector3(0, -60, 0);
        return (grand, parent, child, other);
    }

    /// <summary>A copy of the chain above <paramref name="node"/> made from its local values only, so it holds nothing read before.</summary>
    private static Transform Rebuilt(Transform node)
    {
        var copy = new Node(node.Node.Name + " copy", joinActiveScene: false).Transform;
        // Recurses up to the root, where Parent is null, so the whole line above the node is
        // copied before the node joins it. Siblings and children are left out, as they have no
        // bearing on its world pose.
        if (node.Parent is { } parent)
        {
            copy.SetParent(Rebuilt(parent), worldPositionStays: false);
        }

        copy.LocalPosition = node.LocalPosition;
        copy.LocalRotation = node.LocalRotation;
        copy.LocalScale = node.LocalScale;
        return copy;
    }

    [Fact]
    public void PointsRoundTripThroughANestedHierarchy()
    {
        var a = new Node("A", joinActiveScene: false).Transform;
        a.Position = new Vector3(1, 2, 3);
        a.EulerAngles = new Vector3(15, 30, 45);
        a.LocalScale = new Vector3(1, 2, 3);
        var b = new Node("B", joinActiveScene: false).Transform;
        b.SetParent(a, worldPositionStays: false);
        b.LocalPosition = new Vector3(0, 1, 0);
        var p = new Vector3(4, -5, 6);
        // Goes out to world space and back through both nodes. This proves the two calls inverse
        // to each other, not that either is right alone.
        Near(p, b.InverseTransformPoint(b.TransformPoint(p)), 1e-3f);
    }

    [Theory]
    [InlineData(1, 0, 0, 0, 0, -1)] // the child's x turns onto the grandparent's z, which is not stretched
    [InlineData(0, 0, 1, 2, 0, 0)] // the child's z turns onto the grandparent's stretched x
    public void UnevenScaleActsAlongTheAxesOfTheNodeThatHasIt(float lx, float ly, float lz, float wx, float wy, float wz)
    {
        // Turned's yaw of 90 degrees takes local z onto x, which stretched then doubles to (2, 0,
        // 0), and local x onto -z, which it leaves at length 1. Scales wrongly applied along the
        // turned node's own axes would give (1, 0, 0) and (0, 0, -2).
        var stretched = new Node("Stretched", joinActiveScene: false).Transform;
        stretched.LocalScale = new Vector3(2, 1, 1);
        var turned = new Node("Turned", joinActiveScene: false).Transform;
        turned.SetParent(stretched, worldPositionStays: false);
        turned.LocalEulerAngles = new Vector3(0, 90, 0);
        var child = new Node("Child", joinActiveScene: false).Transform;
        child.SetParent(turned, worldPositionStays: false);
        var local = new Vector3(lx, ly, lz);
        var world = new Vector3(wx, wy, wz);

        child.LocalPosition = local;
        Near(world, child.Position);
        Near(world, turned.TransformPoint(local));
        // A vector ignores positions, yet the answer equals the point's because both nodes stand
        // at the origin.
        Near(world, turned.TransformVector(local));
        Near(local, turned.InverseTransformPoint(world));
        Near(local, turned.InverseTransformVector(world));

        // The y axis is neither turned nor stretched here, so one unit up in the world must come
        // back from the setter as one unit up locally.
        child.Position = world + Vector3.UnitY;
        Near(local + Vector3.UnitY, child.LocalPosition);
    }

    [Fact]
    public void ParentingUnderOwnDescendantIsRefused()
    {
        var a = new Node("A", joinActiveScene: false).Transform;
        var b = new Node("B", joinActiveScene: false).Transform;
        b.SetParent(a);
        // Allowing this would close a loop of parents, and a walk up to the root, such as the one
        // in Rebuilt, would never end.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
    }

    [Fact]
    public void FindWalksChildNamesIncludingInactiveOnes()
    {
        var root = new Node("Root", joinActiveScene: false).Transform;
        var seat = new Node("Seat", joinActiveScene: false);
        seat.Transform.SetParent(root);
        seat.SetActive(false);
        // Handle sits below the inactive Seat, so the lookup has to pass through an inactive node
        // to reach it; a path with no match gives null.
        new Node("Handle", joinActiveScene: false).Transform.SetParent(seat.Transform);
        Assert.Equal("Handle", root.Find("Seat/Handle")?.Node.Name);
        Assert.Null(root.Find("Seat/Missing"));
    }
}

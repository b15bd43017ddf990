/*
 * Checks which way rotation tweens turn and where they end, stepping the host frame by frame or to
 * a chosen moment. Linear easing makes the angle at a given time predictable, and
 * QuaternionComparer judges end orientations.
 */
using System.Numerics;
using Playset.Platform.Scene;
using Playset.Platform.Tweening;

namespace Playset.Platform.Tests.Tweening;

public class RotationTweenTests : TweenWorld
{
    [Fact]
    public void ShortestTurnFrom350To10GoesThroughZero()
    {
        var node = new Node("Arrow");
        node.Transform.LocalEulerAngles = new Vector3(0, 0, 350);
        // The short way is 20 degrees up through 360; the long way would be 340 degrees down
        // through 180, which the range check on each frame would catch.
        Tween.LocalRotate(node.Transform, new Vector3(0, 0, 10), 0.5f, RotateMode.Shortest).SetEase(Ease.Linear);

        var angles = new List<float>();
        for (var i = 0; i < Frames(0.5f); i++)
        {
            Host.Step();
            angles.Add(node.Transform.LocalEulerAngles.Z);
        }

        Assert.All(angles, z => Assert.True(z >= 349.9f || z <= 10.1f, $"went the long way through {z}"));
        Assert.Contains(angles, z => z < 1f || z > 359f);
        Assert.Equal(10f, angles[^1], 2);
    }

    [Fact]
    public void FullTurnTravelsBeyond360()
    {
        var node = new Node("Wheel");
        Tween.LocalRotate(node.Transform, new Vector3(0, 0, 360), 0.5f, RotateMode.Full).SetEase(Ease.Linear);

        Host.Step(Frames(0.25f));
        // Half the time gives half of 360. This check matters because the end orientation equals
        // the start, so a wheel that never turned would pass the last one.
        Assert.Equal(180f, node.Transform.LocalEulerAngles.Z, 1);

        Host.Step(Frames(0.25f));
        Assert.Equal(Quaternion.Identity, node.Transform.LocalRotation, new QuaternionComparer());
    }

    [Fact]
    public void WorldRotationTurnsUnderARotatedParent()
    {
        var parent = new Node("Parent");
        parent.Transform.EulerAngles = new Vector3(0, 90, 0);
        var child = new Node("Child");
        child.Transform.SetParent(parent.Transform);
        Tween.Rotate(child.Transform, new Vector3(0, 0, 90), 0.3f);

        Host.Step(Frames(0.3f));

        // The parent is turned by 90 degrees about Y, so the child's world rotation comes out
        // right only if the tween allows for the parent.
        Assert.Equal(MathEx.FromEuler(0, 0, 90), child.Transform.Rotation, new QuaternionComparer());
    }

    private sealed class QuaternionComparer : IEqualityComparer<Quaternion>
    {
        // q and -q are the same orientation.
        public bool Equals(Quaternion a, Quaternion b) => MathF.Abs(Quaternion.Dot(a, b)) > 0.99999f;

        /// <summary>
        /// Equality here has a tolerance, so values that count as equal could hash differently; one
        /// constant keeps the two consistent.
        /// </summary>
        public int GetHashCode(Quaternion q) => 0;
    }
}

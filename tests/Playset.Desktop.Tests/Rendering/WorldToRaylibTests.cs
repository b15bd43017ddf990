/*
 * Checks the conversion from the game's space to Raylib's, where the z axis points the other way.
 * Points, rotations and whole poses are tested by doing the work in both orders: moving in the
 * game and then mirroring must match mirroring and then moving in Raylib. The camera and colour
 * conversions are checked against fixed values.
 */
using System.Numerics;
using Playset.Desktop.Rendering;
using Playset.Platform;
using Raylib_cs;

namespace Playset.Desktop.Tests.Rendering;

public class WorldToRaylibTests
{
    /// <summary>
    /// Unequal scales together with turns show a scale applied on the wrong side of the rotation,
    /// which equal ones would hide.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3> Poses => new()
    {
        { new Vector3(1, 2, 3), new Vector3(0, 0, 0), new Vector3(1, 1, 1) },
        { new Vector3(-4, 0.5f, 7), new Vector3(20, 0, 0), new Vector3(2, 1, 1) },
        { new Vector3(0, 0, -9), new Vector3(30, 45, 10), new Vector3(0.5f, 3, 1.5f) },
        { new Vector3(2, -1, 0), new Vector3(-80, 200, 95), new Vector3(1, 1, 4) },
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void ADrawnPointLandsWhereTheGameWouldPutItMirrored(Vector3 position, Vector3 euler, Vector3 scale)
    {
        var rotation = MathEx.FromEuler(euler);
        var local = new Vector3(0.3f, -0.4f, 0.5f);
        // Scale first, then rotation, then position. The first pose gives (1.3, 1.6, 3.5), which
        // Raylib must see at z -3.5.
        var inGame = position + Vector3.Transform(local * scale, rotation);

        // Raylib's own maths reads the matrix, so a wrong layout (a missing transpose) shows here.
        var drawn = Raymath.Vector3Transform(WorldToRaylib.Point(local), WorldToRaylib.Pose(position, rotation, scale));

        AssertClose(WorldToRaylib.Point(inGame), drawn);
    }

    /// <summary>
    /// Turns about a single axis show which one has a wrong sign; the mixed ones show a wrong
    /// order.
    /// </summary>
    public static TheoryData<Vector3> Turns => new()
    {
        new Vector3(0, 90, 0),
        new Vector3(0, 0, 90),
        new Vector3(20, 0, 0),
        new Vector3(30, 45, 10),
        new Vector3(-80, 200, 95),
    };

    [Theory]
    [MemberData(nameof(Turns))]
    public void MirroredRotationTurnsMirroredVectorsTheSameWay(Vector3 euler)
    {
        var rotation = MathEx.FromEuler(euler);
        var mirrored = WorldToRaylib.Rotation(rotation);

        // The three axes pin down a rotation entirely; the slanted vector mixes them with unequal
        // parts.
        foreach (var v in new[] { Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, Vector3.Normalize(new Vector3(1, -2, 3)) })
        {
            AssertClose(WorldToRaylib.Point(Vector3.Transform(v, rotation)), Vector3.Transform(WorldToRaylib.Point(v), mirrored));
        }
    }

    [Fact]
    public void CameraTiltedDownLooksDownAndForward()
    {
        var camera = WorldToRaylib.Camera(new Vector3(0, 4, -9), MathEx.FromEuler(20, 0, 0), 50f);

        AssertClose(new Vector3(0, 4, 9), camera.Position);
        // Only the direction is tested, so the target may lie at any distance.
        var look = camera.Target - camera.Position;
        Assert.True(look.Y < 0, "a positive x tilt looks down");
        Assert.True(look.Z < 0, "the game's forward (+z) is Raylib's -z");
        // Tilting by 20 degrees leaves an upright part of cos 20, about 0.94.
        Assert.True(camera.Up.Y > 0.9f);
        Assert.Equal(50f, camera.FovY);
        Assert.Equal(CameraProjection.Perspective, camera.Projection);
    }

    [Fact]
    public void ColourChannelsAreClampedAndRounded()
    {
        // One channel for each case: above the range gives 255, 0.5 x 255 = 127.5 rounds up to
        // 128, and below the range and NaN both give 0.
        var c = WorldToRaylib.Color(new Platform.Rendering.Color(1.5f, 0.5f, -0.2f, float.NaN));

        Assert.Equal((255, 128, 0, 0), (c.R, c.G, c.B, c.A));
    }

    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}

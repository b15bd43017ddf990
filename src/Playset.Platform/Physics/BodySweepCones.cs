using System.Numerics;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Playset.Platform.Physics;

/// <summary>
/// The cones of the gathered colliders, one float each per entry in whole blocks of eight (the padding's
/// cones hold no direction): from the moving box's centre around the ball that holds the entry's box
/// grown by the moving box. The centre's path can enter the grown box only along a direction inside the
/// cone, and only on the stretch of the path within the ball.
/// </summary>
internal sealed class BodySweepCones
{
    public readonly Collider[] Entries;
    public readonly float[] AxisX;
    public readonly float[] AxisY;
    public readonly float[] AxisZ;
    public readonly float[] Cos;
    public readonly float[] Near;
    public readonly float[] Far;
    private long[]? _gathered;

    public BodySweepCones(Collider[] entries, Bounds moving)
    {
        Entries = entries;
        var padded = (entries.Length + 7) & ~7;
        (AxisX, AxisY, AxisZ) = (new float[padded], new float[padded], new float[padded]);
        (Cos, Near, Far) = (new float[padded], new float[padded], new float[padded]);
        Array.Fill(Cos, 2f);
        for (var i = 0; i < entries.Length; i++)
        {
            var bounds = entries[i].Bounds;
            var offset = bounds.Center - moving.Center;
            var distance = offset.Length();
            var radius = (bounds.Extents + moving.Extents).Length() + 1e-3f;
            Far[i] = distance + radius;
            if (distance <= radius)
            {
                // The start lies within reach already: every direction may meet it.
                (Cos[i], Near[i]) = (-1f, 0f);
                continue;
            }

            var axis = offset / distance;
            var sine = radius / distance;

            // A little wider than exact, for float noise.
            (AxisX[i], AxisY[i], AxisZ[i]) = (axis.X, axis.Y, axis.Z);
            (Cos[i], Near[i]) = (MathF.Sqrt(1f - sine * sine) - 1e-4f, distance - radius);
        }
    }

    /// <summary>
    /// Whether the gathering took the collider, as an entry or among what was carried. The colliders'
    /// places in the world (unique while they are in it) are sorted the first time it is asked.
    /// </summary>
    public bool Gathered(Collider collider, Collider[] carried)
    {
        if (_gathered is null)
        {
            var sequences = new long[Entries.Length + carried.Length];
            for (var i = 0; i < Entries.Length; i++)
            {
                sequences[i] = Entries[i].Sequence;
            }

            for (var i = 0; i < carried.Length; i++)
            {
                sequences[Entries.Length + i] = carried[i].Sequence;
            }

            Array.Sort(sequences);
            _gathered = sequences;
        }

        return Array.BinarySearch(_gathered, collider.Sequence) >= 0;
    }
}

/// <summary>
/// The test of eight cones at a time: bit i of the answer for block b is set when entry b + i may be met
/// along the direction no further than <c>to</c>, its stretch reaching <c>from</c>.
/// </summary>
internal readonly struct BodySweepCone(BodySweepCones cones, float[] far, Vector3 direction, float from, float to)
{
    private readonly Vector256<float> _x = Vector256.Create(direction.X);
    private readonly Vector256<float> _y = Vector256.Create(direction.Y);
    private readonly Vector256<float> _z = Vector256.Create(direction.Z);
    private readonly Vector256<float> _from = Vector256.Create(from);
    private readonly Vector256<float> _to = Vector256.Create(to);

    public uint this[int block]
    {
        get
        {
            var at = (nuint)block;
            var dot = Vector256.LoadUnsafe(ref MemoryMarshal.GetArrayDataReference(cones.AxisX), at) * _x
                + Vector256.LoadUnsafe(ref MemoryMarshal.GetArrayDataReference(cones.AxisY), at) * _y
                + Vector256.LoadUnsafe(ref MemoryMarshal.GetArrayDataReference(cones.AxisZ), at) * _z;
            var inside = Vector256.GreaterThanOrEqual(dot, Vector256.LoadUnsafe(ref MemoryMarshal.GetArrayDataReference(cones.Cos), at))
                & Vector256.LessThanOrEqual(Vector256.LoadUnsafe(ref MemoryMarshal.GetArrayDataReference(cones.Near), at), _to)
                & Vector256.GreaterThanOrEqual(Vector256.LoadUnsafe(ref MemoryMarshal.GetArrayDataReference(far), at), _from);
            return inside.ExtractMostSignificantBits();
        }
    }
}

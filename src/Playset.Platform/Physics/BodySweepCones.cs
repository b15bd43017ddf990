using System.Numerics;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Playset.Platform.Physics;

/// <summary>
/// The cones of the gathered colliders, one float each per entry in whole blocks of eight (the padding's
/// cones hold no direction): from the moving box's centre around the ball that holds the entry's box
/// grown by the moving box. The centre's path can enter the grown box only along a direction inside the
/// cone, and only on the stretch of the path within the ball. The arrays are spares (see <see cref="SpareArrays{T}"/>),
/// given back by <see cref="Release"/>: only the first <see cref="Count"/> entries and <see cref="Padded"/> cones count.
/// </summary>
internal sealed class BodySweepCones
{
    public readonly Collider[] Entries;
    public readonly int Count;
    public readonly int Padded;
    public readonly float[] AxisX;
    public readonly float[] AxisY;
    public readonly float[] AxisZ;
    public readonly float[] Cos;
    public readonly float[] Near;
    public readonly float[] Far;
    private long[]? _gathered;
    private int _gatheredCount;

    public BodySweepCones(List<Collider> entries, Bounds moving)
    {
        Count = entries.Count;
        Padded = (Count + 7) & ~7;
        Entries = SpareArrays<Collider>.Take(Count);
        entries.CopyTo(Entries);
        (AxisX, AxisY, AxisZ) = (SpareArrays<float>.Take(Padded), SpareArrays<float>.Take(Padded), SpareArrays<float>.Take(Padded));
        (Cos, Near, Far) = (SpareArrays<float>.Take(Padded), SpareArrays<float>.Take(Padded), SpareArrays<float>.Take(Padded));
        // The padding's cones hold no direction, whatever a spare held there before.
        foreach (var cones in (ReadOnlySpan<float[]>)[AxisX, AxisY, AxisZ, Near, Far])
        {
            cones.AsSpan(Count, Padded - Count).Clear();
        }

        Cos.AsSpan(0, Padded).Fill(2f);
        for (var i = 0; i < Count; i++)
        {
            var bounds = Entries[i].Bounds;
            var offset = bounds.Center - moving.Center;
            var distance = offset.Length();
            var radius = (bounds.Extents + moving.Extents).Length() + 1e-3f;
            Far[i] = distance + radius;
            if (distance <= radius)
            {
                // The start lies within reach already: every direction may meet it (the axis is set, as a spare holds anything).
                (AxisX[i], AxisY[i], AxisZ[i]) = (0f, 0f, 0f);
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
            _gatheredCount = Count + carried.Length;
            var sequences = SpareArrays<long>.Take(_gatheredCount);
            for (var i = 0; i < Count; i++)
            {
                sequences[i] = Entries[i].Sequence;
            }

            for (var i = 0; i < carried.Length; i++)
            {
                sequences[Count + i] = carried[i].Sequence;
            }

            Array.Sort(sequences, 0, _gatheredCount);
            _gathered = sequences;
        }

        return Array.BinarySearch(_gathered, 0, _gatheredCount, collider.Sequence) >= 0;
    }

    /// <summary>Whether <see cref="Release"/> gave the arrays back.</summary>
    public bool Released { get; private set; }

    /// <summary>Gives the arrays back for later gatherings; nothing may read them afterwards.</summary>
    public void Release()
    {
        if (Released)
        {
            return;
        }

        Released = true;
        SpareArrays<Collider>.Give(Entries, Count);
        foreach (var cones in (ReadOnlySpan<float[]>)[AxisX, AxisY, AxisZ, Cos, Near, Far])
        {
            SpareArrays<float>.Give(cones, Padded);
        }

        if (_gathered is { } gathered)
        {
            SpareArrays<long>.Give(gathered, _gatheredCount);
        }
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

using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;

namespace Playset.Platform;

/// <summary>
/// The slab test of one ray against many boxes, with what depends on the ray alone worked out once:
/// the broad phase runs it for every tree node a query reaches. All three axes are tested at once;
/// the answers (and entry distances) are those of the test done one axis after the other.
/// </summary>
internal readonly struct RaySlab
{
    private const float Parallel = 1e-9f;

    private readonly Vector128<float> _origin;
    private readonly Vector128<float> _direction;

    // Lanes along which the ray does not move: it meets such a slab everywhere or nowhere. The unused
    // fourth lane is zero in every vector, so it is one of them and always passes.
    private readonly Vector128<float> _parallel;
    private readonly float _maxDistance;

    public RaySlab(Vector3 origin, Vector3 direction, float maxDistance)
    {
        _origin = origin.AsVector128();
        _direction = direction.AsVector128();
        _parallel = Vector128.LessThan(Vector128.Abs(_direction), Vector128.Create(Parallel));
        _maxDistance = maxDistance;
    }

    /// <summary>Whether the ray enters the box within its reach, and where (0 when it starts inside).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool Enters(Vector3 min, Vector3 max, out float entry) => Enters(min.AsVector128(), max.AsVector128(), out entry);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool Enters(Vector128<float> min, Vector128<float> max, out float entry) => Crosses(min, max, out entry, out _);

    /// <summary>Whether the ray enters the box within its reach, where it enters and where it leaves (or its reach ends).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool Crosses(Vector128<float> min, Vector128<float> max, out float entry, out float exit)
    {
        var t1 = (min - _origin) / _direction;
        var t2 = (max - _origin) / _direction;
        var near = Vector128.Min(t1, t2);
        var far = Vector128.Max(t1, t2);

        // A parallel lane never narrows the interval; it rules the box out when the ray runs outside the slab.
        var outside = (Vector128.LessThan(_origin, min) | Vector128.GreaterThan(_origin, max)) & _parallel;
        near = Vector128.ConditionalSelect(_parallel, Vector128<float>.Zero, near);
        far = Vector128.ConditionalSelect(_parallel, Vector128.Create(_maxDistance), far);
        var tMin = MathF.Max(MathF.Max(0f, near.GetElement(0)), MathF.Max(near.GetElement(1), near.GetElement(2)));
        var tMax = MathF.Min(MathF.Min(_maxDistance, far.GetElement(0)), MathF.Min(far.GetElement(1), far.GetElement(2)));
        var enters = outside == Vector128<float>.Zero && tMin <= tMax;
        entry = enters ? tMin : 0f;
        exit = enters ? tMax : 0f;
        return enters;
    }
}

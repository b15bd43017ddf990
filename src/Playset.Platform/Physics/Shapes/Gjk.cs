using System.Numerics;

namespace Playset.Platform.Physics.Shapes;

/// <summary>
/// Distance between two convex shapes by their support points (the GJK method): the closest points
/// of both, or zero distance when they overlap.
/// </summary>
internal static class Gjk
{
    private const int MaxIterations = 40;

    /// <summary>How closely a distance is worked out, in world units.</summary>
    private const float KnownWithin = ShapeSweep.Tolerance * 0.1f;

    public static float Distance(in WorldShape a, in WorldShape b, out Vector3 pointA, out Vector3 pointB)
    {
        // A round shape is a point or a segment swollen by its radius. Its curved surface makes the
        // method creep towards the answer; the distance between the cores, less the radii, comes in
        // a few steps and exactly.
        var ra = a.Margin;
        var rb = b.Margin;
        if (ra == 0f && rb == 0f)
        {
            return CoreDistance(a, b, out pointA, out pointB);
        }

        var core = CoreDistance(a.Core(), b.Core(), out var coreA, out var coreB);
        if (core > 1e-7f)
        {
            var towardB = (coreB - coreA) / core;
            pointA = coreA + towardB * MathF.Min(ra, core);
            pointB = coreB - towardB * MathF.Min(rb, core);
        }
        else
        {
            pointA = coreA;
            pointB = coreB;
        }

        return MathF.Max(0f, core - ra - rb);
    }

    private static float CoreDistance(in WorldShape a, in WorldShape b, out Vector3 pointA, out Vector3 pointB)
    {
        var simplex = new Simplex();
        var v = a.Center - b.Center;
        if (v.LengthSquared() < 1e-12f)
        {
            v = Vector3.UnitX;
        }

        simplex.Add(Support(a, b, -v));
        v = simplex.W0;
        for (var i = 0; i < MaxIterations; i++)
        {
            var vv = v.LengthSquared();
            if (vv < 1e-12f)
            {
                break;
            }

            var vertex = Support(a, b, -v);
            // No support point lies closer to the origin than v: v is the answer. |v| is an upper and
            // v·w/|v| a lower bound of the distance; once they are within a tenth of the contact
            // tolerance more steps only chase float noise (round shapes converge slowly).
            var slack = vv - Vector3.Dot(v, vertex.W);
            if (slack <= 1e-6f * vv || slack <= KnownWithin * MathF.Sqrt(vv) || simplex.Contains(vertex.W))
            {
                break;
            }

            simplex.Add(vertex);
            if (!simplex.Reduce(out v))
            {
                v = Vector3.Zero;
                break;
            }

            // Each true step brings v closer to the origin; one that does not is float noise
            // going round in circles (it used to run out the iteration cap).
            if (v.LengthSquared() >= vv * (1f - 1e-6f))
            {
                break;
            }
        }

        simplex.Witnesses(out pointA, out pointB);
        return v.Length();
    }

    private static Vertex Support(in WorldShape a, in WorldShape b, Vector3 direction)
    {
        var sa = a.Support(direction);
        var sb = b.Support(-direction);
        return new Vertex(sa - sb, sa, sb);
    }

    private readonly record struct Vertex(Vector3 W, Vector3 A, Vector3 B);

    /// <summary>Up to four vertices of the difference shape with the weights of the point nearest the origin.</summary>
    private struct Simplex
    {
        private Vertex _v0, _v1, _v2, _v3;
        private float _l0, _l1, _l2;
        private int _count;

        public readonly Vector3 W0 => _v0.W;

        public void Add(Vertex vertex)
        {
            switch (_count)
            {
                case 0: _v0 = vertex; _l0 = 1f; break;
                case 1: _v1 = vertex; break;
                case 2: _v2 = vertex; break;
                default: _v3 = vertex; break;
            }

            _count++;
        }

        public readonly bool Contains(Vector3 w)
        {
            for (var i = 0; i < _count; i++)
            {
                if (Vector3.DistanceSquared(Get(i).W, w) < 1e-12f)
                {
                    return true;
                }
            }

            return false;
        }

        public readonly void Witnesses(out Vector3 a, out Vector3 b)
        {
            a = Vector3.Zero;
            b = Vector3.Zero;
            for (var i = 0; i < _count; i++)
            {
                var l = Weight(i);
                a += Get(i).A * l;
                b += Get(i).B * l;
            }
        }

        /// <summary>Keeps the smallest sub-simplex holding the point nearest the origin; false when the origin is inside.</summary>
        public bool Reduce(out Vector3 closest)
        {
            switch (_count)
            {
                case 2:
                    closest = Segment(_v0, _v1);
                    return true;
                case 3:
                    closest = Triangle(_v0, _v1, _v2);
                    return true;
                default:
                    return Tetrahedron(out closest);
            }
        }

        private readonly Vertex Get(int i) => i switch { 0 => _v0, 1 => _v1, 2 => _v2, _ => _v3 };

        private readonly float Weight(int i) => i switch { 0 => _l0, 1 => _l1, 2 => _l2, _ => 0f };

        private void Set1(Vertex a)
        {
            _v0 = a;
            _l0 = 1f;
            _count = 1;
        }

        private void Set2(Vertex a, Vertex b, float t)
        {
            _v0 = a;
            _v1 = b;
            _l0 = 1f - t;
            _l1 = t;
            _count = 2;
        }

        private Vector3 Segment(Vertex a, Vertex b)
        {
            var ab = b.W - a.W;
            var lengthSquared = ab.LengthSquared();
            var t = lengthSquared < 1e-12f ? 0f : Vector3.Dot(-a.W, ab) / lengthSquared;
            if (t <= 0f)
            {
                Set1(a);
                return a.W;
            }

            if (t >= 1f)
            {
                Set1(b);
                return b.W;
            }

            Set2(a, b, t);
            return a.W + ab * t;
        }

        private Vector3 Triangle(Vertex a, Vertex b, Vertex c)
        {
            var ab = b.W - a.W;
            var ac = c.W - a.W;
            var ap = -a.W;
            var d1 = Vector3.Dot(ab, ap);
            var d2 = Vector3.Dot(ac, ap);
            if (d1 <= 0f && d2 <= 0f)
            {
                Set1(a);
                return a.W;
            }

            var bp = -b.W;
            var d3 = Vector3.Dot(ab, bp);
            var d4 = Vector3.Dot(ac, bp);
            if (d3 >= 0f && d4 <= d3)
            {
                Set1(b);
                return b.W;
            }

            var vc = d1 * d4 - d3 * d2;
            if (vc <= 0f && d1 >= 0f && d3 <= 0f)
            {
                var t = d1 / (d1 - d3);
                Set2(a, b, t);
                return a.W + ab * t;
            }

            var cp = -c.W;
            var d5 = Vector3.Dot(ab, cp);
            var d6 = Vector3.Dot(ac, cp);
            if (d6 >= 0f && d5 <= d6)
            {
                Set1(c);
                return c.W;
            }

            var vb = d5 * d2 - d1 * d6;
            if (vb <= 0f && d2 >= 0f && d6 <= 0f)
            {
                var t = d2 / (d2 - d6);
                Set2(a, c, t);
                return a.W + ac * t;
            }

            var va = d3 * d6 - d5 * d4;
            if (va <= 0f && d4 - d3 >= 0f && d5 - d6 >= 0f)
            {
                var t = (d4 - d3) / (d4 - d3 + (d5 - d6));
                Set2(b, c, t);
                return b.W + (c.W - b.W) * t;
            }

            var sum = va + vb + vc;
            if (MathF.Abs(sum) < 1e-20f)
            {
                Set1(a);
                return a.W;
            }

            var denominator = 1f / sum;
            var v = vb * denominator;
            var w = vc * denominator;
            _v0 = a;
            _v1 = b;
            _v2 = c;
            _l0 = 1f - v - w;
            _l1 = v;
            _l2 = w;
            _count = 3;
            return a.W + ab * v + ac * w;
        }

        private bool Tetrahedron(out Vector3 closest)
        {
            var a = _v0;
            var b = _v1;
            var c = _v2;
            var d = _v3;
            closest = Vector3.Zero;
            var bestDistance = float.PositiveInfinity;
            var best = default(Simplex);
            var outside = false;
            TryFace(a, b, c, d, ref best, ref bestDistance, ref closest, ref outside);
            TryFace(a, c, d, b, ref best, ref bestDistance, ref closest, ref outside);
            TryFace(a, d, b, c, ref best, ref bestDistance, ref closest, ref outside);
            TryFace(b, d, c, a, ref best, ref bestDistance, ref closest, ref outside);
            if (!outside)
            {
                return false;
            }

            this = best;
            return true;
        }

        private static void TryFace(Vertex a, Vertex b, Vertex c, Vertex opposite, ref Simplex best, ref float bestDistance, ref Vector3 closest, ref bool outside)
        {
            var n = Vector3.Cross(b.W - a.W, c.W - a.W);
            var signOrigin = Vector3.Dot(-a.W, n);
            var signOpposite = Vector3.Dot(opposite.W - a.W, n);
            // A flat tetrahedron gives no inside: every face is a candidate then.
            var isOutside = MathF.Abs(signOpposite) < 1e-12f || signOrigin * signOpposite < 0f;
            if (!isOutside)
            {
                return;
            }

            outside = true;
            var face = default(Simplex);
            var point = face.Triangle(a, b, c);
            var distance = point.LengthSquared();
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = face;
                closest = point;
            }
        }
    }
}

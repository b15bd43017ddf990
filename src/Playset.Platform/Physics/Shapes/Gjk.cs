using System.Numerics;

namespace Playset.Platform.Physics.Shapes;

/// <summary>
/// Distance between two convex shapes: the closest points of both, or zero distance when they overlap.
/// Points, segments and a point against a box have it in closed form; anything with a box and more
/// than a point goes by support points (the GJK method), worked in doubles.
/// </summary>
internal static class Gjk
{
    private const int MaxIterations = 64;

    /// <summary>How closely the search works a distance out, in world units: far inside the contact tolerance.</summary>
    private const double KnownWithin = 1e-7;

    /// <summary>Closer than this the difference shape holds the origin, as near as doubles can tell.</summary>
    private const double Touching = 1e-10;

    public static float Distance(in WorldShape a, in WorldShape b, out Vector3 pointA, out Vector3 pointB)
    {
        // A round shape is a point or a segment swollen by its radius: the distance between the
        // cores, less the radii, is exact where the method would creep along the curved surface.
        var ra = a.Margin;
        var rb = b.Margin;
        var core = CoreDistance(a.Core(), b.Core(), out var coreA, out var coreB);
        if (ra == 0f && rb == 0f)
        {
            pointA = coreA.ToVector3();
            pointB = coreB.ToVector3();
            return (float)core;
        }

        if (core > 1e-9)
        {
            var towardB = (coreB - coreA) * (1d / core);
            pointA = (coreA + (towardB * Math.Min(ra, core))).ToVector3();
            pointB = (coreB - (towardB * Math.Min(rb, core))).ToVector3();
        }
        else
        {
            pointA = coreA.ToVector3();
            pointB = coreB.ToVector3();
        }

        return (float)Math.Max(0d, core - ra - rb);
    }

    private static double CoreDistance(in WorldShape a, in WorldShape b, out Double3 pointA, out Double3 pointB)
    {
        if (a.Kind != ShapeKind.Box && b.Kind != ShapeKind.Box)
        {
            var distance = Math.Sqrt(SegmentPair.Closest(Start(a), End(a), Start(b), End(b), out var s, out var t));
            pointA = Start(a) + ((End(a) - Start(a)) * s);
            pointB = Start(b) + ((End(b) - Start(b)) * t);
            return distance;
        }

        if (a.Kind == ShapeKind.Sphere)
        {
            return PointToBox(b, a.Center, out pointB, out pointA);
        }

        if (b.Kind == ShapeKind.Sphere)
        {
            return PointToBox(a, b.Center, out pointA, out pointB);
        }

        return Search(a, b, out pointA, out pointB);
    }

    private static Double3 Start(in WorldShape core) => Double3.From(core.Kind == ShapeKind.Sphere ? core.Center : core.SegmentStart);

    private static Double3 End(in WorldShape core) => Double3.From(core.Kind == ShapeKind.Sphere ? core.Center : core.SegmentEnd);

    private static double PointToBox(in WorldShape box, Vector3 point, out Double3 onBox, out Double3 atPoint)
    {
        var oriented = new OrientedBox(box);
        atPoint = Double3.From(point);
        onBox = oriented.ClosestPoint(atPoint);
        return (atPoint - onBox).Length();
    }

    private static double Search(in WorldShape shapeA, in WorldShape shapeB, out Double3 pointA, out Double3 pointB)
    {
        var a = new Core(shapeA);
        var b = new Core(shapeB);
        var simplex = new Simplex();
        var v = Double3.From(shapeA.Center) - Double3.From(shapeB.Center);
        if (v.LengthSquared() < 1e-24)
        {
            v = new Double3(1d, 0d, 0d);
        }

        simplex.Add(Support(a, b, -v));
        v = simplex.W0;
        var lower = 0d;
        for (var i = 0; i < MaxIterations; i++)
        {
            var vv = v.LengthSquared();
            if (vv <= Touching * Touching)
            {
                break;
            }

            // |v| bounds the distance from above, v·w/|v| from below: once they meet, v is the answer.
            var length = Math.Sqrt(vv);
            var vertex = Support(a, b, -v);
            lower = Math.Max(lower, Double3.Dot(v, vertex.W) / length);
            if (length - lower <= KnownWithin + (1e-12 * length) || simplex.Contains(vertex.W))
            {
                break;
            }

            var before = simplex;
            simplex.Add(vertex);
            if (!simplex.Reduce(out var closer))
            {
                v = default;
                break;
            }

            // Each true step brings v nearer the origin; one that does not is rounding going round in
            // circles, and the simplex before it holds the better answer.
            if (closer.LengthSquared() >= vv)
            {
                simplex = before;
                break;
            }

            v = closer;
        }

        simplex.Witnesses(out pointA, out pointB);
        return v.Length();
    }

    private static Vertex Support(in Core a, in Core b, Double3 direction)
    {
        var sa = a.Support(direction);
        var sb = b.Support(-direction);
        return new Vertex(sa - sb, sa, sb);
    }

    /// <summary>
    /// A box or a segment with its support points in doubles. Turning a direction into a box's frame
    /// in single precision errs by a fixed amount rather than in proportion: for a direction as short as
    /// the gap between two boxes about to touch, that picks the wrong end of a long thin box.
    /// </summary>
    private readonly struct Core
    {
        private readonly OrientedBox _box;
        private readonly Double3 _start;
        private readonly Double3 _end;
        private readonly bool _isBox;

        public Core(in WorldShape shape)
        {
            _isBox = shape.Kind == ShapeKind.Box;
            _box = _isBox ? new OrientedBox(shape) : default;
            _start = Start(shape);
            _end = End(shape);
        }

        public Double3 Support(Double3 direction) =>
            _isBox ? _box.Support(direction) : Double3.Dot(direction, _end - _start) >= 0d ? _end : _start;
    }

    private readonly record struct Vertex(Double3 W, Double3 A, Double3 B);

    /// <summary>Up to four vertices of the difference shape with the weights of the point nearest the origin.</summary>
    private struct Simplex
    {
        private Vertex _v0, _v1, _v2, _v3;
        private double _l0, _l1, _l2;
        private int _count;

        public readonly Double3 W0 => _v0.W;

        public void Add(Vertex vertex)
        {
            switch (_count)
            {
                case 0: _v0 = vertex; _l0 = 1d; break;
                case 1: _v1 = vertex; break;
                case 2: _v2 = vertex; break;
                default: _v3 = vertex; break;
            }

            _count++;
        }

        public readonly bool Contains(Double3 w)
        {
            for (var i = 0; i < _count; i++)
            {
                if (Get(i).W == w)
                {
                    return true;
                }
            }

            return false;
        }

        public readonly void Witnesses(out Double3 a, out Double3 b)
        {
            a = default;
            b = default;
            for (var i = 0; i < Math.Min(_count, 3); i++)
            {
                var l = Weight(i);
                a += Get(i).A * l;
                b += Get(i).B * l;
            }
        }

        /// <summary>Keeps the smallest sub-simplex holding the point nearest the origin; false when the origin is inside.</summary>
        public bool Reduce(out Double3 closest)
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

        private readonly double Weight(int i) => i switch { 0 => _l0, 1 => _l1, _ => _l2 };

        private void Set1(Vertex a)
        {
            _v0 = a;
            _l0 = 1d;
            _count = 1;
        }

        private void Set2(Vertex a, Vertex b, double t)
        {
            _v0 = a;
            _v1 = b;
            _l0 = 1d - t;
            _l1 = t;
            _count = 2;
        }

        private Double3 Segment(Vertex a, Vertex b)
        {
            var ab = b.W - a.W;
            var lengthSquared = ab.LengthSquared();
            var t = lengthSquared <= 1e-30 ? 0d : Double3.Dot(-a.W, ab) / lengthSquared;
            if (t <= 0d)
            {
                Set1(a);
                return a.W;
            }

            if (t >= 1d)
            {
                Set1(b);
                return b.W;
            }

            Set2(a, b, t);
            return a.W + (ab * t);
        }

        private Double3 Triangle(Vertex a, Vertex b, Vertex c)
        {
            var ab = b.W - a.W;
            var ac = c.W - a.W;
            var ap = -a.W;
            var d1 = Double3.Dot(ab, ap);
            var d2 = Double3.Dot(ac, ap);
            if (d1 <= 0d && d2 <= 0d)
            {
                Set1(a);
                return a.W;
            }

            var bp = -b.W;
            var d3 = Double3.Dot(ab, bp);
            var d4 = Double3.Dot(ac, bp);
            if (d3 >= 0d && d4 <= d3)
            {
                Set1(b);
                return b.W;
            }

            var vc = (d1 * d4) - (d3 * d2);
            if (vc <= 0d && d1 >= 0d && d3 <= 0d)
            {
                var t = d1 / (d1 - d3);
                Set2(a, b, t);
                return a.W + (ab * t);
            }

            var cp = -c.W;
            var d5 = Double3.Dot(ab, cp);
            var d6 = Double3.Dot(ac, cp);
            if (d6 >= 0d && d5 <= d6)
            {
                Set1(c);
                return c.W;
            }

            var vb = (d5 * d2) - (d1 * d6);
            if (vb <= 0d && d2 >= 0d && d6 <= 0d)
            {
                var t = d2 / (d2 - d6);
                Set2(a, c, t);
                return a.W + (ac * t);
            }

            var va = (d3 * d6) - (d5 * d4);
            if (va <= 0d && d4 - d3 >= 0d && d5 - d6 >= 0d)
            {
                var t = (d4 - d3) / ((d4 - d3) + (d5 - d6));
                Set2(b, c, t);
                return b.W + ((c.W - b.W) * t);
            }

            // A triangle too thin to have an inside: its nearest point lies on one of its sides.
            var sum = va + vb + vc;
            if (Math.Abs(sum) <= 1e-14 * ab.LengthSquared() * ac.LengthSquared())
            {
                return NearestSide(a, b, c);
            }

            var v = vb / sum;
            var w = vc / sum;
            _v0 = a;
            _v1 = b;
            _v2 = c;
            _l0 = 1d - v - w;
            _l1 = v;
            _l2 = w;
            _count = 3;
            return a.W + (ab * v) + (ac * w);
        }

        private Double3 NearestSide(Vertex a, Vertex b, Vertex c)
        {
            var best = default(Simplex);
            var closest = best.Segment(a, b);
            var side = default(Simplex);
            var point = side.Segment(a, c);
            if (point.LengthSquared() < closest.LengthSquared())
            {
                (best, closest) = (side, point);
            }

            side = default;
            point = side.Segment(b, c);
            if (point.LengthSquared() < closest.LengthSquared())
            {
                (best, closest) = (side, point);
            }

            this = best;
            return closest;
        }

        private bool Tetrahedron(out Double3 closest)
        {
            var a = _v0;
            var b = _v1;
            var c = _v2;
            var d = _v3;
            closest = default;
            var bestDistance = double.PositiveInfinity;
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

        private static void TryFace(Vertex a, Vertex b, Vertex c, Vertex opposite, ref Simplex best, ref double bestDistance, ref Double3 closest, ref bool outside)
        {
            var n = Double3.Cross(b.W - a.W, c.W - a.W);
            var signOrigin = Double3.Dot(-a.W, n);
            var signOpposite = Double3.Dot(opposite.W - a.W, n);
            // A tetrahedron flat to within rounding has no inside to hold the origin: every face is a
            // candidate then, and the nearest of them answers (near zero when the origin lies in it).
            var flat = Math.Abs(signOpposite) <= 1e-12 * n.Length() * (opposite.W - a.W).Length();
            if (!flat && signOrigin * signOpposite >= 0d)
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

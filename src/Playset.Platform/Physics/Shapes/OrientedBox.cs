namespace Playset.Platform.Physics.Shapes;

/// <summary>A box shape in doubles: centre, unit axes and half extents, its corners numbered by the signs of their axes' bits.</summary>
internal readonly struct OrientedBox
{
    public readonly Double3 Center;
    private readonly Double3 _x;
    private readonly Double3 _y;
    private readonly Double3 _z;
    private readonly double _hx;
    private readonly double _hy;
    private readonly double _hz;

    public OrientedBox(in WorldShape box)
    {
        Center = Double3.From(box.Center);
        double qx = box.Rotation.X, qy = box.Rotation.Y, qz = box.Rotation.Z, qw = box.Rotation.W;
        var length = Math.Sqrt((qx * qx) + (qy * qy) + (qz * qz) + (qw * qw));
        if (length > 0d)
        {
            qx /= length;
            qy /= length;
            qz /= length;
            qw /= length;
        }
        else
        {
            qw = 1d;
        }

        _x = new Double3(1d - (2d * ((qy * qy) + (qz * qz))), 2d * ((qx * qy) + (qw * qz)), 2d * ((qx * qz) - (qw * qy)));
        _y = new Double3(2d * ((qx * qy) - (qw * qz)), 1d - (2d * ((qx * qx) + (qz * qz))), 2d * ((qy * qz) + (qw * qx)));
        _z = new Double3(2d * ((qx * qz) + (qw * qy)), 2d * ((qy * qz) - (qw * qx)), 1d - (2d * ((qx * qx) + (qy * qy))));
        _hx = box.HalfExtents.X;
        _hy = box.HalfExtents.Y;
        _hz = box.HalfExtents.Z;
    }

    /// <summary>The sum of the half extents: a bound of the box's size for rounding margins.</summary>
    public double Size => _hx + _hy + _hz;

    public Double3 Axis(int i) => i switch { 0 => _x, 1 => _y, _ => _z };

    private double Half(int i) => i switch { 0 => _hx, 1 => _hy, _ => _hz };

    /// <summary>Half the length of the box's shadow on a unit axis.</summary>
    public double Reach(Double3 unit) =>
        (_hx * Math.Abs(Double3.Dot(unit, _x))) + (_hy * Math.Abs(Double3.Dot(unit, _y))) + (_hz * Math.Abs(Double3.Dot(unit, _z)));

    /// <summary>Corner <paramref name="i"/>: bit k set puts it on the positive side of axis k.</summary>
    public Double3 Corner(int i) =>
        Center + (_x * ((i & 1) != 0 ? _hx : -_hx)) + (_y * ((i & 2) != 0 ? _hy : -_hy)) + (_z * ((i & 4) != 0 ? _hz : -_hz));

    /// <summary>The corner farthest along <paramref name="direction"/>.</summary>
    public Double3 Support(Double3 direction) =>
        Center + (_x * (Double3.Dot(direction, _x) >= 0d ? _hx : -_hx)) + (_y * (Double3.Dot(direction, _y) >= 0d ? _hy : -_hy))
        + (_z * (Double3.Dot(direction, _z) >= 0d ? _hz : -_hz));

    /// <summary>The corners that lie at least <paramref name="level"/> along <paramref name="unit"/>, as bits.</summary>
    public int CornersBeyond(Double3 unit, double level)
    {
        var mask = 0;
        for (var i = 0; i < 8; i++)
        {
            if (Double3.Dot(unit, Corner(i)) >= level)
            {
                mask |= 1 << i;
            }
        }

        return mask;
    }

    /// <summary>Edge <paramref name="e"/> (four along each axis) when either of its corners is among <paramref name="corners"/>.</summary>
    public bool EdgeTouches(int e, int corners, out Double3 from, out Double3 to)
    {
        var along = 1 << (e / 4);
        var rest = e % 4;
        // Spread the two remaining bits of the edge's number over the axes other than its own.
        var start = 0;
        for (int bit = 1, used = 0; bit < 8; bit <<= 1)
        {
            if (bit != along)
            {
                start |= ((rest >> used) & 1) != 0 ? bit : 0;
                used++;
            }
        }

        var end = start | along;
        if ((corners & ((1 << start) | (1 << end))) == 0)
        {
            from = default;
            to = default;
            return false;
        }

        from = Corner(start);
        to = Corner(end);
        return true;
    }

    /// <summary>The point of the box nearest to <paramref name="point"/> (the point itself when inside).</summary>
    public Double3 ClosestPoint(Double3 point)
    {
        var offset = point - Center;
        var result = Center;
        for (var i = 0; i < 3; i++)
        {
            var axis = Axis(i);
            result += axis * Math.Clamp(Double3.Dot(offset, axis), -Half(i), Half(i));
        }

        return result;
    }

    public double DistanceSquaredTo(Double3 point) => (point - ClosestPoint(point)).LengthSquared();
}

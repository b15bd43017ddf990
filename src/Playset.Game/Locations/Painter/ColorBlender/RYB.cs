/*
 * An immutable triple of paint amounts whose equality, operators and hash code all rest on the
 * same three fields.
 */
using System.Globalization;

namespace Korvo.Pumble3.Location.Painter.ColorBlender;

/// <summary>Amounts of red, yellow and blue paint, nominally each in 0..1.</summary>
public readonly struct RYB : IEquatable<RYB>
{
    public readonly float R;
    public readonly float Y;
    public readonly float B;

    /// <summary>
    /// Values are stored unclamped, so keeping to the nominal range is up to the caller.
    /// </summary>
    public RYB(float r, float y, float b)
    {
        R = r;
        Y = y;
        B = b;
    }

    public static RYB Empty => new(0, 0, 0);

    /// <summary>
    /// Exact, with no tolerance; float.Equals also takes NaN as equal to NaN, which == on floats
    /// does not.
    /// </summary>
    public bool Equals(RYB other) => R.Equals(other.R) && Y.Equals(other.Y) && B.Equals(other.B);

    public override bool Equals(object? obj) => obj is RYB other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(R, Y, B);

    public static bool operator ==(RYB a, RYB b) => a.Equals(b);

    public static bool operator !=(RYB a, RYB b) => !a.Equals(b);

    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"RYB(r: {R}, y:{Y}, b:{B})");
}

using System.Globalization;
using System.Xml;
using System.Xml.Schema;
using System.Xml.Serialization;

namespace Korvo.Generic;

/// <summary>An ordered float interval, written to XML as the text of its element.</summary>
[Serializable]
public sealed class FloatRange : IXmlSerializable, IEquatable<FloatRange>
{
    private float _lower;
    private float _upper;

    public FloatRange()
    {
    }

    public FloatRange(float lower, float upper)
    {
        // Values that cannot be compared (NaN) stay in the order given.
        (_lower, _upper) = upper < lower ? (upper, lower) : (lower, upper);
    }

    public FloatRange(FloatRange other)
    {
        _lower = other._lower;
        _upper = other._upper;
    }

    public float Lower => _lower;

    public float Upper => _upper;

    public float Middle => (_lower + _upper) * 0.5f;

    public float Distance => _upper - _lower;

    /// <summary>Reads "(0.5;1.5)", "0,5;1,5", "1-2" or "2.5"; either decimal separator.</summary>
    public static FloatRange Parse(string text)
    {
        var (first, second) = IntervalText.Split(text);
        return new FloatRange(Generic.Parse.ToFloat(first), Generic.Parse.ToFloat(second));
    }

    public float Lerp(float t) => _lower + ((_upper - _lower) * t);

    public float GetRandom() => GetRandom(RandomUtils.Random);

    public float GetRandom(System.Random generator) =>
        _lower == _upper ? _lower : _lower + ((_upper - _lower) * (float)generator.NextDouble());

    public bool Contains(float v) => _lower <= v && v <= _upper;

    public bool Intersect(FloatRange other) => _upper >= other._lower && other._upper >= _lower;

    public float Clamp(float v) => v < _lower ? _lower : v > _upper ? _upper : v;

    /// <summary>"(lower;upper)" with invariant numbers, so <see cref="Parse"/> reads it back on any device (some write minus as U+2212).</summary>
    public override string ToString() => ToString(CultureInfo.InvariantCulture);

    public bool Equals(FloatRange? other) => other is not null && _lower == other._lower && _upper == other._upper;

    public override bool Equals(object? obj) => Equals(obj as FloatRange);

    public override int GetHashCode() => (int)_lower ^ (int)_upper;

    public static bool operator ==(FloatRange? a, FloatRange? b) => a is null ? b is null : a.Equals(b);

    public static bool operator !=(FloatRange? a, FloatRange? b) => !(a == b);

    XmlSchema? IXmlSerializable.GetSchema() => null;

    void IXmlSerializable.ReadXml(XmlReader reader)
    {
        var parsed = Parse(reader.ReadElementContentAsString());
        _lower = parsed._lower;
        _upper = parsed._upper;
    }

    // Files are written in one form whatever the device's language, so they read back anywhere.
    void IXmlSerializable.WriteXml(XmlWriter writer) => writer.WriteString(ToString(CultureInfo.InvariantCulture));

    private string ToString(IFormatProvider culture) =>
        "(" + _lower.ToString("G7", culture) + ";" + _upper.ToString("G7", culture) + ")";
}

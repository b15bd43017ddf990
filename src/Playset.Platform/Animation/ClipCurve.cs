using System.Numerics;

namespace Playset.Platform.Animation;

/// <summary>Keyed values of one property on one node below the animated node, linearly interpolated.</summary>
public sealed class ClipCurve
{
    private readonly float[] _times;
    private readonly Vector3[] _values;

    /// <param name="path">Child path from the animated node ("" is the node itself, "Body/Head").</param>
    public ClipCurve(string path, ClipProperty property, IReadOnlyList<(float Time, Vector3 Value)> keys)
    {
        if (keys.Count == 0)
        {
            throw new ArgumentException($"Curve '{path}' {property} has no keys", nameof(keys));
        }

        Path = path;
        Property = property;
        var ordered = keys.OrderBy(static k => k.Time).ToArray();
        _times = ordered.Select(static k => k.Time).ToArray();
        _values = ordered.Select(static k => k.Value).ToArray();
    }

    public string Path { get; }

    public ClipProperty Property { get; }

    public float EndTime => _times[^1];

    /// <summary>The value at <paramref name="time"/>; held flat beyond the first and last keys. Active flags step.</summary>
    public Vector3 Evaluate(float time)
    {
        if (time <= _times[0])
        {
            return _values[0];
        }

        var last = _times.Length - 1;
        if (time >= _times[last])
        {
            return _values[last];
        }

        var hi = 1;
        while (_times[hi] < time)
        {
            hi++;
        }

        if (Property == ClipProperty.Active)
        {
            return _values[hi - 1];
        }

        var t = (time - _times[hi - 1]) / (_times[hi] - _times[hi - 1]);
        return Vector3.Lerp(_values[hi - 1], _values[hi], t);
    }
}

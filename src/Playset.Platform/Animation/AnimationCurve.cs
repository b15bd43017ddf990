namespace Playset.Platform.Animation;

/// <summary>
/// A float curve over time made of keys with tangents; between two keys it is a cubic Hermite
/// segment, before the first and after the last key it holds the end values.
/// </summary>
public sealed class AnimationCurve
{
    private readonly List<Keyframe> _keys = new();

    public AnimationCurve()
    {
    }

    public AnimationCurve(params Keyframe[] keys)
    {
        Keys = keys;
    }

    /// <summary>A copy of the keys in time order; setting replaces them (sorted by time, stable).</summary>
    public Keyframe[] Keys
    {
        get => _keys.ToArray();
        set
        {
            _keys.Clear();
            _keys.AddRange(value.OrderBy(static k => k.Time));
        }
    }

    public int Length => _keys.Count;

    public Keyframe this[int index] => _keys[index];

    public static AnimationCurve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        var slope = timeEnd == timeStart ? 0f : (valueEnd - valueStart) / (timeEnd - timeStart);
        return new AnimationCurve(new Keyframe(timeStart, valueStart, 0f, slope), new Keyframe(timeEnd, valueEnd, slope, 0f));
    }

    public static AnimationCurve EaseInOut(float timeStart, float valueStart, float timeEnd, float valueEnd) =>
        new(new Keyframe(timeStart, valueStart), new Keyframe(timeEnd, valueEnd));

    public static AnimationCurve Constant(float timeStart, float timeEnd, float value) =>
        new(new Keyframe(timeStart, value), new Keyframe(timeEnd, value));

    /// <summary>Adds a key keeping time order; a key at a time already taken is refused (-1).</summary>
    public int AddKey(Keyframe key)
    {
        var index = 0;
        while (index < _keys.Count && _keys[index].Time < key.Time)
        {
            index++;
        }

        if (index < _keys.Count && _keys[index].Time == key.Time)
        {
            return -1;
        }

        _keys.Insert(index, key);
        return index;
    }

    public int AddKey(float time, float value) => AddKey(new Keyframe(time, value));

    /// <summary>Replaces the key at <paramref name="index"/>; the curve stays in time order.</summary>
    public int MoveKey(int index, Keyframe key)
    {
        _keys.RemoveAt(index);
        var at = AddKey(key);
        return at >= 0 ? at : AddKeyAfterSameTime(key);
    }

    public void RemoveKey(int index) => _keys.RemoveAt(index);

    /// <summary>
    /// Gives key <paramref name="index"/> equal in and out tangents from its neighbours' slopes.
    /// <paramref name="weight"/> in [-1, 1] leans on the left slope (-1), their mean (0) or the right (1).
    /// </summary>
    public void SmoothTangents(int index, float weight)
    {
        if (index < 0 || index >= _keys.Count)
        {
            return;
        }

        var key = _keys[index];
        float? left = index > 0 ? Slope(_keys[index - 1], key) : null;
        float? right = index < _keys.Count - 1 ? Slope(key, _keys[index + 1]) : null;
        var w = Math.Clamp(weight, -1f, 1f);
        var tangent = (left, right) switch
        {
            ({ } l, { } r) => l * (1f - w) * 0.5f + r * (1f + w) * 0.5f,
            ({ } l, null) => l,
            (null, { } r) => r,
            _ => 0f,
        };
        key.InTangent = tangent;
        key.OutTangent = tangent;
        _keys[index] = key;
    }

    /// <summary>The curve's value at <paramref name="time"/>; 0 for a curve without keys.</summary>
    public float Evaluate(float time)
    {
        var count = _keys.Count;
        if (count == 0)
        {
            return 0f;
        }

        if (time <= _keys[0].Time)
        {
            return _keys[0].Value;
        }

        if (time >= _keys[count - 1].Time)
        {
            return _keys[count - 1].Value;
        }

        var hi = 1;
        while (_keys[hi].Time < time)
        {
            hi++;
        }

        var a = _keys[hi - 1];
        var b = _keys[hi];
        var span = b.Time - a.Time;
        if (span <= 0f || float.IsInfinity(a.OutTangent) || float.IsInfinity(b.InTangent))
        {
            return a.Value;
        }

        var t = (time - a.Time) / span;
        var t2 = t * t;
        var t3 = t2 * t;
        var h00 = 2f * t3 - 3f * t2 + 1f;
        var h10 = t3 - 2f * t2 + t;
        var h01 = -2f * t3 + 3f * t2;
        var h11 = t3 - t2;
        return h00 * a.Value + h10 * span * a.OutTangent + h01 * b.Value + h11 * span * b.InTangent;
    }

    private static float Slope(Keyframe a, Keyframe b) => b.Time == a.Time ? 0f : (b.Value - a.Value) / (b.Time - a.Time);

    private int AddKeyAfterSameTime(Keyframe key)
    {
        var index = _keys.FindLastIndex(k => k.Time <= key.Time) + 1;
        _keys.Insert(index, key);
        return index;
    }
}

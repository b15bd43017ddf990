namespace Playset.Desktop.Audio;

/// <summary>
/// What one tap sets off is heard as one answer: the first short sound of a moment leads, the same
/// sound asked for again within it is that one sound (a seat and the character landing on it), and
/// every other short sound of the moment (the shot behind a button's click, the drop behind the
/// ray's zap) sits under the lead instead of piling onto it. Loops stand apart: a room's hum or an
/// engine is no answer to a tap.
/// </summary>
internal sealed class TapMoment
{
    /// <summary>Starts this close after the lead's belong to its moment: a few frames.</summary>
    public const float Seconds = 0.1f;

    /// <summary>What comes with the lead plays about 10 dB under it: heard, but never over it.</summary>
    public const float UnderLead = 0.3f;

    private readonly HashSet<string> _groups = new(StringComparer.Ordinal);
    private float _leadAt = float.NegativeInfinity;

    /// <summary>
    /// The share of its own volume a short sound of <paramref name="group"/> starting at
    /// <paramref name="now"/> (seconds) plays at: 1 when it leads a new moment, <see cref="UnderLead"/>
    /// beside the lead, 0 when its group already sounds in this moment.
    /// </summary>
    public float Share(string group, float now)
    {
        if (now - _leadAt >= Seconds || now < _leadAt)
        {
            _leadAt = now;
            _groups.Clear();
            _groups.Add(group);
            return 1f;
        }

        return _groups.Add(group) ? UnderLead : 0f;
    }
}

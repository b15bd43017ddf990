namespace Playset.Desktop.Audio.Tunes;

internal enum Lead
{
    Marimba,
    SoftSquare,
    Accordion,
    Brass,
    Bell,
}

internal enum BassLine
{
    /// <summary>Root, then fifth: a walk for a calm place.</summary>
    RootFifth,

    /// <summary>Root and its octave in turn on every eighth, bubbling.</summary>
    Arpeggio,

    /// <summary>Root on the first beat, the chord on the others: a sea shanty's sway.</summary>
    OomPah,

    /// <summary>Driving eighths on the root: the race.</summary>
    Eighths,

    /// <summary>One long note a bar under a pad: floating.</summary>
    Held,
}

internal enum Beat
{
    Gentle,
    Pulse,
    Jig,
    Drive,
    Soft,
}

/// <summary>
/// A place's music, described rather than written out: key and scale, tempo and metre, the chords
/// of the verse and the bridge, the form, and the instruments. The notes come from <see cref="Melody"/>.
/// </summary>
/// <param name="Root">MIDI note of the key's root, in the octave the bass plays an octave below.</param>
/// <param name="Scale">Semitones above the root of each scale step.</param>
/// <param name="Verse">Scale steps the chords stand on, one a bar.</param>
/// <param name="Form">Sections in order, four bars each: 'A' the verse, 'B' the bridge.</param>
internal sealed record Tune(
    string Name,
    int Root,
    int[] Scale,
    float Bpm,
    int BeatsPerBar,
    int[] Verse,
    int[] Bridge,
    string Form,
    Lead Lead,
    BassLine Bass,
    Beat Beat,
    bool Pad,
    int Seed)
{
    public const int BarsPerSection = 4;

    public int Bars => Form.Length * BarsPerSection;

    public float SecondsPerBeat => 60f / Bpm;

    public float Seconds => Bars * BeatsPerBar * SecondsPerBeat;

    public static float Hz(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    /// <summary>The MIDI note of a scale step counted from the root (steps past the scale climb an octave).</summary>
    public int Note(int step)
    {
        var octave = (int)Math.Floor(step / (double)Scale.Length);
        return Root + Scale[step - octave * Scale.Length] + 12 * octave;
    }

    /// <summary>
    /// The chord's root step for a bar of the loop. A section played twice in a row closes the
    /// second time on the key's own chord, so the pair is a question and its answer.
    /// </summary>
    public int ChordAt(int bar)
    {
        var index = bar / BarsPerSection;
        var section = Form[index];
        if (AnswersBefore(index) && bar % BarsPerSection == BarsPerSection - 1)
        {
            return 0;
        }

        var chords = section == 'B' ? Bridge : Verse;
        return chords[bar % BarsPerSection % chords.Length];
    }

    /// <summary>True when the section at <paramref name="index"/> repeats the one just before it.</summary>
    public bool AnswersBefore(int index) => index > 0 && Form[index] == Form[index - 1];
}

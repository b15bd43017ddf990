/*
 * Turns a Tune into samples by gathering layers in one Sketch: the melody goes in first, then each
 * bar's bass, drums and optional pad, and Finish yields the result. Instruments works in seconds,
 * so beats are multiplied by SecondsPerBeat before they are handed over. Melody and accompaniment
 * both read their harmony from Tune.ChordAt, which keeps them on the same chord in a given bar.
 */
using Playset.Desktop.Audio.Synthesis;

namespace Playset.Desktop.Audio.Tunes;

/// <summary>
/// Plays a tune into one loop of samples: melody, bass, beat and, where the tune has one, a pad.
/// The loop is circular, so notes ringing past the end sound over its start as they would if the
/// song went round again, and the join cannot be heard.
/// </summary>
internal static class Composer
{
    /// <summary>Music sits well under the effects: it is a bed for play, not a show.</summary>
    public const float MusicPeak = 0.5f;

    public static float[] Render(Tune tune)
    {
        // The length comes from the form and tempo alone: 16 bars of 4 beats at 112 a minute make
        // about 34.3 seconds.
        var sketch = new Sketch(tune.Seconds, loops: true, seed: tune.Seed);
        var beat = tune.SecondsPerBeat;
        foreach (var note in Melody.Write(tune))
        {
            sketch.Add(Instruments.LeadNote(tune.Lead, note.Beat * beat, note.Beats * beat, Tune.Hz(note.Midi)));
        }

        // Each layer carries its own start time, so the bars can be added after the whole melody
        // and still sound beneath it.
        for (var bar = 0; bar < tune.Bars; bar++)
        {
            var start = bar * tune.BeatsPerBar * beat;
            var chord = tune.ChordAt(bar);
            Bass(sketch, tune, start, chord);
            Drums(sketch, tune, start);
            if (tune.Pad)
            {
                // Offsets are scale steps, not semitones: chord 4 of a major key on 60 takes steps
                // 4, 6 and 8, which are MIDI 67, 71 and 74.
                foreach (var tone in new[] { 0, 2, 4 })
                {
                    sketch.Add(Instruments.PadNote(start, tune.BeatsPerBar * beat, Tune.Hz(tune.Note(chord + tone))));
                }
            }
        }

        return sketch.Finish(MusicPeak);
    }

    private static void Bass(Sketch sketch, Tune tune, float start, int chord)
    {
        var beat = tune.SecondsPerBeat;
        // Twelve semitones down keeps the bass an octave below the pad and stabs, which use the
        // same steps undropped. Chord 0 on root 60 gives 48 here and 55 for the fifth.
        var root = Tune.Hz(tune.Note(chord) - 12);
        var fifth = Tune.Hz(tune.Note(chord + 4) - 12);
        switch (tune.Bass)
        {
            // Two halves of two beats each fill a four-beat bar exactly; in a shorter bar the
            // fifth would run into the next one.
            case BassLine.RootFifth:
                sketch.Add(Instruments.BassNote(start, beat * 2f, root));
                sketch.Add(Instruments.BassNote(start + beat * 2f, beat * 2f, fifth));
                break;
            case BassLine.Arpeggio:
            // Both lines play two notes a beat and differ only on odd eighths, where Arpeggio
            // doubles the frequency to reach the octave.
            case BassLine.Eighths:
                for (var i = 0; i < tune.BeatsPerBar * 2; i++)
                {
                    var octave = tune.Bass == BassLine.Arpeggio && i % 2 == 1 ? 2f : 1f;
                    sketch.Add(Instruments.BassNote(start + i * beat / 2f, beat / 2f, root * octave));
                }

                break;
            case BassLine.OomPah:
                sketch.Add(Instruments.BassNote(start, beat, root));
                // Starts at 1 because the bass note already holds the first beat; a bar of three
                // gets two stabs.
                for (var i = 1; i < tune.BeatsPerBar; i++)
                {
                    foreach (var tone in new[] { 0, 2, 4 })
                    {
                        sketch.Add(Instruments.StabNote(start + i * beat, Tune.Hz(tune.Note(chord + tone))));
                    }
                }

                break;
            // Held lands here, as would a bass line added to the enum without a case of its own.
            default:
                sketch.Add(Instruments.BassNote(start, beat * tune.BeatsPerBar, root));
                break;
        }
    }

    private static void Drums(Sketch sketch, Tune tune, float start)
    {
        var beat = tune.SecondsPerBeat;
        // Beats count from 0, so an even i is the first or third beat and an odd i the second or
        // fourth.
        for (var i = 0; i < tune.BeatsPerBar; i++)
        {
            var at = start + i * beat;
            switch (tune.Beat)
            {
                case Beat.Gentle:
                    if (i % 2 == 0)
                    {
                        sketch.Add(Instruments.Kick(at, 0.45f));
                    }
                    else
                    {
                        sketch.Add(Instruments.Snare(at, 0.15f));
                    }

                    sketch.Add(Instruments.Shaker(at + beat / 2f, 0.06f));
                    break;
                case Beat.Pulse:
                    if (i % 2 == 0)
                    {
                        sketch.Add(Instruments.Kick(at, 0.4f));
                    }

                    sketch.Add(Instruments.Shaker(at + beat / 2f, 0.07f));
                    break;
                case Beat.Jig:
                    // The shaker falls on the beat here, not half a beat later: a bar of three is
                    // one kick and two ticks.
                    if (i == 0)
                    {
                        sketch.Add(Instruments.Kick(at, 0.45f));
                    }
                    else
                    {
                        sketch.Add(Instruments.Shaker(at, 0.08f));
                    }

                    break;
                case Beat.Drive:
                    sketch.Add(Instruments.Kick(at, 0.45f));
                    if (i % 2 == 1)
                    {
                        sketch.Add(Instruments.Snare(at, 0.2f));
                    }

                    sketch.Add(Instruments.Shaker(at + beat / 2f, 0.07f));
                    break;
                // Soft lands here. In four, the kick takes beat 0, the shaker beats 1 and 3, and
                // beat 2 stays empty.
                default:
                    if (i == 0)
                    {
                        sketch.Add(Instruments.Kick(at, 0.25f));
                    }
                    else if (i % 2 == 1)
                    {
                        sketch.Add(Instruments.Shaker(at, 0.05f));
                    }

                    break;
            }
        }
    }
}

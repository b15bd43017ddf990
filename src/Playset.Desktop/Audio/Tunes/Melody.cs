namespace Playset.Desktop.Audio.Tunes;

/// <summary>A note of a tune: when it starts and how long it lasts, in beats from the loop's start.</summary>
internal readonly record struct Note(float Beat, float Beats, int Midi);

/// <summary>
/// Writes a tune's melody: phrases of four bars, each bar on a rhythm from a small stock, strong
/// beats on notes of the chord, the rest stepping through the scale, phrases ending long on the
/// chord's root. A section that comes back plays the same phrase, so the tune is heard as a song
/// and not as a wander; played twice in a row, the second time comes home to the key's chord (see
/// <see cref="Tune.ChordAt"/>). The random choices are seeded, so it is the same song every run.
/// </summary>
internal static class Melody
{
    // Rhythms in eighth notes, a bar's worth each; the last of each list closes a phrase.
    private static readonly int[][] s_fourFour = [[2, 2, 2, 2], [2, 1, 1, 2, 2], [3, 1, 2, 2], [1, 1, 2, 1, 1, 2], [2, 2, 4], [4, 2, 2], [6, 2], [4, 4]];
    private static readonly int[][] s_threeFour = [[2, 2, 2], [3, 1, 2], [2, 1, 1, 2], [1, 1, 2, 2], [4, 2], [6]];

    public static IReadOnlyList<Note> Write(Tune tune)
    {
        var rhythms = tune.BeatsPerBar == 3 ? s_threeFour : s_fourFour;
        var phrases = new Dictionary<(char, bool), List<Note>>();
        var notes = new List<Note>();
        for (var section = 0; section < tune.Form.Length; section++)
        {
            var name = tune.Form[section];
            var answers = tune.AnswersBefore(section);
            var firstBar = section * Tune.BarsPerSection;
            if (!phrases.TryGetValue((name, answers), out var phrase))
            {
                phrase = Phrase(tune, rhythms, firstBar, new Random(tune.Seed + name));
                phrases[(name, answers)] = phrase;
            }

            var offset = firstBar * tune.BeatsPerBar;
            notes.AddRange(phrase.Select(n => n with { Beat = n.Beat + offset }));
        }

        return notes;
    }

    /// <summary>Four bars of melody over the chords from <paramref name="firstBar"/>, beats counted from the phrase's start.</summary>
    private static List<Note> Phrase(Tune tune, int[][] rhythms, int firstBar, Random random)
    {
        var low = tune.Scale.Length;
        var high = tune.Scale.Length * 2;
        var step = low + 2;
        var notes = new List<Note>();
        for (var bar = 0; bar < Tune.BarsPerSection; bar++)
        {
            var closing = bar == Tune.BarsPerSection - 1;
            var rhythm = closing ? rhythms[^1] : rhythms[random.Next(rhythms.Length - 1)];
            var chord = tune.ChordAt(firstBar + bar);
            var eighth = 0;
            for (var i = 0; i < rhythm.Length; i++)
            {
                var strong = eighth % 4 == 0 || (tune.BeatsPerBar == 3 && eighth == 0);
                if (closing && i == rhythm.Length - 1)
                {
                    step = Nearest(step, chord, tune.Scale.Length, low, high, onlyRoot: true);
                }
                else if (strong)
                {
                    step = Nearest(step + random.Next(-2, 3), chord, tune.Scale.Length, low, high, onlyRoot: false);
                }
                else
                {
                    var move = random.NextDouble() < 0.75 ? 1 : 2;
                    var down = step >= high - 1 || (step > low + 1 && random.NextDouble() < 0.5);
                    step = Math.Clamp(step + (down ? -move : move), low, high);
                }

                // A short rest now and then lets the phrase breathe.
                var beats = rhythm[i] / 2f;
                if (!(rhythm[i] == 1 && random.NextDouble() < 0.15))
                {
                    notes.Add(new Note(bar * tune.BeatsPerBar + eighth / 2f, beats, tune.Note(step)));
                }

                eighth += rhythm[i];
            }
        }

        return notes;
    }

    /// <summary>The chord tone (root, third or fifth; or the root alone) nearest <paramref name="near"/> within the range.</summary>
    private static int Nearest(int near, int chord, int scaleLength, int low, int high, bool onlyRoot)
    {
        var best = near;
        var bestDistance = int.MaxValue;
        for (var candidate = low; candidate <= high; candidate++)
        {
            var interval = ((candidate - chord) % scaleLength + scaleLength) % scaleLength;
            var fits = onlyRoot ? interval == 0 : interval is 0 or 2 or 4;
            if (fits && Math.Abs(candidate - near) < bestDistance)
            {
                best = candidate;
                bestDistance = Math.Abs(candidate - near);
            }
        }

        return best;
    }
}

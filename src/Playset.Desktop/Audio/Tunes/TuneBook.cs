namespace Playset.Desktop.Audio.Tunes;

/// <summary>Each playlist's tune. "Default" plays in space and in the augmented-reality room, so it floats.</summary>
internal static class TuneBook
{
    private static readonly int[] Major = [0, 2, 4, 5, 7, 9, 11];
    private static readonly int[] Lydian = [0, 2, 4, 6, 7, 9, 11];
    private static readonly int[] Dorian = [0, 2, 3, 5, 7, 9, 10];
    private static readonly int[] Pentatonic = [0, 2, 4, 7, 9];

    private static readonly Tune[] s_tunes =
    [
        // The map: a bright, bouncy walk in C.
        new("Main", 60, Major, 112f, 4, [0, 4, 5, 3], [3, 0, 4, 4], "AABA", Lead.Marimba, BassLine.RootFifth, Beat.Gentle, false, 11),
        // The spaceship: curious and twinkly, the raised fourth of the Lydian scale.
        new("LOC_Spaceship", 65, Lydian, 100f, 4, [0, 1, 5, 4], [3, 4, 0, 1], "AABA", Lead.SoftSquare, BassLine.Arpeggio, Beat.Pulse, true, 23),
        // The pirates: a swaying shanty in three, D Dorian, over the accordion's held chord, so its rests never drop to nothing.
        new("LOC_Pirates", 62, Dorian, 138f, 3, [0, 6, 0, 4], [2, 6, 3, 4], "AABBAA", Lead.Accordion, BassLine.OomPah, Beat.Jig, true, 37),
        // The race track: quick and driving, in E.
        new("LOC_Track", 64, Major, 126f, 4, [0, 3, 4, 3], [5, 3, 0, 4], "AABA", Lead.Brass, BassLine.Eighths, Beat.Drive, false, 41),
        // Space and the table room: slow bells over a pad, on a scale with no wrong notes.
        new("Default", 63, Pentatonic, 84f, 4, [0, 3, 1, 4], [2, 3, 0, 4], "ABA", Lead.Bell, BassLine.Held, Beat.Soft, true, 53),
    ];

    public static IReadOnlyList<Tune> All => s_tunes;

    /// <summary>The playlist's tune; a playlist without one of its own plays the default.</summary>
    public static Tune For(string playlist) => s_tunes.FirstOrDefault(t => t.Name == playlist) ?? s_tunes[^1];
}

/*
 * Checks the tunes in two forms: as written notes, compared bar by bar and section by section, and
 * as rendered samples, measured for loudness, seam, silence and likeness. The tune book's names
 * drive the per-tune tests, and the samples come from one shared rendering of the whole book.
 */
using Playset.Desktop.Audio.Synthesis;
using Playset.Desktop.Audio.Tunes;
using Playset.Platform.Assets;
using Playset.Platform.Audio;

namespace Playset.Desktop.Tests.Audio;

public sealed class TuneTests
{
    /// <summary>
    /// Rendered on first use and then shared, so tests must only read the arrays; two tunes of one
    /// name would make ToDictionary throw.
    /// </summary>
    private static readonly Lazy<Dictionary<string, float[]>> s_rendered = new(() => TuneBook.All.ToDictionary(t => t.Name, Composer.Render));

    public static TheoryData<string> Playlists() => new(TuneBook.All.Select(t => t.Name));

    [Fact]
    public void EveryShippedPlaylistHasATuneOfItsOwn()
    {
        var config = AudioConfig.FromJson(File.ReadAllText(Path.Combine(ContentLocation.FindDefault().ResourcesFolder, "Audio", "AudioConfig.json")), "AudioConfig.json");
        // Both sides are sorted, so order is free, but a missing, extra or repeated name fails.
        Assert.Equal(config.Playlists.Select(p => p.Name).Order(), TuneBook.All.Select(t => t.Name).Order());
        Assert.Same(TuneBook.For("Default"), TuneBook.For("NoSuchPlaylist"));
    }

    [Theory]
    [MemberData(nameof(Playlists))]
    public void ATuneGoesOnForHalfAMinuteBeforeItRepeats(string playlist)
    {
        var tune = TuneBook.For(playlist);
        var notes = Melody.Write(tune);
        Assert.True(tune.Seconds >= 30f, $"{playlist} repeats after {tune.Seconds:F1} s");
        // The length may differ by one sample, since seconds times rate need not be whole.
        Assert.Equal(tune.Seconds * Sketch.SampleRate, s_rendered.Value[playlist].Length, 1f);

        // Shifted by any whole number of bars short of the loop, the melody is not the same tune.
        var bar = tune.BeatsPerBar;
        for (var shift = 1; shift < tune.Bars; shift++)
        {
            // Beats wrap at the loop's end: in 8 bars of 4, beat 30 shifted by one bar lands on
            // (30 + 4) % 32 = 2. Sorting again restores playing order for the comparison.
            var shifted = notes.Select(n => n with { Beat = (n.Beat + shift * bar) % (tune.Bars * bar) }).OrderBy(n => n.Beat);
            Assert.NotEqual(notes.OrderBy(n => n.Beat), shifted);
        }
    }

    [Theory]
    [MemberData(nameof(Playlists))]
    public void APhrasePlayedTwiceComesHomeToTheKeyTheSecondTime(string playlist)
    {
        var tune = TuneBook.For(playlist);
        var notes = Melody.Write(tune);
        foreach (var section in Enumerable.Range(0, tune.Form.Length).Where(tune.AnswersBefore))
        {
            var end = (section + 1) * Tune.BarsPerSection * tune.BeatsPerBar;
            // The section's last note is the last one starting before the next section, which
            // relies on the melody being in beat order.
            var last = notes.Last(n => n.Beat < end);
            // The root passes in any octave: with root 60, 72 leaves 0 but 67 leaves 7.
            Assert.True((last.Midi - tune.Root) % 12 == 0, $"{playlist}: section {section} ends on MIDI {last.Midi}");
        }
    }

    [Theory]
    [MemberData(nameof(Playlists))]
    public void TheMusicSitsUnderTheEffectsAndJoinsWithoutAClick(string playlist)
    {
        var music = s_rendered.Value[playlist];
        Assert.Equal(Composer.MusicPeak, Measure.Peak(music), 3);
        Assert.True(Composer.MusicPeak < Playset.Desktop.Audio.Recipes.SoundRecipe.EffectPeak);
        Assert.InRange(Measure.SeamJump(music), 0f, 1f);
        Assert.True(Measure.ShrillestRms(music) < 0.02f);

        // A rest keeps a pad or a ringing tail: the music never drops out.
        Assert.InRange(Measure.LongestSilence(music), 0f, 0.1f);
    }

    [Fact]
    public void EachPlaceOpensWithMusicOfItsOwn()
    {
        var openings = s_rendered.Value.ToDictionary(p => p.Key, p => p.Value[..(Sketch.SampleRate * 4)]);
        foreach (var (one, a) in openings)
        {
            // The ordinal comparison takes each pair once and keeps a tune from meeting itself.
            foreach (var (other, b) in openings.Where(o => string.CompareOrdinal(o.Key, one) > 0))
            {
                Assert.True(MathF.Abs(Measure.Likeness(a, b)) < 0.3f, $"{one} and {other} open alike");
            }
        }
    }
}

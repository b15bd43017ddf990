using Playset.Desktop.Audio.Mixing;
using Playset.Desktop.Audio.Recipes;
using Playset.Desktop.Audio.Tunes;
using Playset.Platform.Audio;

namespace Playset.Desktop.Tests.Audio;

/// <summary>
/// Every shipped sound at the level the mix plays it (its group's volume, the playlists' volume for
/// the music), heard against the music of the rooms: the answers to a hand stand a band over the
/// tune, none booms, the soft ones are heard just over it, and the sounds that run on or come by themselves stay small.
/// </summary>
public sealed class EffectLevelTests
{
    private static readonly AudioConfig s_shipped = SoundRecipeTests.Shipped;

    // Sounds a child hears just over the music, well under any answer to a hand: a machine's puff of
    // steam, and the hint's chime that comes by itself.
    private static readonly string[] s_soft = ["steam_working", "hint_appear_01"];

    private static readonly Lazy<(float Quietest, float Loudest)> s_music = new(() =>
    {
        var levels = s_shipped.Playlists.Select(p => Measure.RmsDb(Composer.Render(TuneBook.For(p.Name))) + Db(p.Volume)).ToList();
        return (levels.Min(), levels.Max());
    });

    public static TheoryData<string> Effects() => new(s_shipped.Groups.Where(g => !g.Loop).Select(g => g.Name));

    public static TheoryData<string> Groups() => new(s_shipped.Groups.Select(g => g.Name));

    [Theory]
    [MemberData(nameof(Effects))]
    public void AnEffectsLoudestMomentSitsInABandOverEveryRoomsMusic(string group)
    {
        var loudest = Measure.LoudestDb(RecipeBook.For(group).Render()) + Db(s_shipped.Groups.Single(g => g.Name == group).Volume);
        var (quietest, loudestMusic) = s_music.Value;
        if (s_soft.Contains(group))
        {
            Assert.InRange(loudest - loudestMusic, 2f, 5f);
            return;
        }

        Assert.InRange(loudest - loudestMusic, 5f, 14f);
        Assert.InRange(loudest - quietest, 5f, 14f);
    }

    [Theory]
    [MemberData(nameof(Groups))]
    public void NoSoundBooms(string group) =>
        Assert.InRange(Measure.ShareBelow(RecipeBook.For(group).Render(), 130f), 0f, 0.25f);

    [Fact]
    public void TheShrinkRayZapsOnce()
    {
        var zap = RecipeBook.For("ufo");
        Assert.False(zap.Loops);
        Assert.False(s_shipped.Groups.Single(g => g.Name == "ufo").Loop);
        Assert.InRange(zap.Seconds, 0.1f, 0.4f);
    }

    /// <summary>The chime comes by itself, to an idle child: softer than the click of a tap by its loudest moment and by the bump it makes.</summary>
    [Fact]
    public void TheHintChimesThreeDecibelsUnderATap()
    {
        var chime = RecipeBook.For("hint_appear_01").Render();
        var tap = RecipeBook.For("Tap").Render();
        Assert.InRange(chime.Length / (float)Mixer.SampleRate, 0.1f, 0.35f);
        var loudest = Measure.LoudestDb(chime) - Measure.LoudestDb(tap);
        var energy = 10f * MathF.Log10(Measure.Energy(chime) / Measure.Energy(tap));
        Assert.True(loudest <= -3f && energy <= -3f, $"the chime sits {loudest:+0.0;-0.0} dB by its loudest 50 ms and {energy:+0.0;-0.0} dB by its energy against a tap");
        Assert.True(loudest > -8f, $"the chime is lost at {loudest:+0.0;-0.0} dB against a tap");
    }

    [Fact]
    public void TheSmokeMachinePuffsOnceInsteadOfHissingOn()
    {
        var puff = RecipeBook.For("steam_working");
        Assert.False(puff.Loops);
        Assert.False(s_shipped.Groups.Single(g => g.Name == "steam_working").Loop);
        Assert.True(Measure.ShrillestRms(puff.Render()) < 0.01f, "the puff hisses");
    }

    private static float Db(float volume) => 20f * MathF.Log10(MathF.Max(volume, 1e-3f));
}

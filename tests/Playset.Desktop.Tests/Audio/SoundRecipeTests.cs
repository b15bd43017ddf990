/*
 * Holds the recipe book to the shipped audio configuration and to how its sounds should compare by
 * ear. RecipeBook.For turns a group name into a recipe, Render turns that into samples, and
 * Measure reduces them to numbers such as peak, brightness or likeness, which the tests bound.
 * Some tests run over the names from Groups(), so a group added to the configuration or the Sound
 * enumeration is tested without an edit here; the others name the sounds they compare.
 */
using Korvo.Audio;
using Playset.Desktop.Audio.Recipes;
using Playset.Platform.Assets;
using Playset.Platform.Audio;

namespace Playset.Desktop.Tests.Audio;

public sealed class SoundRecipeTests
{
    /// <summary>
    /// Loaded once, when the type is initialised; Groups() and the configuration test both read
    /// this one copy.
    /// </summary>
    private static readonly AudioConfig s_shipped = AudioConfig.FromJson(
        File.ReadAllText(Path.Combine(ContentLocation.FindDefault().ResourcesFolder, "Audio", "AudioConfig.json")), "AudioConfig.json");

    /// <summary>The shipped sound groups and playlists, as the game reads them.</summary>
    internal static AudioConfig Shipped => s_shipped;

    /// <summary>Every group the game can ask for: the shipped configuration's and the sound enumeration's.</summary>
    public static TheoryData<string> Groups() =>
        new(s_shipped.Groups.Select(g => g.Name).Union(Enum.GetNames<Sound>().Where(n => n != nameof(Sound.None))).Order(StringComparer.Ordinal));

    [Theory]
    [InlineData("CharDrop", nameof(SoundFamily.Drops))]
    [InlineData("ItemDrop", nameof(SoundFamily.Drops))]
    [InlineData("anchor", nameof(SoundFamily.Drops))]
    [InlineData("PopupShow", nameof(SoundFamily.Panels))]
    [InlineData("CharPanelHide", nameof(SoundFamily.Panels))]
    [InlineData("Tap", nameof(SoundFamily.Clicks))]
    [InlineData("lamp_switch_01", nameof(SoundFamily.Clicks))]
    [InlineData("DoorOpen", nameof(SoundFamily.Doors))]
    [InlineData("refrigerator_close_01", nameof(SoundFamily.Doors))]
    [InlineData("BigCharChew", nameof(SoundFamily.Voices))]
    [InlineData("SmallCharRefuse", nameof(SoundFamily.Voices))]
    [InlineData("SmallCharSatisfied", nameof(SoundFamily.Voices))]
    [InlineData("WaterFill", nameof(SoundFamily.Water))]
    [InlineData("sea", nameof(SoundFamily.Water))]
    [InlineData("burn_01", nameof(SoundFamily.Cooking))]
    [InlineData("steam_working", nameof(SoundFamily.Cooking))]
    [InlineData("juice_machine", nameof(SoundFamily.Machines))]
    [InlineData("CraftCloth", nameof(SoundFamily.Sparkles))]
    [InlineData("bell_3", nameof(SoundFamily.Chimes))]
    [InlineData("engine_working", nameof(SoundFamily.Vehicles))]
    [InlineData("horn_1", nameof(SoundFamily.Vehicles))]
    [InlineData("Monolith", nameof(SoundFamily.Space))]
    [InlineData("Slag_Boom", nameof(SoundFamily.Space))]
    [InlineData("fire_down_01", nameof(SoundFamily.Space))]
    [InlineData("MonsterUU", nameof(SoundFamily.Creatures))]
    [InlineData("OctopusPanic_SFX0059", nameof(SoundFamily.Creatures))]
    [InlineData("eggCrack", nameof(SoundFamily.Breaks))]
    [InlineData("tree_leaves_01", nameof(SoundFamily.Nature))]
    [InlineData("CanonFire", nameof(SoundFamily.Blasts))]
    public void AGroupPlaysARecipeOfTheFamilyItsNameMeans(string group, string family)
    {
        var recipe = RecipeBook.For(group);
        // For also answers names the book does not know, with a family default, so the family
        // alone would not prove that this group has a recipe of its own.
        Assert.True(RecipeBook.IsDesigned(group));
        Assert.Equal((group, family), (recipe.Name, recipe.Family.ToString()));
    }

    [Theory]
    [MemberData(nameof(Groups))]
    public void EveryGroupHasASoundDesignedForIt(string group) => Assert.True(RecipeBook.IsDesigned(group), group + " falls back to a family default");

    [Theory]
    [InlineData("GarageDoorOpen", nameof(SoundFamily.Doors))]
    [InlineData("BigCharDrink", nameof(SoundFamily.Voices))]
    [InlineData("coffee_machine", nameof(SoundFamily.Machines))]
    [InlineData("RainOnWater", nameof(SoundFamily.Water))]
    [InlineData("Zzyzx", nameof(SoundFamily.Clicks))]
    public void ANameTheBookDoesNotKnowGetsItsFamilysGentleDefault(string group, string family)
    {
        Assert.False(RecipeBook.IsDesigned(group));
        // Same, not Equal: an unknown name must get the family's one shared default object. Zzyzx,
        // which hints at no family, lands on Clicks.
        Assert.Same(RecipeBook.DefaultOf(Enum.Parse<SoundFamily>(family)), RecipeBook.For(group));
    }

    [Theory]
    [MemberData(nameof(Groups))]
    public void ASoundIsAtItsKindsPeakOrUnderWithinItsFamilysLengthAndNeverShrill(string group)
    {
        var recipe = RecipeBook.For(group);
        var samples = recipe.Render();
        // Ambience is asked first because an ambient recipe may loop too, and then its own peak
        // applies, not the one for loops.
        var peak = recipe.IsAmbience ? SoundRecipe.AmbiencePeak : recipe.Loops ? SoundRecipe.LoopPeak : SoundRecipe.EffectPeak;
        // A loop's length is bounded alike in all families; only a sound that ends is held to its
        // family's range.
        var (shortest, longest) = recipe.Loops ? SoundRecipe.LoopRange : SoundRecipe.Range(recipe.Family);
        var seconds = samples.Length / (float)Playset.Desktop.Audio.Synthesis.Sketch.SampleRate;

        // Held sounds are brought to their peak; a short one stops there, or lower where its loudness says.
        if (recipe.Loops)
        {
            Assert.Equal(peak, Measure.Peak(samples), 3);
        }
        else
        {
            // The lower bound catches a recipe that renders next to nothing; the extra 0.001 above
            // allows for rounding.
            Assert.InRange(Measure.Peak(samples), 0.05f, peak + 1e-3f);
        }

        Assert.InRange(seconds, shortest, longest);
        Assert.True(Measure.ShrillestRms(samples) < 0.05f, $"{group}: {Measure.ShrillestRms(samples):F3} RMS above 5 kHz");
    }

    [Theory]
    [MemberData(nameof(Groups))]
    public void TheConfigurationLetsASoundPlayToItsEndAndLoopsWhatLoops(string group)
    {
        // Single throws when the name is missing or listed twice, so a sound that exists only in
        // the enumeration fails here until the configuration has exactly one group for it.
        var settings = s_shipped.Groups.Single(g => g.Name == group);
        var recipe = RecipeBook.For(group);
        Assert.Equal(settings.Loop, recipe.Loops);
        // With a recipe of 0.40 s, a configured length from 0.40 to 0.50 s passes. Loops have no
        // end to protect, so their length is not looked at.
        if (!recipe.Loops)
        {
            // A voice is stopped when its group's length is up: a shorter length cuts the sound off.
            Assert.InRange(settings.Length, recipe.Seconds, recipe.Seconds + 0.1f);
        }
    }

    [Theory]
    [MemberData(nameof(Groups))]
    public void ALoopJoinsWithoutAClick(string group)
    {
        var recipe = RecipeBook.For(group);
        // Groups that do not loop pass without a check, as they have no seam.
        if (recipe.Loops)
        {
            Assert.InRange(Measure.SeamJump(recipe.Render()), 0f, 1f);
        }
    }

    /// <summary>
    /// Both halves are rendered at their default variation, and the likeness is bounded on both
    /// sides, so a strongly negative value fails as well as a strongly positive one.
    /// </summary>
    [Theory]
    [InlineData("DoorOpen", "DoorClose")]
    [InlineData("PopupShow", "PopupHide")]
    [InlineData("CharPanelShow", "CharPanelHide")]
    [InlineData("Turnon", "Turnoff")]
    [InlineData("chest_open", "chest_close")]
    [InlineData("HatchOpen", "HatchClose")]
    [InlineData("CapsuleOpen", "CapsuleClose")]
    [InlineData("gateway_open_01", "gateway_close_01")]
    [InlineData("refrigerator_open_01", "refrigerator_close_01")]
    [InlineData("boxPaperOpen", "boxPaperClose")]
    [InlineData("barrier_open", "barrier")]
    public void TheTwoHalvesOfAPairSoundApart(string one, string other) =>
        Assert.InRange(Measure.Likeness(RecipeBook.For(one).Render(), RecipeBook.For(other).Render()), -0.5f, 0.5f);

    /// <summary>
    /// Higher means at least 1.3 times as bright: against a big voice measuring 1000, the small one
    /// must come out above 1300.
    /// </summary>
    [Theory]
    [InlineData("SmallCharChew", "BigCharChew")]
    [InlineData("SmallCharRefuse", "BigCharRefuse")]
    [InlineData("SmallCharSleep", "BigCharSleep")]
    public void ASmallCharacterSpeaksHigherThanABigOne(string small, string big) =>
        Assert.True(Measure.Brightness(RecipeBook.For(small).Render()) > Measure.Brightness(RecipeBook.For(big).Render()) * 1.3f);

    [Fact]
    public void AHeavierThingLandsWithABiggerBump()
    {
        // The names are listed from light to heavy, so the energies must already be in rising
        // order; sorting them may change nothing.
        var bumps = new[] { "CharDrop", "ItemDrop", "anchor" }.Select(g => Measure.Energy(RecipeBook.For(g).Render())).ToList();
        Assert.Equal(bumps.Order(), bumps);
    }

    /// <summary>A landing is heard on a small speaker, and a character's is not a thing's.</summary>
    [Fact]
    public void ALandingKnocksAboveItsThudAndACharacterLandsUnlikeAThing()
    {
        foreach (var drop in new[] { "CharDrop", "ItemDrop" })
        {
            // At least 40 percent has to lie above 300 Hz, where a small speaker can still play
            // it.
            Assert.InRange(Measure.ShareBelow(RecipeBook.For(drop).Render(), 300f), 0f, 0.6f);
        }

        Assert.InRange(Measure.Likeness(RecipeBook.For("CharDrop").Render(), RecipeBook.For("ItemDrop").Render()), -0.3f, 0.3f);
    }

    /// <summary>
    /// The difference is taken against Tap in decibels: with Tap at -20, these may measure from -23
    /// to -16. Retuning Tap therefore moves the target for the whole list.
    /// </summary>
    [Theory]
    [InlineData("refrigerator_open_01")]
    [InlineData("refrigerator_close_01")]
    [InlineData("chest_open")]
    [InlineData("chest_close")]
    [InlineData("lamp_switch_01")]
    [InlineData("Present_Open")]
    public void ARoomThingSoundsAboutAsLoudAsAButton(string group) =>
        Assert.InRange(Measure.LoudestDb(RecipeBook.For(group).Render()) - Measure.LoudestDb(RecipeBook.For("Tap").Render()), -3f, 4f);

    /// <summary>What sounds in a room before anyone touches anything stays under the quietest music.</summary>
    [Theory]
    [InlineData("EngineSpace_working")]
    [InlineData("sea")]
    public void ARoomsConstantSoundSitsUnderItsMusic(string group)
    {
        var recipe = RecipeBook.For(group);
        Assert.True(recipe.IsAmbience);
        // Renders every tune in the book to find the lowest level. Half volume takes off about 6
        // dB and the margin another 6, so with the quietest tune at -20 dB the constant sound must
        // stay below about -32.
        var quietestMusic = Playset.Desktop.Audio.Tunes.TuneBook.All.Min(t => Measure.RmsDb(Playset.Desktop.Audio.Tunes.Composer.Render(t)));
        // The playlists play at half volume, the constant sounds at their own.
        Assert.True(Measure.RmsDb(recipe.Render()) < quietestMusic - 20 * MathF.Log10(2f) - 6f);
        // Keeps the quiet from being won by sinking the sound into the bass: no more than 30
        // percent may lie below 130 Hz.
        Assert.InRange(Measure.ShareBelow(recipe.Render(), 130f), 0f, 0.3f);
    }

    [Fact]
    public void AnotherVariationIsTheSameSoundRetuned()
    {
        var recipe = RecipeBook.For("Tap");
        var first = recipe.Render(0);
        var second = recipe.Render(1);
        // Rendering one variation twice must give identical samples; otherwise the difference
        // between variations checked below would prove nothing.
        Assert.Equal(first, recipe.Render(0));
        Assert.Equal(first.Length, second.Length);
        Assert.NotEqual(first, second);
        // Variation 1 has to come out 2 to 12 percent brighter, enough to differ yet near enough
        // to pass for the same sound.
        Assert.InRange(Measure.Brightness(second) / Measure.Brightness(first), 1.02f, 1.12f);
    }
}

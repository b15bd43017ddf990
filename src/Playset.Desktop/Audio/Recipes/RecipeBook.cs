/*
 * Maps a sound group's name to the recipe that draws it. The tables are filled once, when the
 * class is initialised, from the Default and Named members of the family classes, and are only
 * read afterwards. A lookup tries the exact recipe name first; failing that, FamilyOf scans the
 * word list and the family's default is used, with Clicks as the last resort. A new family needs
 * an enum member and an entry in the defaults table, and words in the list if names are to lead to
 * it.
 */
namespace Playset.Desktop.Audio.Recipes;

/// <summary>
/// Which recipe each sound group plays. Every shipped group has one designed for what it means; a
/// group the book does not know is placed in a family by the words of its name and gets that
/// family's gentle default.
/// </summary>
internal static class RecipeBook
{
    /// <summary>
    /// Holds an entry for each SoundFamily member, which lets DefaultOf index it without a check. A
    /// family added to the enum but not here would throw KeyNotFoundException on its first
    /// fallback.
    /// </summary>
    private static readonly Dictionary<SoundFamily, SoundRecipe> s_defaults = new()
    {
        [SoundFamily.Drops] = DropSounds.Default,
        [SoundFamily.Panels] = PanelSounds.Default,
        [SoundFamily.Clicks] = ClickSounds.Default,
        [SoundFamily.Doors] = DoorSounds.Default,
        [SoundFamily.Voices] = VoiceSounds.Default,
        [SoundFamily.Water] = WaterSounds.Default,
        [SoundFamily.Cooking] = CookingSounds.Default,
        [SoundFamily.Machines] = MachineSounds.Default,
        [SoundFamily.Sparkles] = SparkleSounds.Default,
        [SoundFamily.Chimes] = ChimeSounds.Default,
        [SoundFamily.Vehicles] = VehicleSounds.Default,
        [SoundFamily.Space] = SpaceSounds.Default,
        [SoundFamily.Creatures] = CreatureSounds.Default,
        [SoundFamily.Breaks] = BreakSounds.Default,
        [SoundFamily.Nature] = NatureSounds.Default,
        [SoundFamily.Blasts] = BlastSounds.Default,
    };

    /// <summary>
    /// Flattens the families' lists into one table keyed by recipe name. Names must be unique
    /// across all families, not just within one: ToDictionary throws on a duplicate, and as this
    /// runs in a static initialiser, the whole book would then be unusable. Keys are
    /// case-sensitive, so "popupshow" misses PopupShow and gets the Panels default through the word
    /// list. The family defaults are not in this table.
    /// </summary>
    private static readonly Dictionary<string, SoundRecipe> s_named = new IEnumerable<SoundRecipe>[]
    {
        DropSounds.Named, PanelSounds.Named, ClickSounds.Named, DoorSounds.Named, VoiceSounds.Named,
        WaterSounds.Named, CookingSounds.Named, MachineSounds.Named, SparkleSounds.Named, ChimeSounds.Named,
        VehicleSounds.Named, SpaceSounds.Named, CreatureSounds.Named, BreakSounds.Named, NatureSounds.Named,
        BlastSounds.Named,
    }.SelectMany(static family => family).ToDictionary(static recipe => recipe.Name, StringComparer.Ordinal);

    // First match wins, so the telling words come before the ones that could mean many things.
    private static readonly (string Word, SoundFamily Family)[] s_words =
    [
        ("machine", SoundFamily.Machines), ("water", SoundFamily.Water), ("splash", SoundFamily.Water),
        ("pour", SoundFamily.Water), ("sea", SoundFamily.Water), ("bubble", SoundFamily.Water),
        ("chew", SoundFamily.Voices), ("eat", SoundFamily.Voices), ("drink", SoundFamily.Voices),
        ("refuse", SoundFamily.Voices), ("satisf", SoundFamily.Voices), ("sleep", SoundFamily.Voices),
        ("monster", SoundFamily.Creatures), ("bird", SoundFamily.Creatures), ("jelly", SoundFamily.Creatures),
        ("octopus", SoundFamily.Creatures), ("fish", SoundFamily.Creatures), ("panic", SoundFamily.Creatures),
        ("boom", SoundFamily.Blasts), ("canon", SoundFamily.Blasts), ("cannon", SoundFamily.Blasts),
        ("crack", SoundFamily.Breaks), ("broke", SoundFamily.Breaks), ("break", SoundFamily.Breaks),
        ("fry", SoundFamily.Cooking), ("sizzle", SoundFamily.Cooking), ("cook", SoundFamily.Cooking),
        ("steam", SoundFamily.Cooking), ("burn", SoundFamily.Cooking), ("cut", SoundFamily.Cooking),
        ("craft", SoundFamily.Sparkles), ("magic", SoundFamily.Sparkles), ("cloth", SoundFamily.Sparkles),
        ("gift", SoundFamily.Sparkles), ("present", SoundFamily.Sparkles), ("grow", SoundFamily.Sparkles),
        ("bell", SoundFamily.Chimes), ("piano", SoundFamily.Chimes), ("radio", SoundFamily.Chimes),
        ("alarm", SoundFamily.Chimes), ("engine", SoundFamily.Vehicles), ("car", SoundFamily.Vehicles),
        ("horn", SoundFamily.Vehicles), ("wheel", SoundFamily.Vehicles), ("race", SoundFamily.Vehicles),
        ("laser", SoundFamily.Space), ("ufo", SoundFamily.Space), ("rocket", SoundFamily.Space),
        ("hole", SoundFamily.Space), ("asteroid", SoundFamily.Space), ("space", SoundFamily.Space),
        ("leaves", SoundFamily.Nature), ("tree", SoundFamily.Nature), ("plant", SoundFamily.Nature),
        ("door", SoundFamily.Doors), ("lid", SoundFamily.Doors), ("hatch", SoundFamily.Doors),
        ("gate", SoundFamily.Doors), ("open", SoundFamily.Doors), ("close", SoundFamily.Doors),
        ("popup", SoundFamily.Panels), ("panel", SoundFamily.Panels), ("show", SoundFamily.Panels),
        ("hide", SoundFamily.Panels), ("drop", SoundFamily.Drops), ("fall", SoundFamily.Drops),
    ];

    /// <summary>True when the group has a recipe of its own rather than a family default.</summary>
    public static bool IsDesigned(string group) => s_named.ContainsKey(group);

    /// <summary>
    /// Never returns null for a non-null name: a miss here goes on to the word scan, which has a
    /// family for any name. A null name throws in the dictionary lookup.
    /// </summary>
    public static SoundRecipe For(string group) => s_named.TryGetValue(group, out var recipe) ? recipe : DefaultOf(FamilyOf(group));

    public static SoundRecipe DefaultOf(SoundFamily family) => s_defaults[family];

    /// <summary>The family a name belongs to: its recipe's, else the first telling word in it, else the plain clicks.</summary>
    public static SoundFamily FamilyOf(string group)
    {
        // The recipe's own family outranks the words in its name. Balloon_Boom is a Panels sound,
        // though the word "boom" alone would put it in Blasts.
        if (s_named.TryGetValue(group, out var recipe))
        {
            return recipe.Family;
        }

        // The order of the list decides when several words fit: "CarDoorOpen" is a vehicle,
        // because "car" stands before "door" and "open".
        foreach (var (word, family) in s_words)
        {
            // Case is ignored here, unlike in the recipe table, and the word may sit anywhere
            // inside the name, even within a longer word. Check a new short word against existing
            // names before adding it.
            if (group.Contains(word, StringComparison.OrdinalIgnoreCase))
            {
                return family;
            }
        }

        // Reached when no listed word occurs in the name.
        return SoundFamily.Clicks;
    }
}

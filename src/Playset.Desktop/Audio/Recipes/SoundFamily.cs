namespace Playset.Desktop.Audio.Recipes;

/// <summary>Kinds of sound, each with its own palette and a gentle default for a name that says nothing more.</summary>
internal enum SoundFamily
{
    Drops,
    Panels,
    Clicks,
    Doors,
    Voices,
    Water,
    Cooking,
    Machines,
    Sparkles,
    Chimes,
    Vehicles,
    Space,
    Creatures,
    Breaks,
    Nature,
    Blasts,
}

using Playset.Platform.Scene;

namespace Playset.Platform.Storage;

/// <summary>
/// The world's preferences, loaded from <see cref="World.DataPath"/> when first used. Nothing is saved
/// on its own: the game saves on pause and quit.
/// </summary>
public sealed class PreferencesModule : WorldModule
{
    public PreferencesStore Store { get; private set; } = null!;

    protected internal override void Attach() => Store = PreferencesStore.Load(World.DataPath);
}

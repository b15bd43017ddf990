using Playset.Platform.Scene;

namespace Playset.Platform.Storage;

/// <summary>
/// The world's preferences, loaded from <see cref="World.DataPath"/> when first used. Nothing is saved
/// on its own: the game saves on pause and quit, and while the child plays. A write started in the
/// background is reported at the start of the frame after it ended, and waited for when the world shuts down.
/// </summary>
public sealed class PreferencesModule : WorldModule
{
    public PreferencesStore Store { get; private set; } = null!;

    protected internal override void Attach()
    {
        Store = PreferencesStore.Load(World.DataPath);
        World.AddStepper(FrameStage.Input, () => Store.FinishBackgroundSave(wait: false));
    }

    protected internal override void Detach() => Store.FinishBackgroundSave(wait: true);
}

namespace Playset.Platform.Scene;

/// <summary>
/// An engine service that lives as long as its world (physics, animators, tweens, audio...). Made on
/// first use through <see cref="World.Module{T}"/>; it hooks its steps into the frame in <see cref="Attach"/>.
/// </summary>
public abstract class WorldModule
{
    protected internal World World { get; internal set; } = null!;

    /// <summary>Called once, right after the module was made for <see cref="World"/>.</summary>
    protected internal virtual void Attach()
    {
    }

    /// <summary>Called when the world shuts down.</summary>
    protected internal virtual void Detach()
    {
    }
}

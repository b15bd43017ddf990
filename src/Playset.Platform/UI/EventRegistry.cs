using Playset.Platform.Scene;

namespace Playset.Platform.UI;

/// <summary>The enabled event systems and raycasters of one world.</summary>
internal sealed class EventRegistry : WorldModule
{
    public List<EventSystem> Systems { get; } = new();

    public List<BaseRaycaster> Raycasters { get; } = new();

    public static EventRegistry? Of(World? world) => world?.Module<EventRegistry>();
}

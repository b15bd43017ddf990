using KorvoMultitouch;
using Playset.Platform.Scene;

/// <summary>Holds actions set up in the scene for others to fire; it does nothing itself.</summary>
public class DisableOnEvent : Behaviour
{
#pragma warning disable IDE0044, IDE0052 // scene data, read by whoever fires it
    private List<SceneAction> _event = new();
#pragma warning restore IDE0044, IDE0052

    public IReadOnlyList<SceneAction> Event => _event;
}

using KorvoMultitouch;
using Playset.Platform.Scene;

/// <summary>Holds actions set up in the scene for others to fire; it does nothing itself.</summary>
public class DisableOnEvent : Behaviour
{
#pragma warning disable IDE0044 // the scene sets it, so it cannot be readonly
    private List<SceneAction> _event = new();
#pragma warning restore IDE0044

    public IReadOnlyList<SceneAction> Event => _event;
}

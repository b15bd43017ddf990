using Playset.Platform.Scene;

namespace Korvo.Paralax;

/// <summary>A place parallax children gather under while it is shown; it says when it is hidden.</summary>
public class ParalaxParentTrigger : Behaviour
{
    public event Action? OnDisableElement;

    protected override void OnDisable() => OnDisableElement?.Invoke();
}

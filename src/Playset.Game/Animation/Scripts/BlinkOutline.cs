using EngineDI.SceneObjectBinding;
using Playset.Platform.UI;

/// <summary>Holds the outline a hint or a tween makes blink.</summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE1006", Justification = "Field name as the scenes give it")]
public class BlinkOutline : SceneObject
{
    public Outline? outline;
}

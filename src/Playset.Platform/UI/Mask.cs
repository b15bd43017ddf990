using Playset.Platform.Scene;

namespace Playset.Platform.UI;

/// <summary>
/// Clips everything below its node to its rect, for drawing and for the pointer. The node's own
/// graphic is drawn unless <see cref="ShowMaskGraphic"/> is off.
/// </summary>
public sealed class Mask : Behaviour
{
    private bool _showMaskGraphic = true;

    public bool ShowMaskGraphic
    {
        get => _showMaskGraphic;
        set => _showMaskGraphic = value;
    }

    public RectTransform RectTransform => RectTransform.Of(Node);
}

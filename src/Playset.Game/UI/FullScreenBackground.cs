using Playset.Platform;
using Playset.Platform.Scene;
using Playset.Platform.UI;

namespace Korvo.UI;

/// <summary>Stretches its element over the whole canvas while it keeps its place in the hierarchy.</summary>
public class FullScreenBackground : Behaviour
{
    protected override void Start()
    {
        var parent = Transform.Parent;
        var index = Transform.GetSiblingIndex();
        Canvas? target = null;
        for (var up = parent; up is not null; up = up.Parent)
        {
            if (up.Node.GetComponent<Canvas>() is { } canvas)
            {
                target = canvas;
            }
        }

        if (target is null)
        {
            Log.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Can't scale {0} to fullscreen mode.", Node), this);
            return;
        }

        Transform.SetParent(target.Transform, worldPositionStays: false);
        Transform.SetParent(parent, worldPositionStays: true);
        Transform.SetSiblingIndex(index);
    }
}

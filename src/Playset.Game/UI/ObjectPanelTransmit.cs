using System.Numerics;
using Korvo.Audio;
using Korvo.Manipulation.Controllers;
using Playset.Platform;

namespace Korvo.UI;

/// <summary>The take-back that every object panel shares: hide the object, park it and mark it as in the panel.</summary>
internal static class ObjectPanelTransmit
{
    /// <summary>Far outside every view, where panel objects wait.</summary>
    public static readonly Vector3 ParkingPlace = new(-1000f, -1000f, -1000f);

    public static bool TakeBack(PanelScroll panel, MovableObject movableObject)
    {
        Log.Info("Panel " + panel.Name + " TryToTransmitMovableObjectFromGame", panel);
        if (movableObject.WasDroppedToPanel)
        {
            return true;
        }

        movableObject.LasSlot = null;
        movableObject.SetVisible(false);
        movableObject.Transform.SetParent(null, worldPositionStays: true);
        movableObject.Transform.Position = ParkingPlace;
        movableObject.WasDroppedToPanel = true;
        Sound.CharPushToPanel.Play();
        return true;
    }
}

/*
 * Turns a pointer click, or a direct OnTap call, into one Switch call on each ISwitch found; with
 * none found it only logs a warning.
 */
using Korvo.Manipulation.Switch;
using KorvoMultitouch.Manipulation;
using Playset.Platform.UI;
using Log = Playset.Platform.Log;

namespace Korvo.Manipulation.Tap;

/// <summary>A tap on its node switches every switch on it and above it.</summary>
public class TapDetector : InteractiveObject, ITapDetector, IPointerClickHandler
{
    public void OnPointerClick(PointerEventData eventData) => OnTap();

    public void OnTap()
    {
        Log.Debug("Tap on " + Node.Name, this);
        // Gathered into a list before any Switch runs, so the check and the loop share one lookup.
        var switches = Node.GetComponentsInParent<ISwitch>().ToList();
        if (switches.Count == 0)
        {
            Log.Warning("No switches found on " + Node.Name, this);
        }

        foreach (var target in switches)
        {
            target.Switch();
        }
    }
}

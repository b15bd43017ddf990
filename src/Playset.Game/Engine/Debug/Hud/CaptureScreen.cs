/*
 * Takes one screenshot per widget instance: Awake looks up the HUDMenu on the "HUDTemplate" node
 * and starts Capture, which disables the menu, requests the file and enables the menu again once
 * the frame has ended. Clearing isActive on the matching entries then lets HUDMenu.Update destroy
 * the node named after the entry's template. Switching the entry on again makes a new widget, and
 * so a new picture.
 */
using System.Collections;
using System.Globalization;
using Korvo.Engine.DebugUtils;
using Playset.Platform;
using Playset.Platform.Scene;
using Playset.Platform.Services;

namespace HUDWidget;

/// <summary>Takes one screenshot into the persistent data folder with the menu hidden, then switches its entry off.</summary>
public sealed class CaptureScreen : Behaviour
{
    /// <summary>
    /// Compared exactly with button_name, so a menu entry under another name stays on after the
    /// capture.
    /// </summary>
    public const string EntryName = "ScreenShot";

    public HUDMenu? hudMenu;

    /// <summary>The file name of a capture taken at <paramref name="time"/>.</summary>
    public static string FileNameFor(DateTime time) => "ScreenShot " + time.ToString("yyyy-MM-dd HH.mm.ss", CultureInfo.InvariantCulture) + ".png";

    protected override void Awake()
    {
        EngineObject.DontDestroyOnLoad(Node);
        if (!DebugBuild.KeepOnlyInDevelopment(Node))
        {
            return;
        }

        hudMenu = Node.Find("HUDTemplate")?.GetComponent<HUDMenu>();
        StartRoutine(Capture());
    }

    private IEnumerator Capture()
    {
        if (hudMenu is not null)
        {
            hudMenu.Enabled = false;
        }

        Services.ScreenCapture.CaptureToFile(FileNameFor(DateTime.Now));
        yield return new WaitEndOfFrame();
        // The picture has been requested by now even without a menu; only the restoring and the
        // switching off are skipped.
        if (hudMenu is null)
        {
            Log.Warning("CaptureScreen found no HUDMenu on \"HUDTemplate\"", this);
            yield break;
        }

        hudMenu.Enabled = true;
        foreach (var entry in hudMenu.hudWidgets.Where(static e => e.button_name == EntryName))
        {
            entry.isActive = false;
        }
    }
}

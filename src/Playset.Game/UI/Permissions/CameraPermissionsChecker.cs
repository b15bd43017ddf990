using System.Collections;
using EngineDI;
using EngineDI.SceneObjectBinding;
using Playset.Platform;
using Popup = Korvo.UI.IOS.Messages.Popup;

namespace Korvo.Permissions;

/// <summary>A placeholder for a camera-permission check before the AR location; it checks nothing yet.</summary>
public sealed class CameraPermissionsChecker : SceneObject
{
    /// <summary>The message that would explain the camera.</summary>
#pragma warning disable IDE0044, CS0649 // set by the scene
    private Popup? _popup;
#pragma warning restore IDE0044, CS0649

    public Popup? Popup => _popup;

    public void ActivateCamera()
    {
    }

    public IEnumerator CheckCameraAccessWithPause()
    {
        yield return new WaitSeconds(0.5f);
    }
}

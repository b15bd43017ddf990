using System.Collections;
using EngineDI;
using EngineDI.SceneObjectBinding;
using Playset.Platform;

namespace Korvo.Permissions;

/// <summary>A placeholder for a camera-permission check before the AR location; it checks nothing yet.</summary>
public sealed class CameraPermissionsChecker : SceneObject
{
    [Dependency]
    public SceneController? SceneController { get; set; }

    public void ActivateCamera()
    {
    }

    public IEnumerator CheckCameraAccessWithPause()
    {
        yield return new WaitSeconds(0.5f);
    }
}

using EngineDI.SceneObjectBinding;
using Playset.Platform.Scene;

namespace Korvo.Helpers.Camera;

/// <summary>A capture hook kept for scenes that carry it; capturing goes through the screenshot service.</summary>
public class CameraScreenCapture : SceneObject
{
    public void Capture()
    {
    }
}

/// <summary>A placeholder for a camera feed; this game shows none.</summary>
public sealed class WebCameraRender : Behaviour
{
}

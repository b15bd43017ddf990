using System.Collections;
using Playset.Platform;
using Playset.Platform.Rendering;
using Playset.Platform.Scene;
using PlayCamera = Playset.Platform.Rendering.Camera;

namespace Korvo.Helpers.Camera;

/// <summary>Pictures of what the main camera sees, taken after the frame is drawn.</summary>
public static class ScreenshotUtils
{
    /// <summary>
    /// A routine for the caller to start: at the end of the frame it renders the main camera into a
    /// screen-sized target, copies it into a new texture (the caller's) and hands that to <paramref name="onCaptured"/>.
    /// </summary>
    public static IEnumerator CaptureScreen(Action<Texture2D> onCaptured)
    {
        yield return WaitEndOfFrame.Instance;
        var (width, height) = (Screen.Width, Screen.Height);
        if (PlayCamera.Main is not { } camera)
        {
            Playset.Platform.Log.Warning("ScreenshotUtils: no main camera to capture");
            yield break;
        }

        var target = new RenderTexture(width, height, 24);
        var previous = RenderTexture.Active;
        try
        {
            camera.TargetTexture = target;
            RenderTexture.Active = target;
            camera.Render();
            var picture = new Texture2D(width, height, TextureFormat.RGB24);
            picture.ReadPixels(new RectInt(0, 0, width, height), 0, 0);
            picture.Apply();
            onCaptured(picture);
        }
        finally
        {
            // The target is only a step on the way; the texture alone goes to the caller.
            RenderTexture.Active = previous;
            camera.TargetTexture = null;
            EngineObject.DestroyImmediate(target);
        }
    }

    /// <summary>Nothing on this platform: there is no photo library.</summary>
    public static void SaveImageToPhotoLibrary(Texture2D texture)
    {
        _ = texture;
    }

    /// <summary>Nothing on this platform: no photo-library permission exists to ask for.</summary>
    public static void RequestPermission(string callbackObjectName, string callbackMethodName, string title, string text)
    {
    }
}

using Playset.Platform.Scene;

namespace Playset.Platform.Rendering;

/// <summary>The enabled cameras of a world, kept as they enable and disable so look-ups need no scene walk.</summary>
public sealed class CameraRegistry : WorldModule
{
    private readonly List<Camera> _enabled = new();

    public IReadOnlyList<Camera> Enabled => _enabled;

    public Camera? Main
    {
        get
        {
            foreach (var camera in _enabled)
            {
                if (!camera.IsDestroyed && camera.CompareTag(Camera.MainCameraTag))
                {
                    return camera;
                }
            }

            return null;
        }
    }

    internal void Add(Camera camera)
    {
        if (!_enabled.Contains(camera))
        {
            _enabled.Add(camera);
        }
    }

    internal void Remove(Camera camera) => _enabled.Remove(camera);
}

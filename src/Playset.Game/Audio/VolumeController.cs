using EngineDI;
using EngineDI.SceneObjectBinding;
using Playset.Platform.Audio;

namespace Korvo.Audio;

/// <summary>A scene's volume controls: the music's lowered volume toggle and the smooth group fades of sound events.</summary>
public class VolumeController : SceneObject
{
    private bool _isVolumeMusicChange;

    /// <summary>The controller that started last.</summary>
    public static VolumeController? Instance { get; private set; }

    [Dependency]
    public MusicController? MusicController { get; set; }

    /// <summary>Lowers the music to <paramref name="volume"/> of its default, or brings it back when lowered.</summary>
    public void ChandgeMusicVolume(float volume)
    {
        if (MusicController is null)
        {
            return;
        }

        if (!_isVolumeMusicChange)
        {
            MusicController.FadeToVolume(volume);
            _isVolumeMusicChange = true;
        }
        else
        {
            MusicController.FadeIn();
            _isVolumeMusicChange = false;
        }
    }

    /// <summary>
    /// Without <paramref name="callback"/> the group starts silent and comes up to full over
    /// <paramref name="smooth"/> seconds; with it the group goes silent and the callback runs.
    /// </summary>
    public void ChangeSoundVolume(string sType, float smooth, Action? callback)
    {
        if (callback is null)
        {
            AudioManager.SetGroupVolume(sType, 0f);
            AudioManager.FadeGroup(sType, 1f, smooth);
        }
        else
        {
            AudioManager.FadeGroup(sType, 0f, smooth, callback);
        }
    }

    public void StopAllSound() => AudioManager.StopAll();

    protected override void Start() => Instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }
}

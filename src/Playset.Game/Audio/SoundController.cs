using Playset.Platform.Scene;

namespace Korvo.Audio;

/// <summary>Makes the sound system's scene object from its template and keeps it across scene loads.</summary>
public class SoundController : Behaviour
{
    private Node? _soundControllerTemplate = null;

    protected override void Awake()
    {
        if (_soundControllerTemplate is not null)
        {
            DontDestroyOnLoad(Instantiate(_soundControllerTemplate));
        }
    }
}

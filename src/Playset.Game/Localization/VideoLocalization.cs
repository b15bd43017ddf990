using Playset.Platform.Scene;
using Playset.Platform.Services;

namespace EngineUi.Localization;

/// <summary>Gives the video player on its node the file named by the translation of its key, when it starts.</summary>
public sealed class VideoLocalization : Behaviour
{
    private string _localizedKey = string.Empty;

    protected override void Start()
    {
        if (GetComponent<VideoPlayer>() is { } player)
        {
            player.Load(Localization.Get(_localizedKey) + ".mp4");
        }
    }
}

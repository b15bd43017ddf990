using EngineDI;
using Playset.Platform.Services;

namespace Korvo.UI;

/// <summary>The maker's logo: the full-screen player gets the logo video of the child's language.</summary>
public class LoadingInterface : Interface
{
    public const string VideoPrefix = "zentiq_logo_";

    [Dependency]
    public FullScreenVideo? FullScreenVideo { get; set; }

    /// <summary>"zentiq_logo_ru.mp4" for Russian, else "zentiq_logo_eng.mp4".</summary>
    public static string VideoFor(string language) => VideoPrefix + (language == "Russian" ? "ru.mp4" : "eng.mp4");

    protected override void Awake()
    {
        base.Awake();
        if (Playset.Platform.Scene.EngineObject.Exists(FullScreenVideo))
        {
            FullScreenVideo!.Player.Load(VideoFor(EngineUi.Localization.Localization.language));
        }
    }
}

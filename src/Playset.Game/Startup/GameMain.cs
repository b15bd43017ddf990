using Playset.Platform.Scene;

namespace Korvo;

/// <summary>The persistent root of the start scene. This form holds only the first-run flag the map and the scene switch read.</summary>
public class GameMain : Behaviour
{
    public const string FirstRunKey = "first_run";

    /// <summary>True when "first_run" was absent at this start; the map clears it when the child picks a location.</summary>
    public static bool FirstRun { get; set; }

    protected override void Start() => DontDestroyOnLoad(Node);
}

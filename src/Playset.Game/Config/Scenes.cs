namespace Korvo.Config;

/// <summary>Every scene of the game; a member's name is the scene's name.</summary>
public enum Scenes
{
    /// <summary>The first scene: the permission walk.</summary>
    _start = 0,
    LOC_Spaceship = 1,
    LOC_Pirates = 2,
    LOC_Track = 3,
    LOC_AR17 = 4,
    LOC_ARKIT = 5,

    /// <summary>A scene name this game never loads.</summary>
    EngineARKitRemote = 6,

    /// <summary>The map.</summary>
    Main = 7,
}

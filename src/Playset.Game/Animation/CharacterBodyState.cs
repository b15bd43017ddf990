namespace Korvo.Animation;

/// <summary>A character's pose. Each member's name is also the animator flag that plays it.</summary>
public enum CharacterBodyState
{
    Unknown = -1,
    Stand = 0,
    Sit = 1,
    LieRight = 2,
    LieOnBack = 3,
    LieLeft = 4,
    Fishing = 5,
    PlayingContrabass = 6,
    Brooding = 7,
    EventDance = 8,
    Skate = 9,
    SitInCar = 10,
    Trampoline = 11,
    StandQuiet = 12,
    SitOnAsteroid = 13,
}

namespace Korvo.UI;

/// <summary>Identifiers of the registry's interface panels; the numbers are stable (6, 13 and 19 are gone).</summary>
public enum GuiPanelID
{
    Hud = 0,
    MainMenu = 1,
    Pause = 2,
    Warning = 3,
    Settings = 4,
    Shop = 5,
    Inventory = 7,
    Map = 8,
    Quests = 9,
    Achievements = 10,
    Profile = 11,
    Debug = 12,
    Dialogue = 14,
    Loading = 15,
    Tutorial = 16,
    Fader = 17,
    GameInput = 18,
    Credits = 20,
    Rewards = 21,
    Notifications = 22,
    Friends = 23,
    Leaderboard = 24,
    Chat = 25,
    Mail = 26,
    Calendar = 27,
    UserRating = 28,
    Gallery = 29,
}

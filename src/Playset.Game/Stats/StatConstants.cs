/*
 * Fixes the wording of reported events in one place; StatsUtility joins three of the names to the
 * suffix, so EventPirate with SuffixPaid gives "Pirate_paid".
 */
namespace Korvo.Pumble3.Stats;

/// <summary>The texts of the analytics events.</summary>
public static class StatConstants
{
    public const string GroupLocation = "Location";
    public const string EventPirate = "Pirate";
    public const string EventTrack = "Track";
    public const string EventAr = "AR";
    public const string SuffixPaid = "paid";
    public const string EventFromMain = "from_main";
    public const string EventFromHudButton = "from_HUD_button";
    public const string EventFromQuestNo = "no_quest";
    public const string EventFromPlanet = "from_planet";
    public const string EventFromSpaceship = "from_spaceship";
}

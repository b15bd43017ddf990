namespace Korvo.Pumble3.Stats;

/// <summary>Builds the keys of the location event.</summary>
public static class StatsUtility
{
    /// <summary>"Pirate_paid", "Track_paid" or "AR_paid" for the locations that report; nothing for any other scene.</summary>
    public static string? GetLocParametre(string scene) => scene switch
    {
        "LOC_Pirates" => GetEvent(StatConstants.EventPirate, StatConstants.SuffixPaid),
        "LOC_Track" => GetEvent(StatConstants.EventTrack, StatConstants.SuffixPaid),
        "LOC_ARKIT" => GetEvent(StatConstants.EventAr, StatConstants.SuffixPaid),
        _ => null,
    };

    public static string GetEvent(string name, string suffix) => string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}_{1}", name, suffix);
}

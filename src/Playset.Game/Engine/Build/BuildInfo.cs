using System.Globalization;
using System.Reflection;
using Korvo.Engine;

namespace Korvo.BuildUtils;

/// <summary>
/// What the build pipeline wrote into the "BuildInfo" resource: version, build number, time stamp,
/// compile-time defines and a few identifiers. Loaded once, the first time anything asks.
/// </summary>
public class BuildInfo
{
    public const string BuildInfoPath = "BuildInfo";
    public const string TimestampFormat = "d-MMM-yyyy HH':'mm";

    // The field names are the keys of the resource.
    private static string _bundleIdentifier = string.Empty;
    private static string _bundleVersion = string.Empty;
    private static string _sourceCodeVersion = string.Empty;
    private static int _buildNumber;
    private static long _buildTimestamp;
    private static string _buildJob = string.Empty;
    private static string _buildDefines = string.Empty;
    private static string _milestoneCodename = string.Empty;
    private static string _iOsAppId = string.Empty;

    static BuildInfo() => Load();

    protected BuildInfo()
    {
    }

    public static string BundleIdentifier { get => _bundleIdentifier; protected set => _bundleIdentifier = value; }

    public static string BundleVersion { get => _bundleVersion; protected set => _bundleVersion = value; }

    public static string SourceCodeVersion { get => _sourceCodeVersion; protected set => _sourceCodeVersion = value; }

    public static int BuildNumber { get => _buildNumber; protected set => _buildNumber = value; }

    /// <summary>The build's local date and time (stored as a file time).</summary>
    public static DateTime BuildTimestamp
    {
        get => DateTime.FromFileTime(_buildTimestamp);
        protected set => _buildTimestamp = value.ToFileTime();
    }

    public static string BuildJob { get => _buildJob; protected set => _buildJob = value; }

    /// <summary>The compile-time defines, stored as one '|'-separated text.</summary>
    public static IEnumerable<string> BuildDefines
    {
        get => _buildDefines.Split('|');
        protected set => _buildDefines = value is null ? string.Empty : string.Join("|", value);
    }

    public static string MilestoneCodename { get => _milestoneCodename; set => _milestoneCodename = value; }

    public static string IosAppID { get => _iOsAppId; set => _iOsAppId = value; }

    /// <summary>Reads the "BuildInfo" resource; a missing one leaves every value empty or 0.</summary>
    public static void Load() => LoadFrom(ResourceText.TryLoad(BuildInfoPath));

    /// <summary>One line for the log: version, number, time stamp and the defines.</summary>
    public static string AsString(bool alwaysFullInfo)
    {
        _ = alwaysFullInfo; // every build tells everything it knows
        var defines = string.Join(", ", BuildDefines);
        return string.Format(
            CultureInfo.CurrentCulture,
            "{0} #{1} {2}{4}{3}",
            string.IsNullOrEmpty(_bundleVersion) ? "N/A" : _bundleVersion,
            _buildNumber,
            _buildTimestamp <= 0 ? "N/A" : BuildTimestamp.ToString(TimestampFormat, CultureInfo.CurrentCulture),
            defines,
            defines.Trim().Length > 0 ? "  |  " : string.Empty);
    }

    /// <summary>Fills the values from the resource's text, starting from empty ones.</summary>
    internal static void LoadFrom(string? text)
    {
        foreach (var field in typeof(BuildInfo).GetFields(BindingFlags.NonPublic | BindingFlags.Static))
        {
            field.SetValue(null, ReflectionUtils.CreateTypeInstance(field.FieldType));
        }

        if (text is null)
        {
            return;
        }

        ReflectionUtils.InitObjectFromDictionary(typeof(BuildInfo), null, ReadTable(text), BindingFlags.NonPublic | BindingFlags.Static);
    }

    private static Dictionary<string, string> ReadTable(string text)
    {
        var table = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var line in text.Split('\n'))
        {
            var equals = line.IndexOf('=', StringComparison.Ordinal);
            if (equals >= 0)
            {
                table[line[..equals].Trim()] = line[(equals + 1)..].Trim();
            }
        }

        return table;
    }
}

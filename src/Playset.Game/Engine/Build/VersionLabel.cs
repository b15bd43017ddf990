using System.Globalization;
using Korvo.Engine;
using Korvo.Engine.Extensions;
using Playset.Platform;
using Playset.Platform.Scene;
using Playset.Platform.UI;

namespace Korvo.BuildUtils;

/// <summary>Shows the shipped "Version" text in its node's text control, through the translated "SETTINGS_VERSION" format.</summary>
public sealed class VersionLabel : Behaviour
{
    public const string VersionKey = "SETTINGS_VERSION";
    public const string VersionAssetName = "Version";
    public const string DefaultVersion = "0";

    [NonSerialized]
    private Text? _versionText;

    /// <summary>Turns a translation key into its text; a key missing from the table reads as itself.</summary>
    public static Func<string, string> Translate { get; set; } = DefaultTranslate;

    public static string DefaultTranslate(string key) => EngineUi.Localization.Localization.Get(key) ?? key;

    protected override void Awake()
    {
        _versionText = GetComponent<Text>();
        if (_versionText is null)
        {
            Log.Error($"VersionLabel on '{Node.GetPath()}' needs a {typeof(Text).FullName} on its node", this);
            return;
        }

        var version = ResourceText.TryLoad(VersionAssetName);
        if (version is null)
        {
            Log.Warning("[KorvoBuildUtils: VersionLabel] Can't find version file", this);
            version = DefaultVersion;
        }

        _versionText.Value = Format(Translate(VersionKey), version);
    }

    private string Format(string format, string version)
    {
        try
        {
            return string.Format(CultureInfo.CurrentCulture, format, version);
        }
        catch (FormatException)
        {
            // A broken translation must not hide the version.
            Log.Warning($"[KorvoBuildUtils: VersionLabel] '{format}' is not a version format", this);
            return version;
        }
    }
}

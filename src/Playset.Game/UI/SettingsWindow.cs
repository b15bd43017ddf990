using System.Collections;
using EngineDI;
using Korvo.Audio;
using Playset.Platform;
using Playset.Platform.Assets;
using Playset.Platform.Scene;
using Playset.Platform.Services;
using Playset.Platform.UI;
using Loc = EngineUi.Localization.Localization;

namespace Korvo.UI;

/// <summary>The grown-ups' settings behind the gate: music and sound on or off, the version, the privacy policy and a mail to support.</summary>
public class SettingsWindow : Window
{
    public const string VersionResource = "Version";
    public const float LinkDelaySeconds = 0.1f;

    private Text? _versionText = null;
    private Toggle? _soundButton = null;
    private Toggle? _musicButton = null;
    private string _supportAddress = "support@example.com";

    [Dependency]
    public SoundSettings? SoundSettings { get; set; }

    public string SupportAddress => _supportAddress;

    public void OnCheckSettingsMusic()
    {
        if (_musicButton is not null)
        {
            SoundSettings?.ChangeMusicSettings(_musicButton.IsOn);
        }
    }

    public void OnCheckSettingsSound()
    {
        if (_soundButton is not null)
        {
            SoundSettings?.ChangeSoundSetting(_soundButton.IsOn);
        }
    }

    public void ShowConfidentialPoliceButtonPressed() => StartRoutine(OpenLinkLater(PrivacyLink()));

    public void MailTo() => StartRoutine(OpenLinkLater(SupportMail(_supportAddress, Loc.Get("SETTINGS_SUPPORT"))));

    /// <summary>The privacy-policy address from the table, or none when it is not a web page.</summary>
    public static string? PrivacyLink()
    {
        var link = Loc.Get("SETTINGS_PRIVACY_POLICY_LINK")?.Trim();
        if (Uri.TryCreate(link, UriKind.Absolute, out var uri) && uri.Scheme is "http" or "https")
        {
            return uri.AbsoluteUri;
        }

        // The table is editable text; anything but a web page (a script, a file, an app link) stays closed.
        Log.Warning("The privacy policy link is not a web address: " + link);
        return null;
    }

    /// <summary>The support mail link; the subject is escaped so that it can add no header or recipient.</summary>
    public static string SupportMail(string address, string? subject) =>
        "mailto:" + address + "?subject=" + Uri.EscapeDataString(subject ?? string.Empty);

    protected override void Start()
    {
        base.Start();
        _musicButton?.SetIsOnWithoutNotify(SoundSettings?.IsMusicOn() ?? true);
        _soundButton?.SetIsOnWithoutNotify(SoundSettings?.IsSoundOn() ?? true);
        if (_versionText is not null && Resources.LoadText(VersionResource) is { } version)
        {
            _versionText.Value = (Loc.Get("SETTINGS_VERSION") ?? "{0}").Replace("{0}", version, StringComparison.Ordinal);
        }
    }

    private static IEnumerator OpenLinkLater(string? link)
    {
        yield return new WaitSeconds(LinkDelaySeconds);
        if (link is not null)
        {
            Services.Urls.Open(link);
        }
    }
}

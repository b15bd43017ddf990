/*
 * Checks how a locale name becomes an English language name, and how the package identifier is
 * looked up.
 */
using Playset.Platform.Services;

namespace Playset.Platform.Tests.Services;

public sealed class LanguageNamesTests
{
    /// <summary>
    /// Region, encoding and modifier are dropped, as in pt_BR.UTF-8@euro, but for Chinese the rest
    /// decides between simplified and traditional.
    /// </summary>
    [Theory]
    [InlineData("en-US", "English")]
    [InlineData("ru_RU.UTF-8", "Russian")]
    [InlineData("de", "German")]
    [InlineData("pt_BR.UTF-8@euro", "Portuguese")]
    [InlineData("zh-CN", "ChineseSimplified")]
    [InlineData("zh-Hant-TW", "ChineseTraditional")]
    [InlineData("nb-NO", "Norwegian")]
    [InlineData("sr-Latn", "SerboCroatian")]
    [InlineData("C", "Unknown")]
    [InlineData("", "Unknown")]
    public void LocaleNamesBecomeEnglishLanguageNames(string locale, string expected) =>
        Assert.Equal(expected, LanguageNames.Of(locale));

    [Fact]
    public void PackageIdentifierIsASettingWithADefault()
    {
        Assert.Equal("com.playset.game", new DesktopDeviceInfo(_ => null).PackageIdentifier);
        // The lambda plays the variable lookup; null means unset and gives the default.
        Assert.Equal("com.example.kids", new DesktopDeviceInfo(n => n == DesktopDeviceInfo.PackageIdentifierVariable ? "com.example.kids" : null).PackageIdentifier);
    }
}

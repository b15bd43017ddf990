/*
 * Checks the game's translation table against a fixed list of languages and keys, and checks which
 * column a device locale selects. The table sits behind the static Loc class, so the constructor
 * and Dispose both reset it to keep one test's state out of the next. A headless host lives as
 * long as each test instance.
 */
using EngineUi.Localization;
using Playset.Platform.Hosting;
using Playset.Platform.Services;
using Loc = EngineUi.Localization.Localization;

namespace Playset.Game.Tests.Localization;

/// <summary>The game's own translation table.</summary>
public sealed class ShippedTableTests : IDisposable
{
    /// <summary>
    /// Compared in sequence with the table's own list, so the order counts as well as the names.
    /// </summary>
    private static readonly string[] Languages = ["English", "Russian", "Chinese (Simplified)", "Hindi", "Malay", "Filipino"];

    /// <summary>
    /// Some keys are themselves Russian sentences, so changing one character of such a text breaks
    /// the lookup. Only keys listed here are checked.
    /// </summary>
    private static readonly string[] KeysTheGameReads =
    [
        "PARENTSCONTROL_SHAPE_0", "PARENTSCONTROL_SHAPE_1", "PARENTSCONTROL_SHAPE_2", "PERMISSION_REQUEST_HEADER",
        "PERMISSION_REQUEST", "PERMISSION_REQUEST_2", "PERMISSION_SETTINGS", "SETTINGS_VERSION",
        "SETTINGS_PRIVACY_POLICY_LINK", "SETTINGS_SUPPORT", "MESSAGE_TITLE_NO_INTERNET", "MESSAGE_NO_INTERNET",
        "Вам нравится наша игра?", "Да", "Не очень", "Поставьте, пожалуйста, нам оценку!", "Нет, спасибо",
        "Напомнить позже", "Расскажите, пожалуйста, что вы думаете об игре?",
    ];

    private readonly HeadlessHost _host = new();

    public ShippedTableTests() => Loc.Reset();

    public void Dispose()
    {
        Loc.Reset();
        _host.Dispose();
    }

    [Fact]
    public void EveryKeyHasATextInEveryLanguage()
    {
        Assert.Equal(Languages, Loc.knownLanguages);
        foreach (var key in KeysTheGameReads)
        {
            Assert.True(Loc.dictionary.TryGetValue(key, out var row), "no row " + key);
            Assert.All(row, text => Assert.False(string.IsNullOrWhiteSpace(text), key));
        }
    }

    /// <summary>
    /// With system language "Unknown", only country and language code can lead to a column.
    /// Portuguese has none, so English is chosen.
    /// </summary>
    [Theory]
    [InlineData("ChineseSimplified", "CN", "zh", "Chinese (Simplified)")]
    [InlineData("Unknown", "IN", "hi", "Hindi")]
    [InlineData("Unknown", "MY", "ms", "Malay")]
    [InlineData("Unknown", "PH", "fil", "Filipino")]
    [InlineData("Portuguese", "BR", "pt", "English")]
    public void EachLocaleFindsItsColumn(string system, string country, string code, string chosen) =>
        Assert.Equal(chosen, LocalizationInitializer.Choose(new FakeDeviceInfo { SystemLanguage = system, LocaleCountry = country, LocaleLanguage = code }));
}

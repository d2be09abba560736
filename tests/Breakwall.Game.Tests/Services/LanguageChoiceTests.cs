/*
 * Tests how the display language is chosen and how the device's language is read from the
 * environment. Start installs a fixed device language and then adds a LocalizationActivator, after
 * which the tests read the result from the static Localization.Language. The last two theories use
 * EnvironmentDeviceLanguage alone, with injected variables and culture, so the machine's own
 * locale has no influence. The "World" collection keeps these tests from running in parallel with
 * others that change the same static language.
 */
using System.Globalization;
using Breakwall.Engine;
using Breakwall.Engine.Services;
using Breakwall.Engine.Storage;
using Breakwall.Engine.UI;
using Breakwall.Game.Tests.Fixtures;
using Breakwall.Services;

namespace Breakwall.Game.Tests.Services;

/// <summary>Choosing the display language: the device's, the default, the player's own choice.</summary>
[Collection("World")]
public sealed class LanguageChoiceTests : HostedGameTest
{
    LocalizationActivator Start(SystemLanguage device, params SystemLanguage[] enabled)
    {
        // The device language has to be in place before the component is added, because the tests
        // read the chosen language right after Start, without running a frame.
        _host.World.GetSystem<PlatformServices>().DeviceLanguage = new FixedDeviceLanguage(device);
        return new GameObject("LocalizationActivator").AddComponent<LocalizationActivator>(a =>
        {
            a.enabledLanguages = enabled.ToList();
            // French as the default, rather than English, lets a test tell the configured default
            // from a fallback to English.
            a.defaultLanguage = SystemLanguage.French;
        });
    }

    /// <summary>
    /// Enabling Chinese covers both the traditional and the simplified device language. French is
    /// shown as the default although it is not in the enabled list.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.ChineseTraditional, "zh")]
    [InlineData(SystemLanguage.ChineseSimplified, "zh")]
    [InlineData(SystemLanguage.German, "de")]
    [InlineData(SystemLanguage.Japanese, "fr")]
    [InlineData(SystemLanguage.Unknown, "fr")]
    [InlineData(SystemLanguage.Spanish, "fr")] // not enabled
    public void The_device_language_is_shown_when_enabled_else_the_default(SystemLanguage device, string shown)
    {
        // Capturing starts before the activator exists, since both lines are written while it
        // starts.
        using var log = new LogCapture();
        Start(device, SystemLanguage.Chinese, SystemLanguage.German, SystemLanguage.English);
        Assert.Equal(shown, Breakwall.Services.Localization.Language.Code);
        Assert.Contains(log.Lines, l => l.Contains("Device language: " + device));
        // This line names the chosen language's own System value, which can differ from the
        // device's: a Japanese device logs Japanese as device language and French as display
        // language.
        Assert.Contains(log.Lines, l => l.Contains("Display language: " + Breakwall.Services.Localization.Language.System));
    }

    [Fact]
    public void The_players_choice_overrides_the_device_language_and_is_remembered()
    {
        Assert.True(LocalizationActivator.Choose(GameLanguage.ByCode("ru")!));
        Assert.Equal("ru", Prefs.GetString(LocalizationActivator.LanguageKey));
        // German is both the device language and enabled, so only the stored choice can lead to
        // Russian here.
        Start(SystemLanguage.German, SystemLanguage.German, SystemLanguage.Russian);
        Assert.Equal("ru", Breakwall.Services.Localization.Language.Code);
    }

    [Fact]
    public void A_language_name_without_texts_changes_nothing()
    {
        var activator = Start(SystemLanguage.German, SystemLanguage.German);
        // Capturing starts after the activator has chosen German, so the count of two covers just
        // the two refused names.
        using var log = new LogCapture();
        activator.SetLocalization("Klingon");
        activator.SetLocalization("Japanese");
        Assert.Equal("de", Breakwall.Services.Localization.Language.Code);
        Assert.Equal(2, log.Lines.Count(l => l.Contains("has no texts")));
    }

    [Fact]
    public void Localize_writes_the_keyed_text_in_the_display_language()
    {
        Start(SystemLanguage.Spanish, SystemLanguage.Spanish);
        var text = Ui.CreateText("Caption", null, "authored", 30f, Color.White);
        var mesh = text.GameObject.AddComponent<LocalizedTextMesh>(m => m.LocalizationKey = "BUTTON_CLOSE");
        // The frame gives the new component a chance to act by itself before the authored text is
        // checked.
        _host.Frame();
        Assert.Equal("authored", text.Value); // nothing localises it by itself
        mesh.Localize();
        Assert.Equal("Cerrar", text.Value);
    }

    /// <summary>
    /// Region TW or HK, or the script Hant whatever the region, means traditional Chinese; CN or a
    /// bare "zh" means simplified. Encoding and modifier suffixes such as ".UTF-8@euro" do not
    /// affect the result.
    /// </summary>
    [Theory]
    [InlineData("zh_TW.UTF-8", SystemLanguage.ChineseTraditional)]
    [InlineData("zh_HK", SystemLanguage.ChineseTraditional)]
    [InlineData("zh-Hant-SG", SystemLanguage.ChineseTraditional)]
    [InlineData("zh_CN.UTF-8", SystemLanguage.ChineseSimplified)]
    [InlineData("zh", SystemLanguage.ChineseSimplified)]
    [InlineData("de_AT.UTF-8@euro", SystemLanguage.German)]
    [InlineData("pt-BR", SystemLanguage.Portuguese)]
    [InlineData("xx_YY", SystemLanguage.Unknown)]
    public void Locale_names_map_to_device_languages(string locale, SystemLanguage expected) =>
        Assert.Equal(expected, EnvironmentDeviceLanguage.FromLocaleName(locale));

    /// <summary>
    /// An empty value counts as unset: with LC_ALL and LC_MESSAGES both "", LANG decides. In
    /// "xx:fr_FR:de" the unknown xx is passed over and fr_FR wins before de is reached.
    /// </summary>
    [Theory]
    [InlineData("ru_RU:en", null, null, "de_DE.UTF-8", SystemLanguage.Russian)] // LANGUAGE first
    [InlineData("xx:fr_FR:de", null, null, "de_DE.UTF-8", SystemLanguage.French)] // its first known entry
    [InlineData("", "C", null, "fr_FR.UTF-8", SystemLanguage.English)] // LC_ALL=C: untranslated
    [InlineData("de", "C.UTF-8", null, "fr_FR.UTF-8", SystemLanguage.English)] // LANGUAGE is not read under C
    [InlineData(null, null, "POSIX", "fr_FR.UTF-8", SystemLanguage.English)]
    [InlineData(null, "ru_RU.UTF-8", "de_DE.UTF-8", "fr_FR.UTF-8", SystemLanguage.Russian)] // LC_ALL before LC_MESSAGES
    [InlineData(null, null, "de_DE.UTF-8", "fr_FR.UTF-8", SystemLanguage.German)] // LC_MESSAGES before LANG
    [InlineData(null, "", "", "fr_FR.UTF-8", SystemLanguage.French)]
    [InlineData(null, null, null, null, SystemLanguage.Spanish)] // nothing said: the UI culture
    [InlineData("ru", null, null, null, SystemLanguage.Russian)]
    public void The_session_variables_are_read_in_their_order_of_precedence(string? language, string? all, string? messages, string? lang, SystemLanguage expected)
    {
        var variables = new Dictionary<string, string?> { ["LANGUAGE"] = language, ["LC_ALL"] = all, ["LC_MESSAGES"] = messages, ["LANG"] = lang };
        // The lookup returns null for an unset variable. No row names Spanish in a variable, so a
        // Spanish result can only have come from the culture.
        var device = new EnvironmentDeviceLanguage(name => variables.GetValueOrDefault(name), () => CultureInfo.GetCultureInfo("es-ES"));
        Assert.Equal(expected, device.Current);
    }
}

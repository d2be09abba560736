using Breakwall.Engine;
using Breakwall.Engine.Services;
using Breakwall.Engine.Storage;
using Breakwall.Progression;

namespace Breakwall.Services;

/// <summary>
/// Chooses the display language once, when the managers are created: the player's own choice
/// from the settings when there is one, else the device language when the game offers it
/// (both Chinese scripts count as Chinese), else <see cref="defaultLanguage"/>.
/// </summary>
public sealed class LocalizationActivator : BaseManager<LocalizationActivator>
{
    /// <summary>Store key of the player's language choice (a language code; absent or empty: the device's).</summary>
    public const string LanguageKey = "LANGUAGE";

    /// <summary>Device languages the game offers.</summary>
    public List<SystemLanguage> enabledLanguages = new();
    /// <summary>The language shown when the device's is not offered.</summary>
    public SystemLanguage defaultLanguage = SystemLanguage.English;

    protected override void Awake()
    {
        base.Awake();
        if (!IsInstance) return;
        var device = PlatformServices.Current.DeviceLanguage.Current;
        Log.Info($"Device language: {device}");
        if (device is SystemLanguage.ChineseSimplified or SystemLanguage.ChineseTraditional) device = SystemLanguage.Chinese;
        var display = enabledLanguages.Contains(device) ? device : defaultLanguage;
        var chosen = GameLanguage.ByCode(Prefs.GetString(LanguageKey));
        if (chosen != null && Localization.Table(chosen.Code) != null) display = chosen.System;
        SetLocalization(display.ToString());
        Log.Info($"Display language: {Localization.Language.System}");
    }

    /// <summary>Switches the display language to the one named <paramref name="localization"/> ("English", "Chinese");
    /// an unknown name or one without texts is logged and changes nothing.</summary>
    public void SetLocalization(string localization)
    {
        var language = GameLanguage.ByName(localization);
        if (language == null || !Localization.SetLanguage(language))
            Log.Warning($"The game has no texts for the language \"{localization}\"; it stays {Localization.Language.System}.");
    }

    /// <summary>The player's choice from the settings: remembered in the store and shown at once.</summary>
    public static bool Choose(GameLanguage language)
    {
        if (!Localization.SetLanguage(language)) return false;
        Prefs.SetString(LanguageKey, language.Code);
        return true;
    }
}

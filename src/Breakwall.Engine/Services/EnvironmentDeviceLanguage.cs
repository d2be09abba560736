using System.Globalization;

namespace Breakwall.Engine.Services;

/// <summary>
/// The device language as a desktop session states it, by the POSIX rules for messages: the
/// locale is the first of LC_ALL, LC_MESSAGES and LANG that is set; "C" and "POSIX" (also
/// "C.UTF-8") mean the untranslated texts, English here. Unless the locale is C, LANGUAGE comes
/// first when set: a priority list ("de_AT:de:en") whose first known language is the wish.
/// With none of them set, the process's UI culture (which is how Windows and macOS report it).
/// The variables are read through a function so tests can give their own.
/// </summary>
public sealed class EnvironmentDeviceLanguage : IDeviceLanguage
{
    static readonly string[] LocaleVariables = ["LC_ALL", "LC_MESSAGES", "LANG"];

    readonly Func<string, string?> _variable;
    readonly Func<CultureInfo> _uiCulture;

    /// <summary>Reads the real environment and UI culture.</summary>
    public EnvironmentDeviceLanguage() : this(Environment.GetEnvironmentVariable, () => CultureInfo.CurrentUICulture) { }

    /// <summary>Reads variables through <paramref name="variable"/>, falling back to <paramref name="uiCulture"/>.</summary>
    public EnvironmentDeviceLanguage(Func<string, string?> variable, Func<CultureInfo> uiCulture)
    {
        _variable = variable;
        _uiCulture = uiCulture;
    }

    /// <inheritdoc />
    public SystemLanguage Current
    {
        get
        {
            var locale = LocaleVariables.Select(_variable).FirstOrDefault(v => !string.IsNullOrWhiteSpace(v))?.Trim();
            if (locale != null && IsPlainC(locale)) return SystemLanguage.English;
            var wishes = (_variable("LANGUAGE") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            foreach (var wish in wishes)
                if (!IsPlainC(wish) && FromLocaleName(wish) is var language && language != SystemLanguage.Unknown) return language;
            if (locale != null) return FromLocaleName(locale);
            var culture = _uiCulture();
            return culture.Name.Length == 0 ? SystemLanguage.Unknown : FromLocaleName(culture.Name);
        }
    }

    static bool IsPlainC(string locale) => locale is "C" or "POSIX" || locale.StartsWith("C.", StringComparison.Ordinal);

    /// <summary>The language of a locale name such as "de_DE.UTF-8", "pt-BR", "zh_TW" or "zh-Hant-HK".</summary>
    public static SystemLanguage FromLocaleName(string locale)
    {
        // Drop the encoding and modifier ("ru_RU.UTF-8@euro"), unify the separators.
        var name = locale.Split('.', '@')[0].Replace('_', '-').ToLowerInvariant();
        var parts = name.Split('-', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0) return SystemLanguage.Unknown;
        return parts[0] switch
        {
            "en" => SystemLanguage.English,
            "de" => SystemLanguage.German,
            "es" => SystemLanguage.Spanish,
            "fr" => SystemLanguage.French,
            "ru" => SystemLanguage.Russian,
            "it" => SystemLanguage.Italian,
            "pt" => SystemLanguage.Portuguese,
            "pl" => SystemLanguage.Polish,
            "nl" => SystemLanguage.Dutch,
            "tr" => SystemLanguage.Turkish,
            "uk" => SystemLanguage.Ukrainian,
            "ja" => SystemLanguage.Japanese,
            "ko" => SystemLanguage.Korean,
            "zh" => ChineseScript(parts.Skip(1).ToArray()),
            _ => SystemLanguage.Unknown,
        };
    }

    // Traditional script: named outright, or the regions that write it.
    static SystemLanguage ChineseScript(string[] rest)
    {
        if (rest.Contains("hant") || rest.Any(r => r is "tw" or "hk" or "mo")) return SystemLanguage.ChineseTraditional;
        return SystemLanguage.ChineseSimplified;
    }
}

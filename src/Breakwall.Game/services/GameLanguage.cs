using Breakwall.Engine.Services;

namespace Breakwall.Services;

/// <summary>A language the game ships texts for: its file code, the device language it serves
/// and the culture its numbers and plural forms follow.</summary>
public sealed record GameLanguage(string Code, SystemLanguage System, string Culture)
{
    /// <summary>Every language the game knows how to serve, English first (the fallback).</summary>
    public static readonly IReadOnlyList<GameLanguage> All =
    [
        new("en", SystemLanguage.English, "en"),
        new("de", SystemLanguage.German, "de"),
        new("es", SystemLanguage.Spanish, "es"),
        new("fr", SystemLanguage.French, "fr"),
        new("ru", SystemLanguage.Russian, "ru"),
        new("zh", SystemLanguage.Chinese, "zh-Hans"),
    ];

    /// <summary>The language whose texts everything falls back to.</summary>
    public static GameLanguage English => All[0];

    /// <summary>The language of a code, or null.</summary>
    public static GameLanguage? ByCode(string? code) => All.FirstOrDefault(l => string.Equals(l.Code, code, StringComparison.OrdinalIgnoreCase));

    /// <summary>The language of a device-language name ("English", "Chinese"), or null.</summary>
    public static GameLanguage? ByName(string? name) =>
        Enum.TryParse<SystemLanguage>(name, ignoreCase: true, out var language) ? BySystem(language) : null;

    /// <summary>The language serving <paramref name="language"/>; both Chinese scripts are Chinese.</summary>
    public static GameLanguage? BySystem(SystemLanguage language)
    {
        if (language is SystemLanguage.ChineseSimplified or SystemLanguage.ChineseTraditional) language = SystemLanguage.Chinese;
        return All.FirstOrDefault(l => l.System == language);
    }
}

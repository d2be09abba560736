using Breakwall.Services;

namespace Breakwall.Progression;

/// <summary>
/// The game's texts by key, with "{0}" arguments (ICU patterns, plural forms included), in the
/// display language (<see cref="Localization"/>: one JSON file per language under
/// <c>content/locales/</c>). A key that no locale file has yet is taken from
/// <see cref="English"/>; an unknown key shows itself, so a missing text is visible.
/// </summary>
public static class GameTexts
{
    /// <summary>Key of the level title in normal mode.</summary>
    public const string GAME_LEVEL_N = "GAME_LEVEL_N";
    /// <summary>Key of the level title in hard mode.</summary>
    public const string GAME_CHALLENGE_N = "GAME_CHALLENGE_N";
    /// <summary>Key of the unlock text of a locked hard level.</summary>
    public const string CHALLENGE_UNLOCK_N = "CHALLENGE_UNLOCK_N";

    // Texts added in code before their locale entries are written; every key here belongs in
    // content/locales/*.json (a test lists the ones that are not there yet).
    static readonly Dictionary<string, string> English = new()
    {
    };

    /// <summary>Keys given in code that the locale files may not have yet.</summary>
    public static IReadOnlyDictionary<string, string> CodeTexts => English;

    /// <summary>The text of <paramref name="key"/> with its arguments filled in.</summary>
    public static string Get(string key, params object[] args)
    {
        var text = English.TryGetValue(key, out var pattern) && Localization.Table(GameLanguage.English.Code)?.Find(key) == null
            ? Localization.Fill(GameLanguage.English, key, pattern, args)
            : Localization.Format(key, args);
        ShownTexts.Remember(text, key, args);
        return text;
    }
}

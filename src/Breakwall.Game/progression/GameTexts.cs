using System.Globalization;

namespace Breakwall.Progression;

/// <summary>
/// The game's own texts by key, with "{0}" arguments. English until localisation tables are
/// attached through <see cref="Lookup"/>; an unknown key shows itself, so a missing text is visible.
/// </summary>
public static class GameTexts
{
    /// <summary>Key of the level title in normal mode.</summary>
    public const string GAME_LEVEL_N = "GAME_LEVEL_N";
    /// <summary>Key of the level title in hard mode.</summary>
    public const string GAME_CHALLENGE_N = "GAME_CHALLENGE_N";
    /// <summary>Key of the unlock text of a locked hard level.</summary>
    public const string CHALLENGE_UNLOCK_N = "CHALLENGE_UNLOCK_N";

    static readonly Dictionary<string, string> English = new()
    {
        [GAME_LEVEL_N] = "Level {0}",
        [GAME_CHALLENGE_N] = "Challenge {0}",
        [CHALLENGE_UNLOCK_N] = "Unlocks at level {0}",
    };

    /// <summary>Replaceable lookup of a text template; null means "not in the table".</summary>
    public static Func<string, string?> Lookup { get; set; } = key => English.GetValueOrDefault(key);

    /// <summary>The text of <paramref name="key"/> with its arguments filled in.</summary>
    public static string Get(string key, params object[] args)
    {
        var template = Lookup(key) ?? key;
        try { return string.Format(CultureInfo.InvariantCulture, template, args); }
        catch (FormatException) { return template; }
    }
}

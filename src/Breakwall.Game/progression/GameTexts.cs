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
        ["DUEL_YOUR_TURN"] = "Your turn",
        ["DUEL_ENEMY_TURN"] = "Opponent's turn",
        ["DUEL_SIDE_TURN_N"] = "{0} to move",
        ["DUEL_YOU"] = "You",
        ["DUEL_MENU"] = "Menu",
        ["DUEL_PLAY_AGAIN"] = "Play again",
        ["DUEL_YOU_WON"] = "You won!",
        ["DUEL_YOU_LOST"] = "You lost",
        ["DUEL_SIDE_WINS_N"] = "{0} wins!",
        ["DUEL_DRAW"] = "A draw",
        ["DUEL_TITLE"] = "Duel",
        ["DUEL_LEVEL_N_SIDES_M"] = "Duel {0} · {1} sides",
        ["DUEL_HOT_SEAT"] = "Play on this computer",
        ["DUEL_HOST"] = "Host a network duel",
        ["DUEL_JOIN"] = "Join",
        ["DUEL_JOIN_HINT"] = "Host address, e.g. 192.168.1.20:7777",
        ["DUEL_BACK"] = "Back",
        ["DUEL_HOSTING_ON_N"] = "Waiting for a player to join. Share this address: {0}",
        ["DUEL_CONNECTING_N"] = "Connecting to {0}…",
        ["DUEL_WAITING_START"] = "Waiting for the host…",
        ["DUEL_OPPONENT_DISCONNECTED_N"] = "Opponent disconnected. Waiting {0} s for them to come back…",
        ["DUEL_RECONNECTING"] = "Connection lost. Reconnecting…",
        ["DUEL_ENDED_N"] = "The duel ended: {0}",
        ["DUEL_BAD_ADDRESS"] = "Type the host's address as HOST:PORT.",
        ["DUEL_LEVELS_BUTTON"] = "Duel",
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

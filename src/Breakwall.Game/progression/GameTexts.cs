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

    /// <summary>Title of the sponsor clip window.</summary>
    public const string SPONSOR_CLIP_TITLE = "SPONSOR_CLIP_TITLE";
    /// <summary>Countdown of the sponsor clip: seconds until the reward.</summary>
    public const string SPONSOR_CLIP_REWARD_IN = "SPONSOR_CLIP_REWARD_IN";
    /// <summary>The sponsor clip has played to its end.</summary>
    public const string SPONSOR_CLIP_EARNED = "SPONSOR_CLIP_EARNED";
    /// <summary>Close button of a playing sponsor clip (no reward).</summary>
    public const string SPONSOR_CLIP_SKIP = "SPONSOR_CLIP_SKIP";
    /// <summary>Close button of a finished sponsor clip.</summary>
    public const string SPONSOR_CLIP_COLLECT = "SPONSOR_CLIP_COLLECT";
    /// <summary>Small print of the sponsor clip.</summary>
    public const string SPONSOR_CLIP_NOTE = "SPONSOR_CLIP_NOTE";
    /// <summary>The placeholder of a test video.</summary>
    public const string LOCAL_TEST_VIDEO = "LOCAL_TEST_VIDEO";
    /// <summary>Video button of a window that offers a sponsor clip.</summary>
    public const string WATCH_CLIP = "WATCH_CLIP";
    /// <summary>Label of the hint button.</summary>
    public const string BOOSTER_HINT = "BOOSTER_HINT";
    /// <summary>Label of the undo button.</summary>
    public const string BOOSTER_UNDO = "BOOSTER_UNDO";
    /// <summary>Title of the hint purchase window.</summary>
    public const string BUY_HINTS_TITLE = "BUY_HINTS_TITLE";
    /// <summary>Title of the undo purchase window.</summary>
    public const string BUY_UNDO_TITLE = "BUY_UNDO_TITLE";
    /// <summary>Offer of the hint purchase window.</summary>
    public const string BUY_HINTS_TEXT = "BUY_HINTS_TEXT";
    /// <summary>Offer of the undo purchase window.</summary>
    public const string BUY_UNDO_TEXT = "BUY_UNDO_TEXT";
    /// <summary>Confirm button of a purchase: the price.</summary>
    public const string BUY_FOR = "BUY_FOR";
    /// <summary>Close button of a window.</summary>
    public const string WINDOW_CLOSE = "WINDOW_CLOSE";
    /// <summary>Video button of the win screen: the reward multiplier.</summary>
    public const string WIN_MULTIPLY = "WIN_MULTIPLY";
    /// <summary>Decline button of the win screen's video offer.</summary>
    public const string WIN_NO_THANKS = "WIN_NO_THANKS";
    /// <summary>Continue button of the win screen without a video offer.</summary>
    public const string WIN_CONTINUE = "WIN_CONTINUE";

    static readonly Dictionary<string, string> English = new()
    {
        [GAME_LEVEL_N] = "Level {0}",
        [GAME_CHALLENGE_N] = "Challenge {0}",
        [CHALLENGE_UNLOCK_N] = "Unlocks at level {0}",
        [SPONSOR_CLIP_TITLE] = "A word from Breakwall",
        [SPONSOR_CLIP_REWARD_IN] = "Reward in {0}",
        [SPONSOR_CLIP_EARNED] = "Reward earned!",
        [SPONSOR_CLIP_SKIP] = "Skip",
        [SPONSOR_CLIP_COLLECT] = "Collect",
        [SPONSOR_CLIP_NOTE] = "Watch to the end to earn your reward",
        [LOCAL_TEST_VIDEO] = "Test video",
        [WATCH_CLIP] = "Watch a clip",
        [BOOSTER_HINT] = "Hint",
        [BOOSTER_UNDO] = "Undo",
        [BUY_HINTS_TITLE] = "More hints",
        [BUY_UNDO_TITLE] = "More undo steps",
        [BUY_HINTS_TEXT] = "Get {0} hints",
        [BUY_UNDO_TEXT] = "Get {0} undo steps",
        [BUY_FOR] = "Buy for {0}",
        [WINDOW_CLOSE] = "Close",
        [WIN_MULTIPLY] = "Claim x{0}",
        [WIN_NO_THANKS] = "No thanks",
        [WIN_CONTINUE] = "Continue",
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

using Breakwall.Board;

namespace Breakwall.Progression;

/// <summary>
/// A level played outside the campaign's lists (the daily puzzle, a level or replay code): it neither moves the player
/// along a list nor records stars there, and its end screens lead back to the levels menu.
/// </summary>
/// <param name="Level">The level to play.</param>
/// <param name="TitleKey">The text key of the title shown over the board, with one argument.</param>
/// <param name="TitleArgument">That argument (the date of a daily puzzle).</param>
/// <param name="Daily">The day, when this is that day's daily puzzle.</param>
/// <param name="Replay">The game to play back instead of letting the player move (a replay code).</param>
/// <param name="Code">The level's code, when it is known (a daily puzzle's goes into its share text).</param>
public sealed record SpecialLevel(LevelData Level, string TitleKey, string TitleArgument, DateOnly? Daily = null, Sharing.Replay? Replay = null, string? Code = null)
{
    /// <summary>A day's puzzle, titled "Daily 2027-01-02".</summary>
    public static SpecialLevel ForDay(LevelData level, DateOnly day, string? code = null) => new(level, "DAILY_TITLE_N", Breakwall.Daily.DailyDate.ToText(day), day, Code: code);
}

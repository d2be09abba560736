using Breakwall.Progression;

namespace Breakwall.Daily;

/// <summary>The line a player shares after a daily game: "Breakwall daily 2027-01-02 ★★☆ 58% in 9 moves", then the level's code.</summary>
public static class DailyShareText
{
    /// <summary>Stars as three signs, the earned ones filled: ★★☆.</summary>
    public static string Stars(int stars) => new string('★', Math.Clamp(stars, 0, 3)) + new string('☆', 3 - Math.Clamp(stars, 0, 3));

    /// <summary>The share text of a game of <paramref name="date"/>; <paramref name="code"/>, when given, follows on a line of its own.</summary>
    public static string For(DateOnly date, int stars, int share, int moves, string? code)
    {
        var line = GameTexts.Get("DAILY_SHARE_TEXT", DailyDate.ToText(date), Stars(stars), share, moves);
        return string.IsNullOrEmpty(code) ? line : line + "\n" + code;
    }
}

using Breakwall.Board;

namespace Breakwall.Progression;

/// <summary>
/// A level played outside the campaign's lists (the daily puzzle): it neither moves the player
/// along a list nor records stars there, and its end screens lead back to the levels menu.
/// </summary>
/// <param name="Level">The level to play.</param>
/// <param name="Title">The title shown over the board.</param>
/// <param name="Daily">The day, when this is that day's daily puzzle.</param>
public sealed record SpecialLevel(LevelData Level, string Title, DateOnly? Daily = null);

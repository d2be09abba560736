using Breakwall.Board;
using Breakwall.Progression;

namespace Breakwall.Sharing;

/// <summary>Plays a level or a replay that came as a code, outside the campaign's lists.</summary>
public static class SharedGames
{
    /// <summary>The level outside the lists for a shared level, or for the game a replay holds.</summary>
    public static SpecialLevel Special(LevelData level, Replay? replay)
    {
        var copy = LevelCopy.Clone(level);
        copy.name = replay?.Name ?? "";
        return replay == null
            ? new SpecialLevel(copy, "LEVEL_FROM_CODE", "")
            : new SpecialLevel(copy, "REPLAY_OF_N", ShownName(replay) ?? GameTexts.Get("LEVEL_FROM_CODE"), Replay: replay);
    }

    // A shipped level is named as the level bar names it, in the player's language.
    static string? ShownName(Replay replay) => replay switch
    {
        { List: "normal", Index: >= 0 } => GameTexts.Get(GameTexts.GAME_LEVEL_N, replay.Index + 1),
        { List: "hard", Index: >= 0 } => GameTexts.Get(GameTexts.GAME_CHALLENGE_N, replay.Index + 1),
        { Name.Length: > 0 } => replay.Name,
        _ => null,
    };

    /// <summary>Starts it now; the campaign's place is left as it is.</summary>
    public static void Play(LevelData level, Replay? replay) => GameManager.Instance?.PlaySpecial(Special(level, replay));
}

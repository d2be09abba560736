using Breakwall.Board;

namespace Breakwall.Sharing;

/// <summary>
/// A game the command line hands the window to open on (`breakwall play CODE`, `breakwall
/// replay CODE`) in place of the campaign's level; the loader takes it once.
/// </summary>
public static class SharedStart
{
    /// <summary>The level to play, or the level of <see cref="Replay"/>.</summary>
    public static LevelData? Level { get; set; }

    /// <summary>The replay to play back, when the window should show one.</summary>
    public static Replay? Replay { get; set; }

    /// <summary>Takes what was set, leaving nothing behind.</summary>
    public static (LevelData Level, Replay? Replay)? Take()
    {
        var level = Level ?? Replay?.Level;
        var replay = Replay;
        Level = null;
        Replay = null;
        return level == null ? null : (level, replay);
    }
}

namespace Breakwall.Progression;

/// <summary>
/// The game's tunables. The three marked remote may be replaced by remote configuration once it
/// has been fetched; everything else is fixed in code.
/// </summary>
public static class GameConstants
{
    /// <summary>Whether a capture removes the broken wall segments (read by the board rules).</summary>
    public static bool isRemoveWalls = true;
    /// <summary>Hints granted by one video or one purchase.</summary>
    public static int hintsCount = 5;
    /// <summary>Undo steps granted by one video or one purchase.</summary>
    public static int undoCount = 5;
    /// <summary>Help id: the first world-map purchase tutorial has been shown.</summary>
    public const int H_FIRST_TIME_WORLD_BUY = 1;
    /// <summary>Help id: the rating prompt has been offered.</summary>
    public const int H_RATE_US_DONE = 2;
    /// <summary>Help id: the first level's help to the first capture has been followed.</summary>
    public const int H_FIRST_CAPTURE_DONE = 3;
    /// <summary>Seconds before a decline button appears (remote).</summary>
    public static float NO_BUTTON_SHOW_TIME = 1.8f;
    /// <summary>Whether wide levels may spawn half the men (remote).</summary>
    public static bool IS_HALF_MEN = true;
    /// <summary>Level number, counted from 1, from which a three-star win may offer the rating prompt (remote).</summary>
    public static int RATE_US_LEVEL = 5;
}

namespace Breakwall.Scenes.Level;

/// <summary>The level scene's timing and mode settings.</summary>
public sealed record LevelSceneSettings
{
    /// <summary>A duel scene: the level comes from the duel list.</summary>
    public bool IsPVP { get; init; }

    /// <summary>Seconds per step of the capture colouring.</summary>
    public float MoveSpeed { get; init; } = 0.06f;

    /// <summary>Seconds between laying out the board and colouring the start rooms.</summary>
    public float StartPause { get; init; } = 0.5f;

    /// <summary>Wire the turns (player, bots, level end). Tests of single rules switch it off and drive the parts by hand.</summary>
    public bool WireTurns { get; init; } = true;

    /// <summary>Crowds of little men wander during play and fight at the level's end. Off, the scene has no men at all (fast simulations).</summary>
    public bool Battle { get; init; } = true;

    /// <summary>
    /// The seed the scene starts the shared random generator with, kept in the game's replay;
    /// null draws a fresh one for every level (the duel seeds its own).
    /// </summary>
    public int? Seed { get; init; }

    /// <summary>The bots' pause before their first move and after every move.</summary>
    public float BotPause { get; init; } = 0.6f;
}

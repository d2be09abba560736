namespace Breakwall.Progression;

/// <summary>Build indices of the game's scenes.</summary>
public static class SceneIndex
{
    /// <summary>The loader: a progress bar while the level scene loads.</summary>
    public const int Loader = 0;
    /// <summary>The level scene: the board and the screens around it.</summary>
    public const int Level = 1;
    /// <summary>The world map.</summary>
    public const int WorldMap = 2;
    /// <summary>The levels menu.</summary>
    public const int LevelsMenu = 3;
    /// <summary>The duel: a level played in turns by two to four sides.</summary>
    public const int Duel = 4;
    /// <summary>The duel menu: level choice, play on this computer, host or join a network duel.</summary>
    public const int DuelMenu = 5;
    /// <summary>The statistics screen, reached from the levels menu.</summary>
    public const int Statistics = 6;
}

using Breakwall.Battle;
using Breakwall.Board;
using Breakwall.Engine;
using Breakwall.Engine.Hosting;
using Breakwall.Scenes.Level;
using Breakwall.Sharing;

namespace Breakwall.Scenes.Simulation;

/// <summary>
/// A level scene opened on a host with a given level, and handles to its parts. Tests, the
/// simulate command, benchmarks and search players drive levels through it.
/// </summary>
public sealed class LevelSession
{
    /// <summary>Opens the level scene for <paramref name="level"/> on <paramref name="host"/>; with <paramref name="resume"/> the recorded moves are kept and the scene resumes the level in progress they describe. <paramref name="seed"/> seeds the shared random generator; <paramref name="settings"/> are the scene's timings.</summary>
    public LevelSession(HeadlessHost host, LevelData level, int seed, LevelSceneSettings? settings = null, bool resume = false)
    {
        Host = host;
        Level = level;
        GameRandom.InitState(seed);
        // The undo store outlives scenes; a fresh session starts a fresh level.
        if (!resume) UnDoManager.ClearMoves();
        var seeded = (settings ?? new LevelSceneSettings()) with { Seed = seed };
        host.World.Scenes.Register(GameScenes.Level, () => new LevelSceneDefinition(new FixedLevelProvider(level), seeded));
        host.World.Scenes.LoadSceneImmediate(GameScenes.Level);
        Flow = Find<LevelFlow>();
        WallsCreator = Find<WallsCreator>();
        CastLogic = Find<CastLogic>();
        BotLogic = Find<BotLogic>();
        WinCalculator = Find<WinCalculator>();
        UnDoMaker = Find<UnDoMaker>();
        Recorder = Find<ReplayRecorder>();
        Battle = host.World.FindObjectsOfType<BattleFinale>(includeInactive: true).FirstOrDefault();
    }

    public HeadlessHost Host { get; }
    public LevelData Level { get; }
    public LevelFlow Flow { get; }
    public WallsCreator WallsCreator { get; }
    public CastLogic CastLogic { get; }
    public BotLogic BotLogic { get; }
    public WinCalculator WinCalculator { get; }
    public UnDoMaker UnDoMaker { get; }
    /// <summary>What the player did so far, for the game's replay.</summary>
    public ReplayRecorder Recorder { get; }
    /// <summary>The battle finale, when the scene has one.</summary>
    public BattleFinale? Battle { get; }

    T Find<T>() where T : class =>
        Host.World.FindObjectsOfType<T>(includeInactive: true).FirstOrDefault()
        ?? throw new InvalidOperationException($"The level scene has no {typeof(T).Name}.");

    /// <summary>Runs frames until the player may move; false when the level ended first or time ran out.</summary>
    public bool RunUntilPlayerTurn(float maxSeconds = 120f) =>
        Host.RunUntil(() => Flow.IsPlayerTurn || Flow.IsEnded, maxSeconds) && Flow.IsPlayerTurn;

    /// <summary>The free rooms <paramref name="side"/> can capture now, each once, in room order.</summary>
    public static List<BlockData> CapturableRooms(BLOCK_TYPE side)
    {
        var set = new HashSet<BlockData>(ReferenceEqualityComparer.Instance);
        foreach (var wall in WallBlock.wallBlocks)
            if (wall.IsPlayerDestroyable(side))
                foreach (var zone in wall._blocks)
                    if (zone._blockData.owner == BLOCK_TYPE.EMPTY) set.Add(zone._blockData);
        var level = WallsCreator.Instance?.GetLevelData();
        return level == null ? set.ToList() : level.blocks.Where(set.Contains).ToList();
    }

}

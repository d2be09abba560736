using Breakwall.Board;
using Breakwall.Duel;
using Breakwall.Engine;
using Breakwall.Engine.Hosting;
using Breakwall.Progression;
using Breakwall.Scenes.Duel;
using Breakwall.Scenes.Level;

namespace Breakwall.Scenes.Simulation;

/// <summary>
/// A duel scene opened on a host with a given set-up, and handles to its parts. Tests and the
/// headless duel drive duels through it.
/// </summary>
public sealed class DuelSession
{
    /// <summary>Opens the duel scene built from <paramref name="setup"/>; <paramref name="seed"/> seeds the shared random generator.</summary>
    public DuelSession(HeadlessHost host, DuelSetup setup, int seed = 1)
    {
        Host = host;
        GameRandom.InitState(seed);
        host.World.Scenes.Register(SceneIndex.Duel, () => new DuelSceneDefinition(setup));
        host.World.Scenes.LoadSceneImmediate(SceneIndex.Duel);
        Server = Find<PVPServerImitation>();
        WallsCreator = Find<WallsCreator>();
        WinCalculator = Find<WinCalculator>();
        Flow = Find<Scenes.Level.LevelFlow>();
        TurnShower = Find<PVPTurnShower>();
        Inputs = host.World.FindObjectsOfType<PVPCast>(includeInactive: true).OrderBy(c => c._player).ToList();
    }

    public HeadlessHost Host { get; }
    public PVPServerImitation Server { get; }
    public WallsCreator WallsCreator { get; }
    public WinCalculator WinCalculator { get; }
    public LevelFlow Flow { get; }
    public PVPTurnShower TurnShower { get; }
    public IReadOnlyList<PVPCast> Inputs { get; }

    /// <summary>The level being played (the scene's own object).</summary>
    public LevelData Level => WallsCreator.GetLevelData()!;

    T Find<T>() where T : class =>
        Host.World.FindObjectsOfType<T>(includeInactive: true).FirstOrDefault()
        ?? throw new InvalidOperationException($"The duel scene has no {typeof(T).Name}.");

    /// <summary>The input of <paramref name="side"/>.</summary>
    public PVPCast Input(PLAYER side) => Inputs[(int)side];

    /// <summary>The side whose input is enabled now, if any.</summary>
    public PVPCast? EnabledInput => Inputs.FirstOrDefault(c => c.Enabled);

    /// <summary>Presses a cell of room <paramref name="roomIndex"/> through <paramref name="side"/>'s input, as a click does; true when a move was sent.</summary>
    public bool Touch(PLAYER side, int roomIndex)
    {
        var room = Level.blocks[roomIndex];
        var cell = room.cells[0];
        var target = WallsCreator.GetCell(cell.x, cell.y);
        return target != null && Input(side).TouchCell(target);
    }

    /// <summary>One move for <paramref name="side"/>, chosen like a headless player: the hint's capture or a random capturable room.</summary>
    public bool Act(PLAYER side, SimulatedPlayer player, Random choices)
    {
        var type = (BLOCK_TYPE)((int)side + (int)BLOCK_TYPE.PLAYER1);
        var rooms = LevelSession.CapturableRooms(type);
        if (rooms.Count == 0) return false;
        var room = player == SimulatedPlayer.Random ? rooms[choices.Next(rooms.Count)] : CastLogic.BestCapture(type)?.GetOtherBlock(type) ?? rooms[0];
        return Touch(side, Level.blocks.IndexOf(room));
    }
}

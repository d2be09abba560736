using System.Numerics;
using Breakwall.Battle;
using Breakwall.Board;
using Breakwall.Engine;
using Breakwall.Engine.Hosting;
using Breakwall.Game.Tests.Board;
using Breakwall.Progression;
using Breakwall.Scenes;
using Breakwall.Scenes.Level;
using Breakwall.Scenes.Simulation;

namespace Breakwall.Game.Tests.Battle;

/// <summary>
/// Base of the battle tests: a fresh headless world, the level results reset, and helpers that
/// open a small level scene with its crowds or make single men from the game's template.
/// </summary>
public abstract class BattleTest : IDisposable
{
    protected readonly HeadlessHost _host = new();

    protected BattleTest()
    {
        GameRandom.InitState(3);
        DataVariables.score = new List<int>();
        DataVariables.IsWin = false;
        DataVariables.Player = PLAYER.Player_1;
    }

    public virtual void Dispose()
    {
        _host.Dispose();
        DataVariables.Player = PLAYER.Player_1;
    }

    /// <summary>Turns are left to the test; the start rooms are coloured (and peopled) at once.</summary>
    protected static readonly LevelSceneSettings Manual = new() { WireTurns = false, MoveSpeed = 0.02f, StartPause = 0f, BotPause = 0.6f };

    protected LevelSession Open(string[] rows) => BoardFixture.Open(_host, BoardFixture.Level(rows), Manual);

    /// <summary>The living men of <paramref name="team"/>.</summary>
    protected static List<PositionSetter> Living(PLAYER team) => PositionSetter.positionSetters.Where(m => m.GetTeam() == team).ToList();

    /// <summary>A man of the game's template in <paramref name="team"/> at <paramref name="position"/>, ready to meet enemies, doing nothing yet.</summary>
    protected static PositionSetter Man(PLAYER team, Vector3 position)
    {
        var man = GameObject.Instantiate(ManTemplates.Man(ManLook.Plain), position, Quaternion.Identity).GetComponent<PositionSetter>()!;
        man.SetTeam(team);
        man._fightCollider!.Enabled = true;
        return man;
    }
}

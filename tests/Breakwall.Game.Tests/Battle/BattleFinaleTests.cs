/*
 * Follows a level past its last turn by two routes. The first plays the hosted game through
 * ProgramRun and watches the screens appear in order; the second runs LevelSimulator without
 * screens and checks the battle's counts against the level's size and scores. Both expect the
 * battle to last between 2 and 8 seconds and its outcome to match the level's result.
 */
using System.Globalization;
using Breakwall.Battle;
using Breakwall.Board;
using Breakwall.Economy;
using Breakwall.Engine;
using Breakwall.Engine.Hosting;
using Breakwall.Game.Tests.Fixtures;
using Breakwall.Progression;
using Breakwall.Scenes.Level;
using Breakwall.Scenes.Simulation;

namespace Breakwall.Game.Tests.Battle;

/// <summary>The level's end as the player sees it: score screen, battle, result screen.</summary>
[Collection("World")]
public class BattleFinaleTests : HostedGameTest
{
    /// <summary>
    /// Handed to ProgramRun.Start as the source of levels; it ignores the mode and gives three
    /// losing levels, lose0 to lose2.
    /// </summary>
    static List<LevelData> Losing(int mode) => Enumerable.Range(0, 3).Select(i => TinyLevels.LosingRow($"lose{i}")).ToList();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_level_played_to_its_end_goes_through_the_score_screen_and_a_battle_to_the_matching_result_screen(bool winning)
    {
        var flow = ProgramRun.Start(_host, winning ? null : Losing);
        var before = PositionSetter.positionSetters.Count;
        Assert.True(before > 0); // crowds wander during play
        ProgramRun.PlayToTheEnd(_host, flow);

        var score = ProgramRun.Showing<ScoreMenu>(_host);
        var finale = GameObject.FindObjectOfType<BattleFinale>()!;
        Assert.False(finale.IsStarted);
        Assert.Equal(winning, DataVariables.IsWin);
        Assert.True(_host.RunUntil(() => finale.IsStarted, 3f));
        // Taken from the world's clock, so the length measured is game time and does not depend on
        // the machine's speed.
        var begun = _host.World.Clock.Time;
        Assert.Null(GameObject.FindObjectOfType<WinMenu>());
        Assert.Null(GameObject.FindObjectOfType<LoseMenu>());

        // The 15 seconds only stop the wait; the range check below sets the real limit.
        Behaviour result = winning ? ProgramRun.Showing<WinMenu>(_host, 15f) : ProgramRun.Showing<LoseMenu>(_host, 15f);
        var lasted = _host.World.Clock.Time - begun;
        Assert.InRange(lasted, 2f, 8f); // a few seconds, never a minute
        Assert.False(score.GameObject.ActiveSelf);
        Assert.Null(winning ? GameObject.FindObjectOfType<LoseMenu>() : GameObject.FindObjectOfType<WinMenu>());
        // Every floor cell let its man out; men fell and left their blots.
        Assert.Empty(GameObject.FindObjectsOfType<WaterCube>());
        Assert.Contains(GameObject.FindObjectsOfType<Transform>(), t => t.Name == "Blot");
        var player = DataVariables.Player;
        // After a win each man left belongs to the player, after a loss none does.
        Assert.All(PositionSetter.positionSetters, m => Assert.Equal(winning, m.GetTeam() == player));
        Assert.NotNull(result);
    }

    [Fact]
    public void Simulating_a_level_plays_its_battle_and_the_outcome_matches_the_score()
    {
        var level = LevelLoader.LoadList("normal").Levels[0];
        var result = LevelSimulator.Play(level, SimulatedPlayer.Hint, seed: 5);
        var battle = result.Battle!;
        Assert.True(battle.Ended);
        // The expected result is worked out from the scores, with side 0 as the player, and not
        // read from the battle.
        Assert.Equal(ScoreRules.IsWin(result.Scores.ToList(), 0), battle.IsWin);
        // Spawned men (one per cell) and floor men (one per cell on a narrow level), per side.
        var cells = level.width * level.height;
        // A narrow level of 30 cells gives 60 men.
        Assert.Equal(2 * cells, battle.Created.Sum());
        Assert.InRange(battle.Seconds, 2f, 8f);
        Assert.True(battle.Left.Sum() > 0);
        // Somebody survives, as checked above, so a loss means that the men left belong to other
        // sides.
        Assert.Equal(battle.IsWin, battle.Left[0] > 0);

        // A wide level carries a man on only about half of its floor cells.
        var wide = LevelLoader.LoadList("normal").Levels.First(l => l.width > BattleScene.WidthToRemoveHalf);
        var wideBattle = LevelSimulator.Play(wide, SimulatedPlayer.Hint, seed: 5).Battle!;
        var wideCells = wide.blocks.Where(b => b.blockType != BLOCK_TYPE.WALL).Sum(b => b.cells.Count);
        // Subtracting one spawned man per cell leaves the floor men: for 100 cells outside walls,
        // between 130 and 170 men in all.
        Assert.InRange(wideBattle.Created.Sum() - wideCells, wideCells * 0.3, wideCells * 0.7);

        // The same level, player and seed without a battle must score the same, so the battle has
        // no influence on play.
        var quick = LevelSimulator.Play(level, SimulatedPlayer.Hint, seed: 5, new LevelSceneSettings { Battle = false });
        Assert.Null(quick.Battle);
        Assert.Equal(result.Scores, quick.Scores);
    }
}

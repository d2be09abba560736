/*
 * Lets each kind of simulated player finish the first level of the normal list, with a fixed seed
 * so that a run can be repeated.
 */
using Breakwall.Board;
using Breakwall.Scenes.Simulation;

namespace Breakwall.Game.Tests.Board;

[Collection("World")]
public class WholeLevelTests
{
    [Theory]
    [InlineData(SimulatedPlayer.Hint)]
    [InlineData(SimulatedPlayer.Greedy)]
    [InlineData(SimulatedPlayer.Random)]
    public void A_shipped_level_is_played_to_its_end(SimulatedPlayer player)
    {
        var level = LevelLoader.LoadList("normal").Levels[0];
        var result = LevelSimulator.Play(level, player, seed: 7);
        Assert.True(result.Finished);
        Assert.Equal(2, result.Scores.Count);
        // The shares should total 100; one point either way leaves room for rounding.
        Assert.InRange(result.Scores.Sum(), 99, 101);
        Assert.True(result.Captures > 0);
        Assert.True(result.Turns > 0);
    }
}

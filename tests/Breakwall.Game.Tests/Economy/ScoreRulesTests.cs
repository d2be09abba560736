/*
 * Tables of inputs and results for the pure functions in ScoreRules: stars, win, coins per flight
 * and score layout. They need no world or host, so the edge cases are pinned here directly.
 */
using Breakwall.Economy;

namespace Breakwall.Game.Tests.Economy;

public sealed class ScoreRulesTests
{
    /// <summary>
    /// The upper threshold is inclusive for three stars and the lower one for one star, so 40 to 70
    /// leaves 41 to 69 for two.
    /// </summary>
    [Theory]
    [InlineData(70, 40, 70, 3)] // at maxValue
    [InlineData(69, 40, 70, 2)]
    [InlineData(41, 40, 70, 2)]
    [InlineData(40, 40, 70, 1)] // at minValue
    [InlineData(10, 40, 70, 1)]
    [InlineData(100, 40, 70, 3)]
    [InlineData(50, 60, 40, 1)] // minValue ≥ s ≥ maxValue: the one-star test wins
    [InlineData(60, 60, 60, 1)]
    public void Stars_follow_the_level_thresholds(int score, int min, int max, int stars) =>
        Assert.Equal(stars, ScoreRules.Stars(score, min, max));

    /// <summary>
    /// The player's score must be strictly above the others. An index outside the array gives false
    /// instead of an exception.
    /// </summary>
    [Theory]
    [InlineData(new[] { 60, 40 }, 0, true)]
    [InlineData(new[] { 40, 60 }, 0, false)]
    [InlineData(new[] { 50, 50 }, 0, false)] // a tie for first place is no win
    [InlineData(new[] { 40, 40, 20 }, 0, false)]
    [InlineData(new[] { 40, 20, 40 }, 1, false)]
    [InlineData(new[] { 30, 40, 30 }, 1, true)]
    [InlineData(new[] { 100 }, 0, true)]
    [InlineData(new[] { 60, 40 }, 2, false)] // the side has no entry
    [InlineData(new int[0], 0, false)]
    public void Win_needs_the_single_highest_score(int[] score, int player, bool win) =>
        Assert.Equal(win, ScoreRules.IsWin(score, player));

    /// <summary>
    /// Integer division drops the remainder: 25 over 10 flights pays 2 each and leaves 5
    /// uncredited. A count of zero gives 0 instead of a division error.
    /// </summary>
    [Theory]
    [InlineData(60, 10, 6)]
    [InlineData(25, 10, 2)]
    [InlineData(9, 10, 0)]
    [InlineData(30, 0, 0)]
    public void Each_flying_coin_credits_the_reward_divided_by_the_count(int reward, int count, int each) =>
        Assert.Equal(each, ScoreRules.CoinsPerFlight(reward, count));

    /// <summary>
    /// The index is the number of sides minus 2, held between 0 and 2, so one side uses the first
    /// layout and six sides the last.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 0)]
    [InlineData(3, 1)]
    [InlineData(4, 2)]
    [InlineData(6, 2)]
    public void Layout_follows_the_number_of_sides(int sides, int layout) =>
        Assert.Equal(layout, ScoreRules.LayoutIndex(sides));
}

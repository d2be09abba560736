/*
 * Pins down what DailyPuzzle.Build makes of a date: seed, level, star limits and share code. One
 * fixed date is compared with recorded values, so a change to the generator, the calibration or
 * the code format shows up here even when the new result is a valid level. Other tests play levels
 * through LevelSimulator to check that a decoded code behaves like its source and that the star
 * limits fit the hint player.
 */
using System.Globalization;
using Breakwall.Board;
using Breakwall.Daily;
using Breakwall.Economy;
using Breakwall.Scenes.Simulation;

namespace Breakwall.Game.Tests.Daily;

/// <summary>A day's puzzle comes from its date alone, the same on every run, culture and thread, calibrated like the normal list.</summary>
[Collection("World")]
public sealed class DailyPuzzleTests
{
    /// <summary>
    /// The hash, sizes, limits and code expected below belong to this date, so moving it means
    /// working all of them out again.
    /// </summary>
    static readonly DateOnly Pinned = new(2027, 1, 2);

    [Fact]
    public void The_seed_is_a_fixed_hash_of_the_date()
    {
        Assert.Equal(DailySeed.For(Pinned), DailySeed.For(DateOnly.ParseExact("2027-01-02", "yyyy-MM-dd", CultureInfo.InvariantCulture)));
        // FNV-1a of the ASCII text "2027-01-02", worked out apart from the game.
        Assert.Equal(1482122145, DailySeed.For(Pinned));
        Assert.NotEqual(DailySeed.For(Pinned), DailySeed.For(Pinned.AddDays(1)));
    }

    [Fact]
    public async Task A_pinned_date_builds_its_pinned_level_in_any_culture_and_off_any_thread()
    {
        var here = DailyPuzzle.Build(Pinned);
        var culture = CultureInfo.CurrentCulture;
        DailyLevel? elsewhere;
        try
        {
            // This culture's default calendar is not the Gregorian one, so a date formatted
            // without a fixed culture would give other text and another seed. Task.Run carries the
            // culture to the pool thread, and the finally block restores it even if the build
            // throws.
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("ar-SA");
            elsewhere = await Task.Run(() => DailyPuzzle.Build(Pinned));
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }

        // Comparing the written JSON covers the whole content of both levels, since two separate
        // builds are different objects.
        Assert.Equal(LevelWriter.ToJson(here.Level), LevelWriter.ToJson(elsewhere.Level));
        Assert.Equal("Daily 2027-01-02", here.Level.name);
        Assert.Equal((8, 10, 2, 42), (here.Level.width, here.Level.height, BlockTypes.SidesOf(here.Level).Count, here.Level.blocks.Count));
        Assert.Equal((71, 40), (here.Level.maxValue, here.Level.minValue));
        Assert.NotNull(here.Calibration);
        Assert.Empty(LevelValidator.Errors(here.Level));
        Assert.Equal(here.Code, elsewhere.Code);
        Assert.Equal(PinnedCode, here.Code);
    }

    // The day's level as a level code: what `breakwall daily --date 2027-01-02 --json` prints.
    const string PinnedCode = "IQ4mOoBWQcP8G3DvUBLfH8L8CcE8OcN8X8v43yI_VrjfMeUcbe4zxnhfCuLcIPb5nD-CcH4S-R804riuR5Dietct-XEcdxXHXBrg1w1xro2haso";

    [Fact]
    public void The_days_code_rebuilds_a_level_that_plays_as_the_days_level_does()
    {
        var daily = DailyPuzzle.Build(Pinned);
        var rebuilt = Breakwall.Sharing.LevelCode.Decode(daily.Code);
        // Encoding the decoded level must give the same code, and the star limits must survive the
        // trip. Both games then use the same seed, 3, and the same player, so a difference in
        // scores or turns would come from the level itself.
        Assert.Equal(daily.Code, Breakwall.Sharing.LevelCode.Encode(rebuilt));
        Assert.Equal((daily.Level.maxValue, daily.Level.minValue), (rebuilt.maxValue, rebuilt.minValue));
        var played = LevelSimulator.Play(daily.Level, SimulatedPlayer.Hint, 3, LinePlayer.Fast);
        var replayed = LevelSimulator.Play(rebuilt, SimulatedPlayer.Hint, 3, LinePlayer.Fast);
        Assert.Equal(played.Scores, replayed.Scores);
        Assert.Equal(played.Turns, replayed.Turns);
    }

    [Theory]
    [InlineData("2027-01-03")]
    [InlineData("2027-02-28")]
    public void A_days_stars_mean_what_the_normal_lists_do(string date)
    {
        // These dates have no recorded values; they check that the calibration holds beyond the
        // pinned day.
        var daily = DailyPuzzle.Build(DateOnly.ParseExact(date, "yyyy-MM-dd", CultureInfo.InvariantCulture));
        var level = daily.Level;
        Assert.NotNull(daily.Calibration);
        // Hint moves every turn win with two stars, the best line found earns three.
        var hint = LevelSimulator.Play(level, SimulatedPlayer.Hint, daily.Seed, LinePlayer.Fast);
        Assert.True(ScoreRules.IsWin(hint.Scores, 0), string.Join("/", hint.Scores));
        Assert.Equal(2, ScoreRules.Stars(hint.Scores[0], level.minValue, level.maxValue));
        // The upper limit is the careful result of the calibration itself, so the third star is
        // tied to a line that was really found. That line must also have at least the demanded
        // number of moves, which rules out very short puzzles.
        Assert.Equal(level.maxValue, daily.Calibration!.Careful);
        Assert.True(daily.Calibration.BestLine.Count >= DailyPuzzle.Demands.MinMoves);
    }
}

/*
 * Checks the level generator without a game world: runs are repeatable for a seed, kept levels
 * pass validation and survive the file format, a caller's check can force another draw, and
 * impossible settings are reported. Levels are compared as the JSON text LevelWriter makes of
 * them, so any difference that reaches the file counts.
 */
using Breakwall.Board;
using Breakwall.Generator;

namespace Breakwall.Game.Tests.Generator;

public class BatchTests
{
    static readonly BatchSettings Mirrored = new() { Width = 8, Height = 10, Count = 6, Seed = 42, IsRandom = true, Sides = 2 };

    static List<string> Texts(List<BatchResult> results) => results.Select(r => LevelWriter.ToJson(r.Level!)).ToList();

    [Fact]
    public void The_same_seed_gives_the_same_levels_whatever_the_thread_count()
    {
        var one = Texts(LevelBatch.Run(Mirrored, threads: 1));
        var many = Texts(LevelBatch.Run(Mirrored, threads: 4));
        Assert.Equal(one, many);
        // Level 3 made alone equals level 3 of the whole run, so a level depends on the settings
        // and its index, not on the levels or threads before it.
        Assert.Equal(one[3], LevelWriter.ToJson(LevelBatch.MakeOne(Mirrored, 3).Level!));
        Assert.Equal(6, one.Distinct().Count());
    }

    [Fact]
    public void Another_seed_gives_other_levels()
    {
        var a = Texts(LevelBatch.Run(Mirrored with { Count = 3 }));
        var b = Texts(LevelBatch.Run(Mirrored with { Count = 3, Seed = 43 }));
        // The lists are compared as wholes, so one differing level is enough to pass.
        Assert.NotEqual(a, b);
    }

    [Theory]
    [InlineData(true, false, 2)]
    [InlineData(true, true, 3)]
    [InlineData(false, true, 4)]
    [InlineData(false, false, 2)]
    public void Every_kept_level_is_valid_and_has_its_sides(bool patterns, bool random, int sides)
    {
        var settings = new BatchSettings { Width = 8, Height = 12, Count = 4, Seed = 7, ByPatterns = patterns, IsRandom = random, Sides = sides };
        foreach (var result in LevelBatch.Run(settings))
        {
            Assert.NotNull(result.Level);
            Assert.Empty(LevelValidator.Errors(result.Level!));
            Assert.Equal(sides, BlockTypes.SidesOf(result.Level!).Count);
            // Round trip through the file format.
            var back = LevelLoader.Parse(LevelWriter.ToJson(result.Level!), "batch");
            // Writing, parsing and writing again must give the same text, which shows that the
            // loader loses nothing the writer puts out.
            Assert.Equal(LevelWriter.ToJson(result.Level!), LevelWriter.ToJson(back));
        }
    }

    [Fact]
    public void A_check_that_refuses_makes_the_level_draw_again_and_reports_failure()
    {
        var calls = 0;
        // The check returns a reason to refuse or null to accept. This one always refuses, so the
        // three attempts run out after exactly three calls.
        var result = LevelBatch.MakeOne(Mirrored with { Attempts = 3 }, 0, _ => { Interlocked.Increment(ref calls); return "too easy"; });
        Assert.Null(result.Level);
        Assert.Equal(3, calls);
        Assert.Contains("too easy", result.Failure);
        // The counter still stands at 3 from above: the first draw sees 3 < 4 and is refused, the
        // second sees 4 and is kept. Attempt counts from zero, hence 1.
        var kept = LevelBatch.MakeOne(Mirrored, 0, level => level.blocks.Count > 1000 ? null : calls++ < 4 ? "again" : null);
        Assert.Equal(1, kept.Attempt);
    }

    [Theory]
    [InlineData(9, 7, true, false, "multiple of")]
    [InlineData(8, 6, false, false, "at least the width")]
    [InlineData(3, 8, true, true, "at least 4")]
    public void Settings_the_generator_cannot_honour_are_refused(int w, int h, bool patterns, bool random, string words)
    {
        var settings = new BatchSettings { Width = w, Height = h, ByPatterns = patterns, IsRandom = random };
        // Problem describes the fault in words without generating anything; the 8 x 6 case, for
        // example, fails because the height is below the width.
        Assert.Contains(words, settings.Problem());
    }
}

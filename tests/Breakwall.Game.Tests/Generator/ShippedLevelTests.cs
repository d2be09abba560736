using System.Text.Json;
using Breakwall.Board;
using Breakwall.Economy;
using Breakwall.Scenes.Simulation;

namespace Breakwall.Game.Tests.Generator;

/// <summary>
/// The level lists the game ships: all valid, in the promised numbers and shapes, and every
/// normal and hard level won with three stars by the best line its calibration found
/// (replayed in the level scene from ShippedLines.json), and every normal level won by hint moves
/// every turn with two stars, or three when its calibration found nothing better than hint moves.
/// </summary>
[Collection("World")]
public class ShippedLevelTests
{
    static readonly Dictionary<string, int[]> Lines = LoadLines();

    static Dictionary<string, int[]> LoadLines()
    {
        var path = Path.Combine(ContentPaths.Root, "..", "tests", "Breakwall.Game.Tests", "Generator", "ShippedLines.json");
        return JsonSerializer.Deserialize<Dictionary<string, int[]>>(File.ReadAllText(path))!;
    }

    static List<(string Key, LevelData Level)> List(string name)
    {
        var list = LevelLoader.LoadList(name);
        Assert.Empty(list.Problems);
        return list.Files.Select((f, i) => ($"{name}/{Path.GetFileName(f)}", list.Levels[i])).ToList();
    }

    [Theory]
    [InlineData("normal", 100)]
    [InlineData("hard", 25)]
    [InlineData("duel", 12)]
    public void Every_shipped_level_loads_and_keeps_every_rule(string name, int atLeast)
    {
        var levels = List(name);
        Assert.True(levels.Count >= atLeast, $"{name} has {levels.Count} levels");
        foreach (var (key, level) in levels)
        {
            Assert.True(LevelValidator.Validate(level).Count == 0, $"{key}: {string.Join("; ", LevelValidator.Validate(level))}");
            var sides = BlockTypes.SidesOf(level);
            Assert.InRange(sides.Count, 2, 4);
            Assert.Equal(BLOCK_TYPE.PLAYER1, sides[0]);
            Assert.True(level.minValue < level.maxValue, key);
            // Every grid cell lies in exactly one room (the generator fills the whole grid).
            Assert.Equal(level.width * level.height, level.blocks.Sum(b => b.cells.Count));
        }
    }

    [Fact]
    public void Normal_levels_grow_in_size_and_opponents_along_the_list()
    {
        var levels = List("normal").Select(l => l.Level).ToList();
        for (var i = 1; i < levels.Count; i++)
        {
            Assert.True(levels[i].width * levels[i].height >= levels[i - 1].width * levels[i - 1].height, $"level {i + 1} is smaller than level {i}");
            Assert.True(BlockTypes.SidesOf(levels[i]).Count >= BlockTypes.SidesOf(levels[i - 1]).Count, $"level {i + 1} has fewer sides than level {i}");
        }
        Assert.Equal(2, BlockTypes.SidesOf(levels[0]).Count);
        Assert.Equal(4, BlockTypes.SidesOf(levels[^1]).Count);
        Assert.True(levels[^1].width * levels[^1].height > 2 * levels[0].width * levels[0].height);
    }

    [Fact]
    public void Duel_levels_are_made_for_two_three_and_four_sides()
    {
        var counts = List("duel").GroupBy(l => BlockTypes.SidesOf(l.Level).Count).ToDictionary(g => g.Key, g => g.Count());
        Assert.True(counts.GetValueOrDefault(2) >= 1 && counts.GetValueOrDefault(3) >= 1 && counts.GetValueOrDefault(4) >= 1);
    }

    public static TheoryData<string> PlayedLists => new() { "normal", "hard" };

    [Theory]
    [MemberData(nameof(PlayedLists))]
    public void Every_normal_and_hard_level_is_won_with_three_stars_by_its_best_line(string name)
    {
        foreach (var (key, level) in List(name))
        {
            Assert.True(Lines.TryGetValue(key, out var moves), $"{key} has no recorded line");
            var line = LinePlayer.Play(level, moves, seed: 1);
            Assert.True(line.Scores != null, $"{key}: {line.Failure}");
            Assert.True(line.IsWin, $"{key}: the line ends {string.Join("/", line.Scores!)}");
            Assert.True(line.PlayerScore >= level.maxValue, $"{key}: the line ends at {line.PlayerScore}%, three stars need {level.maxValue}%");
        }
    }

    [Fact]
    public void Every_normal_level_is_won_with_two_stars_by_hint_moves()
    {
        foreach (var (key, level) in List("normal"))
        {
            var hint = LevelSimulator.Play(level, SimulatedPlayer.Hint, seed: 1, LinePlayer.Fast);
            Assert.True(hint.Finished, $"{key}: the hint game did not end");
            Assert.True(ScoreRules.IsWin(hint.Scores, 0), $"{key}: hint moves end {string.Join("/", hint.Scores)}");
            // Three stars only where the best line found is no better than the hint moves.
            var best = LinePlayer.Play(level, Lines[key], seed: 1).PlayerScore;
            var expected = hint.Scores[0] >= best ? 3 : 2;
            Assert.True(hint.Scores[0] <= best, $"{key}: hint moves ({hint.Scores[0]}%) beat the recorded best line ({best}%)");
            Assert.Equal((key, expected), (key, ScoreRules.Stars(hint.Scores[0], level.minValue, level.maxValue)));
        }
    }
}

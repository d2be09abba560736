/*
 * Pins down the text form of the save record: which keys SaveDataJson writes and in what order,
 * and what it makes of older, damaged or foreign text. Most tests read a text over a new SaveData,
 * which supplies the value of each key that is absent or unusable, and compare the result by
 * writing it again. Unusable values are gathered in the problems list while the rest still loads;
 * only text that is no JSON object throws.
 */
using Breakwall.Game.Tests.Fixtures;
using Breakwall.Progression;

namespace Breakwall.Game.Tests.Progression;

[Collection("World")]
public sealed class SaveDataJsonTests : IDisposable
{
    /// <summary>
    /// Each test runs within its own fixture. A new SaveData made under it takes its ticks from
    /// InstallInstant, so the expected text can be worked out beforehand.
    /// </summary>
    readonly ProgressionFixture _fx = new();
    public void Dispose() => _fx.Dispose();

    [Fact]
    public void New_record_writes_its_keys_compact_in_field_order()
    {
        var data = new SaveData { installTime = "3/14/2026 9:26:53 AM" };
        var ticks = ProgressionFixture.InstallInstant.Ticks;
        // The remainder keeps the seed between 0 and int.MaxValue - 1, so the cast cannot
        // overflow.
        var seed = (int)(ticks % int.MaxValue);
        // The whole text is compared, so a renamed, moved or added key or a changed default fails
        // here. Such a change also affects how records already saved are read.
        var expected =
            "{\"level\":0,\"buyedItems\":[0],\"currentItem\":0,\"buyedSkins\":[0],\"currentSkin\":0,\"buyedPeoples\":[0]," +
            "\"currentPeople\":0,\"money\":0,\"length\":0,\"time\":0,\"installTime\":\"3/14/2026 9:26:53 AM\"," +
            "\"progress\":[0,0,0,0,0,0,0,0,0,0],\"mode\":0,\"hints\":3,\"undo\":3,\"mapProgress\":[],\"minCountryCost\":192," +
            "\"botMoveTime\":0,\"closeAppTime\":0,\"helps\":[],\"randomSeed\":" + seed + ",\"worldProgress\":0," +
            "\"isVibtarion\":true,\"ticks\":\"" + ticks + "\",\"levelScore\":[],\"levelLevels\":[0]," +
            "\"levelHardScore\":[],\"levelHardLevels\":[0],\"mapId\":\"\"," + NewStatsKeys + "}";

        Assert.Equal(expected, SaveDataJson.Write(data));
    }

    // The daily puzzle and the statistics of a new player, after the keys written before them.
    const string NewStatsKeys =
        "\"daily\":{\"day\":\"\",\"best\":0,\"stars\":0,\"moves\":0,\"won\":false,\"streak\":0,\"bestStreak\":0}," +
        "\"stats\":{\"normal\":{\"played\":0,\"won\":0,\"moves\":0,\"best\":[]},\"hard\":{\"played\":0,\"won\":0,\"moves\":0,\"best\":[]}," +
        "\"daily\":{\"played\":0,\"won\":0,\"moves\":0,\"best\":[]},\"hotSeatPlayed\":0,\"hotSeatWon\":0,\"networkPlayed\":0," +
        "\"networkWon\":0,\"networkLost\":0,\"hintsUsed\":0,\"undoUsed\":0,\"coinsEarned\":0,\"coinsSpent\":0}";

    [Fact]
    public void Statistics_are_written_after_the_earlier_keys_whose_text_they_leave_as_it_was()
    {
        var data = new SaveData { installTime = "x", level = 5, money = 12 };
        var plain = SaveDataJson.Write(data);
        data.stats.normal.Record(2, true, 64, 9);
        data.stats.coinsSpent = 40;
        data.daily = new DailyRecord { day = "2027-01-02", best = 58, stars = 2, moves = 9, won = true, streak = 3, bestStreak = 5 };
        var text = SaveDataJson.Write(data);

        // Cuts at the first "daily" key, the daily record itself; the statistics hold a second key
        // of that name further on. What remains is the text of the earlier keys, which must come
        // out letter for letter the same with statistics filled in.
        var earlier = plain[..plain.IndexOf(",\"daily\":", StringComparison.Ordinal)];
        Assert.StartsWith(earlier + ",\"daily\":{\"day\":\"2027-01-02\",\"best\":58", text);
        var back = SaveDataJson.Read(text, new SaveData(), new List<string>());
        Assert.Equal(text, SaveDataJson.Write(back));
        Assert.Equal([0, 0, 64], back.stats.normal.best);
        Assert.Equal((3, 5, true), (back.daily.streak, back.daily.bestStreak, back.daily.won));
    }

    [Fact]
    public void A_record_without_the_statistics_loads_them_as_zeros()
    {
        var problems = new List<string>();
        var back = SaveDataJson.Read("{\"level\":4,\"money\":50,\"levelScore\":[3,2]}", new SaveData(), problems);

        Assert.Empty(problems);
        Assert.Equal(4, back.level);
        // The slice runs from the first "daily" key to just before the closing brace, the stretch
        // that NewStatsKeys describes.
        Assert.Equal(NewStatsKeys, SaveDataJson.Write(back)[(SaveDataJson.Write(back).IndexOf("\"daily\":", StringComparison.Ordinal))..^1]);
        var report = StatisticsReport.From(back, 100, 25, new DateOnly(2027, 1, 2));
        // The stars come from levelScore (3 + 2 = 5) and not from the statistics, so an older
        // record shows its stars with no games counted.
        Assert.Equal((0, 0, 5), (report.Normal.Played, report.CoinsEarned, report.Normal.Stars));
    }

    /// <summary>
    /// The fault may lie deep inside, as in the second case, but the problem is reported under the
    /// outer key. A flag written as 1 is not taken for true.
    /// </summary>
    [Theory]
    [InlineData("{\"stats\":{\"hintsUsed\":\"many\"}}", "stats")]
    [InlineData("{\"stats\":{\"normal\":{\"best\":[1,\"x\"]}}}", "stats")]
    [InlineData("{\"daily\":[1]}", "daily")]
    [InlineData("{\"daily\":{\"won\":1}}", "daily")]
    public void Statistics_of_the_wrong_kind_keep_zeros_and_are_reported(string text, string key)
    {
        var problems = new List<string>();
        var back = SaveDataJson.Read(text, new SaveData(), problems);
        Assert.Contains(problems, p => p.StartsWith($"\"{key}\"", StringComparison.Ordinal));
        Assert.Equal(0, back.stats.hintsUsed);
        Assert.Equal("", back.daily.day);
    }

    [Fact]
    public void Round_trip_keeps_every_field_list_order_and_float_fraction()
    {
        // The values differ from those of a new record and are picked to expose losses: lists out
        // of order, fractions with no exact decimal form, and a text with quotes and a letter
        // outside ASCII.
        var data = new SaveData
        {
            level = 17, buyedItems = [0, 4, 2], currentItem = 4, buyedSkins = [0, 1], currentSkin = 1,
            buyedPeoples = [0, 3], currentPeople = 3, money = 1234, length = 5, time = 6, installTime = "ü \"quoted\"",
            progress = [17, 3, 0, 0, 0, 0, 0, 0, 0, 9], mode = 1, hints = 0, undo = 11,
            mapProgress = [new MapItem(7, 1, 1_700_000_000, 250, 0.1f), new MapItem(2, 2, 5, 40, 1f / 3f)],
            minCountryCost = 300, botMoveTime = 1_700_000_100, closeAppTime = 1_700_000_200, helps = [2, 1],
            randomSeed = 99, worldProgress = 2, isVibtarion = false, ticks = "638000000000000000",
            levelScore = [3, 1, 2], levelLevels = [0, 1, 2, 5], levelHardScore = [2, 0], levelHardLevels = [0, 1, 2],
        };

        var text = SaveDataJson.Write(data);
        var back = SaveDataJson.Read(text, new SaveData(), new List<string>());

        // Comparing the texts covers the fields that have no check of their own below.
        Assert.Equal(text, SaveDataJson.Write(back));
        Assert.Equal(0.1f, back.mapProgress[0].scoreTime);
        Assert.Equal(1f / 3f, back.mapProgress[1].scoreTime);
        Assert.Equal(7, back.mapProgress[0].zone);
        Assert.Equal([2, 1], back.helps);
        Assert.Equal("ü \"quoted\"", back.installTime);
    }

    [Fact]
    public void Old_layout_keeps_new_record_values_for_absent_keys_and_ignores_unknown_ones()
    {
        var problems = new List<string>();
        var defaults = new SaveData();
        // Keys match by exact case: "Money" is unknown and ignored like "oldField", so money stays
        // 50.
        var back = SaveDataJson.Read("{\"level\":4,\"money\":50,\"progress\":[4,0,0,0,0,0,0,0,0,0],\"oldField\":{\"x\":[1]},\"Money\":7}", defaults, problems);

        Assert.Empty(problems);
        Assert.Equal(4, back.level);
        Assert.Equal(50, back.money);
        Assert.Empty(back.levelScore);
        Assert.Equal([0], back.levelLevels);
        Assert.Equal(3, back.hints);
        Assert.Equal(192, back.minCountryCost);
        Assert.True(back.isVibtarion);
        Assert.Equal(defaults.ticks, back.ticks);
        // The loaded record gets lists of its own, so adding to them cannot alter the defaults.
        Assert.NotSame(defaults.levelLevels, back.levelLevels);
    }

    /// <summary>
    /// One bad element discards its whole list. A fraction is not rounded to an integer, and
    /// 99999999999 is refused because it exceeds the int limit of 2147483647.
    /// </summary>
    [Theory]
    [InlineData("{\"money\":\"lots\",\"level\":2}", "money")]
    [InlineData("{\"levelScore\":[3,\"x\"],\"level\":2}", "levelScore")]
    [InlineData("{\"isVibtarion\":1,\"level\":2}", "isVibtarion")]
    [InlineData("{\"mapProgress\":[{\"zone\":true}],\"level\":2}", "mapProgress")]
    [InlineData("{\"hints\":3.5,\"level\":2}", "hints")]
    [InlineData("{\"money\":99999999999,\"level\":2}", "money")]
    public void Wrong_kind_values_keep_the_default_and_are_reported(string text, string key)
    {
        var problems = new List<string>();
        var defaults = new SaveData();
        var back = SaveDataJson.Read(text, defaults, problems);

        Assert.Equal(2, back.level);
        Assert.Contains(problems, p => p.Contains($"\"{key}\""));
        // Apart from level, the result must equal the defaults in full, so a bad value cannot
        // disturb the keys around it.
        Assert.Equal(SaveDataJson.Write(defaults).Replace("\"level\":0", "\"level\":2"), SaveDataJson.Write(back));
    }

    /// <summary>
    /// The last two cases are valid JSON but not objects, and are refused just like broken text.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{\"level\":")]
    [InlineData("[1,2]")]
    [InlineData("null")]
    public void Text_that_is_not_a_json_object_is_refused(string text)
    {
        // ThrowsAny accepts subclasses too, which matters because the JSON reader throws a type
        // derived from JsonException.
        Assert.ThrowsAny<System.Text.Json.JsonException>(() => SaveDataJson.Read(text, new SaveData(), new List<string>()));
    }

    [Fact]
    public void Level_lists_are_chosen_by_the_mode_argument_not_the_record_mode()
    {
        // The record is in hard mode, so asking for mode 0 shows that the argument wins. Without
        // an argument the record's own mode decides, and a mode with no level lists, such as 2,
        // throws.
        var data = new SaveData { mode = 1 };
        Assert.Same(data.levelHardScore, data.GetScore(1));
        Assert.Same(data.levelLevels, data.GetLevels(0));
        Assert.Same(data.levelHardLevels, data.GetLevels());
        Assert.Same(data.levelScore, data.GetScore(0));
        Assert.Throws<ArgumentOutOfRangeException>(() => data.GetLevels(2));
    }
}

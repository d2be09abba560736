/*
 * Drives the levels menu's daily tile in a headless world and checks its texts, its stars and the
 * puzzle a tap starts. The constructor sets up the scenes; a test then creates the progression
 * manager, fills its save data if needed and calls OpenMenu, so the tile opens over data that is
 * already there. The tap test goes on to step frames until the built puzzle appears in the
 * manager's specialLevel, and compares it with one built directly.
 */
using Breakwall.Daily;
using Breakwall.Engine;
using Breakwall.Game.Tests.Fixtures;
using Breakwall.Progression;
using Breakwall.Scenes.Menus;

namespace Breakwall.Game.Tests.Daily;

/// <summary>The levels menu's daily tile: what it says, and that a tap plays today's puzzle beside the campaign.</summary>
[Collection("World")]
public sealed class DailyTileTests : HostedGameTest
{
    public DailyTileTests()
    {
        EmptyScene.RegisterAll(_host.World);
        // Registered after the empty scenes so that the real menu holds this index, while the
        // level scene opened by a tap stays empty.
        _host.World.Scenes.Register(SceneIndex.LevelsMenu, () => new LevelsMenuScene());
    }

    DailyTile OpenMenu()
    {
        _host.World.Scenes.LoadSceneImmediate(SceneIndex.LevelsMenu);
        _host.StepFrames(3);
        return GameObject.FindObjectOfType<DailyTile>()!;
    }

    [Fact]
    public void A_new_player_sees_todays_date_and_no_result_nor_streak()
    {
        ProgressionFixture.CreateManager();
        var tile = OpenMenu();
        Assert.Equal("Daily 2026-03-14", tile._title!.Value);
        Assert.Equal("Not played yet today", tile._result!.Value);
        Assert.Equal("", tile._streak!.Value);
        Assert.All(tile._stars, s => Assert.False(s.ActiveSelf));
    }

    [Fact]
    public void The_tile_shows_the_days_best_and_the_streak_that_reaches_today()
    {
        var gm = ProgressionFixture.CreateManager();
        // The record's day equals the date the tile calls today, so its result counts: best 58 and
        // moves 9 give "Best 58% in 9 moves", and stars 2 lights two stars.
        gm.saveData.daily = new DailyRecord { day = "2026-03-14", best = 58, stars = 2, moves = 9, won = true, streak = 4, bestStreak = 4 };
        var tile = OpenMenu();
        Assert.Equal("Best 58% in 9 moves", tile._result!.Value);
        Assert.Equal("4 days in a row", tile._streak!.Value);
        Assert.Equal(2, tile._stars.Count(s => s.ActiveSelf));
    }

    [Fact]
    public void A_tap_plays_todays_puzzle_once_it_is_built_and_keeps_the_campaigns_place()
    {
        var gm = ProgressionFixture.CreateManager();
        gm.saveData.level = 0;
        var tile = OpenMenu();
        tile.OnTap();
        // The puzzle is built off the main thread, in real time; the frames go on meanwhile.
        var waited = System.Diagnostics.Stopwatch.StartNew();
        // The loop also ends after 60 seconds, so the assertion below it is what tells a built
        // puzzle from a timeout.
        while (gm.specialLevel == null && waited.Elapsed < TimeSpan.FromSeconds(60))
        {
            _host.Frame();
            Thread.Sleep(5);
        }
        Assert.NotNull(gm.specialLevel);
        _host.StepFrames(2);

        Assert.Equal(new DateOnly(2026, 3, 14), gm.specialLevel!.Daily);
        // The title is the level's name in English, so the bar shows no second name line in any language.
        Assert.Equal("Daily 2026-03-14", LevelText.TitleOf(gm, Breakwall.Services.GameLanguage.English));
        Breakwall.Services.Localization.SetLanguage(Breakwall.Services.GameLanguage.ByCode("de")!);
        Assert.Equal("Tagesrätsel 2026-03-14", LevelText.TitleOf(gm));
        // The level's own name is compared with the English title even while German is shown; the
        // two match, so there is no second name to show.
        Assert.Equal("", LevelNameText.NameToShow(gm.specialLevel.Level.name, LevelText.TitleOf(gm, Breakwall.Services.GameLanguage.English)));
        Breakwall.Services.Localization.SetLanguage(Breakwall.Services.GameLanguage.English);
        // Building the same date a second time must give the same level and code, so the puzzle
        // may depend on nothing but the date.
        var built = DailyPuzzle.Build(new DateOnly(2026, 3, 14));
        Assert.Equal(LevelWriter(built.Level), LevelWriter(gm.specialLevel.Level));
        Assert.Equal(built.Code, gm.specialLevel.Code);
        Assert.Equal(SceneIndex.Level, _host.World.Scenes.ActiveScene.BuildIndex);
        // The daily puzzle lives in specialLevel, so mode and level still hold the campaign's 0
        // and 0.
        Assert.Equal((0, 0), (gm.GetMode(), gm.GetCurrentLevel()));
        Assert.Equal("Daily 2026-03-14", LevelText.TitleOf(gm));
    }

    static string LevelWriter(Breakwall.Board.LevelData level) => Breakwall.Board.LevelWriter.ToJson(level);
}

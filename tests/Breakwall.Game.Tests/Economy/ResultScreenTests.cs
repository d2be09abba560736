/*
 * Plays whole levels in the hosted program and checks what the player meets afterwards. ProgramRun
 * starts the game, plays to the end and waits for a given screen; tests then press buttons by name
 * and step time. State is read from the GameManager singleton, the static DataVariables and the
 * stored save, so a prepared save has to be written before Start. NextLevel returns the new
 * level's flow, which replaces the old one in any further play.
 */
using Breakwall.Board;
using Breakwall.Economy;
using Breakwall.Engine;
using Breakwall.Engine.Haptics;
using Breakwall.Engine.UI;
using Breakwall.Game.Tests.Fixtures;
using Breakwall.Progression;

namespace Breakwall.Game.Tests.Economy;

/// <summary>The level's end in the running game: score screen, win and lose screens, the rating flag.</summary>
[Collection("World")]
public sealed class ResultScreenTests : HostedGameTest
{
    readonly List<HapticKind> _haptics = new();

    /// <summary>
    /// Subscribed before a test starts the game, so the list also holds pulses from play itself; a
    /// test that counts pulses clears it first.
    /// </summary>
    public ResultScreenTests() => _host.World.GetSystem<HapticsSystem>().Played += k => _haptics.Add(k);

    /// <summary>
    /// The names lose0 to lose2 let a test tell which level is loaded; the mode makes no
    /// difference.
    /// </summary>
    static List<LevelData> Losing(int mode) => Enumerable.Range(0, 3).Select(i => TinyLevels.LosingRow($"lose{i}")).ToList();

    /// <summary>
    /// Inactive buttons are searched too, and Single throws when the name is missing or appears
    /// twice.
    /// </summary>
    static Button ButtonNamed(Component screen, string name) =>
        screen.GameObject.GetComponentsInChildren<Button>(includeInactive: true).Single(b => b.Name == name);

    [Fact]
    public void A_three_star_win_from_the_fifth_level_offers_the_rating_prompt_once()
    {
        _host.World.GetSystem<Engine.Services.PlatformServices>().StoreHost = "store.example";
        // Levels count from zero, so level 4 is the fifth; the four earlier ones are stored with
        // three stars each.
        JSONSaver.Save(new SaveData { level = 4, progress = [4, 0, 0, 0, 0, 0, 0, 0, 0, 0], levelScore = [3, 3, 3, 3], levelLevels = [0, 1, 2, 1, 2] });
        var flow = ProgramRun.Start(_host);
        ProgramRun.PlayToTheEnd(_host, flow);
        var win = ProgramRun.Showing<WinMenu>(_host);

        Assert.True(win._isShowRate);
        Assert.False(win._isNativEnabled);
        Assert.Contains(GameConstants.H_RATE_US_DONE, GameManager.Instance!.saveData.helps);
        Assert.Contains(HapticKind.Success, _haptics);

        // The desktop has no in-app review: the routine reports it, and moving on shows the game's own window first.
        using (var log = new LogCapture())
        {
            _host.RunSeconds(1f);
            Assert.Contains(log.Lines, l => l.Contains("FLOW ERROR: ServiceUnavailable"));
        }
        Assert.False(win._isNativEnabled);
        ButtonNamed(win, "Continue").Press();
        var rate = GameObject.FindObjectsOfType<Breakwall.Services.RateMenu>(includeInactive: true).Single();
        _host.RunSeconds(0.3f);
        Assert.True(rate.GameObject.ActiveInHierarchy);
        // The level has not advanced while the rating window is open; it moves to 5 only after the
        // window is answered.
        Assert.Equal(4, GameManager.Instance!.GetCurrentLevel());
        ButtonNamed(rate, "Not now").Press();
        Assert.Contains(HapticKind.Medium, _haptics);
        flow = ProgramRun.NextLevel(_host, flow);
        Assert.Equal(5, GameManager.Instance!.GetCurrentLevel());
        // Splitting on the text and subtracting one counts its occurrences. A flag stored twice
        // would read [2,2] and give 0, so this also rules out a duplicate.
        Assert.Equal(1, _fx.Store.GetString("SAVE").Split("\"helps\":[2]").Length - 1);

        ProgramRun.PlayToTheEnd(_host, flow);
        // The next win gets no prompt, because the helps list already holds the flag.
        Assert.False(ProgramRun.Showing<WinMenu>(_host)._isShowRate);
    }

    [Fact]
    public void Without_a_store_to_rate_in_the_win_goes_straight_on_without_the_rating_window()
    {
        _host.World.GetSystem<Engine.Services.PlatformServices>().StoreHost = "";
        JSONSaver.Save(new SaveData { level = 4, progress = [4, 0, 0, 0, 0, 0, 0, 0, 0, 0], levelScore = [3, 3, 3, 3], levelLevels = [0, 1, 2, 1, 2] });
        var flow = ProgramRun.Start(_host);
        ProgramRun.PlayToTheEnd(_host, flow);
        var win = ProgramRun.Showing<WinMenu>(_host);
        // The win still marks itself for the prompt; it is the Continue step that skips the window
        // when there is no store.
        Assert.True(win._isShowRate);
        _host.RunSeconds(1f);

        ButtonNamed(win, "Continue").Press();
        var rate = GameObject.FindObjectsOfType<Breakwall.Services.RateMenu>(includeInactive: true).Single();
        _host.RunSeconds(0.3f);
        Assert.False(rate.GameObject.ActiveInHierarchy, "the rating window opened with nowhere to rate");
        ProgramRun.NextLevel(_host, flow);
        Assert.Equal(5, GameManager.Instance!.GetCurrentLevel());
    }

    [Fact]
    public void The_first_levels_never_offer_the_rating_prompt()
    {
        var flow = ProgramRun.Start(_host);
        ProgramRun.PlayToTheEnd(_host, flow);
        var win = ProgramRun.Showing<WinMenu>(_host);

        // The win has its full three stars, so the missing prompt comes from the early level and
        // not from a weak result.
        Assert.Equal(3, win._startCount);
        Assert.False(win._isShowRate);
        Assert.DoesNotContain(GameConstants.H_RATE_US_DONE, GameManager.Instance!.saveData.helps);
    }

    [Fact]
    public void The_next_level_loads_a_fifth_of_a_second_after_the_last_coin()
    {
        var flow = ProgramRun.Start(_host);
        ProgramRun.PlayToTheEnd(_host, flow);
        var win = ProgramRun.Showing<WinMenu>(_host);
        var manager = GameManager.Instance!;
        _host.RunSeconds(0.5f);
        var lastCoinAt = -1f;
        // The reward ends at 30, so the credit that reaches 30 is the last coin. If it never came,
        // the initial -1 would push the interval below out of range.
        manager.OnMonetCountChanged += v => { if (v == 30) lastCoinAt = _host.World.Clock.UnscaledTime; };

        // Drops the pulses from playing the level, so that the count at the end covers the payout
        // alone.
        _haptics.Clear();
        ButtonNamed(win, "Continue").Press();
        ButtonNamed(win, "Continue").Press(); // a second press while the coins fly pays nothing more
        Assert.True(_host.RunUntil(() => manager.GetCurrentLevel() == 1, 5f));
        var loadedAt = _host.World.Clock.UnscaledTime;

        Assert.Equal(30, manager.GetMonetsCount());
        // The range allows for the delay of 0.2 s ending between frames and being noticed a frame
        // later.
        Assert.InRange(loadedAt - lastCoinAt, 0.19f, 0.25f);
        // Exactly ten light pulses, together with the total of 30, show that the second press
        // started no second payout.
        Assert.Equal(10, _haptics.Count(k => k == HapticKind.Light));
    }

    [Fact]
    public void A_lost_level_opens_the_lose_screen_and_try_again_replays_the_same_level()
    {
        var flow = ProgramRun.Start(_host, Losing);
        ProgramRun.PlayToTheEnd(_host, flow);
        Assert.Contains(HapticKind.Light, _haptics); // floor cells taking owners
        _host.RunSeconds(0.5f);
        Assert.Contains(HapticKind.Medium, _haptics); // the last walls falling
        var score = ProgramRun.Showing<ScoreMenu>(_host);
        // The player's share comes first: 29 against 71 is a loss, and two entries select the
        // two-player layout checked below.
        Assert.Equal([29, 71], DataVariables.score);
        Assert.False(DataVariables.IsWin);
        Assert.True(score._2Players!.ActiveSelf);
        Assert.False(score._3Players!.ActiveSelf);

        var lose = ProgramRun.Showing<LoseMenu>(_host);
        Assert.True(DataVariables.IsLoseLastTime);
        Assert.Contains(HapticKind.Failure, _haptics);
        Assert.Null(GameObject.FindObjectOfType<WinMenu>());
        _host.RunSeconds(0.5f);

        ButtonNamed(lose, "Try again").Press();
        flow = ProgramRun.NextLevel(_host, flow);

        // A loss leaves the level at 0 and records no score, so the reload brings back lose0.
        Assert.Equal(0, GameManager.Instance!.GetCurrentLevel());
        Assert.Empty(GameManager.Instance.saveData.levelScore);
        Assert.Equal("lose0", WallsCreator.Instance!.GetLevelData()!.name);
    }

    [Fact]
    public void The_crown_goes_to_the_single_leader_once_its_count_up_ends()
    {
        var flow = ProgramRun.Start(_host);
        ProgramRun.PlayToTheEnd(_host, flow);
        var score = ProgramRun.Showing<ScoreMenu>(_host);
        var texts = score._2Players!.GetComponentsInChildren<ScoreText>();
        // The crown appears only when the count-up is over, so the test waits it out before
        // reading the final percentages.
        _host.RunSeconds(2f);

        Assert.Equal(["71%", "29%"], texts.Select(t => t.GetComponent<Text>()!.Value));
        Assert.True(texts[0]._crown!.ActiveSelf);
        Assert.False(texts[1]._crown!.ActiveSelf);
    }

    [Fact]
    public void Labels_of_sides_whose_start_rooms_touch_do_not_cover_each_other()
    {
        // Four start rooms meeting in the middle: every label would sit on its neighbours.
        static List<LevelData> Crowded(int mode) => [Breakwall.Game.Tests.Board.BoardFixture.Level(["A12B", "C34D"])];
        var flow = ProgramRun.Start(_host, Crowded);
        ProgramRun.PlayToTheEnd(_host, flow);
        var score = ProgramRun.Showing<ScoreMenu>(_host);
        Assert.True(score._4Players!.ActiveSelf);

        var labels = score._4Players.GetComponentsInChildren<ScorePositionChecker>().Select(c => c.GetComponent<RectTransform>()!.ScreenRect).ToList();
        Assert.Equal(4, labels.Count);
        // Compares each pair of labels once, 6 pairs for four labels, using their rectangles on
        // screen rather than their anchored positions.
        for (var i = 0; i < labels.Count; i++)
            for (var j = i + 1; j < labels.Count; j++)
                Assert.False(labels[i].Overlaps(labels[j]), $"label {i + 1} at {labels[i]} covers label {j + 1} at {labels[j]}");
    }
}

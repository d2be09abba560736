/*
 * Plays pasted codes through the running game, from the levels menu to the end of the level. Tests
 * start the program with the shipped levels and call `OpenMenuAndPaste`, which leaves the window
 * open with the text in it. Pressing the window's own Play then leads to a level, to a replay or
 * to a message in the window. Levels are compared through their codes, and a replay through the
 * scores and turns of the simulated game it was made from.
 */
using Breakwall.Board;
using Breakwall.Economy;
using Breakwall.Engine;
using Breakwall.Engine.Input;
using Breakwall.Engine.Services;
using Breakwall.Engine.UI;
using Breakwall.Game.Tests.Fixtures;
using Breakwall.Progression;
using Breakwall.Scenes.Level;
using Breakwall.Scenes.Menus;
using Breakwall.Scenes.Simulation;
using Breakwall.Sharing;

namespace Breakwall.Game.Tests.Sharing;

/// <summary>
/// "Play a code" in the running game: a pasted level code plays that level outside the lists
/// (the campaign's place and stars stay as they were), a pasted replay code plays the game
/// back by itself to the same end, and a bad code is refused in the window with its reason.
/// </summary>
[Collection("World")]
public sealed class PlayCodeTests : HostedGameTest
{
    static List<LevelData> Shipped(int mode) => LevelLoader.LoadList(LevelLoader.ListNames[mode]).Levels.ToList();

    /// <summary>
    /// Several buttons can share a name. False sorts before true, so ordering by "not active" puts
    /// a visible one first; hidden ones remain as a fallback, and `First` throws if there is none.
    /// </summary>
    static Button Find(string name) =>
        GameObject.FindObjectsOfType<Button>(includeInactive: true).Where(b => b.Name == name).OrderBy(b => !b.GameObject.ActiveInHierarchy).First();

    // The window's own Play, not the levels menu's.
    static Button PlayInWindow() =>
        GameObject.FindObjectsOfType<Button>(includeInactive: true).Single(b => b.Name == "Play code");

    /// <summary>
    /// Goes the player's way: load the menu, wait until it is the active scene, open the window,
    /// then paste with Ctrl+V. The clipboard must be filled before the key press, and Control is
    /// released afterwards so that later keys are not read as shortcuts.
    /// </summary>
    void OpenMenuAndPaste(string text)
    {
        _host.World.Scenes.LoadScene(SceneIndex.LevelsMenu);
        Assert.True(_host.RunUntil(() => _host.World.Scenes.ActiveScene.BuildIndex == SceneIndex.LevelsMenu, 10f));
        _host.Frame();
        Find("Play a code").Press();
        _host.RunSeconds(0.5f);
        _host.World.GetSystem<PlatformServices>().Clipboard.SetText(text);
        _host.World.Input.SetKey(Key.LeftControl, true);
        _host.PressKey(Key.V);
        _host.World.Input.SetKey(Key.LeftControl, false);
        _host.Frame();
    }

    [Fact]
    public void A_pasted_level_code_plays_that_level_and_leaves_the_campaign_as_it_was()
    {
        ProgramRun.Start(_host, Shipped);
        var level = LevelLoader.LoadList("normal").Levels[41];
        OpenMenuAndPaste("  " + LevelCode.Encode(level) + "\n");

        PlayInWindow().Press();
        var flow = ProgramRun.NextLevel(_host, null);

        var played = flow._wallsCreator!.GetLevelData()!;
        Assert.Equal(LevelCode.Encode(level), LevelCode.Encode(LevelCopy.Clone(played)));
        // The special level marks a game played outside the lists, which is why winning it below
        // moves nothing.
        Assert.NotNull(GameManager.Instance!.specialLevel);
        ProgramRun.PlayToTheEnd(_host, flow);
        ProgramRun.Showing<WinMenu>(_host);
        // Level 41 of the list was won, yet the campaign still stands at level 0 of mode 0 and has
        // no scores stored.
        Assert.Equal((0, 0), (GameManager.Instance.GetCurrentLevel(), GameManager.Instance.GetMode()));
        Assert.Empty(GameManager.Instance.saveData.levelScore);
    }

    [Fact]
    public async Task A_pasted_replay_code_plays_the_game_back_by_itself_to_the_same_end()
    {
        ProgramRun.Start(_host, Shipped);
        var level = LevelLoader.LoadList("normal").Levels[3];
        // The game is first played by the simulator, away from the test's thread. Its replay
        // becomes the code, and its scores and turns are what the playback must reach.
        var original = await Task.Run(() => LevelSimulator.Play(level, SimulatedPlayer.Hint, 4));
        OpenMenuAndPaste(ReplayCode.Encode(original.Replay! with { List = "normal", Index = 3, Name = level.name }));

        PlayInWindow().Press();
        // The playback object appears once the level has loaded, so it serves as the sign that the
        // replay is running.
        Assert.True(_host.RunUntil(() => GameObject.FindObjectOfType<ReplayPlayback>() != null, 10f));
        var flow = GameObject.FindObjectOfType<LevelFlow>()!;
        Assert.False(Find("Hint").GameObject.ActiveInHierarchy);
        var playback = GameObject.FindObjectOfType<ReplayPlayback>()!;
        _host.PressKey(Key.Right);
        // Right doubles the speed from 1 to 2. Space then stops the clock at 0, and pressing it
        // again brings back 2, not the normal speed.
        Assert.Equal((2f, 2f), (playback.Speed, _host.World.Clock.TimeScale));
        _host.PressKey(Key.Space);
        Assert.Equal(0f, _host.World.Clock.TimeScale);
        _host.PressKey(Key.Space);
        Assert.Equal(2f, _host.World.Clock.TimeScale);
        // The replay makes its moves unaided; if it stalled, the limit of 120 seconds would turn
        // that into a failure.
        Assert.True(_host.RunUntil(() => flow.IsEnded, 120f));

        Assert.Equal(original.Scores, flow._winCalculator!.GetScoreList());
        Assert.Equal(original.Turns, flow.Turns);
    }

    [Fact]
    public void A_pasted_daily_share_text_plays_the_level_on_its_last_line()
    {
        ProgramRun.Start(_host, Shipped);
        var level = LevelLoader.LoadList("normal").Levels[7];
        // The code is on the last line that has text. The blank lines after it must be passed over
        // and the result line before it ignored.
        OpenMenuAndPaste("Breakwall daily 2027-01-02 ★★☆ 59% in 18 moves\r\n" + LevelCode.Encode(level) + "\r\n\r\n");

        PlayInWindow().Press();
        var flow = ProgramRun.NextLevel(_host, null);

        Assert.Equal(LevelCode.Encode(level), LevelCode.Encode(LevelCopy.Clone(flow._wallsCreator!.GetLevelData()!)));
    }

    /// <summary>
    /// The second text has a share line, but its last line is no code either. The third uses
    /// permitted characters alone and is refused as damaged.
    /// </summary>
    [Theory]
    [InlineData("hello there!", "CODE_NOT_A_CODE")]
    [InlineData("Breakwall daily 2027-01-02 ★★☆ 59% in 18 moves\nno code here!", "CODE_NOT_A_CODE")]
    [InlineData("QQodssCdAnwOA8ULi3IeKScEjjeD4JLietZ7kOS8", "CODE_DAMAGED")]
    public void A_bad_code_is_refused_in_the_window_with_its_reason(string text, string key)
    {
        ProgramRun.Start(_host, Shipped);
        OpenMenuAndPaste(text);

        PlayInWindow().Press();
        _host.Frame();

        // `Single` makes the test fail if no message is visible, or more than one.
        var message = GameObject.FindObjectsOfType<Text>(includeInactive: true).Single(t => t.Name == "Message" && t.GameObject.ActiveInHierarchy);
        Assert.Equal(GameTexts.Get(key), message.Value);
        // A refused code must leave the player in the menu with no level loading.
        Assert.Equal(SceneIndex.LevelsMenu, _host.World.Scenes.ActiveScene.BuildIndex);
    }
}

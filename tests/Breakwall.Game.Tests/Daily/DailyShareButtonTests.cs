/*
 * Drives the share button of the result screen against a real game manager and an in-memory
 * clipboard. A test sets the static DataVariables.score, records the level end where a daily game
 * is played, and only then activates the window, because the button works out what to show when it
 * becomes active. Copy is called directly, as a tap would do.
 */
using Breakwall.Board;
using Breakwall.Daily;
using Breakwall.Engine;
using Breakwall.Engine.Services;
using Breakwall.Engine.UI;
using Breakwall.Game.Tests.Fixtures;
using Breakwall.Progression;

namespace Breakwall.Game.Tests.Daily;

/// <summary>Under a daily game's result screen: the share text to the clipboard, and the note that a second win pays nothing.</summary>
[Collection("World")]
public sealed class DailyShareButtonTests : HostedGameTest
{
    static readonly DateOnly Day = new(2026, 3, 14);

    public DailyShareButtonTests() => EmptyScene.RegisterAll(_host.World);

    /// <summary>
    /// The window is switched off before the component is added, so nothing runs until the test has
    /// its results ready and activates it.
    /// </summary>
    DailyShareButton Screen()
    {
        var window = new GameObject("Result");
        window.SetActive(false);
        var button = new GameObject("Copy result");
        var status = new GameObject("Status").AddComponent<Text>();
        var share = window.AddComponent<DailyShareButton>(d => { d._button = button; d._status = status; });
        return share;
    }

    [Fact]
    public void After_a_daily_game_copy_puts_the_share_text_on_the_clipboard()
    {
        var gm = ProgressionFixture.CreateManager();
        var level = new LevelData { name = "Daily", width = 2, height = 2, minValue = 40, maxValue = 70 };
        gm.PlaySpecial(SpecialLevel.ForDay(level, Day, "CODE"));
        _host.StepFrames(2);
        // With limits of 40 and 70, a share of 58 gives two stars, which is the ★★☆ expected in
        // the text.
        DataVariables.score = [58, 42];
        gm.RecordLevelEnd(level, DataVariables.score, playerMoves: 9);
        var share = Screen();
        share.GameObject.SetActive(true);
        Assert.True(share._button!.ActiveSelf);
        Assert.Equal("", share._status!.Value);

        share.Copy();

        var clipboard = (MemoryClipboard)_host.World.GetSystem<PlatformServices>().Clipboard;
        Assert.Equal("Breakwall daily 2026-03-14 ★★☆ 58% in 9 moves\nCODE", clipboard.Text);
        Assert.Equal("Copied, ready to share", share._status.Value);

        // The same day won again: no coins, and the screen says why.
        share.GameObject.SetActive(false);
        // A better result, 75 in 8 moves, still earns nothing on a day already won. Switching the
        // window off and on makes the button read the new state.
        DataVariables.score = [75, 25];
        gm.RecordLevelEnd(level, DataVariables.score, playerMoves: 8);
        share.GameObject.SetActive(true);
        Assert.Equal("Today's coins are already yours", share._status.Value);
    }

    [Fact]
    public void After_a_campaign_level_there_is_nothing_to_share()
    {
        ProgressionFixture.CreateManager();
        DataVariables.score = [58, 42];
        var share = Screen();
        share.GameObject.SetActive(true);
        Assert.False(share._button!.ActiveSelf);
        // Hiding the button is not enough: Copy itself must also leave the clipboard untouched
        // when no daily game was played.
        share.Copy();
        Assert.Null(((MemoryClipboard)_host.World.GetSystem<PlatformServices>().Clipboard).Text);
    }
}

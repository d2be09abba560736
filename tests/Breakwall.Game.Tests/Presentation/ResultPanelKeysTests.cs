/*
 * Plays a level to its end, waits for the win or lose panel, then presses a key and checks where
 * the game goes and what progress was stored. ProgramRun starts the game, plays it out and finds
 * the panel, while Losing swaps in levels that the player loses. ShareOn reads the share from the
 * panel, and it is checked before the key closes it.
 */
using Breakwall.Board;
using Breakwall.Economy;
using Breakwall.Engine;
using Breakwall.Engine.Input;
using Breakwall.Engine.UI;
using Breakwall.Game.Tests.Fixtures;
using Breakwall.Progression;

namespace Breakwall.Game.Tests.Presentation;

/// <summary>The result panels from the keyboard, and what they say about the level just played.</summary>
[Collection("World")]
public sealed class ResultPanelKeysTests : HostedGameTest
{
    /// <summary>
    /// Mode is ignored, so each mode gets the same three boards, lose0 to lose2.
    /// </summary>
    static List<LevelData> Losing(int mode) => Enumerable.Range(0, 3).Select(i => TinyLevels.LosingRow($"lose{i}")).ToList();

    /// <summary>
    /// Inactive texts are searched too, so the share is found even if its object is not showing
    /// yet. Single throws when there is no such text or more than one.
    /// </summary>
    static string ShareOn(Behaviour panel) =>
        panel.GameObject.GetComponentsInChildren<Text>(includeInactive: true).Single(t => t.Name == "Your share").Value;

    [Fact]
    public void Enter_on_the_win_panel_continues_to_the_next_level_and_the_panel_shows_the_share()
    {
        var flow = ProgramRun.Start(_host);
        ProgramRun.PlayToTheEnd(_host, flow);
        var win = ProgramRun.Showing<WinMenu>(_host);
        Assert.Equal(GameTexts.Get("SHARE_YOURS", 71), ShareOn(win));
        // Enter is held back until Continue can be pressed, since a key sent earlier could find no
        // button to act on.
        Assert.True(_host.RunUntil(() => win.GameObject.GetComponentsInChildren<Button>().Any(b => b.Name == "Continue" && b.IsInteractable()), 10f));

        _host.PressKey(Key.Enter);

        Assert.True(_host.RunUntil(() => GameManager.Instance!.GetCurrentLevel() == 1, 10f));
        ProgramRun.NextLevel(_host, flow);
    }

    [Theory]
    [InlineData(Key.Enter, SceneIndex.Level)]
    [InlineData(Key.Space, SceneIndex.Level)]
    [InlineData(Key.Escape, SceneIndex.LevelsMenu)]
    public void The_lose_panel_replays_on_enter_or_space_and_opens_the_levels_menu_on_escape(Key key, int scene)
    {
        var flow = ProgramRun.Start(_host, Losing);
        ProgramRun.PlayToTheEnd(_host, flow);
        var lose = ProgramRun.Showing<LoseMenu>(_host);
        Assert.Equal(GameTexts.Get("SHARE_YOURS", 29), ShareOn(lose));
        _host.RunSeconds(0.5f);

        _host.PressKey(key);

        // The index alone would not do for a replay: it equals SceneIndex.Level before the key has
        // any effect. The vanished LoseMenu shows that the scene was really reloaded.
        Assert.True(_host.RunUntil(() => _host.World.Scenes.ActiveScene.BuildIndex == scene && GameObject.FindObjectOfType<LoseMenu>() == null, 10f));
        Assert.Equal(0, GameManager.Instance!.GetCurrentLevel());
        // A loss records no score and, as checked above, leaves the player on level 0.
        Assert.Empty(GameManager.Instance.saveData.levelScore);
    }
}

using Breakwall.Board;
using Breakwall.Economy;
using Breakwall.Engine;
using Breakwall.Engine.Services;
using Breakwall.Engine.UI;
using Breakwall.Game.Tests.Fixtures;
using Breakwall.Progression;
using Breakwall.Scenes.Simulation;
using Breakwall.Sharing;

namespace Breakwall.Game.Tests.Sharing;

/// <summary>What the level scene's share buttons put on the clipboard: the level's own code, and after the game its replay, which plays back to the same end.</summary>
[Collection("World")]
public sealed class ShareButtonsTests : HostedGameTest
{
    static Button Find(string name) =>
        GameObject.FindObjectsOfType<Button>(includeInactive: true).Where(b => b.Name == name).OrderBy(b => !b.GameObject.ActiveInHierarchy).First();

    static string? Clipboard(Breakwall.Engine.World world) => ((MemoryClipboard)world.GetSystem<PlatformServices>().Clipboard).Text;

    [Fact]
    public void The_level_code_button_copies_the_code_of_the_level_being_played()
    {
        var flow = ProgramRun.Start(_host);
        Find("Level code").OnClick.Invoke();
        _host.RunSeconds(0.5f);

        Find("Copy").OnClick.Invoke();

        var level = GameManager.Instance!.GetLevelData();
        Assert.Equal(LevelCode.Encode(level), Clipboard(_host.World));
        Assert.False(flow.IsEnded);
    }

    [Fact]
    public async Task Copy_replay_on_the_win_screen_gives_a_replay_of_the_game_just_played()
    {
        // The first shipped level lasts several turns: room for an undo and its redo.
        var flow = ProgramRun.Start(_host, mode => LevelLoader.LoadList(LevelLoader.ListNames[mode]).Levels.ToList());
        Assert.True(flow.RequestHint());
        Assert.True(ProgramRun.NextTurn(_host, flow));
        Assert.True(flow.RequestUndo());
        Assert.True(flow.RequestRedo());
        ProgramRun.PlayToTheEnd(_host, flow);
        var scores = flow._winCalculator!.GetScoreList().ToList();
        ProgramRun.Showing<WinMenu>(_host);
        Assert.True(Find("Copy replay").GameObject.ActiveInHierarchy);

        Find("Copy replay").OnClick.Invoke();

        var replay = ReplayCode.Decode(Clipboard(_host.World));
        Assert.Equal(("normal", 0, "Level 1"), (replay.List, replay.Index, replay.Name));
        Assert.Equal([ReplayActionKind.Capture, ReplayActionKind.Undo, ReplayActionKind.Redo], replay.Actions.Take(3).Select(a => a.Kind));
        // Played back in a world of its own, as simulate does.
        Assert.Equal(scores, (await Task.Run(() => LevelSimulator.PlayReplay(replay))).Scores);
    }
}

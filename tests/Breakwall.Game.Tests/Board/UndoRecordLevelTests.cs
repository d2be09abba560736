/*
 * Follows the static undo record through level changes in the running program. ProgramRun.Start
 * opens a level from small made-up lists, CaptureOnce puts one round into the record, and each of
 * those tests then leaves the level by another route: the menu, the restart button or a scene
 * reload. Once ProgramRun.NextLevel has brought up the next board, the test checks whether the
 * record was dropped or replayed. The last test drives UnDoManager directly, without a board.
 */
using Breakwall.Board;
using Breakwall.Engine;
using Breakwall.Engine.Hosting;
using Breakwall.Game.Tests.Fixtures;
using Breakwall.Progression;
using Breakwall.Scenes.Level;

namespace Breakwall.Game.Tests.Board;

/// <summary>The undo record names rooms by index: it must never be replayed onto another level, nor survive a restart.</summary>
[Collection("World")]
public sealed class UndoRecordLevelTests : IDisposable
{
    /// <summary>
    /// Created before the host and disposed after it, so the fixture's store outlives the program
    /// that runs on it.
    /// </summary>
    readonly ProgressionFixture _fx = new();
    readonly HeadlessHost _host = new();

    public void Dispose()
    {
        _host.Dispose();
        _fx.Dispose();
    }

    // A row the player and the bot take one room of each before it ends: P A B C D Bot.
    static LevelData LongRow(string name) => LevelLoader.Parse($$"""
        {"name":"{{name}}","width":6,"height":1,"maxValue":60,"minValue":40,
         "blocks":[
          {"cells":[{"x":0,"y":0}],"blockType":2,"owner":2},
          {"cells":[{"x":1,"y":0}],"blockType":0,"owner":0},
          {"cells":[{"x":2,"y":0}],"blockType":0,"owner":0},
          {"cells":[{"x":3,"y":0}],"blockType":0,"owner":0},
          {"cells":[{"x":4,"y":0}],"blockType":0,"owner":0},
          {"cells":[{"x":5,"y":0}],"blockType":3,"owner":3}]}
        """, name + ".json");

    // The same rooms listed in another order: room 1 lies beside the bot, far from the player.
    static LevelData ReorderedRow(string name) => LevelLoader.Parse($$"""
        {"name":"{{name}}","width":6,"height":1,"maxValue":60,"minValue":40,
         "blocks":[
          {"cells":[{"x":0,"y":0}],"blockType":2,"owner":2},
          {"cells":[{"x":4,"y":0}],"blockType":0,"owner":0},
          {"cells":[{"x":3,"y":0}],"blockType":0,"owner":0},
          {"cells":[{"x":2,"y":0}],"blockType":0,"owner":0},
          {"cells":[{"x":1,"y":0}],"blockType":0,"owner":0},
          {"cells":[{"x":5,"y":0}],"blockType":3,"owner":3}]}
        """, name + ".json");

    /// <summary>
    /// Mode 1 is the hard list and mode 0 the normal one. They order their rooms differently on
    /// purpose: index 1 is at x = 1 in the hard rows but at x = 4 in the normal ones, so a hard
    /// record replayed on a normal level would hand the player a room beside the bot.
    /// </summary>
    static List<LevelData> Lists(int mode) => mode switch
    {
        0 => [ReorderedRow("n0"), ReorderedRow("n1")],
        1 => [LongRow("h0"), LongRow("h1")],
        _ => [LongRow("d0")],
    };

    /// <summary>
    /// Needs a flow that is already on the player's turn. The wait also stops when the level ends,
    /// so that case fails on the assertion below it and not on the time limit. Two of the four free
    /// rooms remain after the round. The same flow is returned because the tests pass it to
    /// ProgramRun.NextLevel as the one being left.
    /// </summary>
    LevelFlow CaptureOnce(LevelFlow flow)
    {
        Assert.True(flow.RequestHint());
        Assert.True(_host.RunUntil(() => flow.IsPlayerTurn || flow.IsEnded, 10f));
        Assert.False(flow.IsEnded);
        Assert.True(UnDoManager.IsCanUndo());
        return flow;
    }

    /// <summary>
    /// Gives indexes into the level's block list, the same numbering the undo record uses, and not
    /// positions on the board.
    /// </summary>
    static List<int> PlayerRooms() =>
        WallsCreator.Instance!.GetLevelData()!.blocks.Select((b, i) => (b, i)).Where(r => r.b.owner == BLOCK_TYPE.PLAYER1).Select(r => r.i).ToList();

    /// <summary>
    /// Room 0 is the player's start in both row layouts, so the same check fits whichever list the
    /// new level came from.
    /// </summary>
    void AssertFreshBoard()
    {
        Assert.False(UnDoManager.IsCanUndo());
        Assert.Equal([0], PlayerRooms());
    }

    [Fact]
    public void Play_on_the_normal_list_after_a_hard_level_starts_the_normal_level_fresh()
    {
        // The save has to be written before the program starts, because its mode decides which
        // list is opened first.
        _fx.Store.SetString(JSONSaver.SAVE, SaveDataJson.Write(new SaveData { mode = 1, levelHardScore = [0], progress = [5, 1, 0, 0, 0, 0, 0, 0, 0, 0] }));
        var hard = CaptureOnce(ProgramRun.Start(_host, Lists));
        Assert.Equal("h0", WallsCreator.Instance!.GetLevelData()!.name);

        _host.World.Scenes.LoadScene(SceneIndex.LevelsMenu);
        LevelsMenu? menu = null;
        // The scene change does not have to be complete when LoadScene returns, so the host runs
        // until the menu can be found.
        Assert.True(_host.RunUntil(() => (menu = GameObject.FindObjectOfType<LevelsMenu>()) != null, 5f));
        menu!.NormalButtoTap();
        menu.GoToGameScene();
        ProgramRun.NextLevel(_host, hard);

        Assert.StartsWith("n", WallsCreator.Instance!.GetLevelData()!.name);
        AssertFreshBoard();
    }

    [Fact]
    public void Restart_starts_the_level_from_its_beginning()
    {
        var flow = CaptureOnce(ProgramRun.Start(_host, Lists));

        new GameObject("Restart").AddComponent<RestartButton>().Restart();
        ProgramRun.NextLevel(_host, flow);

        AssertFreshBoard();
    }

    [Fact]
    public void A_tapped_level_in_the_menu_starts_from_its_beginning_even_the_one_in_progress()
    {
        var flow = CaptureOnce(ProgramRun.Start(_host, Lists));

        _host.World.Scenes.LoadScene(SceneIndex.LevelsMenu);
        LevelsMenu? menu = null;
        Assert.True(_host.RunUntil(() => (menu = GameObject.FindObjectOfType<LevelsMenu>()) != null, 5f));
        menu!.OnLevelTapped(0);
        ProgramRun.NextLevel(_host, flow);

        AssertFreshBoard();
    }

    [Fact]
    public void A_level_reloaded_in_progress_is_replayed()
    {
        var flow = CaptureOnce(ProgramRun.Start(_host, Lists));
        // Taken before the reload, because PlayerRooms reads whichever board is current. Unlike a
        // restart, a plain reload keeps the record and plays it onto the new board, so the
        // captured rooms return and undo still works.
        var held = PlayerRooms();

        GameManager.Instance!.LoadCurrentScene();
        ProgramRun.NextLevel(_host, flow);

        Assert.True(UnDoManager.IsCanUndo());
        Assert.Equal(held, PlayerRooms());
    }

    [Fact]
    public void A_record_bound_to_one_level_is_dropped_when_another_is_laid_out()
    {
        // The record is static, so moves or a binding left by an earlier test must go first.
        // BindTo then reports whether it dropped the record: false for the first name and for the
        // same name again, true once "level b" replaces "level a".
        UnDoManager.ClearMoves();
        UnDoManager.AddMove(new UndoMove(1, BLOCK_TYPE.EMPTY, BLOCK_TYPE.PLAYER1));
        Assert.False(UnDoManager.BindTo("level a")); // moves set up before any board go with it
        Assert.False(UnDoManager.BindTo("level a"));
        Assert.True(UnDoManager.IsCanUndo());
        Assert.True(UnDoManager.BindTo("level b"));
        Assert.False(UnDoManager.IsCanUndo());
    }
}

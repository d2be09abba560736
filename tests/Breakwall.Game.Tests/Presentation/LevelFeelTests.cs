/*
 * Plays a five-room row in the hosted game and checks how the level answers the player through
 * help, hover, refused clicks and the turn banner. Each test calls ProgramRun.Start first, since
 * Help, Room and ScreenOf look up live objects of the running level. Input is sent as screen
 * points or hint requests, and its effects are read after frames have been stepped. The tests use
 * static state such as GameManager.Instance and WallBlock.wallBlocks, and the shared xUnit
 * collection keeps them from running in parallel with others in it.
 */
using System.Numerics;
using Breakwall.Board;
using Breakwall.Economy;
using Breakwall.Engine;
using Breakwall.Engine.Rendering;
using Breakwall.Engine.UI;
using Breakwall.Game.Tests.Fixtures;
using Breakwall.Presentation;
using Breakwall.Progression;
using Breakwall.Scenes.Level;

namespace Breakwall.Game.Tests.Presentation;

/// <summary>How the level answers the player: the first level's help, refused clicks, the hovered room, the turn banner.</summary>
[Collection("World")]
public sealed class LevelFeelTests : HostedGameTest
{
    // A row with room to play on: P A B C Bot. A and C touch a side; B touches neither at first.
    static List<LevelData> Rows(int mode) => Enumerable.Range(0, 3).Select(i => LevelLoader.Parse($$"""
        {"name":"{{"nhd"[mode]}}{{i}}","width":5,"height":1,"maxValue":60,"minValue":40,
         "blocks":[
          {"cells":[{"x":0,"y":0}],"blockType":2,"owner":2},
          {"cells":[{"x":1,"y":0}],"blockType":0,"owner":0},
          {"cells":[{"x":2,"y":0}],"blockType":0,"owner":0},
          {"cells":[{"x":3,"y":0}],"blockType":0,"owner":0},
          {"cells":[{"x":4,"y":0}],"blockType":3,"owner":3}]}
        """, "row.json")).ToList();

    /// <summary>
    /// The help hides by deactivating its object, so inactive ones are searched too. Single fails
    /// if there is none or more than one.
    /// </summary>
    static FirstCaptureHelp Help() => GameObject.FindObjectsOfType<FirstCaptureHelp>(includeInactive: true).Single();

    /// <summary>
    /// In this row the index equals the cell's x: 0 is the player, 1 to 3 are A, B and C, and 4 is
    /// the bot.
    /// </summary>
    static BlockData Room(int index) => WallsCreator.Instance!.GetLevelData()!.blocks[index];

    /// <summary>
    /// Aims at the room's first cell, which in these rows is its only one.
    /// </summary>
    static Vector2 ScreenOf(BlockData room)
    {
        var cell = WallsCreator.Instance!.GetWaterCell(room.cells[0])!;
        var p = Camera.Main!.WorldToScreenPoint(cell.Transform.Position);
        return new Vector2(p.X, p.Y);
    }

    [Fact]
    public void The_first_levels_help_shows_on_the_players_turn_goes_with_the_first_capture_and_never_returns()
    {
        var flow = ProgramRun.Start(_host, Rows);
        var help = Help();
        Assert.True(help.GameObject.ActiveInHierarchy);
        Assert.True(help._hand!.GameObject.ActiveSelf);

        // The hint plays the player's move, so it makes the first capture without a click.
        Assert.True(flow.RequestHint());
        _host.Frame();
        Assert.True(help.IsDone);
        Assert.False(help.GameObject.ActiveInHierarchy);
        // The save data remembers that the help is done, which is what keeps it away after a
        // reload.
        Assert.Contains(GameConstants.H_FIRST_CAPTURE_DONE, GameManager.Instance!.saveData.helps);

        // The same first level again: the help stays away.
        GameManager.Instance.LoadCurrentScene();
        ProgramRun.NextLevel(_host, flow);
        // Looked up again, because the reloaded level has its own help object.
        Assert.False(Help().GameObject.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(0, "COLOR_BLUE")]
    [InlineData(3, "COLOR_YELLOW")]
    public void The_help_names_and_shows_the_colour_the_player_has_under_the_background(int background, string colourKey)
    {
        ProgramRun.Start(_host, Rows);
        // The background changes after the level has started, so the help has to follow while it
        // is already set up.
        GameObject.FindObjectOfType<StartShopDataSetter>()!.UpdateBack(background);
        _host.Frame();

        var line = GameObject.FindObjectsOfType<Text>(includeInactive: true).Single(t => t.Name == "Your colour text");
        var chip = GameObject.FindObjectsOfType<Image>(includeInactive: true).Single(i => i.Name == "Your colour");
        Assert.Equal(GameTexts.Get("HELP_YOUR_COLOUR", GameTexts.Get(colourKey)), line.Value);
        Assert.Equal(BackgroundSkins.All[background].Sides[0], chip.Color);
        // Compared by colour name and not by value, so the text may differ in shade from the chip
        // as long as it still reads as the same colour.
        Assert.Equal(colourKey, ColorNames.KeyOf(line.Color));
    }

    [Fact]
    public void The_help_is_kept_to_the_first_normal_level()
    {
        // Stored before Start so that the game begins from this save, with the first level already
        // won and level 1 next.
        _fx.Store.SetString(JSONSaver.SAVE, SaveDataJson.Write(new SaveData { level = 1, levelScore = [3], levelLevels = [0, 1], progress = [1, 0, 0, 0, 0, 0, 0, 0, 0, 0] }));
        ProgramRun.Start(_host, Rows);
        Assert.False(Help().GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_click_on_a_room_out_of_reach_changes_nothing_and_is_answered()
    {
        var flow = ProgramRun.Start(_host, Rows);
        var pointer = GameObject.FindObjectOfType<BoardPointer>()!;
        // ToList takes the owners now; a lazy query would read the blocks again later and compare
        // them with themselves.
        var owners = WallsCreator.Instance!.GetLevelData()!.blocks.Select(b => b.owner).ToList();
        var walls = WallBlock.wallBlocks.Count;

        _host.Click(ScreenOf(Room(2))); // free, but not next to the player
        // Gives the shake time to end before the next click and before the heights are compared
        // below.
        _host.StepFrames(30);
        _host.Click(ScreenOf(Room(4))); // the bot's start room
        _host.StepFrames(30);

        Assert.Equal(2, pointer.Refusals);
        Assert.Equal(owners, WallsCreator.Instance.GetLevelData()!.blocks.Select(b => b.owner).ToList());
        Assert.Equal(walls, WallBlock.wallBlocks.Count);
        Assert.True(flow.IsPlayerTurn);
        // The shaken cells are back where they were.
        var cell = WallsCreator.Instance.GetWaterCell(Room(2).cells[0])!;
        // Room 1 was not clicked, so its height serves as the resting height, compared to three
        // decimals.
        Assert.Equal(WallsCreator.Instance.GetWaterCell(Room(1).cells[0])!.Transform.LocalPosition.Y, cell.Transform.LocalPosition.Y, 3);
    }

    [Fact]
    public void A_click_on_a_room_in_reach_captures_without_a_refusal_and_the_hover_lights_it_first()
    {
        var flow = ProgramRun.Start(_host, Rows);
        var pointer = GameObject.FindObjectOfType<BoardPointer>()!;
        var target = Room(1);
        // Moves without pressing, so the highlight is seen before any capture.
        _host.MovePointer(ScreenOf(target));
        _host.StepFrames(2);
        Assert.True(EventSystem.Current.PointerOverSceneTarget);
        var lit = CellTouchChecker.cellTouchCheckers.First(t => ReferenceEquals(t.GetBlockData(), target));
        // Same compares object identity: the renderer must use the pointer's own hover material,
        // not one that looks like it.
        Assert.Same(pointer._hoverMaterial, lit._animation!.GetComponentInChildren<Renderer>(true)!.SharedMaterial);

        _host.Click(ScreenOf(target));
        _host.StepFrames(2);
        Assert.Equal(BLOCK_TYPE.PLAYER1, target.owner);
        Assert.Equal(0, pointer.Refusals);
        Assert.False(flow.IsPlayerTurn);
        // The pointer has not moved, but the room now belongs to the player and is no longer
        // something to click.
        Assert.False(EventSystem.Current.PointerOverSceneTarget);
    }

    [Fact]
    public void The_banner_says_whose_turn_it_is()
    {
        var flow = ProgramRun.Start(_host, Rows);
        var banner = GameObject.FindObjectsOfType<Text>().Single(t => t.Name == "Turn");
        _host.Frame();
        Assert.Equal(GameTexts.Get("TURN_YOURS"), banner.Value);
        // The hint uses up the player's turn, so the banner should pass to the red side.
        Assert.True(flow.RequestHint());
        _host.StepFrames(2);
        Assert.Equal(GameTexts.Get("TURN_SIDE", GameTexts.Get("SIDE_RED")), banner.Value);
        // Red, made readable on the banner's plate.
        var turns = GameObject.FindObjectOfType<TurnBanner>()!;
        // LineColor adapts the side colour to the plate, so the raw side colour is not what is
        // expected here.
        Assert.Equal(turns.LineColor(BoardLook.SideColors[1]), banner.Color);
        // Guards against an adaptation that loses the hue: red must remain the strongest channel.
        Assert.True(banner.Color.R > banner.Color.G && banner.Color.R > banner.Color.B, $"{banner.Color} is not red");
    }
}

/*
 * Drives the level editor through a headless host and checks what strokes, shortcuts, panel
 * buttons and closing do to the level data and to the files in the draft folder. Each test calls
 * Open, which fills _scene; Editor, ScreenOf, Stroke and PanelButton read that field, so they work
 * only afterwards. Cells become screen points through the scene's own camera, go to the host as
 * pointer input and are handled when a frame runs. xUnit creates a new instance for each test
 * case, so host, scene and folder are not shared between them.
 */
using System.Numerics;
using Breakwall.Board;
using Breakwall.Engine.Hosting;
using Breakwall.Engine.Input;
using Breakwall.Generator;
using Breakwall.Scenes.Editor;

namespace Breakwall.Game.Tests.Generator;

/// <summary>The editor scene driven through the headless host: real camera, real pointer casts.</summary>
public sealed class EditorSceneTests : IDisposable
{
    /// <summary>
    /// Only the path is made here. The folder appears when something is first written, so the tests
    /// check Directory.Exists before they list its files.
    /// </summary>
    readonly string _folder = Path.Combine(Path.GetTempPath(), "breakwall-editor-" + Guid.NewGuid().ToString("N"));
    readonly HeadlessHost _host = new(1000, 700);
    EditorScene _scene = null!;

    /// <summary>
    /// Without an opened level the editor starts an empty one of width by height. A level passed in
    /// open brings its own size, and the two numbers then have no effect on it.
    /// </summary>
    void Open(int width = 6, int height = 5, LevelData? open = null, int sides = 2)
    {
        // The fixed seed makes random patterns come out the same on each run.
        var settings = new EditorSceneSettings(width, height, new LevelDraftStore(_folder)) { Open = open, Seed = 3, Sides = sides };
        _scene = new EditorScene(settings);
        // The factory hands back the instance made above, so _scene is the very scene the world
        // loads and the tests can look inside it.
        _host.World.Scenes.Register(EditorScene.BuildIndex, () => _scene);
        _host.World.Scenes.LoadSceneImmediate(EditorScene.BuildIndex);
        // The scene needs frames to finish setting up before cells are projected or input is sent.
        _host.StepFrames(2);
    }

    LevelEditorUpdated Editor => _scene.Editor!;

    /// <summary>
    /// Projects the cell's world position with the editor's camera and drops the depth, so a
    /// pointer placed there hits the same cell when the editor casts back.
    /// </summary>
    Vector2 ScreenOf(int x, int y)
    {
        var cell = Editor._cells!.GetCell(x, y);
        var p = Editor._camera!.WorldToScreenPoint(cell.Transform.Position);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>
    /// Presses on the first cell, visits the others and releases, with a frame after each step.
    /// Three cells take four frames: press, two moves, release. At least one cell is required,
    /// because cells[0] is read unconditionally.
    /// </summary>
    void Stroke(MouseButton button, params (int X, int Y)[] cells)
    {
        _host.PointerDown(ScreenOf(cells[0].X, cells[0].Y), button);
        _host.Frame();
        foreach (var c in cells.Skip(1)) { _host.MovePointer(ScreenOf(c.X, c.Y)); _host.Frame(); }
        _host.PointerUp(button);
        _host.Frame();
    }

    [Fact]
    public void The_three_buttons_paint_sides_walls_and_erase_through_the_camera_cast()
    {
        Open();
        Stroke(MouseButton.Primary, (0, 0), (1, 0), (1, 1));
        // The first primary stroke became player 1, so this second one is expected to become
        // player 2.
        Stroke(MouseButton.Primary, (5, 4));
        Stroke(MouseButton.Middle, (3, 0), (3, 1), (3, 2));
        Assert.Equal(new[] { BLOCK_TYPE.PLAYER1, BLOCK_TYPE.PLAYER2, BLOCK_TYPE.WALL }, Editor._levelData.blocks.Select(b => b.blockType));
        Assert.Equal(new[] { (0, 0), (1, 0), (1, 1) }, Editor._levelData.blocks[0].cells.Select(c => (c.x, c.y)));
        // Two of the three wall cells are erased, which leaves (3, 0) alone in block 2.
        Stroke(MouseButton.Secondary, (3, 2), (3, 1));
        Assert.Single(Editor._levelData.blocks[2].cells);
        Assert.False(Editor._cells!.GetCell(3, 1).IsMarked());
    }

    [Fact]
    public void Quick_clicks_released_within_their_frame_paint_and_erase()
    {
        Open();
        // Press and release both arrive before the frame runs, so the button is already up when
        // the editor looks. A check of the held state alone would miss the click.
        void Tap(MouseButton button, int x)
        {
            _host.PointerDown(ScreenOf(x, 0), button);
            _host.PointerUp(button);
            _host.Frame();
        }
        Tap(MouseButton.Primary, 0);
        Tap(MouseButton.Middle, 2);
        Assert.True(Editor._cells!.GetCell(0, 0).IsMarked());
        // Single also proves that exactly one block holds the cell.
        Assert.Equal(BLOCK_TYPE.WALL, Editor._levelData.blocks.Single(b => b.IsHaveCell(2, 0)).blockType);
        Tap(MouseButton.Secondary, 0);
        Assert.False(Editor._cells!.GetCell(0, 0).IsMarked());
    }

    [Fact]
    public void A_press_beside_the_grid_paints_nothing()
    {
        Open();
        Stroke(MouseButton.Primary, (0, 0));
        _host.Click(new Vector2(5, 5)); // left of the grid, not on the panel
        Assert.Single(Editor._levelData.blocks);
        // A finished stroke leaves its room current for the retype buttons; pressing beside the
        // grid lets go of it.
        Assert.Null(Editor._currentBlock);
    }

    [Fact]
    public void The_panel_retype_buttons_act_on_the_room_just_painted()
    {
        Open();
        Stroke(MouseButton.Primary, (0, 0), (1, 0));
        // This room becomes block 1. Two rooms are needed to show that retyping hits the latest
        // one and leaves block 0 alone.
        Stroke(MouseButton.Primary, (4, 4));
        // A press on the panel is not a press beside the grid: the room just painted stays current.
        _host.Click(PanelButton("Room: wall").RectTransform.ScreenRect.Center);
        Assert.Equal(new[] { BLOCK_TYPE.PLAYER1, BLOCK_TYPE.WALL }, Editor._levelData.blocks.Select(b => b.blockType));
        Assert.Equal(new Breakwall.Engine.Color(0, 0, 0, 1), Editor._cells!.GetCell(4, 4).GetColor());
        _host.Click(PanelButton("Room: player 2").RectTransform.ScreenRect.Center);
        // The room is still current after the first retype, so a second button can change it
        // again.
        Assert.Equal(BLOCK_TYPE.PLAYER2, Editor._levelData.blocks[1].blockType);
        Assert.False(Editor.IsPainting);
    }

    [Fact]
    public void Closing_the_editor_right_after_a_change_still_saves_the_level_in_progress()
    {
        Open();
        Stroke(MouseButton.Primary, (0, 0), (1, 0));
        var inProgress = Path.Combine(_folder, "InProgress.json");
        Assert.False(File.Exists(inProgress)); // the quiet second before the autosave has not passed
        // Taken before closing, as the text the saved file must match exactly.
        var made = LevelWriter.ToJson(Editor._levelData);
        // The class's own Dispose disposes the host again after the test, so a second call must be
        // harmless.
        _host.Dispose(); // the window closes
        Assert.True(File.Exists(inProgress));
        Assert.Equal(made, File.ReadAllText(inProgress));
    }

    [Fact]
    public void Closing_the_editor_in_the_middle_of_a_stroke_keeps_the_room_being_painted()
    {
        Open();
        _host.PointerDown(ScreenOf(2, 2), MouseButton.Primary);
        _host.Frame();
        _host.MovePointer(ScreenOf(3, 2));
        _host.Frame();
        // Makes sure the stroke is still open; no button release is sent before the host closes.
        Assert.True(Editor.IsPainting);
        _host.Dispose();
        var saved = LevelLoader.Load(Path.Combine(_folder, "InProgress.json"));
        var room = Assert.Single(saved.blocks);
        Assert.Equal(new[] { (2, 2), (3, 2) }, room.cells.Select(c => (c.x, c.y)));
    }

    [Fact]
    public void A_command_given_in_the_middle_of_a_stroke_first_puts_the_painted_room_into_the_level()
    {
        Open();
        // A finished room beside the open stroke, so that the command has both kinds to work on.
        Stroke(MouseButton.Primary, (0, 4));
        _host.PointerDown(ScreenOf(0, 0), MouseButton.Primary);
        _host.Frame();
        _host.MovePointer(ScreenOf(1, 0));
        _host.Frame();
        _host.PressKey(Key.L); // left to right while the button is still held
        _host.PointerUp(MouseButton.Primary);
        _host.Frame();
        var grid = Editor._cells!;
        Assert.NotNull(Editor.GetBlockByCell(grid.GetCell(0, 0)));
        Assert.Same(Editor.GetBlockByCell(grid.GetCell(0, 0)), Editor.GetBlockByCell(grid.GetCell(1, 0)));
        // On a grid six cells wide, x = 0 mirrors to 6 - 1 - 0 = 5. The cell is marked only if the
        // unfinished room was in the level when the command ran.
        Assert.True(grid.GetCell(5, 0).IsMarked());
        // The room at (0, 4) and the stroke's room, each with its mirrored copy, make four.
        Assert.Equal(4, Editor._levelData.blocks.Count);
        Assert.False(Editor.IsPainting);
    }

    /// <summary>
    /// Relies on the panel building its buttons in the order of Window.Actions. An unknown label
    /// gives index -1, and the lookup throws.
    /// </summary>
    Breakwall.Engine.UI.Button PanelButton(string label) =>
        _scene.Panel!.Buttons[_scene.Window!.Actions.ToList().FindIndex(a => a.Label == label)];

    [Fact]
    public void Shortcuts_run_the_commands_and_the_rule_check_follows_live()
    {
        Open(8, 8);
        // An empty level has no start room for the player, so a problem is there before anything
        // is painted.
        Assert.Contains(_scene.Window!.Problems, p => p.Rule == LevelRules.PlayerStart);
        Assert.Equal(EditorPanel.ProblemColor, _scene.Panel!._problems!.Color);
        _host.PressKey(Key.X); // random patterns, mirrored
        _host.PressKey(Key.D);
        Assert.True(Editor._levelData.blocks.Count > 2);
        Assert.DoesNotContain(_scene.Window.Problems, p => p.IsError);
        Assert.Contains("level rules: all kept", _scene.Window.Summary());
        // A level without errors may still have lines to show, so the expected colour follows
        // ProblemLines and not the absence of errors.
        Assert.Equal(_scene.Window.ProblemLines().Any() ? EditorPanel.ProblemColor : EditorPanel.KeptColor, _scene.Panel._problems.Color);
        // Saves at once, without waiting for the quiet second of the autosave.
        _host.PressKey(Key.S, control: true);
        Assert.True(File.Exists(Path.Combine(_folder, "InProgress.json")));
        Assert.Equal(LevelWriter.ToJson(Editor._levelData), File.ReadAllText(Path.Combine(_folder, "InProgress.json")));
    }

    [Fact]
    public void The_side_panel_shows_every_command_with_its_shortcut_and_its_buttons_run_them()
    {
        Open(8, 8);
        var panel = _scene.Panel!;
        Assert.Equal(_scene.Window!.Actions.Count, panel.Buttons.Count);
        Assert.Equal("Do your best  [D]", panel.Buttons[0].GetComponentInChildren<Breakwall.Engine.UI.Text>()!.Value);
        Assert.Contains(panel.Buttons, b => b.GetComponentInChildren<Breakwall.Engine.UI.Text>()!.Value == "Save in progress  [Ctrl+S]");
        var random = panel.Buttons[_scene.Window.Actions.ToList().FindIndex(a => a.Label == "Random on / off")];
        _host.Click(random.RectTransform.ScreenRect.Center);
        Assert.True(Editor._isRandom);
        // Button 0 is "Do your best", which fills the empty grid with rooms.
        _host.Click(panel.Buttons[0].RectTransform.ScreenRect.Center);
        Assert.True(Editor._levelData.blocks.Count > 2);
        Assert.Contains("rooms: " + Editor._levelData.blocks.Count, panel._summary!.Value);
        Assert.Equal("Every level rule is kept.", panel._problems!.Value);
        // The press on the button painted nothing under it.
        Assert.False(Editor.IsPainting);
    }

    [Fact]
    public void A_broken_level_is_reported_with_rule_and_place_and_not_kept()
    {
        Open();
        Stroke(MouseButton.Primary, (0, 0), (1, 0));
        Stroke(MouseButton.Primary, (4, 4));
        // Written straight into the data, past the painting code. (3, 3) touches neither (0, 0)
        // nor (1, 0), so room 0 falls into two pieces.
        Editor._levelData.blocks[0].cells.Add(new CellData(3, 3)); // a stray far cell: not in one piece
        Editor.Free();
        var lines = _scene.Window!.ProblemLines().ToList();
        Assert.Contains(lines, l => l.Contains("[room-connected]") && l.Contains("room 0 at (0, 0)"));
        _host.PressKey(Key.N, control: true);
        Assert.Contains("breaks a rule", _scene.Window.Message);
        // Passes when the folder is missing or holds no finished level; an InProgress.json there
        // is allowed.
        Assert.False(Directory.Exists(_folder) && Directory.GetFiles(_folder, "ALevel*").Length > 0);
    }

    [Fact]
    public void Keeping_a_finished_level_writes_it_under_its_timestamp_name_and_starts_anew()
    {
        Open(8, 8);
        // A stopped clock makes the file name predictable and gives both saves of this test the
        // same second.
        Editor.Now = () => new DateTime(2026, 3, 4, 5, 6, 7);
        _host.PressKey(Key.X);
        _host.PressKey(Key.D);
        var made = LevelWriter.ToJson(Editor._levelData);
        _host.PressKey(Key.N, control: true);
        var path = Path.Combine(_folder, "ALevel 2026_03_04_05_06_07.json");
        Assert.True(File.Exists(path), _scene.Window!.Message);
        var kept = LevelLoader.Load(path);
        Assert.Equal(Editor._levelData.width, kept.width);
        // The kept level is on disk and the editor now holds an empty one.
        Assert.Empty(Editor._levelData.blocks);
        Assert.NotEqual(0, kept.maxValue);
        Assert.Contains("\"blocks\"", made);
        _host.PressKey(Key.D);
        _host.PressKey(Key.N, control: true);
        // The clock has not moved, so the name is already taken and the second level gets " (2)"
        // instead of overwriting the first.
        Assert.True(File.Exists(Path.Combine(_folder, "ALevel 2026_03_04_05_06_07 (2).json")));
    }

    [Theory]
    [InlineData(3)]
    [InlineData(4)]
    public void A_level_made_for_more_sides_gets_the_thresholds_of_its_side_count(int sides)
    {
        Open(8, 12, sides: sides);
        _host.PressKey(Key.X);
        _host.PressKey(Key.D);
        // Confirms that the generated level really has that many sides before its thresholds are
        // compared.
        Assert.Equal(sides, BlockTypes.SidesOf(Editor._levelData).Count);
        Assert.Equal(LevelBatch.DefaultThresholds(sides), (Editor._levelData.maxValue, Editor._levelData.minValue));
    }

    [Fact]
    public void Thresholds_an_opened_level_brings_are_kept()
    {
        var level = LevelBatch.MakeOne(new BatchSettings { Width = 8, Height = 10, IsRandom = true }, 0).Level!;
        (level.maxValue, level.minValue) = (71, 33);
        Open(open: level);
        _host.PressKey(Key.P); // the sides move, the thresholds stay the author's
        Assert.Equal((71, 33), (Editor._levelData.maxValue, Editor._levelData.minValue));
    }

    /// <summary>
    /// Hands over the text and runs one frame for the name prompt to read it. The prompt must
    /// already be open, here through Ctrl+K.
    /// </summary>
    void Type(string text)
    {
        _host.World.Input.TypedText = text;
        _host.Frame();
    }

    [Theory]
    [InlineData("../outside", "path separator")]
    [InlineData("/tmp/absolute", "path separator")]
    [InlineData("..", "\"..\"")]
    public void A_typed_name_that_would_leave_the_folder_is_refused(string name, string reason)
    {
        Open(8, 8);
        _host.PressKey(Key.X);
        _host.PressKey(Key.D);
        _host.PressKey(Key.K, control: true);
        Type(name);
        _host.PressKey(Key.Enter);
        Assert.Contains(reason, _scene.Window!.Message);
        // A refusal also closes the prompt; the user is not left typing.
        Assert.Null(_scene.Window.NamePrompt);
        // The autosave may have written InProgress.json, so that name is left out of the check.
        Assert.False(Directory.Exists(_folder) && Directory.GetFiles(_folder, "*.json").Any(f => !f.EndsWith("InProgress.json", StringComparison.Ordinal)));
        // "../outside" joined to the folder would land in its parent, the temp directory, so that
        // place is checked too.
        Assert.False(File.Exists(Path.Combine(Path.GetDirectoryName(_folder)!, "outside.json")));
    }

    [Fact]
    public void A_typed_name_keeps_the_level_in_the_folder_and_typing_suspends_the_shortcuts()
    {
        Open(8, 8);
        _host.PressKey(Key.X);
        _host.PressKey(Key.D);
        var made = LevelWriter.ToJson(Editor._levelData);
        _host.PressKey(Key.K, control: true);
        Type("Castle D");
        _host.PressKey(Key.D); // a letter while typing is not "Do your best"
        // Removes the last letter of "Castle D", leaving "Castle " with its space; the "2" typed
        // next gives "Castle 2". Pressing D added no letter, because text comes only from
        // TypedText.
        _host.PressKey(Key.Backspace);
        Type("2");
        _host.PressKey(Key.Enter);
        var path = Path.Combine(_folder, "Castle 2.json");
        Assert.True(File.Exists(path), _scene.Window!.Message);
        // Shows that the D shortcut did not rebuild the level, and that keeping it under a typed
        // name leaves it in the editor, where Ctrl+N would start a new one.
        Assert.Equal(made, LevelWriter.ToJson(Editor._levelData));
        Assert.Equal(Editor._levelData.blocks.Count, LevelLoader.Load(path).blocks.Count);
    }

    [Fact]
    public void A_level_that_cannot_be_kept_stays_in_the_editor()
    {
        Open(8, 8);
        Editor.Now = () => new DateTime(2026, 3, 4, 5, 6, 7);
        _host.PressKey(Key.X);
        _host.PressKey(Key.D);
        var made = LevelWriter.ToJson(Editor._levelData);
        // A folder squats on the finished file's name, so writing it fails.
        Directory.CreateDirectory(Path.Combine(_folder, "ALevel 2026_03_04_05_06_07.json"));
        _host.PressKey(Key.N, control: true);
        Assert.Contains("Could not keep", _scene.Window!.Message);
        // A successful Ctrl+N empties the editor, so unchanged JSON proves that the level is let
        // go only after the write succeeds.
        Assert.Equal(made, LevelWriter.ToJson(Editor._levelData));
    }

    [Fact]
    public void An_opened_level_is_edited_in_place_of_a_new_one()
    {
        var level = LevelBatch.MakeOne(new BatchSettings { Width = 8, Height = 10, IsRandom = true }, 0).Level!;
        Open(open: level);
        Assert.Equal((8, 10), (Editor._levelData.width, Editor._levelData.height));
        Assert.Equal(LevelWriter.ToJson(level), LevelWriter.ToJson(Editor._levelData));
        // Cells marked while the scene was still being built keep their room's colour.
        var start = level.blocks.First(b => b.blockType == BLOCK_TYPE.PLAYER1).cells[0];
        var cell = Editor._cells!.GetCell(start.x, start.y);
        Assert.Equal(new Breakwall.Engine.Color(0, 1, 0, 1), cell.GetColor());
        // The cell's stored colour could be right while the drawn one is not, so the renderer's
        // material is checked as well.
        Assert.Equal(new Breakwall.Engine.Color(0, 1, 0, 1), cell.GetComponent<Breakwall.Engine.Rendering.MeshRenderer>()!.Material.Color);
    }

    /// <summary>
    /// The host goes first because closing the editor can still write InProgress.json; deleting the
    /// folder earlier could let it come back. A test that wrote nothing has no folder to delete.
    /// </summary>
    public void Dispose()
    {
        _host.Dispose();
        if (Directory.Exists(_folder)) Directory.Delete(_folder, true);
    }
}

/*
 * Checks how level names and draft files behave on disk: which typed names are refused, where
 * accepted ones land, and what a store does with half-made, unreadable, repeated or rule-breaking
 * levels. The name tests mostly call LevelFileNames directly, while the rest go through a
 * LevelDraftStore on a private temporary folder. That folder does not exist until a test or the
 * store creates it, so its absence also counts as proof that nothing was written. Dispose removes
 * whatever was left.
 */
using Breakwall.Board;
using Breakwall.Generator;

namespace Breakwall.Game.Tests.Generator;

public sealed class DraftStoreTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the Guid gives each case its own root and
    /// parallel runs cannot see each other's files.
    /// </summary>
    readonly string _root = Path.Combine(Path.GetTempPath(), "breakwall-drafts-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// One level below the root on purpose: a file that escaped through "../" would still land
    /// under _root, where the recursive search finds it and Dispose deletes it.
    /// </summary>
    string Folder => Path.Combine(_root, "drafts");

    /// <summary>
    /// Tests that break this level index blocks[0] and blocks[1], so the generated level must have
    /// at least two rooms.
    /// </summary>
    static LevelData Valid() => LevelBatch.MakeOne(new BatchSettings { Width = 6, Height = 8, IsRandom = true }, 0).Level!;

    [Theory]
    [InlineData("../escape")]
    [InlineData("..")]
    [InlineData("sub/level")]
    [InlineData("sub\\level")]
    [InlineData("/etc/passwd")]
    [InlineData("C:evil")]
    [InlineData("")]
    [InlineData("  ")]
    [InlineData(".hidden")]
    [InlineData("a\u0001b")]
    [InlineData("name?")]
    [InlineData("CON")]
    [InlineData("nul.json")]
    [InlineData("Aux")]
    [InlineData("com1.level.json")]
    [InlineData("LPT9")]
    [InlineData("trailing.")]
    public void Typed_names_that_could_leave_the_folder_are_refused(string name)
    {
        Assert.NotNull(LevelFileNames.Problem(name));
        Assert.Throws<ArgumentException>(() => LevelFileNames.PathIn(Folder, name));
        Assert.Throws<ArgumentException>(() => new LevelDraftStore(Folder).KeepFinished(name, Valid()));
        // Exists is asked first because EnumerateFiles throws on a missing directory, and a
        // missing root is the expected result.
        Assert.False(Directory.Exists(_root) && Directory.EnumerateFiles(_root, "*", SearchOption.AllDirectories).Any());
    }

    [Theory]
    [InlineData("My level", "My level.json")]
    [InlineData("level_007.json", "level_007.json")]
    [InlineData("ALevel 2026_01_02_03_04_05.json", "ALevel 2026_01_02_03_04_05.json")]
    [InlineData("Console", "Console.json")]
    [InlineData("COM10", "COM10.json")]
    public void Plain_names_land_directly_in_the_folder(string name, string file) =>
        Assert.Equal(Path.Combine(Path.GetFullPath(Folder), file), LevelFileNames.PathIn(Folder, name));

    [Fact]
    public void The_finished_name_is_formed_from_the_local_time() =>
        Assert.Equal("ALevel 2026_12_31_23_59_58.json", LevelFileNames.FinishedName(new DateTime(2026, 12, 31, 23, 59, 58)));

    [Fact]
    public void The_level_in_progress_is_saved_even_when_it_breaks_rules_and_read_back()
    {
        var store = new LevelDraftStore(Folder);
        // Half made: no start room yet and a room in two pieces.
        var broken = new LevelData { width = 2, height = 2, blocks = { new BlockData { cells = { new CellData(0, 0), new CellData(1, 1) } } } };
        store.SaveInProgress(broken);
        Assert.True(File.Exists(store.InProgressPath));
        var resumed = store.LoadInProgress(out var problem);
        Assert.Null(problem);
        // The levels are compared as JSON text, which covers the written content without depending
        // on object identity.
        Assert.Equal(LevelWriter.ToJson(broken), LevelWriter.ToJson(resumed!));
        // A second save goes over an existing file; the valid level must load afterwards and no
        // ".tmp" file may remain beside it.
        store.SaveInProgress(Valid());
        Assert.NotNull(store.LoadInProgress(out problem));
        Assert.Null(problem);
        Assert.False(File.Exists(store.InProgressPath + ".tmp"));
    }

    [Theory]
    [InlineData("{ \"width\": 2, ", "format")]
    [InlineData("{ \"width\": 2, \"height\": 2, \"maxValue\": 60, \"minValue\": 40, \"blocks\": [ { \"blockType\": 2, \"cells\": [ { \"x\": 5, \"y\": 0 } ] } ] }", "cell-inside-grid")]
    [InlineData("{ \"width\": 0, \"height\": 2, \"maxValue\": 60, \"minValue\": 40, \"blocks\": [] }", "grid-size")]
    public void A_level_in_progress_the_editor_cannot_lay_out_is_refused_with_the_file_and_the_reason(string json, string rule)
    {
        var store = new LevelDraftStore(Folder);
        Directory.CreateDirectory(store.Folder);
        File.WriteAllText(store.InProgressPath, json);
        Assert.Null(store.LoadInProgress(out var problem));
        Assert.Contains("InProgress.json", problem);
        // The message must name the broken rule. In the second case the width is 2, so x may be 0
        // or 1 and the cell at x = 5 gives "cell-inside-grid".
        Assert.Contains(rule, problem);
        Assert.True(File.Exists(store.InProgressPath)); // left for the author to decide about
    }

    [Fact]
    public void Finished_levels_never_replace_each_other_and_broken_ones_are_refused()
    {
        var store = new LevelDraftStore(Folder);
        var first = store.KeepFinished("Mine", Valid());
        var second = store.KeepFinished("Mine", Valid());
        Assert.EndsWith("Mine.json", first);
        Assert.EndsWith("Mine (2).json", second);
        var broken = Valid();
        // Puts a cell of room 1 into room 0 as well, so one cell belongs to two rooms and the
        // level breaks the rules.
        broken.blocks[0].cells.Add(broken.blocks[1].cells[0]);
        Assert.Throws<LevelLoadException>(() => store.KeepFinished("Broken", broken));
        Assert.False(File.Exists(Path.Combine(Folder, "Broken.json")));
    }

    public void Dispose()
    {
        if (Directory.Exists(_root)) Directory.Delete(_root, true);
    }
}

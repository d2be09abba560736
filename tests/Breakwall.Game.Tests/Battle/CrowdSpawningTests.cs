/*
 * Checks what happens to the crowd when a room changes hands: how many men appear, on which spots
 * in each _createPlace mode, from which template and material, and when they begin to fight. Most
 * tests open the one-row board, change fields of MansManager.Instance, give a room an owner by
 * hand and call CreateMans. CreateMans receives nothing but the room, so the owner has to be set
 * first. The men it made are found by comparing the registry PositionSetter.positionSetters with a
 * copy taken before the call. Registry and manager are static, so both classes join the "World"
 * collection, whose tests do not run in parallel with each other.
 */
using System.Numerics;
using Breakwall.Battle;
using Breakwall.Board;
using Breakwall.Engine;
using Breakwall.Engine.Rendering;
using Breakwall.Game.Tests.Board;
using Breakwall.Presentation;
using Breakwall.Scenes.Level;

namespace Breakwall.Game.Tests.Battle;

[Collection("World")]
public class CrowdSpawningTests : BattleTest
{
    // Side 1 at the left, side 2 at the right, free rooms of 5 ('a'), 3 ('b') and 1 ('c') cells.
    static readonly string[] Rows =
    [
        "1aaaaabbbc2",
    ];

    /// <summary>
    /// Reads the live registry each time the result is enumerated, so men added after the call are
    /// seen too, and men who have left the registry are not. The argument must be a copy made
    /// before spawning, because the start rooms' men are registered already.
    /// </summary>
    static IEnumerable<PositionSetter> NewMen(HashSet<PositionSetter> before) => PositionSetter.positionSetters.Where(m => !before.Contains(m));

    /// <summary>
    /// The two half cases together pin the rounding: rounding halves up would give 3 men for 'a',
    /// and cutting the fraction off would give 1 for 'b'.
    /// </summary>
    [Theory]
    [InlineData(1f, 'a', 5)]
    [InlineData(0.5f, 'a', 2)] // 2.5 rounds to the even 2
    [InlineData(0.5f, 'b', 2)] // 1.5 rounds to the even 2
    [InlineData(0.5f, 'c', 0)] // 0.5 rounds to 0: no men
    public void A_room_gets_its_cells_times_the_count_factor_rounded_halves_to_even(float factor, char room, int expected)
    {
        var session = Open(Rows);
        var manager = MansManager.Instance!;
        // Set after Open, so the start rooms were peopled with the manager's own factor and the
        // new one counts for the call below.
        manager._createCountConst = factor;
        var block = BoardFixture.Room(session.Level, Rows, room);
        var before = PositionSetter.positionSetters.ToHashSet();

        block.owner = BLOCK_TYPE.PLAYER1;
        manager.CreateMans(block);

        Assert.Equal(expected, NewMen(before).Count());
        Assert.All(NewMen(before), m => Assert.Equal(PLAYER.Player_1, m.GetTeam()));
    }

    /// <summary>
    /// In NEW_BLOCK mode the whole crowd starts from one cell, cells[1], which for 'a' is column 2
    /// of the row. A room with a single cell has no index 1 and falls back to cells[0].
    /// </summary>
    [Fact]
    public void New_block_puts_every_man_of_a_capture_on_the_rooms_second_cell_and_a_one_cell_room_on_its_only_cell()
    {
        var session = Open(Rows);
        var manager = MansManager.Instance!;
        manager._createPlace = CREATE_PLACE.NEW_BLOCK;
        var a = BoardFixture.Room(session.Level, Rows, 'a');
        var c = BoardFixture.Room(session.Level, Rows, 'c');
        var before = PositionSetter.positionSetters.ToHashSet();

        a.owner = BLOCK_TYPE.PLAYER1;
        manager.CreateMans(a);
        var second = session.WallsCreator.GetPositionByCellData(a.cells[1]);
        // Exact equality works because no frame runs between CreateMans and the check, so nobody
        // has taken a step yet.
        Assert.All(NewMen(before), m => Assert.Equal(second, m.Transform.Position));

        // The copy is renewed, otherwise the five men of 'a' would count as new again and
        // Assert.Single would fail.
        before = PositionSetter.positionSetters.ToHashSet();
        c.owner = BLOCK_TYPE.PLAYER2;
        manager.CreateMans(c);
        var only = session.WallsCreator.GetPositionByCellData(c.cells[0]);
        Assert.Equal(only, Assert.Single(NewMen(before)).Transform.Position);
    }

    /// <summary>
    /// UNIT mode takes its spawn points from the living men of the side. A side without any falls
    /// back to the cells of the captured room.
    /// </summary>
    [Fact]
    public void Unit_mode_places_a_second_capture_on_the_sides_living_men_and_a_first_room_on_its_own_cells()
    {
        var session = Open(Rows);
        var manager = MansManager.Instance!;
        manager._createPlace = CREATE_PLACE.UNIT;
        // Leaves side 1 without living men, so the first capture has to take the fallback. ToArray
        // is needed because a deactivated man leaves the registry, which would change the
        // collection under the loop.
        foreach (var man in PositionSetter.positionSetters.ToArray()) man.GameObject.SetActive(false);
        var a = BoardFixture.Room(session.Level, Rows, 'a');
        var b = BoardFixture.Room(session.Level, Rows, 'b');
        var roomCells = a.cells.Select(session.WallsCreator.GetPositionByCellData).ToHashSet();

        a.owner = BLOCK_TYPE.PLAYER1;
        manager.CreateMans(a);
        var first = Living(PLAYER.Player_1);
        Assert.Equal(5, first.Count);
        Assert.All(first, m => Assert.Contains(m.Transform.Position, roomCells));
        // They stand still, so their positions are the spawn points of the next call.
        foreach (var man in first) man.StopAllRoutines();
        var spots = first.Select(m => m.Transform.Position).ToHashSet();

        var before = PositionSetter.positionSetters.ToHashSet();
        b.owner = BLOCK_TYPE.PLAYER1;
        manager.CreateMans(b);
        var second = NewMen(before).ToList();
        // Count and place have different sources: three men for the three cells of 'b', standing
        // on spots held by the five men of 'a'.
        Assert.Equal(3, second.Count);
        Assert.All(second, m => Assert.Contains(m.Transform.Position, spots));
    }

    /// <summary>
    /// FIRST_BLOCK mode keeps one room per side in _firstBlocks. When the side has no living men,
    /// that room gives the place and the captured room gives the number.
    /// </summary>
    [Fact]
    public void First_block_mode_puts_men_of_a_side_whose_men_died_into_its_first_room_with_the_count_of_the_new_one()
    {
        var session = Open(Rows);
        var manager = MansManager.Instance!;
        manager._createPlace = CREATE_PLACE.FIRST_BLOCK;
        var a = BoardFixture.Room(session.Level, Rows, 'a');
        var b = BoardFixture.Room(session.Level, Rows, 'b');
        // Kills the start room's man, so nobody of side 1 is alive when 'a' is captured and kept
        // as its first room.
        foreach (var man in Living(PLAYER.Player_1)) man.GetComponent<ManCollisionChecker>()!.RemoveSelf();
        a.owner = BLOCK_TYPE.PLAYER1;
        manager.CreateMans(a);
        Assert.Same(a, manager._firstBlocks[BLOCK_TYPE.PLAYER1]);
        // The men of 'a' must die as well, or the capture of 'b' would not meet a side without
        // men.
        foreach (var man in Living(PLAYER.Player_1)) man.GetComponent<ManCollisionChecker>()!.RemoveSelf();

        b.owner = BLOCK_TYPE.PLAYER1;
        manager.CreateMans(b);

        var men = Living(PLAYER.Player_1);
        Assert.Equal(3, men.Count); // the count comes from the captured room
        var firstRoom = a.cells.Select(session.WallsCreator.GetPositionByCellData).ToHashSet();
        Assert.All(men, m => Assert.Contains(m.Transform.Position, firstRoom));
        // The second capture must not replace the entry, or later crowds would start from 'b'.
        Assert.Same(a, manager._firstBlocks[BLOCK_TYPE.PLAYER1]);
    }

    /// <summary>
    /// With two templates, sides 3 and 4 have no entry of their own and both use the last one.
    /// Materials are still picked by side, at index 2 and 3, so the two men differ in colour though
    /// built alike.
    /// </summary>
    [Fact]
    public void Sides_beyond_the_templates_share_the_last_one_each_in_its_own_material_and_an_ignored_template_makes_none()
    {
        Open(Rows);
        var manager = MansManager.Instance!;
        var blue = new Template("Blue man", () => BareMan("Blue man"));
        var other = new Template("Other man", () => BareMan("Other man"));
        manager._prefabs = [blue, other];

        var third = manager.CreateMan(Vector3.Zero, BLOCK_TYPE.PLAYER3)!;
        var fourth = manager.CreateMan(Vector3.Zero, BLOCK_TYPE.PLAYER4)!;
        Assert.Equal("Other man", third.Name);
        Assert.Equal("Other man", fourth.Name);
        Assert.Equal(PLAYER.Player_3, third.GetTeam());
        Assert.Same(manager._materials[2], Body(third).SharedMaterial);
        Assert.Same(manager._materials[3], Body(fourth).SharedMaterial);
        // The face keeps its own colour.
        Assert.All(new[] { third, fourth }, m => Assert.Equal("Face", m.GetComponentsInChildren<Renderer>().Single(r => r.GetComponent<DontChangeColor>() != null).SharedMaterial!.Name));

        // Side 4 falls back to the ignored template, so CreateMan returns null. Side 1 uses the
        // first template and still gets its man.
        manager._toIgnore = other;
        Assert.Null(manager.CreateMan(Vector3.Zero, BLOCK_TYPE.PLAYER4));
        Assert.NotNull(manager.CreateMan(Vector3.Zero, BLOCK_TYPE.PLAYER1));
    }

    /// <summary>
    /// Finds the part that takes the side's material: the first renderer without a DontChangeColor
    /// beside it.
    /// </summary>
    static Renderer Body(PositionSetter man) => man.GetComponentsInChildren<Renderer>().First(r => r.GetComponent<DontChangeColor>() == null);

    /// <summary>
    /// Builds the least a template needs here: a root with PositionSetter, a body to be recoloured
    /// and a face marked to keep its material. The material names let a test tell whether a
    /// renderer was recoloured.
    /// </summary>
    static GameObject BareMan(string name)
    {
        var root = new GameObject(name);
        root.AddComponent<PositionSetter>(p => p._isDontMove = true);
        var body = new GameObject("Body");
        body.Transform.SetParent(root.Transform, false);
        body.AddComponent<MeshRenderer>(r => r.With(Mesh.Cube, new Material("Plain")));
        var face = new GameObject("Face");
        face.Transform.SetParent(root.Transform, false);
        face.AddComponent<MeshRenderer>(r => r.With(Mesh.Cube, new Material("Face")));
        face.AddComponent<DontChangeColor>();
        return root;
    }

    /// <summary>
    /// A man counts as started once his fight collider is enabled.
    /// </summary>
    [Fact]
    public void Make_them_fight_starts_every_man_within_two_seconds_each_at_its_own_moment()
    {
        Open(Rows);
        var men = PositionSetter.positionSetters.ToList();
        // With a single man the check for different start moments at the end could not succeed.
        Assert.True(men.Count >= 2);
        var started = new Dictionary<PositionSetter, float>();
        MansManager.Instance!.MakeThemFight();
        var t0 = _host.World.Clock.UnscaledTime;
        // The condition also does the recording: it notes the first moment each man is seen
        // fighting and ends the run when none is missing. A start is noticed only when the
        // condition is next evaluated, hence the 0.05 s of slack in the range below.
        _host.RunUntil(() =>
        {
            foreach (var man in men)
                if (!started.ContainsKey(man) && man._fightCollider!.Enabled) started[man] = _host.World.Clock.UnscaledTime - t0;
            return started.Count == men.Count;
        }, 3f);
        Assert.Equal(men.Count, started.Count);
        Assert.All(started.Values, t => Assert.InRange(t, 0f, 2.05f));
        Assert.True(started.Values.Distinct().Count() > 1);
    }

    /// <summary>
    /// The test calls no CreateMans itself; opening the board brings the men, one for each one-cell
    /// start room.
    /// </summary>
    [Fact]
    public void The_board_builder_peoples_each_start_room_from_its_cells()
    {
        var session = Open(Rows);
        var one = Assert.Single(Living(PLAYER.Player_1));
        Assert.Single(Living(PLAYER.Player_2));
        var start = session.WallsCreator.GetPositionByCellData(BoardFixture.Room(session.Level, Rows, '1').cells[0]);
        Assert.Equal(start.Y, one.Transform.Position.Y);
    }
}

[Collection("World")]
public class SceneWithoutSpawnerTests
{
    /// <summary>
    /// With Battle off there is no MansManager, so a capture has to get through without one.
    /// </summary>
    [Fact]
    public void A_level_without_crowds_has_no_men_and_still_captures()
    {
        string[] rows = ["1aab2"];
        using var host = new Engine.Hosting.HeadlessHost();
        var session = BoardFixture.Open(host, BoardFixture.Level(rows), new LevelSceneSettings { WireTurns = false, StartPause = 0f, Battle = false });
        Assert.Null(MansManager.Instance);
        Assert.Empty(PositionSetter.positionSetters);
        // Side 1 borders 'a' alone, so the segment found is 1|a. Breaking it runs the real capture
        // instead of setting the owner by hand.
        WallBlock.wallBlocks.First(w => w.IsPlayerDestroyable(BLOCK_TYPE.PLAYER1)).DestroySelf();
        Assert.Equal(BLOCK_TYPE.PLAYER1, BoardFixture.Room(session.Level, rows, 'a').owner);
        Assert.Empty(PositionSetter.positionSetters);
    }
}

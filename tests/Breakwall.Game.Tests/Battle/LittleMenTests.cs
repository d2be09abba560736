/*
 * Follows single men through their behaviour: choosing a target, running, wandering, dying,
 * cheering and leaving a floor cell. Many tests place men at exact points and call their methods
 * directly; the others open a small board and let frames run. FindTarget chooses from the static
 * registry and, for computer sides, also by DataVariables.IsWin, so the outcome must be set before
 * it is asked. Death goes through ManCollisionChecker.RemoveSelf, which deactivates the man, takes
 * him out of the registry and leaves a blot. An undo removes men without one.
 */
using System.Numerics;
using Breakwall.Battle;
using Breakwall.Board;
using Breakwall.Engine;
using Breakwall.Engine.Physics;
using Breakwall.Engine.Rendering;
using Breakwall.Game.Tests.Board;
using Breakwall.Presentation;
using Breakwall.Progression;
using Breakwall.Scenes.Level;

namespace Breakwall.Game.Tests.Battle;

[Collection("World")]
public class LittleMenTests : BattleTest
{
    /// <summary>
    /// The last row is the one where distance is overruled: after a lost game the man of side 3
    /// passes over side 2 at 1 unit and takes side 1 at 4 units.
    /// </summary>
    [Theory]
    // Player's men take the nearest enemy whatever the outcome.
    [InlineData(PLAYER.Player_1, true, PLAYER.Player_2)]
    [InlineData(PLAYER.Player_1, false, PLAYER.Player_2)]
    // A computer man goes for the other computer side when the player won, for the player when the player lost.
    [InlineData(PLAYER.Player_3, true, PLAYER.Player_2)]
    [InlineData(PLAYER.Player_3, false, PLAYER.Player_1)]
    public void A_man_picks_his_target_by_side_and_outcome(PLAYER team, bool playerWon, PLAYER expected)
    {
        DataVariables.IsWin = playerWon;
        var man = Man(team, new Vector3(0f, 0.5f, 0f));
        // Side 2 stands nearest to both, then side 3 (not for side 3 itself), side 1 farthest.
        Man(PLAYER.Player_2, new Vector3(1f, 0.5f, 0f));
        Man(PLAYER.Player_3, new Vector3(2f, 0.5f, 0f));
        Man(PLAYER.Player_1, new Vector3(4f, 0.5f, 0f));
        if (team == PLAYER.Player_1) Man(PLAYER.Player_1, new Vector3(0.5f, 0.5f, 0f)); // a friend nearer still is no target

        Assert.Equal(expected, man.FindTarget()!.GetTeam());
    }

    /// <summary>
    /// After a win a man of side 2 would prefer side 3, which has nobody here, so he takes the
    /// player's man. A null result means that no enemy is left.
    /// </summary>
    [Fact]
    public void A_computer_man_falls_back_to_the_players_men_when_the_preferred_enemies_are_gone()
    {
        DataVariables.IsWin = true;
        var man = Man(PLAYER.Player_2, Vector3.Zero);
        var player = Man(PLAYER.Player_1, new Vector3(3f, 0f, 0f));
        Assert.Same(player, man.FindTarget());
        // Deactivating is enough: it takes the man out of the registry that FindTarget searches.
        player.GameObject.SetActive(false);
        Assert.Null(man.FindTarget());
    }

    /// <summary>
    /// Both enemies stand 2 units away and a player's man has no preferred side, so a later man
    /// replaces an earlier one only if he is strictly nearer.
    /// </summary>
    [Fact]
    public void Among_equally_near_enemies_the_earlier_in_the_registry_is_taken()
    {
        var man = Man(PLAYER.Player_1, Vector3.Zero);
        var first = Man(PLAYER.Player_2, new Vector3(2f, 0f, 0f));
        Man(PLAYER.Player_3, new Vector3(-2f, 0f, 0f));
        Assert.Same(first, man.FindTarget());
    }

    /// <summary>
    /// Runs in two stages: first two friends overlap while the enemy is 5 units off, then the enemy
    /// is put in touch with one of them. The distinct colours set by Dress show which man left
    /// which blot.
    /// </summary>
    [Fact]
    public void Two_enemies_that_touch_both_die_leaving_blots_in_their_colours_while_friends_pass_each_other()
    {
        var blue = Man(PLAYER.Player_1, new Vector3(0f, 0.5f, 0f));
        var friend = Man(PLAYER.Player_1, new Vector3(0.1f, 0.5f, 0f));
        MansManager.Dress(blue.GameObject, new Material("Blue", Color.FromBytes(0, 0, 255)));
        var red = Man(PLAYER.Player_2, new Vector3(5f, 0.5f, 0f));
        MansManager.Dress(red.GameObject, new Material("Red", Color.FromBytes(255, 0, 0)));
        _host.StepFrames(3);
        Assert.True(blue.GameObject.ActiveSelf && friend.GameObject.ActiveSelf);

        // Moved out of reach, so red meets blue alone. At 0.1 from blue he would stand just 0.2
        // from red and could be drawn into the clash.
        friend.Transform.Position = new Vector3(-5f, 0.5f, 0f);
        red.Transform.Position = blue.Transform.Position + new Vector3(0.3f, 0f, 0f);
        _host.StepFrames(2);

        Assert.False(blue.GameObject.ActiveSelf);
        Assert.False(red.GameObject.ActiveSelf);
        Assert.True(friend.GameObject.ActiveSelf);
        Assert.DoesNotContain(blue, PositionSetter.positionSetters);
        Assert.False(blue.IsDestroyed); // disabled, not destroyed
        var blots = _host.World.FindObjectsOfType<Transform>().Where(t => t.Name == "Blot").ToList();
        Assert.Equal(2, blots.Count);
        var colours = blots.Select(b => b.GetComponentInChildren<Renderer>()!.SharedMaterial!.Color).ToList();
        Assert.Contains(Color.FromBytes(255, 0, 0), colours);
        Assert.Contains(Color.FromBytes(0, 0, 255), colours);
        Assert.All(blots, b =>
        {
            // The size of a blot may vary between 0.7 and 1, but X and Z share one value, so it is
            // not stretched.
            Assert.InRange(b.LocalScale.X, 0.7f, 1f);
            Assert.Equal(b.LocalScale.X, b.LocalScale.Z);
        });
    }

    /// <summary>
    /// The second call must do nothing, or one death would leave two blots.
    /// </summary>
    [Fact]
    public void A_man_dies_once()
    {
        var man = Man(PLAYER.Player_1, Vector3.Zero);
        var checker = man.GetComponent<ManCollisionChecker>()!;
        checker.RemoveSelf();
        checker.RemoveSelf();
        Assert.Single(_host.World.FindObjectsOfType<Transform>(), t => t.Name == "Blot");
    }

    /// <summary>
    /// The enemy is held in place, so the distance covered is the man's own doing.
    /// </summary>
    [Fact]
    public void A_searching_man_runs_at_the_nearest_enemy_and_stops_to_cheer_when_none_is_left()
    {
        var man = Man(PLAYER.Player_1, new Vector3(0f, 0.5f, 0f));
        var enemy = Man(PLAYER.Player_2, new Vector3(6f, 0.5f, 0f));
        enemy._isDontMove = true;
        man.StartSearch();
        _host.RunSeconds(0.5f);
        Assert.True(man.Transform.Position.X > 0.5f);
        Assert.True(man._animator!.GetBool(PositionSetter.RunParameter));

        enemy.GetComponent<ManCollisionChecker>()!.RemoveSelf();
        // Long enough for the man to search again, find nobody and change from running to the
        // victory pose.
        _host.RunSeconds(0.6f);
        Assert.False(man._animator.GetBool(PositionSetter.RunParameter));
        Assert.Equal(ManPose.WinState, man._animator.CurrentState.Name);
    }

    /// <summary>
    /// An enemy stands within reach of the search, so a missing target comes from _isDontMove and
    /// not from an empty field. Dying does not depend on that flag.
    /// </summary>
    [Fact]
    public void A_man_that_never_moves_neither_wanders_nor_searches_but_still_dies()
    {
        Man(PLAYER.Player_2, new Vector3(4f, 0.5f, 0f));
        var man = Man(PLAYER.Player_1, Vector3.Zero);
        man._isDontMove = true;
        man.StartMoveSomewhere();
        man.StartSearch();
        man.AttackPoint();
        _host.RunSeconds(1f);
        Assert.Equal(Vector3.Zero, man.Transform.Position);
        Assert.Null(man._target);
        man.GetComponent<ManCollisionChecker>()!.RemoveSelf();
        Assert.False(man.GameObject.ActiveSelf);
    }

    /// <summary>
    /// After MakeSimple the man is moved by pushes on his rigid body toward _toPoint. With _speed
    /// at 10, a velocity of 12 counts as fast and 3 as slow. Each stage sets the velocity afresh
    /// and runs one frame, so any change in Z comes from that frame.
    /// </summary>
    [Fact]
    public void A_physics_driven_man_is_pushed_only_when_slow_or_turned_more_than_45_degrees()
    {
        var man = Man(PLAYER.Player_1, Vector3.Zero);
        var body = man._rb!;
        // Target and point both lie far along +Z, which makes +Z "straight ahead" in all three
        // stages.
        man._target = Man(PLAYER.Player_2, new Vector3(0f, 0f, 50f)).Transform;
        man._toPoint = new Vector3(0f, 0f, 50f);
        man._speed = 10f;
        man.MakeSimple();

        body.Velocity = new Vector3(0f, 0f, 12f); // fast, straight ahead
        _host.Frame();
        Assert.Equal(12f, body.Velocity.Z, 3);

        body.Velocity = new Vector3(12f, 0f, 0f); // fast, but 90° off
        // Zero at this moment, since the velocity points along X; any push toward the goal shows
        // up as a positive Z.
        var before = body.Velocity.Z;
        _host.Frame();
        Assert.True(body.Velocity.Z > before);

        body.Velocity = new Vector3(0f, 0f, 3f); // straight, but slow
        _host.Frame();
        Assert.True(body.Velocity.Z > 3f);
    }

    /// <summary>
    /// With both flags set, AttackPoint takes the WarPoint as target, switches the navigation agent
    /// off and leaves the running to physics. The goal is scattered by up to _randomRadius around
    /// the rally point: with radius 1 and the point at (0, 20), X lies in -1..1 and Z in 19..21.
    /// </summary>
    [Fact]
    public void Run_to_attack_sends_a_physics_driven_man_at_the_rally_point()
    {
        var rally = new GameObject("Rally");
        rally.AddComponent<WarPoint>();
        rally.Transform.Position = new Vector3(0f, 0f, 20f);
        var man = Man(PLAYER.Player_1, Vector3.Zero);
        man._isRunToAttack = true;
        man._isSimpleMove = true;
        man._randomRadius = 1f;
        man.AttackPoint();
        _host.RunSeconds(1f);
        Assert.Same(rally.Transform, man._target);
        Assert.False(man._agent!.Enabled);
        Assert.InRange(man._toPoint.X, -1f, 1f);
        Assert.InRange(man._toPoint.Z, 19f, 21f);
        Assert.True(man.Transform.Position.Z > 1f);
    }

    [Fact]
    public void The_victory_pose_faces_the_viewer_and_freezing_makes_the_body_kinematic()
    {
        var man = Man(PLAYER.Player_1, Vector3.Zero);
        man.OnWin();
        _host.Frame();
        Assert.Equal(ManPose.WinState, man._animator!.CurrentState.Name);
        Assert.False(man._agent!.Enabled);
        // For unit quaternions the dot product is the cosine of half the angle between them, so a
        // value above 0.999 allows a deviation of about 5°.
        Assert.True(Quaternion.Dot(Mathf.Euler(0f, 180f, 0f), man.Transform.Rotation) > 0.999f);
        // Ends physics-driven movement as well: a kinematic body no longer reacts to forces.
        man.EndGameEvent();
        Assert.True(man._rb!.IsKinematic);
        Assert.False(man._isSimpleMove);
    }

    /// <summary>
    /// Checks each man in each of 600 frames, since a single step through a standing wall would be
    /// missed by looking only at the end.
    /// </summary>
    [Fact]
    public void Wandering_men_keep_to_their_sides_rooms_behind_the_standing_walls()
    {
        string[] rows =
        [
            "11aa22",
            "11aa22",
            "bbbbbb",
        ];
        var session = Open(rows);
        // Side 1 takes the lower row: its men may walk there, never into 'a' or side 2's room.
        var lower = BoardFixture.Room(session.Level, rows, 'b');
        // The lower row touches side 2 and 'a' as well, so both conditions are needed to find a
        // segment between it and side 1.
        var wall = WallBlock.wallBlocks.First(w => w.IsContainsBlock(lower) && w.IsPlayerDestroyable(BLOCK_TYPE.PLAYER1));
        wall.DestroySelf();
        // Four men for the start room's cells and six for the lower row.
        Assert.True(Living(PLAYER.Player_1).Count >= 10);
        var level = session.Level;
        for (var frame = 0; frame < 600; frame++)
        {
            _host.Frame();
            foreach (var man in PositionSetter.positionSetters)
            {
                var room = RoomUnder(session, man.Transform.Position);
                Assert.NotNull(room);
                // GetBlock turns the man's side into the matching room owner, so a free room or an
                // enemy's fails here.
                Assert.Equal(MansManager.GetBlock(man.GetTeam()), room!.owner);
            }
        }
        Assert.Contains(Living(PLAYER.Player_1), m => RoomUnder(session, m.Transform.Position) == lower);
    }

    /// <summary>
    /// An undo must take back exactly the three men of the capture: they are deactivated without
    /// dying, and the two start men stay.
    /// </summary>
    [Fact]
    public void Undoing_a_capture_takes_the_men_it_brought_back_with_the_room()
    {
        string[] rows = ["11aaa22"];
        var session = Open(rows);
        var start = Living(PLAYER.Player_1);
        WallBlock.wallBlocks.First(w => w.IsPlayerDestroyable(BLOCK_TYPE.PLAYER1)).DestroySelf();
        var brought = Living(PLAYER.Player_1).Except(start).ToList();
        Assert.Equal(3, brought.Count);
        _host.Frame();

        session.UnDoMaker.Undo();
        _host.StepFrames(2);

        Assert.Equal(BLOCK_TYPE.EMPTY, BoardFixture.Room(session.Level, rows, 'a').owner);
        Assert.All(brought, m => Assert.False(m.GameObject.ActiveSelf));
        // The order of the two lists does not matter; sorting both by hash code lets them be
        // compared as sets.
        Assert.Equal(start.OrderBy(m => m.GetHashCode()), Living(PLAYER.Player_1).OrderBy(m => m.GetHashCode()));
        Assert.DoesNotContain(_host.World.FindObjectsOfType<Transform>(), t => t.Name == "Blot"); // nobody fell
    }

    /// <summary>
    /// Reverses the board's cell placement. X(0) is the centre of column 0, so half a cell less is
    /// the board's left edge; world Z plays the part of the row. With cells of 2 units and X(0) at
    /// -2 the edge is -3, and a man at 0.5 gives 3.5 / 2 = 1.75, column 1. Floor is used because a
    /// plain cast would turn a point just outside the edge into column 0.
    /// </summary>
    static BlockData? RoomUnder(Breakwall.Scenes.Simulation.LevelSession session, Vector3 p)
    {
        var c = session.WallsCreator;
        var size = c.GetCellSize();
        var x = (int)MathF.Floor((p.X - (c.X(0) - size / 2f)) / size);
        var y = (int)MathF.Floor((p.Z - (c.Y(0) - size / 2f)) / size);
        return c.GetBlockByXY(x, y);
    }

    /// <summary>
    /// Each floor cell here can hold a man prepared in advance. He is dressed and placed already,
    /// but stays inactive and unregistered until AnimateWater(true) lets him out.
    /// </summary>
    [Fact]
    public void A_floor_cells_man_stays_hidden_out_of_the_registry_until_released_in_its_cells_side()
    {
        string[] rows = ["1a2"];
        var session = Open(rows);
        var cell = session.WallsCreator.GetWaterCell(new CellData(2, 0))!;
        var hidden = cell.Man!.GetComponent<PositionSetter>()!;
        Assert.False(hidden.GameObject.ActiveSelf);
        Assert.False(hidden.HasAppeared);
        Assert.DoesNotContain(hidden, PositionSetter.positionSetters);
        Assert.Equal(session.WallsCreator.GetPositionByCellData(new CellData(2, 0)), hidden.Transform.Position);
        // Passing true includes inactive objects; the hidden man's renderers would not be found
        // otherwise.
        Assert.Equal(BoardLook.SideColors[1], hidden.GetComponentsInChildren<Renderer>(true).First(r => r.GetComponent<DontChangeColor>() == null).SharedMaterial!.Color);

        // Without the scale animation the release is complete when AnimateWater returns, so the
        // checks need no frames in between.
        cell._dontUseScaleAnimation = true;
        cell.AnimateWater(true);
        Assert.True(hidden.GameObject.ActiveSelf);
        Assert.Equal(PLAYER.Player_2, hidden.GetTeam());
        Assert.Contains(hidden, PositionSetter.positionSetters);
        Assert.True(hidden._fightCollider!.Enabled); // it is looking for enemies
        Assert.False(cell.GameObject.ActiveSelf);
    }
}

/*
 * Checks that ManPool gives men who died or were undone back to MansManager as if they were newly
 * built. A man reaches the pool by dying, by losing his room or by a direct Return, and SpareCount
 * tells how many wait for one template. Fresh reads a man's settings and then draws one random
 * number, so equal tuples also show that both lives used the same draws.
 */
using System.Numerics;
using Breakwall.Battle;
using Breakwall.Board;
using Breakwall.Engine;
using Breakwall.Engine.Navigation;
using Breakwall.Game.Tests.Board;
using Breakwall.Scenes;

namespace Breakwall.Game.Tests.Battle;

[Collection("World")]
public class ManPoolTests : BattleTest
{
    static readonly string[] Rows =
    [
        "1aaaaabbbc2",
    ];

    // What a man's template and his own draws make of him, and where the random numbers stand after him.
    static (float speed, float angular, int priority, bool inBattle, bool fights, bool agentOn, bool kinematic, string state, bool running, float next) Fresh(PositionSetter man) =>
        (man._agent!.Speed, man._agent.AngularSpeed, man._agent.AvoidancePriority, man.IsInBattle, man._fightCollider!.Enabled,
         man._agent.Enabled, man._rb!.IsKinematic, man._animator!.CurrentState.Name, man._animator.GetBool(PositionSetter.RunParameter), GameRandom.Value);

    [Fact]
    public void A_man_who_died_in_the_battle_comes_back_as_a_new_one_would_with_the_same_draws()
    {
        Open(Rows);
        var manager = MansManager.Instance!;
        var spot = new Vector3(1f, 0f, 1f);

        GameRandom.InitState(11);
        var first = manager.CreateMan(spot, BLOCK_TYPE.PLAYER1)!;
        var asNew = Fresh(first);

        // He fights, cheers, freezes and dies.
        first.AttackPoint();
        // These calls change what Fresh reads, such as the agent, the kinematic flag and the
        // animation state, so a reset that missed one would show in the second tuple.
        first.MakeSimple();
        first.OnWin();
        first.EndGameEvent();
        first.Transform.Position = new Vector3(5f, 0f, 5f);
        first.GetComponent<ManCollisionChecker>()!.RemoveSelf();
        Assert.DoesNotContain(first, PositionSetter.positionSetters);
        Assert.Equal(1, ManPool.Current.SpareCount(ManTemplates.Man(ManLook.Plain)));

        // The first life and Fresh have both moved the generator on, so it is seeded again to
        // repeat the same draws.
        GameRandom.InitState(11);
        // The second life belongs to the other side. Fresh leaves the side out, so team and area
        // mask are checked on their own below.
        var again = manager.CreateMan(spot, BLOCK_TYPE.PLAYER2)!;

        Assert.Same(first, again);
        Assert.Equal(asNew, Fresh(again));
        Assert.Equal(spot, again.Transform.Position);
        Assert.Equal(PLAYER.Player_2, again.GetTeam());
        Assert.Equal(BattleFloor.TeamArea(PLAYER.Player_2), again._agent!.AreaMask);
        Assert.Single(PositionSetter.positionSetters, again);
        Assert.Equal(0, ManPool.Current.SpareCount(ManTemplates.Man(ManLook.Plain)));
        Assert.Equal(1, ManPool.Current.PastLivesPerTeam[(int)PLAYER.Player_1]);
    }

    [Fact]
    public void Men_sent_home_by_undo_are_reused_but_men_the_pool_did_not_build_and_living_men_never_are()
    {
        var session = Open(Rows);
        var manager = MansManager.Instance!;
        var a = BoardFixture.Room(session.Level, Rows, 'a');
        var template = ManTemplates.Man(ManLook.Plain);
        // Man builds this figure outside the pool, so Return has to turn it away although it is
        // inactive.
        var stranger = Man(PLAYER.Player_1, Vector3.Zero);
        stranger.GameObject.SetActive(false);
        ManPool.Current.Return(stranger);
        var living = manager.CreateMan(new Vector3(-100f, 0f, -100f), BLOCK_TYPE.PLAYER1)!; // off the board: no room takes him home
        // This man is still active, so Return must refuse him too, or one figure could be handed
        // out twice.
        ManPool.Current.Return(living);
        Assert.Equal(0, ManPool.Current.SpareCount(template));

        var before = PositionSetter.positionSetters.ToHashSet();
        a.owner = BLOCK_TYPE.PLAYER1;
        manager.CreateMans(a);
        var captured = PositionSetter.positionSetters.Where(m => !before.Contains(m)).ToList();
        Assert.Equal(5, captured.Count);
        a.owner = BLOCK_TYPE.EMPTY; // undo takes the room back
        // Refresh is what acts on the changed owner: it sends home the five men whose room is no
        // longer theirs.
        manager._floor!.Refresh();
        Assert.Equal(5, ManPool.Current.SpareCount(template));

        Assert.All(captured, m => Assert.DoesNotContain(m, PositionSetter.positionSetters));

        before = PositionSetter.positionSetters.ToHashSet();
        a.owner = BLOCK_TYPE.PLAYER2;
        manager.CreateMans(a);
        var blue = PositionSetter.positionSetters.Where(m => !before.Contains(m)).ToList();
        // Compared as sets, because the order in which the pool hands the five back does not
        // matter.
        Assert.Equal(captured.ToHashSet(), blue.ToHashSet());
        Assert.All(blue, m => Assert.Equal(PLAYER.Player_2, m.GetTeam()));
        Assert.DoesNotContain(stranger, PositionSetter.positionSetters);
        Assert.Contains(living, PositionSetter.positionSetters);
        Assert.All(blue, m => Assert.True(m._agent!.IsActiveAndEnabled));
    }
}

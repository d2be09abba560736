/*
 * Runs MansWinChecker over men who stand still, so that only the checker or the test itself can
 * remove them. Each test sets the score and IsWin in DataVariables, places its men and creates the
 * checker; the win and lose events both reach End, which records the outcome and its time.
 * RunUntil then advances the host until an outcome is recorded.
 */
using System.Numerics;
using Breakwall.Battle;
using Breakwall.Board;
using Breakwall.Engine;
using Breakwall.Progression;

namespace Breakwall.Game.Tests.Battle;

/// <summary>
/// DataVariables and the list of men are static, so these tests must not run beside others that use
/// them; xUnit runs the classes of one collection one after another.
/// </summary>
[Collection("World")]
public class BattleOutcomeTests : BattleTest
{
    const float CheckTime = 0.25f;
    const float WinTime = 2f;

    string? _outcome;
    float _endedAt = -1f;

    /// <summary>
    /// The listeners are attached before the host runs another frame, so no event can be missed.
    /// </summary>
    MansWinChecker Checker()
    {
        var checker = new GameObject("Battle outcome").AddComponent<MansWinChecker>(c =>
        {
            c._checkTime = CheckTime;
            c._winTime = WinTime;
        });
        checker._eventWin.AddListener(() => End("win"));
        checker._eventLose.AddListener(() => End("lose"));
        return checker;
    }

    /// <summary>
    /// The time is taken inside the event, so it does not depend on when the waiting test notices
    /// the outcome.
    /// </summary>
    void End(string outcome)
    {
        Assert.Null(_outcome); // raised once
        _outcome = outcome;
        _endedAt = _host.World.Clock.Time;
    }

    // Men of the given teams standing apart in a row, doing nothing.
    static List<PositionSetter> Crowd(params PLAYER[] teams) =>
        teams.Select((t, i) => Man(t, new Vector3(i * 3f, 0.5f, 0f))).ToList();

    /// <summary>
    /// The crowd is two men of Player_1 and one each of Player_2 and Player_3. A win leaves the two
    /// of Player_1, a loss the other two, and a draw nobody, which makes two, two and four blots.
    /// </summary>
    [Theory]
    [InlineData(new[] { 60, 40 }, true, "win", new[] { PLAYER.Player_1 })]
    [InlineData(new[] { 40, 60 }, false, "lose", new[] { PLAYER.Player_2, PLAYER.Player_3 })]
    [InlineData(new[] { 50, 25, 25 }, true, "win", new[] { PLAYER.Player_1 })]
    [InlineData(new[] { 50, 50 }, false, "lose", new PLAYER[0])] // a two-side draw: nobody stands
    public void Undecided_at_the_time_limit_the_losers_die_at_the_first_check_after_it_and_the_event_follows_the_result(
        int[] score, bool isWin, string outcome, PLAYER[] survivors)
    {
        DataVariables.score = score.ToList();
        DataVariables.IsWin = isWin;
        var men = Crowd(PLAYER.Player_1, PLAYER.Player_2, PLAYER.Player_1, PLAYER.Player_3);
        var start = _host.World.Clock.Time;
        Checker();

        Assert.True(_host.RunUntil(() => _outcome != null, 10f));

        Assert.Equal(outcome, _outcome);
        // The limit can pass just after a check, so the end may come one period later, plus a
        // small allowance for the frame: between 2 and 2.27 seconds.
        Assert.InRange(_endedAt - start, WinTime, WinTime + CheckTime + 0.02f);
        Assert.Equal(survivors.OrderBy(t => t), PositionSetter.positionSetters.Select(m => m.GetTeam()).Distinct().OrderBy(t => t));
        // One more frame lets the survivors' animators enter the winning pose.
        _host.Frame();
        Assert.All(PositionSetter.positionSetters, m => Assert.Equal(ManPose.WinState, m._animator!.CurrentState.Name));
        Assert.Equal(men.Count - PositionSetter.positionSetters.Count, _host.World.FindObjectsOfType<Transform>().Count(t => t.Name == "Blot"));
    }

    /// <summary>
    /// The local side is Player_2 here, so its score is the second one: 40 to 60 is a win, and the
    /// two men of Player_2 stay.
    /// </summary>
    [Theory]
    [InlineData(true, PLAYER.Player_2)]
    [InlineData(false, PLAYER.Player_1)]
    public void In_a_duel_the_local_side_is_the_player_whatever_its_number(bool isWin, PLAYER survivor)
    {
        DataVariables.Player = PLAYER.Player_2;
        DataVariables.score = isWin ? [40, 60] : [60, 40];
        DataVariables.IsWin = isWin;
        Crowd(PLAYER.Player_1, PLAYER.Player_2, PLAYER.Player_1, PLAYER.Player_2);
        Checker();
        Assert.True(_host.RunUntil(() => _outcome != null, 10f));
        Assert.Equal(isWin ? "win" : "lose", _outcome);
        Assert.All(PositionSetter.positionSetters, m => Assert.Equal(survivor, m.GetTeam()));
        Assert.Equal(2, PositionSetter.positionSetters.Count);
    }

    [Fact]
    public void When_one_side_is_left_the_battle_ends_at_the_next_check_not_at_the_time_limit()
    {
        DataVariables.score = [70, 30];
        DataVariables.IsWin = true;
        var men = Crowd(PLAYER.Player_1, PLAYER.Player_2);
        Checker();
        // Longer than two check periods: with both sides alive, no check may end the battle.
        _host.RunSeconds(0.6f);
        Assert.Null(_outcome);
        men[1].GetComponent<ManCollisionChecker>()!.RemoveSelf();
        var died = _host.World.Clock.Time;

        Assert.True(_host.RunUntil(() => _outcome != null, 5f));
        Assert.Equal("win", _outcome);
        // Death comes at about 0.6 seconds, so the end is due by about 0.87, well before the limit
        // of 2.
        Assert.InRange(_endedAt - died, 0f, CheckTime + 0.02f);
        Assert.True(men[0].GameObject.ActiveSelf);
    }

    /// <summary>
    /// With nobody left there is no surviving side to judge by, so IsWin alone decides the event.
    /// </summary>
    [Fact]
    public void Everybody_dead_before_the_limit_takes_the_result_from_the_level_alone()
    {
        DataVariables.score = [30, 70];
        DataVariables.IsWin = false;
        var men = Crowd(PLAYER.Player_1, PLAYER.Player_2);
        Checker();
        // Longer than one check period, so the men have stood on the floor for a check before they
        // are removed.
        _host.RunSeconds(0.3f);
        foreach (var man in men) man.GetComponent<ManCollisionChecker>()!.RemoveSelf();
        Assert.True(_host.RunUntil(() => _outcome != null, 5f));
        Assert.Equal("lose", _outcome);
    }

    /// <summary>
    /// Both men belong to Player_1, so no enemy is ever present. The event then waits for the time
    /// limit instead of coming at the first check, and neither man dies.
    /// </summary>
    [Fact]
    public void A_battle_where_two_sides_never_meet_still_ends_with_the_levels_result()
    {
        DataVariables.score = [80, 20];
        DataVariables.IsWin = true;
        Crowd(PLAYER.Player_1, PLAYER.Player_1);
        var start = _host.World.Clock.Time;
        Checker();
        Assert.True(_host.RunUntil(() => _outcome != null, 10f));
        Assert.Equal("win", _outcome);
        Assert.InRange(_endedAt - start, WinTime, WinTime + CheckTime + 0.02f);
        Assert.Equal(2, PositionSetter.positionSetters.Count);
    }

    [Fact]
    public void The_check_waits_while_no_man_is_on_the_floor_and_starts_again_when_enabled()
    {
        DataVariables.score = [60, 40];
        DataVariables.IsWin = true;
        var checker = Checker();
        checker.Enabled = false;
        _host.RunSeconds(WinTime + 1f);
        Assert.Null(_outcome); // disabled: no check runs
        // The men are placed before the checker is enabled, so its first check already finds both
        // sides.
        Crowd(PLAYER.Player_1, PLAYER.Player_2);
        checker.Enabled = true;
        Assert.True(_host.RunUntil(() => _outcome != null, WinTime + 1f));
        Assert.True(checker.IsEnded);
    }
}

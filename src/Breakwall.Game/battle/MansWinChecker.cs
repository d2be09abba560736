using System.Collections;
using Breakwall.Board;
using Breakwall.Engine;
using Breakwall.Engine.Routines;
using Breakwall.Presentation;
using Breakwall.Progression;

namespace Breakwall.Battle;

/// <summary>
/// Watches the battle that closes a level and declares its end. The battle is not left to
/// chance: once it has lasted <see cref="_winTime"/>, or only one side has men left, the men of
/// the losing sides die at once and the win or lose event follows the level's result
/// (<see cref="DataVariables.IsWin"/>). The survivors strike their victory pose first.
/// The check runs whenever the component is enabled, and on <see cref="StartCheck"/>.
/// </summary>
public sealed class MansWinChecker : Behaviour
{
    public bool _isStarted;
    public SceneEvent _eventWin = new();
    public SceneEvent _eventLose = new();
    /// <summary>Seconds between two checks.</summary>
    public float _checkTime = 0.25f;
    /// <summary>The longest the battle may last once men of two sides met on the floor.</summary>
    public float _winTime = 4.5f;

    readonly HashSet<PLAYER> _teams = new();

    /// <summary>True once the battle's end has been declared.</summary>
    public bool IsEnded { get; private set; }

    /// <summary>Game time at which the check began, and at which the battle ended (−1 until then).</summary>
    public float CheckStartedAt { get; private set; } = -1f;
    public float EndedAt { get; private set; } = -1f;

    protected override void OnEnable() => StartCheck();

    protected override void OnDisable() => StopAllRoutines();

    /// <summary>Starts a check (it does not stop one that is already running).</summary>
    public void StartCheck()
    {
        _isStarted = false;
        IsEnded = false;
        EndedAt = -1f;
        if (GameObject.ActiveInHierarchy) StartRoutine(CheckWinLose());
    }

    IEnumerator CheckWinLose()
    {
        var wait = new WaitForSeconds(_checkTime);
        var startTime = 0f;
        var checkStart = World.Clock.Time;
        CheckStartedAt = checkStart;
        while (true)
        {
            var men = PositionSetter.positionSetters;
            var now = World.Clock.Time;
            if (men.Count > 0)
            {
                _teams.Clear();
                foreach (var man in men) _teams.Add(man.GetTeam());
                if (_teams.Count >= 2 && !_isStarted)
                {
                    startTime = now;
                    _isStarted = true;
                }
                if (_isStarted && (now - startTime > _winTime || _teams.Count == 1))
                {
                    TimeToWinLose();
                    yield break;
                }
            }
            else if (_isStarted)
            {
                if (DataVariables.IsWin) OnWinGame(); else OnLoseGame();
                yield break;
            }
            // Men of two sides never met on the floor (a side without men): the level's result
            // still stands, so the battle must not wait for ever.
            if (!_isStarted && now - checkStart > _winTime)
            {
                TimeToWinLose();
                yield break;
            }
            yield return wait;
        }
    }

    /// <summary>Ends the battle now: the losing men die, the rest pose, the event follows the level's result.</summary>
    public void TimeToWinLose()
    {
        var men = PositionSetter.positionSetters.ToArray();
        var score = DataVariables.score;
        if (score.Count == 2 && score[0] == score[1])
        {
            foreach (var man in men) Kill(man);
            OnLoseGame();
        }
        else if (DataVariables.IsWin)
        {
            foreach (var man in men) if (man.GetTeam() != DataVariables.Player) Kill(man);
            OnWinGame();
        }
        else
        {
            foreach (var man in men) if (man.GetTeam() == DataVariables.Player) Kill(man);
            OnLoseGame();
        }
    }

    static void Kill(PositionSetter man)
    {
        var checker = man.GetComponent<ManCollisionChecker>();
        if (checker != null) checker.RemoveSelf();
        else man.GameObject.SetActive(false);
    }

    /// <summary>Every man still standing strikes the victory pose.</summary>
    public void SetWinAnimations()
    {
        foreach (var man in PositionSetter.positionSetters.ToArray()) man.OnWin();
    }

    void OnWinGame()
    {
        SetWinAnimations();
        Finish();
        _eventWin.Invoke();
    }

    void OnLoseGame()
    {
        SetWinAnimations();
        Finish();
        _eventLose.Invoke();
    }

    void Finish()
    {
        IsEnded = true;
        EndedAt = World.Clock.Time;
    }
}

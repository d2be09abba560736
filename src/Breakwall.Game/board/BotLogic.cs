using System.Collections;
using Breakwall.Engine;
using Breakwall.Engine.Routines;
using Breakwall.Presentation;

namespace Breakwall.Board;

/// <summary>
/// Plays the computer sides: after each player turn every bot that can move, in ascending side
/// order, captures the largest free room it can reach, with a pause before the first move and
/// after every move so the player can follow.
/// </summary>
public sealed class BotLogic : Behaviour
{
    public float _pauseTime = 0.6f;
    public readonly SceneEvent _eventCantMove = new();
    public readonly SceneEvent _eventMoveDone = new();
    public List<BLOCK_TYPE> _bots = new();
    ProgressUpdater? _progressUpdater;

    protected override void Start()
    {
        _progressUpdater = GetComponent<ProgressUpdater>();
        var level = WallsCreator.Instance?.GetLevelData();
        _bots = level == null ? new List<BLOCK_TYPE>() : BlockTypes.SidesOf(level).Where(s => s != BLOCK_TYPE.PLAYER1).ToList();
    }

    /// <summary>The side whose move comes next while the bots' turn runs; null between turns.</summary>
    public BLOCK_TYPE? Moving { get; private set; }

    public void Execute() => StartRoutine(Turn());

    IEnumerator Turn()
    {
        UpdateProgress();
        Moving = _bots.Count > 0 ? _bots[0] : null;
        yield return new WaitForSeconds(_pauseTime);
        var moved = 0;
        for (var i = 0; i < _bots.Count; i++)
        {
            Moving = _bots[i];
            if (!MakeMove(_bots[i])) continue;
            moved++;
            UpdateProgress();
            if (i + 1 < _bots.Count) Moving = _bots[i + 1];
            yield return new WaitForSeconds(_pauseTime);
        }
        Moving = null;
        if (moved > 0) _eventMoveDone.Invoke();
        else _eventCantMove.Invoke();
    }

    /// <summary>One move of one bot: the largest free room it can reach, the last among equals.</summary>
    public bool MakeMove(BLOCK_TYPE botType) => CastLogic.CaptureBest(botType);

    public void UpdateProgress() => _progressUpdater?.EventMoveDone();

    public void SetPauseTime(float newPauseTime) => _pauseTime = newPauseTime;
}

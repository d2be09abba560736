using System.Globalization;
using Breakwall.Engine;
using Breakwall.Engine.Input;
using Breakwall.Engine.UI;
using Breakwall.Progression;
using Breakwall.Sharing;

namespace Breakwall.Scenes.Level;

/// <summary>
/// Plays a replay in the window at the game's own pace: the player's side makes each recorded
/// step a moment into its turn, everything else runs as in play. Space pauses, the arrow keys
/// (or + and −) make it faster or slower; the line on screen says so. The player's pointer and
/// keys do nothing to the board meanwhile. A step that does not fit stops the replay and says
/// which.
/// </summary>
public sealed class ReplayPlayback : Behaviour
{
    public LevelFlow? _flow;
    public Replay? _replay;
    public Text? _line;

    /// <summary>Seconds of game time between the turn starting and the recorded step, at 1×.</summary>
    public float _stepPause = 0.9f;

    static readonly float[] Speeds = [0.25f, 0.5f, 1f, 2f, 4f, 8f];

    ReplayStepper? _stepper;
    int _speed = 2;
    bool _paused;
    float _waited;
    string? _stopped;
    float _applied = -1f;

    /// <summary>The speed factor now (1 is the game's own pace).</summary>
    public float Speed => Speeds[_speed];

    public bool IsPaused => _paused;

    protected override void Start()
    {
        if (_flow == null || _replay == null) return;
        _stepper = new ReplayStepper(_flow, _replay.Actions);
        _flow._keysOff = true;
        if (_flow._castLogic != null) _flow._castLogic._takesPointer = false;
        Apply();
    }

    protected override void OnDestroy() => World.Clock.TimeScale = 1f;

    protected override void Update()
    {
        var input = World.Input;
        if (input.GetKeyDown(Key.Space)) _paused = !_paused;
        if (input.GetKeyDown(Key.Right) || input.GetKeyDown(Key.Up) || input.GetKeyDown(Key.Equal)) _speed = Math.Min(_speed + 1, Speeds.Length - 1);
        if (input.GetKeyDown(Key.Left) || input.GetKeyDown(Key.Down) || input.GetKeyDown(Key.Minus)) _speed = Math.Max(_speed - 1, 0);
        Apply();
        if (_stepper == null || _flow == null || _paused || _stopped != null || _flow.IsEnded || !_flow.IsPlayerTurn) return;
        _waited += World.Clock.DeltaTime;
        if (_waited < _stepPause) return;
        _waited = 0f;
        if (_stepper.IsDone)
        {
            _stopped = GameTexts.Get("REPLAY_ENDS_EARLY");
            return;
        }
        try
        {
            _stepper.PlayNext();
        }
        catch (CodeRefusedException e)
        {
            Log.Warning($"replay: {e.Message}");
            _stopped = GameTexts.Get("REPLAY_STEP_REFUSED", _stepper.Played);
        }
    }

    // The clock is set only when the choice changes, so whatever else pauses the game (the
    // window hidden) is not overridden every frame.
    void Apply()
    {
        var scale = _paused ? 0f : Speed;
        if (scale != _applied)
        {
            World.Clock.TimeScale = scale;
            _applied = scale;
        }
        if (_line == null) return;
        _line.Value = _stopped
            ?? (_paused ? GameTexts.Get("REPLAY_PAUSED")
            : GameTexts.Get("REPLAY_PLAYING", Speed.ToString("0.##", CultureInfo.InvariantCulture)));
    }
}

using Breakwall.Board;
using Breakwall.Engine;
using Breakwall.Engine.Input;

namespace Breakwall.Scenes.Level;

/// <summary>
/// The level scene's wiring of turns: the player moves first once the board is live, the bots
/// answer, a boxed-in player passes, and nothing starts again once the level has ended. It
/// also offers undo, redo and the hint to buttons and keys (Ctrl+Z; Ctrl+Y or Ctrl+Shift+Z;
/// H) during the player's turn.
/// </summary>
public sealed class LevelFlow : Behaviour
{
    public WallsCreator? _wallsCreator;
    public CastLogic? _castLogic;
    public BotLogic? _botLogic;
    public WinCalculator? _winCalculator;
    public UnDoMaker? _unDoMaker;

    /// <summary>False leaves the turns to whoever drives the parts (tests of single rules).</summary>
    public bool _wireTurns = true;

    /// <summary>With the turns wired elsewhere (the duel's turn server), still report the level's end.</summary>
    public bool _reportEnd;

    /// <summary>
    /// True while a window covers the board (the settings): its shade already keeps the pointer
    /// off the board and its buttons, and the keys must not play behind it either.
    /// </summary>
    public Func<bool>? _isCovered;

    /// <summary>True while a replay plays the player's side: undo, redo and hint keys do nothing.</summary>
    public bool _keysOff;

    /// <summary>What Ctrl+Z does; the plain undo request unless the scene routes it through its button.</summary>
    public Action? _undoKey;
    /// <summary>What H does; the plain hint request unless the scene routes it through its button.</summary>
    public Action? _hintKey;

    /// <summary>Player turns started so far.</summary>
    public int Turns { get; private set; }

    /// <summary>True while the player may move (or undo, or ask for a hint).</summary>
    public bool IsPlayerTurn => _castLogic is { Enabled: true } && !IsEnded;

    public bool IsEnded => _winCalculator?.IsDone ?? false;

    /// <summary>The player's moves that stood when the level ended (undone ones do not count); 0 before the end.</summary>
    public int PlayerMoves { get; private set; }

    /// <summary>Game time at which the level ended, or -1.</summary>
    public float EndedAt { get; private set; } = -1f;

    /// <summary>Raised once when the level has ended, with the score list.</summary>
    public event Action<IReadOnlyList<int>>? Ended;

    /// <summary>Raised after an undo the player asked for.</summary>
    public event Action? Undone;

    /// <summary>Raised after a redo the player asked for.</summary>
    public event Action? Redone;

    /// <summary>Raised whenever the player's turn starts or ends (buttons follow it).</summary>
    public event Action? TurnChanged;

    protected override void Start()
    {
        if (!_wireTurns)
        {
            if (_reportEnd) _winCalculator?._eventEnded.AddListener(LevelEnded);
            return;
        }
        if (_wallsCreator == null || _castLogic == null || _botLogic == null || _winCalculator == null)
        {
            Log.Error("LevelFlow: the level scene lacks a board part; no turns are played.");
            return;
        }
        _castLogic._eventMoveDone.AddListener(PlayerTurnOver);
        _castLogic._eventCantMove.AddListener(PlayerTurnOver);
        _botLogic._eventMoveDone.AddListener(StartPlayerTurn);
        _botLogic._eventCantMove.AddListener(StartPlayerTurn);
        _winCalculator._eventEnded.AddListener(LevelEnded);
        if (_wallsCreator.IsLive) StartPlayerTurn();
        else _wallsCreator.BecameLive += StartPlayerTurn;
    }

    protected override void OnDestroy()
    {
        if (_wallsCreator != null) _wallsCreator.BecameLive -= StartPlayerTurn;
    }

    protected override void Update()
    {
        var input = World.Input;
        if (_isCovered?.Invoke() == true || _keysOff) return;
        if ((input.GetKeyDown(Key.Y) && input.ControlHeld) || (input.GetKeyDown(Key.Z) && input.ControlHeld && input.ShiftHeld))
        {
            RequestRedo();
        }
        else if (input.GetKeyDown(Key.Z) && input.ControlHeld)
        {
            if (_undoKey != null) _undoKey();
            else RequestUndo();
        }
        else if (input.GetKeyDown(Key.H) && !input.ControlHeld)
        {
            if (_hintKey != null) _hintKey();
            else RequestHint();
        }
    }

    void StartPlayerTurn()
    {
        if (IsEnded || _castLogic == null) return;
        _unDoMaker?.UpdateEnabled(true);
        if (Turns == 0) _winCalculator?.GetComponent<ProgressUpdater>()?.EventMoveDone();
        Turns++;
        _castLogic.Enabled = true; // runs the turn-start checks, which may end the level
        if (!IsEnded && _castLogic.Enabled) _castLogic.CheckCantMove();
        TurnChanged?.Invoke();
    }

    void PlayerTurnOver()
    {
        if (_castLogic == null || _botLogic == null) return;
        _castLogic.Enabled = false;
        _unDoMaker?.UpdateEnabled(false);
        TurnChanged?.Invoke();
        if (!IsEnded) _botLogic.Execute();
    }

    void LevelEnded()
    {
        if (_castLogic != null) _castLogic.Enabled = false;
        _unDoMaker?.UpdateEnabled(false);
        // The record holds every capture still standing, a level reloaded mid-play included.
        PlayerMoves = UnDoManager.GetMovesList().Count(m => m.endMoveType == BLOCK_TYPE.PLAYER1);
        _unDoMaker?.ClearMoves();
        EndedAt = World.Clock.Time;
        TurnChanged?.Invoke();
        Ended?.Invoke(_winCalculator!.GetScoreList());
    }

    /// <summary>Undoes the player's last move, during the player's turn only.</summary>
    public bool RequestUndo()
    {
        if (!IsPlayerTurn || _unDoMaker == null || !UnDoManager.IsCanUndo()) return false;
        _unDoMaker.Undo();
        Undone?.Invoke();
        // The rooms taken back change every side's share; the bar would otherwise keep showing
        // the shares before the undo until the bots' next move.
        _winCalculator?.GetComponent<ProgressUpdater>()?.EventMoveDone();
        TurnChanged?.Invoke();
        return true;
    }

    /// <summary>Puts back the move undone last with the bots' answers as they were, during the player's turn only. Free.</summary>
    public bool RequestRedo()
    {
        if (!IsPlayerTurn || _unDoMaker == null || !UnDoManager.IsCanRedo()) return false;
        if (!_unDoMaker.Redo()) return false;
        _winCalculator?.GetComponent<ProgressUpdater>()?.EventMoveDone();
        Redone?.Invoke();
        TurnChanged?.Invoke();
        return true;
    }

    /// <summary>Plays the hint move, during the player's turn only.</summary>
    public bool RequestHint()
    {
        if (!IsPlayerTurn || _castLogic == null) return false;
        _castLogic.MakeMove();
        return true;
    }
}

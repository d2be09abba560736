using System.Collections;
using Breakwall.Board;
using Breakwall.Engine;
using Breakwall.Engine.Routines;
using Breakwall.Progression;

namespace Breakwall.Duel;

/// <summary>
/// The duel's turn server, running on this device. It decides whose turn it is, enables that
/// side's input, applies every move through <see cref="PVPMove"/>, runs the turn timer shown by
/// <see cref="PVPTurnShower"/>, lets sides that cannot move pass, and hands the board to the
/// scoring once the outcome can no longer change. Every move, the local side's too, comes in
/// through <see cref="SendMove"/>; moves of other sides arrive a second late, as over a network.
/// In test mode every side plays on this device; in network mode only the local side does and
/// the others' moves come through the 1-based <see cref="EventServerMove(int, int)"/>.
/// </summary>
public sealed class PVPServerImitation : Behaviour
{
    public const int EMPTY_MOVE = -1;

    public PLAYER _player = PLAYER.Player_1;
    public PVPCast[] _players = Array.Empty<PVPCast>();
    public bool _isTest = true;
    public float _moveTime = 10f;
    public PVPMove? _pvpMove;
    public PLAYER _currentPlayer = PLAYER.Player_1;
    public WinCalculator? _winCalculator;
    public PVPTurnShower? _pvpTurnShower;
    public Routine? _timeCorutine;
    public int _playersCount;

    /// <summary>The network under a network duel; none in test mode.</summary>
    public IDuelLink? _link;

    /// <summary>Seconds from the start to the first turn.</summary>
    public float _startDelay = 0.5f;

    /// <summary>Seconds a non-local side's move takes to arrive, and from the decided outcome to the level end.</summary>
    public float _remoteDelay = 1f;

    /// <summary>Holds the turn timer (a network duel whose other player is away).</summary>
    public bool _isPaused;

    DelayedCall? _inFlight;
    readonly HashSet<PLAYER> _computerSides = new();

    /// <summary>Moves applied so far (passes included).</summary>
    public int MovesApplied { get; private set; }

    /// <summary>True from the first turn on.</summary>
    public bool HasStarted { get; private set; }

    /// <summary>True once the outcome is decided: no more moves are taken.</summary>
    public bool IsEnding { get; private set; }

    /// <summary>True while a non-local side's move waits out its delay.</summary>
    public bool IsMoveInFlight => _inFlight is { IsDone: false };

    /// <summary>Raised after every applied move with the move and the side that made it.</summary>
    public event Action<int, PLAYER>? MoveDone;

    /// <summary>Raised when the outcome is decided ("LAST STEP").</summary>
    public event Action? Decided;

    bool IsAuthority => _isTest || _link == null || _link.IsAuthority;

    protected override void Awake() => _player = GetMyPlayerFromServer();

    protected override void Start()
    {
        var level = WallsCreator.Instance?.GetLevelData();
        _playersCount = level == null ? 0 : level.blocks.Where(b => b.blockType > BLOCK_TYPE.WALL).Select(b => b.blockType).Distinct().Count();
        _pvpTurnShower ??= GameObject.FindObjectOfType<PVPTurnShower>(includeInactive: true);
        _winCalculator ??= GameObject.FindObjectOfType<WinCalculator>(includeInactive: true);
        _pvpMove ??= GetComponent<PVPMove>();
        Invoke(BeginFirstTurn, _startDelay);
    }

    protected override void OnDestroy() => DataVariables.Player = PLAYER.Player_1;

    void BeginFirstTurn()
    {
        HasStarted = true;
        _pvpTurnShower?.SetTurn(_player == _currentPlayer);
        UpdateTimeLoop();
        UpdateEnabled();
    }

    public PLAYER GetMyPlayerFromServer()
    {
        DataVariables.Player = _player;
        return _player;
    }

    /// <summary>A side's move: the local side's is applied at once, any other side's a second later.</summary>
    public void SendMove(int move, PLAYER player)
    {
        if (IsEnding) return;
        if (!IsAuthority)
        {
            // A joining device applies only what the host sends back; it never decides passes.
            if (player == _player && move != EMPTY_MOVE) _link!.RequestMove(move, player);
            return;
        }
        if (player == _player)
        {
            EventServerMove(move, player);
            return;
        }
        if (IsMoveInFlight) return; // this turn's move is already on its way
        _inFlight = Invoke(() => EventServerMove(move, player), _remoteDelay);
    }

    /// <summary>Hook for sending a move on to the other devices of a network duel.</summary>
    public void SendMoveToOtherPlayers(int move, PLAYER player)
    {
        if (!_isTest && _link is { IsAuthority: true }) _link.MoveApplied(MovesApplied, move, player);
    }

    /// <summary>Applies <paramref name="move"/> for <paramref name="player"/> and gives the turn to the next side.</summary>
    public void EventServerMove(int move, PLAYER player)
    {
        if (IsEnding) return;
        _inFlight = null;
        if (move >= 0) _pvpMove?.MakeMove(move, GetPlayer(player));
        MovesApplied++;
        SendMoveToOtherPlayers(move, player);
        MoveDone?.Invoke(move, player);
        _currentPlayer = GetNextPlayer();
        _pvpTurnShower?.SetTurn(_currentPlayer == _player);
        UpdateTimeLoop();
        CheckGameState(GetPlayer(_currentPlayer));
    }

    /// <summary>The same for a side numbered from 1, as a transport delivers it.</summary>
    public void EventServerMove(int move, int player) => EventServerMove(move, (PLAYER)(player - 1));

    public void UpdateTimeLoop()
    {
        if (_timeCorutine != null) StopRoutine(_timeCorutine);
        _timeCorutine = StartRoutine(TimeCorutine());
    }

    public IEnumerator TimeCorutine()
    {
        const float updateTime = 0.1f;
        // The steps wait whole frames, so each one may last a little longer than 0.1 s; the time
        // left is read from the clock, or a 15-second turn would stretch by a second or more.
        var clock = World.Clock;
        var end = clock.Time + _moveTime;
        var moveTime = _moveTime;
        while (moveTime > 1e-4f)
        {
            _pvpTurnShower?.SetTimeValue(moveTime / _moveTime);
            var before = clock.Time;
            yield return new WaitForSeconds(Math.Min(updateTime, moveTime));
            if (_isPaused) end += clock.Time - before;
            moveTime = end - clock.Time;
        }
        _pvpTurnShower?.SetTimeValue(0f);
        if (IsEnding) yield break;
        if (_isTest)
        {
            SetInput(_currentPlayer, false);
            SendMove(EMPTY_MOVE, _currentPlayer);
        }
        else if (_currentPlayer == _player)
        {
            SetInput(_player, false);
            SendMove(EMPTY_MOVE, _currentPlayer);
        }
        else if (_link is { IsAuthority: true })
        {
            // The host's clock is the one that counts: a peer that lets its time run out passes.
            SendMove(EMPTY_MOVE, _currentPlayer);
        }
    }

    /// <summary>Ends the duel where it stands, without scoring: no more moves, no input, no timer.</summary>
    public void Stop()
    {
        if (IsEnding) return;
        IsEnding = true;
        if (_timeCorutine != null) StopRoutine(_timeCorutine);
        _inFlight?.Cancel();
        foreach (var cast in _players) if (cast != null) cast.Enabled = false;
        // Nobody is to move any more: neither turn sign stays up.
        _pvpTurnShower?.HideAll();
    }

    public PLAYER GetNextPlayer() => (int)_currentPlayer + 1 >= _playersCount ? PLAYER.Player_1 : _currentPlayer + 1;

    /// <summary>For the side now to move: ends the duel when it is decided, enables the side, or lets it pass.</summary>
    public void CheckGameState(BLOCK_TYPE player)
    {
        if (_winCalculator == null) return;
        if (_winCalculator.CheckLastStep())
        {
            Log.Debug("duel: LAST STEP");
            IsEnding = true;
            if (_timeCorutine != null) StopRoutine(_timeCorutine);
            foreach (var cast in _players) if (cast != null) cast.Enabled = false;
            // Decided: no "Your turn" stays above the result.
            _pvpTurnShower?.HideAll();
            Decided?.Invoke();
            Invoke(() => { _winCalculator.CloseEmptyCells(); _winCalculator.Execute(); }, _remoteDelay);
            return;
        }
        if (_winCalculator.IsCanMove(player)) UpdateEnabled();
        else SendMove(EMPTY_MOVE, GetPlayerByBlock(player));
    }

    public void UpdateEnabled()
    {
        if (_isTest)
        {
            // Off first, then on: a side switched off clears the highlight the side to move then sets.
            for (var i = 0; i < _players.Length; i++) if (i != (int)_currentPlayer) SetInput((PLAYER)i, false);
            SetInput(_currentPlayer, true);
            return;
        }
        SetInput(_player, _player == _currentPlayer);
        if (IsAuthority && _computerSides.Contains(_currentPlayer)) PlayComputer();
    }

    /// <summary>The sides the duel's computer plays on this device (network seats nobody holds).</summary>
    public IReadOnlyCollection<PLAYER> ComputerSides => _computerSides;

    /// <summary>Hands <paramref name="side"/> to the computer; when it is that side's turn, the computer moves now.</summary>
    public void SetComputer(PLAYER side)
    {
        if (side == _player || !_computerSides.Add(side)) return;
        if (HasStarted && !IsEnding && !IsMoveInFlight && _currentPlayer == side && IsAuthority) PlayComputer();
    }

    // The computer side takes the room with the most cells it can reach, as the level's bots do;
    // its move arrives after the same delay as any other side's that is not this device's.
    void PlayComputer()
    {
        var type = GetPlayer(_currentPlayer);
        var room = CastLogic.BestCapture(type)?.GetOtherBlock(type);
        var index = room == null || _pvpMove == null ? EMPTY_MOVE : _pvpMove.GetBlockInt(room);
        SendMove(index, _currentPlayer);
    }

    void SetInput(PLAYER side, bool enabled)
    {
        var index = (int)side;
        if (index < _players.Length && _players[index] != null) _players[index].Enabled = enabled;
    }

    public BLOCK_TYPE GetPlayer(PLAYER player) => (BLOCK_TYPE)((int)player + 2);

    public PLAYER GetPlayerByBlock(BLOCK_TYPE player) => (PLAYER)((int)player - 2);
}

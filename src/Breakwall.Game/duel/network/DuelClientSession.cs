using Breakwall.Board;
using Breakwall.Engine;
using Breakwall.Progression;

namespace Breakwall.Duel.Network;

/// <summary>
/// The joining player's end of a network duel. It connects and says hello with its game version
/// and duel list hash, takes the level, seed and side the host gives, sends its own moves to the
/// host and applies exactly the moves the host sends back, in their order. A lost connection is
/// retried with the resume token until the resume window closes. Everything runs in
/// <see cref="Pump"/> on the main thread; connecting runs in the background.
/// </summary>
public sealed class DuelClientSession : IDuelLink, IDisposable
{
    readonly Func<Task<IMessageChannel>> _connect;
    readonly string _version;
    readonly string _levelsHash;
    readonly DuelTimings _timings;
    readonly Func<double> _now;
    readonly Queue<AppliedMove> _incoming = new();
    readonly List<AppliedMove> _applied = new();
    Task<IMessageChannel>? _connecting;
    PeerLine? _host;
    IDuelTable? _table;
    string? _token;
    readonly double _startedAt;
    double _lostAt;
    double _nextTry;
    bool _helloSent;
    bool _reachedHost;

    public DuelClientSession(Func<Task<IMessageChannel>> connect, string version, string levelsHash, DuelTimings? timings = null, Func<double>? clock = null)
    {
        _connect = connect;
        _version = version;
        _levelsHash = levelsHash;
        _timings = timings ?? new DuelTimings();
        _now = clock ?? PeerLine.RealClock();
        _startedAt = _lostAt = _now();
    }

    /// <summary>This copy's duel list: a welcome naming a level or a side it does not have is refused.</summary>
    public IReadOnlyList<LevelData>? Levels { get; init; }

    /// <summary>Why the duel ended, in English with its details (for the log and the headless result).</summary>
    public string EndDetail { get; private set; } = "";

    public DuelNetState State { get; private set; } = DuelNetState.Waiting;
    public string? EndReason { get; private set; }
    public string Status { get; private set; } = "";

    /// <summary>The host's welcome: level, seed, turn time and this player's side.</summary>
    public DuelMessage? Welcome { get; private set; }

    /// <summary>The host's final scores, once it sent them.</summary>
    public int[]? HostScores { get; private set; }

    /// <summary>Every move applied here, in order.</summary>
    public IReadOnlyList<AppliedMove> Moves => _applied;

    /// <summary>Moves of this player the host refused, with its reasons.</summary>
    public List<string> RefusedMoves { get; } = new();

    /// <summary>Raised once, on the host's first welcome: this player holds a seat in the lobby.</summary>
    public event Action<DuelMessage>? Welcomed;

    /// <summary>Raised once, when the host starts the duel: the duel scene can open.</summary>
    public event Action? Started;

    /// <summary>Raised whenever the host says the seats changed.</summary>
    public event Action? SeatsChanged;

    /// <summary>True once the host started the duel.</summary>
    public bool HasStarted { get; private set; }

    /// <summary>Every seat as the host last told it, the host's first.</summary>
    public IReadOnlyList<SeatInfo> Seats { get; private set; } = Array.Empty<SeatInfo>();

    /// <summary>The latest change of hands to tell the player (someone left, the computer took over), or empty.</summary>
    public string Notice { get; private set; } = "";

    /// <summary>The nickname and flag this player shows the others.</summary>
    public string? Nick { get; init; }
    public int? Flag { get; init; }

    public bool IsAuthority => false;

    /// <summary>This player's side, from the welcome.</summary>
    public PLAYER Side => (PLAYER)(Welcome?.Side ?? 1);

    public void Bind(IDuelTable table) => _table = table;

    public void Pump()
    {
        if (State == DuelNetState.Ended)
        {
            KeepForRematch();
            return;
        }
        Connect();
        if (_host != null) Receive();
        if (State == DuelNetState.Ended) return;
        if (_host != null && !_host.IsAlive) Lose(_host.DeathReason);
        // The windows count from the start (no welcome yet) or from the loss, whatever happens on
        // the line meanwhile: a host that accepts and then says nothing useful is given up on.
        if (Welcome == null && _now() - _startedAt > _timings.ConnectWindow)
        {
            var window = _timings.ConnectWindow;
            if (_reachedHost) End($"the host did not welcome this player within {window:0} s", "host-silent", GameTexts.Get("DUEL_END_HOST_SILENT", (int)window));
            else End($"could not reach the host within {window:0} s", "host-lost", GameTexts.Get("DUEL_END_HOST_UNREACHABLE", (int)window));
            return;
        }
        if (State == DuelNetState.Lost && _now() - _lostAt > _timings.ResumeWindow)
        {
            End($"the host was not back within {_timings.ResumeWindow:0} s", "host-lost", GameTexts.Get("DUEL_END_HOST_LOST"));
            return;
        }
        _host?.KeepAlive();
        ApplyIncoming();
        CheckFinished();
    }

    // A duel played to its end keeps the line open: the host may start the same duel again.
    void KeepForRematch()
    {
        if (EndReason != "finished" || _host == null) return;
        Receive();
        if (_host == null) return;
        if (!_host.IsAlive)
        {
            _host.Close("lost after the end");
            _host = null;
            return;
        }
        _host.KeepAlive();
        if (State != DuelNetState.Ended) ApplyIncoming();
    }

    /// <summary>Which duel of a series of rematches this is, as the host numbers them.</summary>
    public int Round { get; private set; }

    /// <summary>True once the host has left after the duel (no rematch can come).</summary>
    public bool HostGone { get; private set; }

    void Connect()
    {
        if (_host != null) return;
        if (_connecting == null)
        {
            if (_now() < _nextTry) return;
            Status = GameTexts.Get(Welcome == null ? "DUEL_CONNECTING" : "DUEL_RECONNECTING");
            _connecting = _connect();
            return;
        }
        if (!_connecting.IsCompleted) return;
        var task = _connecting;
        _connecting = null;
        if (!task.IsCompletedSuccessfully)
        {
            _nextTry = _now() + _timings.RetryEvery;
            return;
        }
        _reachedHost = true;
        _host = new PeerLine(task.Result, "the host", _timings, _now);
        _helloSent = _host.Send(new DuelMessage
        {
            T = MessageTypes.Hello,
            Version = _version,
            Levels = _levelsHash,
            Token = _token,
            Seen = _token == null ? null : _applied.Count,
            Round = _token == null ? null : Round,
            Nick = Nick,
            Flag = Flag,
        });
    }

    void Receive()
    {
        var handled = 0;
        var pinged = false;
        while (handled++ < 256 && _host!.TryReceive(out var message))
        {
            switch (message.T)
            {
                case MessageTypes.Welcome:
                    OnWelcome(message);
                    break;
                case MessageTypes.Refuse:
                    End($"the host refused to start the duel: {DuelMessage.Clip(message.Reason)}", "refused", GameTexts.Get("DUEL_END_HOST_REFUSED", DuelMessage.Clip(message.Reason)));
                    return;
                case MessageTypes.Move when Welcome != null:
                    _incoming.Enqueue(new AppliedMove(message.Seq!.Value, message.Move!.Value, (PLAYER)message.Side!.Value));
                    break;
                case MessageTypes.Refused:
                    var reason = DuelMessage.Clip(message.Reason);
                    Log.Warning($"Duel: the host refused move {message.Move}: {reason}.");
                    RefusedMoves.Add(reason);
                    break;
                case MessageTypes.End:
                    HostScores = message.Scores;
                    break;
                case MessageTypes.Seats when Welcome != null:
                    TakeSeats(message.Seats!);
                    break;
                case MessageTypes.Start when Welcome != null:
                    if (message.Round is { } round && round > Round) NewRound(round);
                    TakeSeats(message.Seats!);
                    Begin();
                    break;
                case MessageTypes.Ping:
                    pinged = true; // one answer however many pings came
                    break;
                case MessageTypes.Bye:
                    if (State == DuelNetState.Ended)
                    {
                        HostGone = true;
                        _host.Close("the host left after the end");
                        _host = null;
                        return;
                    }
                    if (HostScores != null && _table is { IsOver: true }) break;
                    End($"the host left ({DuelMessage.Clip(message.Reason)})", "opponent-left", GameTexts.Get("DUEL_END_HOST_LEFT"));
                    return;
                case MessageTypes.Pong:
                    break;
                default:
                    Log.Warning($"Duel: ignored a '{message.T}' from the host.");
                    break;
            }
            if (State == DuelNetState.Ended) return;
        }
        if (pinged) _host?.Send(new DuelMessage { T = MessageTypes.Pong });
    }

    void OnWelcome(DuelMessage welcome)
    {
        if (Welcome != null && (welcome.Level != Welcome.Level || welcome.Side != Welcome.Side))
        {
            End("the host offered another duel on reconnection", "refused", GameTexts.Get("DUEL_END_OTHER_DUEL"));
            return;
        }
        if (WelcomeProblem(welcome) is { } problem)
        {
            RefuseHost($"a welcome this copy cannot accept: {problem}", "bad-welcome");
            return;
        }
        var first = Welcome == null;
        Welcome ??= welcome;
        _token = welcome.Token;
        State = DuelNetState.Playing;
        Status = "";
        _table?.SetPaused(false);
        TakeSeats(welcome.Seats!);
        if (first)
        {
            Log.Info($"Duel: joined; level {welcome.Level + 1} of the duel list, side {welcome.Side + 1} of {welcome.Sides}.");
            Welcomed?.Invoke(welcome);
        }
        if (welcome.Round is { } round && round > Round) NewRound(round);
        if (welcome.Started == true) Begin();
    }

    // The host starts the same duel again: a fresh move sequence on a fresh board.
    void NewRound(int round)
    {
        Log.Info($"Duel: the host starts rematch {round}.");
        Round = round;
        _applied.Clear();
        _incoming.Clear();
        _roundTrips.Clear();
        _requestedAt = null;
        HostScores = null;
        RefusedMoves.Clear();
        _table = null;
        EndReason = null;
        EndDetail = "";
        Status = "";
        State = DuelNetState.Playing;
        HasStarted = false;
    }

    void Begin()
    {
        if (HasStarted) return;
        HasStarted = true;
        Log.Info("Duel: the host started the duel.");
        Started?.Invoke();
    }

    // A seat list must fit the level; a player that left is told to the others.
    void TakeSeats(SeatInfo[] seats)
    {
        if (seats.Length != Welcome!.Sides || seats[0].Kind != SeatKind.Host)
        {
            Log.Warning($"Duel: ignored a seat list of {seats.Length} seats for a {Welcome.Sides}-sided duel.");
            return;
        }
        foreach (var seat in seats)
            if (seat.Side < Seats.Count && Seats[seat.Side].IsPlayer && seat.Kind == SeatKind.Computer && seat.Side != (int)Side)
                Notice = GameTexts.Get("DUEL_SEAT_TO_COMPUTER_N", DuelMessage.Clip(Seats[seat.Side].Nick) is { Length: > 0 } nick ? nick : DuelSides.Name((PLAYER)seat.Side));
        Seats = seats;
        SeatsChanged?.Invoke();
    }

    // The side and level must exist here, and the side cannot be the host's own.
    string? WelcomeProblem(DuelMessage welcome)
    {
        var level = welcome.Level!.Value;
        if (Levels != null && level >= Levels.Count) return $"duel level {level + 1} is not in this copy's list of {Levels.Count}";
        var sides = Levels != null ? BlockTypes.SidesOf(Levels[level]).Count : welcome.Sides!.Value;
        if (welcome.Sides != sides) return $"{welcome.Sides} sides for duel level {level + 1}, which has {sides}";
        if (welcome.Seats!.Length != sides) return $"{welcome.Seats.Length} seats for a {sides}-sided level";
        var side = welcome.Side!.Value;
        if (side < 1 || side >= sides) return $"side {side + 1} is not a joining side of a {sides}-sided level";
        return null;
    }

    // A message from the host that breaks the rules ends the duel here rather than let the boards drift apart.
    void RefuseHost(string problem, string code)
    {
        Log.Warning($"Duel: refused the host's {problem}.");
        _host?.Send(new DuelMessage { T = MessageTypes.Bye, Reason = $"refused the host's {problem}" });
        End($"refused the host's {problem}", code, GameTexts.Get("DUEL_END_BAD_HOST"));
    }

    void Lose(string why)
    {
        Log.Warning($"Duel: lost the host ({why}); trying to reconnect for {_timings.ResumeWindow:0} s.");
        _host!.Close("lost");
        _host = null;
        _nextTry = _now() + _timings.RetryEvery;
        if (Welcome == null || State == DuelNetState.Lost) return; // still connecting, or already counting down: keep retrying quietly
        _lostAt = _now();
        State = DuelNetState.Lost;
        Status = GameTexts.Get("DUEL_RECONNECTING");
        _table?.SetPaused(true);
    }

    void ApplyIncoming()
    {
        if (_table is not { IsReady: true }) return;
        while (_incoming.Count > 0)
        {
            var move = _incoming.Dequeue();
            if (move.Seq <= _applied.Count) continue; // sent again after a resume
            // The host numbers its moves on one ordered line and resends from the count seen: a gap is the host's fault.
            var problem = move.Seq != _applied.Count + 1
                ? $"move {move.Seq} while move {_applied.Count + 1} was due"
                : _table.CheckApplied(move.Move, move.Side) is { } why ? $"move {move.Seq} ({move.Move} by side {(int)move.Side + 1}): {why}" : null;
            if (problem != null)
            {
                _incoming.Clear();
                RefuseHost(problem, "bad-move");
                return;
            }
            _applied.Add(move);
            if (move.Side == Side && move.Move >= 0 && _requestedAt is { } sent)
            {
                if (_roundTrips.Count < 1000) _roundTrips.Add(_now() - sent);
                _requestedAt = null;
            }
            _table.Apply(move.Move, move.Side);
        }
    }

    void CheckFinished()
    {
        if (_table is not { IsOver: true } || HostScores == null) return;
        var ours = _table.Scores.ToArray();
        if (ours.SequenceEqual(HostScores))
        {
            Log.Info($"Duel: the duel was played to its end after {_applied.Count} moves; scores [{string.Join(", ", ours)}], the same as the host's.");
            Finish("finished");
            return;
        }
        var reason = $"the scores here [{string.Join(", ", ours)}] differ from the host's [{string.Join(", ", HostScores)}]";
        Log.Error($"Duel: {reason}.");
        Finish("scores-differ");
        Status = GameTexts.Get("DUEL_ENDED_N", GameTexts.Get("DUEL_END_SCORES_DIFFER", string.Join(", ", ours), string.Join(", ", HostScores)));
    }

    /// <summary>The host applies this player's moves; it is sent there and comes back as a move.</summary>
    public void RequestMove(int move, PLAYER player)
    {
        if (_host == null || State != DuelNetState.Playing) return;
        _host.Send(new DuelMessage { T = MessageTypes.Play, Move = move });
        _requestedAt = _now();
    }

    /// <summary>Seconds from sending each of this player's moves to the host's numbered move coming back (the last 1000).</summary>
    public IReadOnlyList<double> RoundTrips => _roundTrips;

    readonly List<double> _roundTrips = new();
    double? _requestedAt;

    /// <summary>Only the host sends applied moves on.</summary>
    public void MoveApplied(int sequence, int move, PLAYER player) { }

    // The log keeps the reason in English with its details; the player reads it in the display language.
    void End(string reason, string code, string shown)
    {
        Log.Info($"Duel: the duel ended: {reason}.");
        EndDetail = reason;
        _table?.Abandon(shown);
        Finish(code);
        Status = GameTexts.Get("DUEL_ENDED_N", shown);
    }

    void Finish(string code)
    {
        State = DuelNetState.Ended;
        EndReason = code;
        Status = "";
    }

    public void Dispose()
    {
        if (_host is { Channel.IsOpen: true })
        {
            _host.Send(new DuelMessage { T = MessageTypes.Bye, Reason = State == DuelNetState.Ended ? "done" : "the player left" });
            _host.Close("left");
        }
        _connecting?.ContinueWith(t => { if (t.IsCompletedSuccessfully) t.Result.Dispose(); }, TaskScheduler.Default);
        if (State != DuelNetState.Ended) Finish("left");
    }
}

using Breakwall.Board;
using Breakwall.Engine;
using Breakwall.Progression;

namespace Breakwall.Duel.Network;

/// <summary>
/// The host's end of a network duel, and its authority. Every side but the host's is a seat:
/// joining players whose game version and duel list match take the free seats in the order they
/// arrive, and the host starts once at least one is taken; seats still free are played by the
/// duel's computer side. The host checks every move a player sends (its seat's side, on that
/// side's turn, a room of the level that is free and in reach) and applies the good ones; it
/// sends every applied move to all players in one numbered sequence, keeps them for a player
/// that comes back with its resume token, and hands the seat of a player that stays away too
/// long to the computer. Everything runs in <see cref="Pump"/> on the main thread.
/// </summary>
public sealed class DuelHostSession : IDuelLink, IDisposable
{
    /// <summary>The host plays the first side; the second is the first seat a player takes.</summary>
    public const PLAYER HostSide = PLAYER.Player_1, PeerSide = PLAYER.Player_2;

    /// <summary>Connections that may wait for their hello at once; more are closed.</summary>
    public const int MaxPending = 8;

    /// <summary>Refused moves in a row after which a player's line is dropped (it may come back with its token).</summary>
    public const int MaxRefusedInARow = 64;

    readonly DuelOffer _offer;
    readonly DuelTimings _timings;
    readonly Func<double> _now;
    readonly TcpDuelListener? _listener;
    readonly List<(PeerLine Line, double Since)> _pending = new();
    readonly System.Collections.Concurrent.ConcurrentQueue<IMessageChannel> _arrived = new();
    readonly List<AppliedMove> _moves = new();
    readonly DuelSeat[] _seats;
    IDuelTable? _table;
    bool _endSent;

    public DuelHostSession(DuelOffer offer, DuelTimings? timings = null, TcpDuelListener? listener = null, Func<double>? clock = null)
    {
        _offer = offer;
        _timings = timings ?? new DuelTimings();
        _listener = listener;
        _now = clock ?? PeerLine.RealClock();
        _seats = Enumerable.Range(0, Math.Clamp(offer.Sides, 2, 4)).Select(i => new DuelSeat((PLAYER)i, i == 0 ? SeatKind.Host : SeatKind.Free)).ToArray();
    }

    public DuelOffer Offer => _offer;
    public DuelNetState State { get; private set; } = DuelNetState.Waiting;

    /// <summary>Why the duel ended; null until it has.</summary>
    public string? EndReason { get; private set; }

    /// <summary>Why the duel ended, in English with its details (for the log and the headless result).</summary>
    public string EndDetail { get; private set; } = "";

    /// <summary>Every applied move so far.</summary>
    public IReadOnlyList<AppliedMove> Moves => _moves;

    /// <summary>Moves from players that were refused, with the reason (the log has them too; at most 256 kept).</summary>
    public List<string> RefusedMoves { get; } = new();

    /// <summary>Start by itself once this many seats are taken (a headless host); null waits for <see cref="Start"/>.</summary>
    public int? StartWhenTaken { get; set; }

    /// <summary>The host's own nickname and flag, shown to the players.</summary>
    public string? Nick { get => _seats[0].Nick; set => _seats[0].Nick = value; }
    public int? Flag { get => _seats[0].Flag; set => _seats[0].Flag = value; }

    /// <summary>Raised when the host starts the duel, and again for every rematch: the duel scene can open.</summary>
    public event Action? Started;

    /// <summary>Which duel of the series on these seats is played (0, then 1 after the first rematch...).</summary>
    public int Round { get; private set; }

    /// <summary>Raised whenever a seat changes hands (the lobby and the opponents' rows follow it).</summary>
    public event Action? SeatsChanged;

    /// <summary>A line for the screen: what the duel waits for, or why it ended.</summary>
    public string Status { get; private set; } = "";

    public bool IsAuthority => true;

    /// <summary>Every seat, the host's first.</summary>
    public IReadOnlyList<SeatInfo> Seats => _seats.Select(s => s.Info()).ToList();

    /// <summary>Seats held by a joining player, connected or away.</summary>
    public int TakenSeats => _seats.Count(s => s.Kind is SeatKind.Player or SeatKind.Away);

    /// <summary>True once the host started the duel.</summary>
    public bool HasStarted { get; private set; }

    /// <summary>Connects the session to the duel scene's board once it is built; seats without a player go to the computer.</summary>
    public void Bind(IDuelTable table)
    {
        _table = table;
        foreach (var seat in _seats.Where(s => s.Kind == SeatKind.Computer)) table.SetComputer(seat.Side);
    }

    /// <summary>Takes a new connection (from any thread); it must say hello before the handshake times out.</summary>
    public void Accept(IMessageChannel channel) => _arrived.Enqueue(channel);

    /// <summary>Starts the duel with the seats as they stand; false while no player holds a seat.</summary>
    public bool Start()
    {
        if (HasStarted || State == DuelNetState.Ended || TakenSeats == 0) return false;
        HasStarted = true;
        State = DuelNetState.Playing;
        foreach (var seat in _seats.Where(s => s.Kind == SeatKind.Free)) seat.Release(SeatKind.Computer);
        Status = "";
        Broadcast(new DuelMessage { T = MessageTypes.Start, Seats = SeatList(), Round = Round });
        Log.Info($"Duel host: the duel starts with {TakenSeats} players and {_seats.Count(s => s.Kind == SeatKind.Computer)} computer sides.");
        SeatsChanged?.Invoke();
        Started?.Invoke();
        return true;
    }

    /// <summary>After a duel played to its end: the same level again on the same seats; false when no player is left for it.</summary>
    public bool Rematch()
    {
        if (State != DuelNetState.Ended || EndReason != "finished" || TakenSeats == 0) return false;
        Round++;
        _moves.Clear();
        _endSent = false;
        _table = null;
        EndReason = null;
        EndDetail = "";
        Status = "";
        State = DuelNetState.Playing;
        Broadcast(new DuelMessage { T = MessageTypes.Start, Seats = SeatList(), Round = Round });
        Log.Info($"Duel host: rematch {Round} on the same seats.");
        Started?.Invoke();
        return true;
    }

    public void Pump()
    {
        if (State == DuelNetState.Ended && EndReason != "finished") return;
        while (_listener != null && _listener.TryAccept(out var accepted)) Accept(accepted);
        while (_arrived.TryDequeue(out var channel))
        {
            if (_pending.Count >= MaxPending)
            {
                Log.Warning($"Duel host: {MaxPending} connections are already waiting to say hello; one more was closed.");
                channel.Close("too many connections waiting");
                continue;
            }
            _pending.Add((new PeerLine(channel, "a joining player", _timings, _now), _now()));
        }
        PumpPending();
        // A finished duel still answers a player that lost the line at the very end (it gets the
        // last moves and the scores) and keeps the players' lines for a rematch.
        foreach (var seat in _seats)
        {
            PumpSeat(seat);
            if (State == DuelNetState.Ended && EndReason != "finished") return;
        }
        if (State == DuelNetState.Ended)
        {
            foreach (var seat in _seats) seat.Line?.KeepAlive();
            return;
        }
        CheckAway();
        if (State == DuelNetState.Ended) return;
        if (!HasStarted && StartWhenTaken is { } wanted && TakenSeats >= Math.Min(wanted, _seats.Length - 1)) Start();
        foreach (var seat in _seats) seat.Line?.KeepAlive();
        if (_table is { IsOver: true } && !_endSent)
        {
            _endSent = true;
            Broadcast(EndMessage(_table));
            Log.Info($"Duel host: the duel was played to its end after {_moves.Count} moves; scores [{string.Join(", ", _table.Scores)}].");
            Finish("finished", "finished");
        }
    }

    void PumpPending()
    {
        for (var i = _pending.Count - 1; i >= 0; i--)
        {
            var (line, since) = _pending[i];
            if (line.TryReceive(out var message))
            {
                _pending.RemoveAt(i);
                Handshake(line, message);
                if (State == DuelNetState.Ended && EndReason != "finished") return;
                continue;
            }
            if (!line.Channel.IsOpen || _now() - since > _timings.HandshakeTimeout)
            {
                Log.Warning($"Duel host: a connection was dropped before its hello ({line.DeathReason}).");
                line.Close("no hello");
                _pending.RemoveAt(i);
            }
        }
    }

    // A refusal touches only the connection refused: whoever else waits, plays or comes back is not affected.
    void Handshake(PeerLine line, DuelMessage hello)
    {
        if (hello.T != MessageTypes.Hello) { Refuse(line, $"the first message must be a hello, not '{hello.T}'"); return; }
        if (hello.Version != _offer.Version || hello.Levels != _offer.LevelsHash)
        {
            var versions = hello.Version != _offer.Version;
            Refuse(line, versions
                ? $"the game versions differ (host {_offer.Version}, joining player {DuelMessage.Clip(hello.Version)})"
                : "the duel level lists differ (the two copies of the game ship different duel levels)");
            var shown = versions
                ? GameTexts.Get("DUEL_END_VERSIONS_DIFFER", _offer.Version, DuelMessage.Clip(hello.Version))
                : GameTexts.Get("DUEL_END_LEVELS_DIFFER");
            if (State == DuelNetState.Waiting) Status = GameTexts.Get("DUEL_JOIN_REFUSED_N", shown);
            return;
        }
        var owned = hello.Token == null ? null : _seats.FirstOrDefault(s => s.Kind is SeatKind.Player or SeatKind.Away && s.Owns(hello.Token));
        if (owned != null) { Resume(owned, line, (hello.Round ?? 0) == Round ? hello.Seen ?? 0 : 0); return; }
        if (HasStarted || State == DuelNetState.Ended)
        {
            Refuse(line, hello.Token == null ? "a duel is already being played here" : "this duel cannot be resumed with that token");
            return;
        }
        var seat = _seats.FirstOrDefault(s => s.Kind == SeatKind.Free);
        if (seat == null) { Refuse(line, "every seat of this duel is taken"); return; }
        seat.Take(line, Nickname(hello.Nick), hello.Flag);
        SendWelcome(seat, resumed: false);
        Log.Info($"Duel host: a player joined and took side {(int)seat.Side + 1}.");
        SeatsUpdated();
    }

    static string? Nickname(string? nick) => string.IsNullOrWhiteSpace(nick) ? null : DuelMessage.Clip(nick).Trim();

    void Resume(DuelSeat seat, PeerLine line, int seen)
    {
        seat.Line?.Close("replaced by a resumed connection");
        seat.Line = line;
        seat.Kind = SeatKind.Player;
        SendWelcome(seat, resumed: true);
        foreach (var move in _moves)
            if (move.Seq > seen) SendMove(line, move);
        if (State == DuelNetState.Ended && _table != null) line.Send(EndMessage(_table));
        Log.Info($"Duel host: the player of side {(int)seat.Side + 1} came back after move {seen}; {Math.Max(0, _moves.Count - seen)} moves sent again.");
        if (State != DuelNetState.Ended) SeatsUpdated();
    }

    void SendWelcome(DuelSeat seat, bool resumed) => seat.Line!.Send(new DuelMessage
    {
        T = MessageTypes.Welcome,
        Level = _offer.Level,
        Seed = _offer.Seed,
        MoveTime = _offer.MoveTime,
        Side = (int)seat.Side,
        Sides = _seats.Length,
        Token = seat.Token,
        Resumed = resumed,
        Started = HasStarted,
        Seats = SeatList(),
        Round = Round,
    });

    static void Refuse(PeerLine line, string reason)
    {
        Log.Warning($"Duel host: refused a joining player: {reason}.");
        line.Send(new DuelMessage { T = MessageTypes.Refuse, Reason = reason });
        line.Close(reason);
    }

    void PumpSeat(DuelSeat seat)
    {
        if (seat.Kind != SeatKind.Player || seat.Line == null) return;
        var line = seat.Line;
        var handled = 0;
        var pinged = false;
        while (handled++ < 64 && seat.Line == line && line.TryReceive(out var message))
        {
            switch (message.T)
            {
                case MessageTypes.Play:
                    Play(seat, message.Move!.Value);
                    break;
                case MessageTypes.Ping:
                    pinged = true; // one answer however many pings came: a flood of them is not echoed
                    break;
                case MessageTypes.Bye:
                    Left(seat, $"left ({DuelMessage.Clip(message.Reason)})");
                    return;
                case MessageTypes.Pong:
                    break;
                default:
                    Log.Warning($"Duel host: ignored a '{message.T}' from the player of side {(int)seat.Side + 1}.");
                    break;
            }
            if (State == DuelNetState.Ended) return;
        }
        if (pinged) line.Send(new DuelMessage { T = MessageTypes.Pong });
        if (seat.Line == line && !line.IsAlive)
        {
            Log.Warning($"Duel host: lost the player of side {(int)seat.Side + 1} ({line.DeathReason}); keeping the seat {_timings.ResumeWindow:0} s for them to come back.");
            line.Close("lost");
            seat.Line = null;
            seat.Kind = SeatKind.Away;
            seat.AwaySince = _now();
            SeatsUpdated();
        }
    }

    void Play(DuelSeat seat, int move)
    {
        var problem = !HasStarted || _table == null ? "the duel has not started yet" : _table.CheckMove(move, seat.Side);
        if (problem != null)
        {
            Log.Warning($"Duel host: refused move {move} from the player of side {(int)seat.Side + 1}: {problem}.");
            if (RefusedMoves.Count < 256) RefusedMoves.Add(problem);
            seat.Line?.Send(new DuelMessage { T = MessageTypes.Refused, Move = move, Reason = problem });
            // A player only sends moves its own board allows: a stream of refused ones is not an honest copy.
            if (++seat.RefusedInARow >= MaxRefusedInARow)
            {
                seat.RefusedInARow = 0;
                seat.Line?.Close($"{MaxRefusedInARow} refused moves in a row");
            }
            return;
        }
        seat.RefusedInARow = 0;
        _table!.Apply(move, seat.Side);
    }

    // A player away past the resume window gives up its seat: to the computer once the duel runs, back to free in the lobby.
    void CheckAway()
    {
        foreach (var seat in _seats.Where(s => s.Kind == SeatKind.Away && _now() - s.AwaySince > _timings.ResumeWindow))
        {
            Log.Info($"Duel host: the player of side {(int)seat.Side + 1} did not come back within {_timings.ResumeWindow:0} s.");
            Left(seat, $"did not come back within {_timings.ResumeWindow:0} s");
            if (State == DuelNetState.Ended) return;
        }
        if (!HasStarted || State == DuelNetState.Ended) return; // the lobby keeps its own line (a refused stranger)
        var away = _seats.Where(s => s.Kind == SeatKind.Away).ToList();
        State = away.Count > 0 ? DuelNetState.Lost : DuelNetState.Playing;
        Status = away.Count == 0 ? ""
            : GameTexts.Get("DUEL_OPPONENT_DISCONNECTED_N", Math.Ceiling(Math.Max(0, _timings.ResumeWindow - (_now() - away.Min(s => s.AwaySince)))));
    }

    void Left(DuelSeat seat, string why)
    {
        var gone = seat.Kind == SeatKind.Away;
        seat.Release(HasStarted ? SeatKind.Computer : SeatKind.Free);
        // In the lobby the seat is free again; after the end it no longer counts for a rematch.
        if (!HasStarted || State == DuelNetState.Ended) { SeatsUpdated(); return; }
        if (TakenSeats == 0)
        {
            End($"the last player {why}", gone ? "opponent-lost" : "opponent-left",
                gone ? GameTexts.Get("DUEL_END_OPPONENT_GONE", (int)_timings.ResumeWindow) : GameTexts.Get("DUEL_END_OPPONENT_LEFT"));
            return;
        }
        Log.Info($"Duel host: the player of side {(int)seat.Side + 1} {why}; the computer plays that side now.");
        _table?.SetComputer(seat.Side);
        SeatsUpdated();
    }

    void SeatsUpdated()
    {
        Broadcast(new DuelMessage { T = MessageTypes.Seats, Seats = SeatList() });
        SeatsChanged?.Invoke();
    }

    SeatInfo[] SeatList() => _seats.Select(s => s.Info()).ToArray();

    void Broadcast(DuelMessage message)
    {
        foreach (var seat in _seats)
            if (seat.Kind == SeatKind.Player) seat.Line?.Send(message);
    }

    /// <summary>Every applied move goes on to every player, and into the log kept for a resume.</summary>
    public void MoveApplied(int sequence, int move, PLAYER player)
    {
        var applied = new AppliedMove(sequence, move, player);
        _moves.Add(applied);
        foreach (var seat in _seats)
            if (seat is { Kind: SeatKind.Player, Line: { } line }) SendMove(line, applied);
    }

    // The scores the duel was played to, for the players (also for one that comes back after the end).
    static DuelMessage EndMessage(IDuelTable table) =>
        new() { T = MessageTypes.End, Scores = table.Scores.ToArray(), Reason = "finished" };

    static void SendMove(PeerLine line, AppliedMove move) =>
        line.Send(new DuelMessage { T = MessageTypes.Move, Seq = move.Seq, Move = move.Move, Side = (int)move.Side });

    /// <summary>The host's own moves are applied by its turn server directly; nothing to request.</summary>
    public void RequestMove(int move, PLAYER player) { }

    // The log keeps the reason in English with its details; the player reads it in the display language.
    void End(string reason, string code, string shown)
    {
        Log.Info($"Duel host: the duel ended: {reason}.");
        EndDetail = reason;
        _table?.Abandon(shown);
        Finish(shown, code);
    }

    void Finish(string reason, string code)
    {
        State = DuelNetState.Ended;
        EndReason = code;
        Status = code == "finished" ? "" : GameTexts.Get("DUEL_ENDED_N", reason);
    }

    /// <summary>Leaves the duel: the players are told, the connections close.</summary>
    public void Dispose()
    {
        foreach (var seat in _seats)
            if (seat.Line is { Channel.IsOpen: true } line)
            {
                line.Send(new DuelMessage { T = MessageTypes.Bye, Reason = State == DuelNetState.Ended ? "done" : "the host left" });
                line.Close("host left");
            }
        foreach (var (line, _) in _pending) line.Close("host left");
        _pending.Clear();
        while (_arrived.TryDequeue(out var channel)) channel.Dispose();
        _listener?.Dispose();
        if (State != DuelNetState.Ended) Finish("the host left", "host-left");
    }
}

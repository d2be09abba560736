using System.Security.Cryptography;
using Breakwall.Board;
using Breakwall.Engine;
using Breakwall.Progression;

namespace Breakwall.Duel.Network;

/// <summary>
/// The host's end of a network duel, and its authority. It welcomes one player whose game
/// version and duel list match, gives it the second side, checks every move it sends (a room of
/// the level, free and reachable for that side, on that side's turn) and applies the good ones;
/// it sends every applied move on, keeps them for a player that comes back with its resume
/// token, and ends the duel when the player leaves or stays away too long. Everything runs in
/// <see cref="Pump"/> on the main thread.
/// </summary>
public sealed class DuelHostSession : IDuelLink, IDisposable
{
    /// <summary>The host plays the first side, the joining player the second.</summary>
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
    readonly string _token = Convert.ToHexString(RandomNumberGenerator.GetBytes(16));
    PeerLine? _peer;
    IDuelTable? _table;
    double _lostAt;
    bool _endSent;
    int _refusedInARow;

    public DuelHostSession(DuelOffer offer, DuelTimings? timings = null, TcpDuelListener? listener = null, Func<double>? clock = null)
    {
        _offer = offer;
        _timings = timings ?? new DuelTimings();
        _listener = listener;
        _now = clock ?? PeerLine.RealClock();
    }

    public DuelOffer Offer => _offer;
    public DuelNetState State { get; private set; } = DuelNetState.Waiting;

    /// <summary>Why the duel ended; null until it has.</summary>
    public string? EndReason { get; private set; }

    /// <summary>Why the duel ended, in English with its details (for the log and the headless result).</summary>
    public string EndDetail { get; private set; } = "";

    /// <summary>Every applied move so far.</summary>
    public IReadOnlyList<AppliedMove> Moves => _moves;

    /// <summary>Moves from the player that were refused, with the reason (the log has them too).</summary>
    public List<string> RefusedMoves { get; } = new();

    /// <summary>Raised once, when the first player has been welcomed: the duel scene can open.</summary>
    public event Action? PeerJoined;

    /// <summary>A line for the screen: what the duel waits for, or why it ended.</summary>
    public string Status { get; private set; } = "";

    public bool IsAuthority => true;

    /// <summary>Connects the session to the duel scene's board once it is built.</summary>
    public void Bind(IDuelTable table) => _table = table;

    /// <summary>Takes a new connection (from any thread); it must say hello before the handshake times out.</summary>
    public void Accept(IMessageChannel channel) => _arrived.Enqueue(channel);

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
        // A finished duel still answers a player that lost the line at the very end: it gets the last moves and the scores.
        if (State == DuelNetState.Ended) return;
        PumpPeer();
        if (State == DuelNetState.Ended) return;
        if (State == DuelNetState.Lost && _now() - _lostAt > _timings.ResumeWindow)
        {
            End($"the opponent did not come back within {_timings.ResumeWindow:0} s", "opponent-lost", GameTexts.Get("DUEL_END_OPPONENT_GONE", (int)_timings.ResumeWindow));
            return;
        }
        if (State == DuelNetState.Lost)
            Status = GameTexts.Get("DUEL_OPPONENT_DISCONNECTED_N", Math.Ceiling(Math.Max(0, _timings.ResumeWindow - (_now() - _lostAt))));
        _peer?.KeepAlive();
        if (_table is { IsOver: true } && !_endSent)
        {
            _endSent = true;
            _peer?.Send(EndMessage(_table));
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
                if (State == DuelNetState.Ended) return;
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

    void Handshake(PeerLine line, DuelMessage hello)
    {
        if (hello.T != MessageTypes.Hello)
        {
            Refuse(line, $"the first message must be a hello, not '{hello.T}'");
            return;
        }
        if (State == DuelNetState.Ended && hello.Token == null)
        {
            Refuse(line, "this duel is over");
            return;
        }
        if (hello.Version != _offer.Version || hello.Levels != _offer.LevelsHash)
        {
            // Refused alone: whoever else is waiting, playing or coming back is not touched.
            var versions = hello.Version != _offer.Version;
            var what = versions
                ? $"the game versions differ (host {_offer.Version}, joining player {DuelMessage.Clip(hello.Version)})"
                : "the duel level lists differ (the two copies of the game ship different duel levels)";
            Refuse(line, what);
            var shown = versions
                ? GameTexts.Get("DUEL_END_VERSIONS_DIFFER", _offer.Version, DuelMessage.Clip(hello.Version))
                : GameTexts.Get("DUEL_END_LEVELS_DIFFER");
            if (State == DuelNetState.Waiting) Status = GameTexts.Get("DUEL_JOIN_REFUSED_N", shown);
            return;
        }
        if (hello.Token == null)
        {
            if (State != DuelNetState.Waiting) { Refuse(line, "a duel is already being played here"); return; }
            _peer = line;
            State = DuelNetState.Playing;
            Status = "";
            SendWelcome(line, resumed: false);
            Log.Info("Duel host: a player joined.");
            PeerJoined?.Invoke();
            return;
        }
        var finished = State == DuelNetState.Ended;
        if (State is not (DuelNetState.Playing or DuelNetState.Lost or DuelNetState.Ended) || !CryptographicOperations.FixedTimeEquals(
                System.Text.Encoding.ASCII.GetBytes(hello.Token), System.Text.Encoding.ASCII.GetBytes(_token)))
        {
            Refuse(line, "this duel cannot be resumed with that token");
            return;
        }
        _peer?.Close("replaced by a resumed connection");
        _peer = line;
        if (!finished)
        {
            State = DuelNetState.Playing;
            Status = "";
            _table?.SetPaused(false);
        }
        SendWelcome(line, resumed: true);
        var seen = hello.Seen ?? 0;
        foreach (var move in _moves)
            if (move.Seq > seen) SendMove(line, move);
        if (finished && _table != null) line.Send(EndMessage(_table));
        Log.Info($"Duel host: the player came back after move {seen}; {_moves.Count - seen} moves sent again.");
    }

    void SendWelcome(PeerLine line, bool resumed) => line.Send(new DuelMessage
    {
        T = MessageTypes.Welcome,
        Level = _offer.Level,
        Seed = _offer.Seed,
        MoveTime = _offer.MoveTime,
        Side = (int)PeerSide,
        Token = _token,
        Resumed = resumed,
    });

    static void Refuse(PeerLine line, string reason)
    {
        Log.Warning($"Duel host: refused a joining player: {reason}.");
        line.Send(new DuelMessage { T = MessageTypes.Refuse, Reason = reason });
        line.Close(reason);
    }

    void PumpPeer()
    {
        if (_peer == null || State != DuelNetState.Playing) return;
        var handled = 0;
        var pingedBy = false;
        while (handled++ < 64 && _peer.TryReceive(out var message))
        {
            switch (message.T)
            {
                case MessageTypes.Play:
                    Play(message.Move!.Value);
                    break;
                case MessageTypes.Ping:
                    pingedBy = true; // one answer however many pings came: a flood of them is not echoed
                    break;
                case MessageTypes.Bye:
                    End($"the opponent left ({DuelMessage.Clip(message.Reason)})", "opponent-left", GameTexts.Get("DUEL_END_OPPONENT_LEFT"));
                    return;
                case MessageTypes.Pong:
                    break;
                default:
                    Log.Warning($"Duel host: ignored a '{message.T}' from the player during the duel.");
                    break;
            }
            if (State != DuelNetState.Playing) return;
        }
        if (pingedBy) _peer.Send(new DuelMessage { T = MessageTypes.Pong });
        if (!_peer.IsAlive)
        {
            Log.Warning($"Duel host: lost the player ({_peer.DeathReason}); waiting {_timings.ResumeWindow:0} s for them to come back.");
            _peer.Close("lost");
            State = DuelNetState.Lost;
            _lostAt = _now();
            _table?.SetPaused(true);
        }
    }

    void Play(int move)
    {
        var problem = _table == null ? "the duel has not started yet" : _table.CheckMove(move, PeerSide);
        if (problem != null)
        {
            Log.Warning($"Duel host: refused move {move} from the player: {problem}.");
            if (RefusedMoves.Count < 256) RefusedMoves.Add(problem);
            _peer?.Send(new DuelMessage { T = MessageTypes.Refused, Move = move, Reason = problem });
            // A player only sends moves its own board allows: a stream of refused ones is not an honest copy.
            if (++_refusedInARow >= MaxRefusedInARow)
            {
                _refusedInARow = 0;
                _peer?.Close($"{MaxRefusedInARow} refused moves in a row");
            }
            return;
        }
        _refusedInARow = 0;
        _table!.Apply(move, PeerSide);
    }

    /// <summary>Every applied move goes on to the player, and into the log kept for a resume.</summary>
    public void MoveApplied(int sequence, int move, PLAYER player)
    {
        var applied = new AppliedMove(sequence, move, player);
        _moves.Add(applied);
        if (_peer != null && State == DuelNetState.Playing) SendMove(_peer, applied);
    }

    // The scores the duel was played to, for the player (also for one that comes back after the end).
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

    /// <summary>Leaves the duel: the player is told, the connections close.</summary>
    public void Dispose()
    {
        if (_peer is { Channel.IsOpen: true })
        {
            _peer.Send(new DuelMessage { T = MessageTypes.Bye, Reason = State == DuelNetState.Ended ? "done" : "the host left" });
            _peer.Close("host left");
        }
        foreach (var (line, _) in _pending) line.Close("host left");
        _pending.Clear();
        while (_arrived.TryDequeue(out var channel)) channel.Dispose();
        _listener?.Dispose();
        if (State != DuelNetState.Ended) Finish("the host left", "host-left");
    }
}

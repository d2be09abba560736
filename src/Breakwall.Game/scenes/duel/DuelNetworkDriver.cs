using Breakwall.Board;
using Breakwall.Duel.Network;
using Breakwall.Engine;
using Breakwall.Progression;

namespace Breakwall.Scenes.Duel;

/// <summary>
/// Keeps a network duel going across scenes in the window: pumps the session every frame on the
/// main thread, holds the lobby until the host starts, opens the duel scene then (and again for
/// every rematch) and shows the network's state on the duel screen. Destroying it (leaving the
/// lobby, going back to the duel menu, quitting) leaves the duel.
/// </summary>
public sealed class DuelNetworkDriver : Behaviour
{
    /// <summary>The running network duel, if any.</summary>
    public static DuelNetworkDriver? Current { get => _current.Value; private set => _current.Value = value; }

    static readonly WorldLocal<DuelNetworkDriver?> _current = new();

    DuelHostSession? _host;
    DuelClientSession? _client;
    SceneDuelTable? _table;
    LevelData? _level;
    string _waiting = "";
    string? _failed;

    /// <summary>What the duel waits for or why it ended, for the menu and the duel screen.</summary>
    public string Status => _host?.Status ?? (_client is { } c ? (c.Status.Length > 0 ? c.Status : c.Notice) : "");

    /// <summary>True for the hosting copy.</summary>
    public bool IsHost => _host != null;

    /// <summary>The side this copy plays.</summary>
    public PLAYER LocalSide => _host != null ? DuelHostSession.HostSide : _client?.Side ?? PLAYER.Player_2;

    /// <summary>The duel list's index of the level, once known (the joining copy learns it from the welcome).</summary>
    public int? LevelIndex => _host?.Offer.Level ?? _client?.Welcome?.Level;

    /// <summary>Every seat, the host's first (empty until the joining copy is welcomed).</summary>
    public IReadOnlyList<SeatInfo> Seats => _host?.Seats ?? _client?.Seats ?? Array.Empty<SeatInfo>();

    /// <summary>True from the first welcome (or the host's listening) until the duel starts: the lobby is shown.</summary>
    public bool InLobby => _failed == null && (_host is { HasStarted: false, State: not DuelNetState.Ended }
        || _client is { Welcome: not null, HasStarted: false, State: not DuelNetState.Ended });

    /// <summary>The addresses and the duel code the host gives to the players.</summary>
    public IReadOnlyList<string> Addresses { get; private set; } = Array.Empty<string>();
    public string? Code { get; private set; }

    /// <summary>True when the host may start: at least one seat is taken.</summary>
    public bool CanStart => _host is { HasStarted: false } host && host.TakenSeats > 0;

    /// <summary>Starts the hosted duel with the seats as they stand.</summary>
    public bool StartDuel() => _host?.Start() ?? false;

    /// <summary>After a duel played to its end: the host plays it again on the same seats.</summary>
    public bool Rematch() => _host?.Rematch() ?? false;

    /// <summary>True when this copy may ask for a rematch (the host, with a player still there).</summary>
    public bool CanRematch => _host is { State: DuelNetState.Ended, EndReason: "finished" } host && host.TakenSeats > 0;

    /// <summary>True while a joining copy that finished still waits for the host's rematch.</summary>
    public bool AwaitsRematch => _client is { State: DuelNetState.Ended, EndReason: "finished", HostGone: false };

    /// <summary>Starts the host's end; the lobby shows until the host presses Start.</summary>
    public static DuelNetworkDriver Host(DuelHostSession session, LevelData level, IReadOnlyList<string> addresses, string? code, string waiting)
    {
        var driver = Create();
        driver._host = session;
        driver._level = level;
        driver._waiting = waiting;
        driver.Addresses = addresses;
        driver.Code = code;
        session.Started += () => driver.Open(NetworkDuelSetups.Host(session, LevelCopy.Clone(level), t => driver._table = t));
        return driver;
    }

    /// <summary>Starts the joining end; the lobby shows from the welcome, the duel scene opens when the host starts.</summary>
    public static DuelNetworkDriver Join(DuelClientSession session, IReadOnlyList<LevelData> levels)
    {
        var driver = Create();
        driver._client = session;
        session.Started += () =>
        {
            var index = session.Welcome?.Level ?? -1;
            if (index < 0 || index >= levels.Count)
            {
                Log.Warning($"Duel: the host named duel level {index}, which this copy does not have.");
                driver._failed = "the host named a duel level this copy does not have";
                return;
            }
            driver._level = levels[index];
            driver.Open(NetworkDuelSetups.Join(session, LevelCopy.Clone(levels[index]), t => driver._table = t));
        };
        return driver;
    }

    /// <summary>The line the duel menu shows while no duel scene is open.</summary>
    public string MenuStatus => _failed ?? (Status.Length > 0 ? Status : _host is { State: DuelNetState.Waiting } ? _waiting : "");

    static DuelNetworkDriver Create()
    {
        Leave();
        var o = new GameObject("Network duel");
        GameObject.DontDestroyOnLoad(o);
        return Current = o.AddComponent<DuelNetworkDriver>();
    }

    /// <summary>Ends the running network duel, if any: the others are told.</summary>
    public static void Leave()
    {
        if (Current != null && !Current.IsDestroyed) GameObject.Destroy(Current.GameObject);
        Current = null;
    }

    void Open(DuelSetup setup)
    {
        _table = null;
        DuelScenes.Setup = setup;
        World.Scenes.LoadScene(SceneIndex.Duel);
    }

    protected override void Update()
    {
        if (_failed != null) return;
        _host?.Pump();
        _client?.Pump();
        _table?.ShowStatus(Status);
    }

    protected override void OnDestroy()
    {
        _host?.Dispose();
        _client?.Dispose();
        if (Current == this) Current = null;
        // A later hot-seat duel must not pick up this duel's set-up.
        if (DuelScenes.Setup.Link != null) DuelScenes.Setup = new DuelSetup();
    }
}

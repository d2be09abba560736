using Breakwall.Board;
using Breakwall.Duel.Network;
using Breakwall.Engine;
using Breakwall.Progression;

namespace Breakwall.Scenes.Duel;

/// <summary>
/// Keeps a network duel going across scenes in the window: pumps the session every frame on the
/// main thread, opens the duel scene once both players are there and shows the network's state
/// on the duel screen. Destroying it (going back to the duel menu, quitting) leaves the duel.
/// </summary>
public sealed class DuelNetworkDriver : Behaviour
{
    /// <summary>The running network duel, if any.</summary>
    public static DuelNetworkDriver? Current { get => _current.Value; private set => _current.Value = value; }

    static readonly WorldLocal<DuelNetworkDriver?> _current = new();

    DuelHostSession? _host;
    DuelClientSession? _client;
    IReadOnlyList<LevelData> _levels = Array.Empty<LevelData>();
    SceneDuelTable? _table;

    /// <summary>What the duel waits for or why it ended, for the menu and the duel screen.</summary>
    public string Status => _host?.Status ?? _client?.Status ?? "";

    /// <summary>Starts the host's end; the duel scene opens when a player joins.</summary>
    public static DuelNetworkDriver Host(DuelHostSession session, LevelData level, string waiting)
    {
        var driver = Create();
        driver._host = session;
        driver._waiting = waiting;
        session.PeerJoined += () => driver.Open(NetworkDuelSetups.Host(session, LevelCopy.Clone(level), t => driver._table = t));
        return driver;
    }

    /// <summary>Starts the joining end; the duel scene opens on the host's welcome.</summary>
    public static DuelNetworkDriver Join(DuelClientSession session, IReadOnlyList<LevelData> levels)
    {
        var driver = Create();
        driver._client = session;
        driver._levels = levels;
        session.Started += () =>
        {
            var index = session.Welcome?.Level ?? -1;
            if (index < 0 || index >= levels.Count)
            {
                Log.Warning($"Duel: the host named duel level {index}, which this copy does not have.");
                driver._failed = "the host named a duel level this copy does not have";
                return;
            }
            driver.Open(NetworkDuelSetups.Join(session, LevelCopy.Clone(levels[index]), t => driver._table = t));
        };
        return driver;
    }

    string _waiting = "";
    string? _failed;

    /// <summary>The line the duel menu shows while no duel scene is open.</summary>
    public string MenuStatus => _failed ?? (Status.Length > 0 ? Status : _host is { State: DuelNetState.Waiting } ? _waiting : "");

    static DuelNetworkDriver Create()
    {
        Leave();
        var o = new GameObject("Network duel");
        GameObject.DontDestroyOnLoad(o);
        return Current = o.AddComponent<DuelNetworkDriver>();
    }

    /// <summary>Ends the running network duel, if any.</summary>
    public static void Leave()
    {
        if (Current != null && !Current.IsDestroyed) GameObject.Destroy(Current.GameObject);
        Current = null;
    }

    void Open(DuelSetup setup)
    {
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

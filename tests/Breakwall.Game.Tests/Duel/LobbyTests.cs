/*
 * Drives the duel menu's lobby in a headless world while a second session, held by the test, talks
 * to it over a real localhost socket. The constructor registers the scenes and fills the static
 * setup and profile that the menu works from. Two tests let the menu host and a client session
 * join; the third turns this round, with the test hosting and the menu joining by code. Until ties
 * the two ends together, stepping the world's frames and pumping the other session in turn until
 * the awaited state shows.
 */
using Breakwall.Board;
using Breakwall.Duel;
using Breakwall.Duel.Network;
using Breakwall.Engine;
using Breakwall.Engine.Input;
using Breakwall.Engine.Services;
using Breakwall.Engine.UI;
using Breakwall.Game.Tests.Fixtures;
using Breakwall.Progression;
using Breakwall.Scenes;
using Breakwall.Scenes.Duel;

namespace Breakwall.Game.Tests.Duel;

/// <summary>The duel menu's lobby, hosting and joining over a localhost socket, with another copy's session in the test.</summary>
[Collection("World")]
public sealed class LobbyTests : IDisposable
{
    readonly ProgressionFixture _fx = new();
    readonly Breakwall.Engine.Hosting.HeadlessHost _host = new();
    static readonly IReadOnlyList<LevelData> Levels = NetworkDuelRun.Levels;
    /// <summary>
    /// FindIndex gives -1 when no level has four sides, so the duel list must hold at least one for
    /// these tests to mean anything.
    /// </summary>
    static readonly int FourSides = Levels.ToList().FindIndex(l => BlockTypes.SidesOf(l).Count == 4);
    readonly List<IDisposable> _owned = new();

    public LobbyTests()
    {
        EmptyScene.RegisterAll(_host.World);
        GameScenes.Register(_host.World.Scenes);
        DuelScenes.Setup = new DuelSetup();
        var gm = ProgressionFixture.CreateManager();
        // The manager gets the same levels that the test's own sessions hash, so both ends
        // describe one level list.
        gm.pvpLevels = Levels.ToList();
        // The tests expect these values back: "Ana (you)" in this copy's own row, plain "Ana" and
        // flag 5 on the other end.
        DuelProfile.Nick = "Ana";
        DuelProfile.Flag = 5;
    }

    [Fact]
    public void Dispose()
    {
        DuelNetworkDriver.Leave();
        foreach (var d in _owned) d.Dispose();
        _host.Dispose();
        _fx.Dispose();
    }

    static T Named<T>(string name) where T : Component =>
        GameObject.FindObjectsOfType<T>(includeInactive: true).Single(c => c.Name == name);

    // The other copy's clock and socket are real: step frames until the condition holds in real time.
    bool Until(Func<bool> condition, double seconds = 10, Action? each = null)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (watch.Elapsed.TotalSeconds < seconds)
        {
            // The other session is pumped before the check and the world steps only after it, so
            // no frame has run since the condition came true. Callers that need the scene to
            // settle step more frames themselves.
            each?.Invoke();
            if (condition()) return true;
            _host.Frame();
            // The pause leaves real time for the socket between frames.
            Thread.Sleep(2);
        }
        // Running out of time gives false instead of throwing, so the caller's assert can say what
        // was missing.
        return false;
    }

    /// <summary>
    /// Rows count from 1 but the sessions' Seats lists count from 0, so Row(2) shows Seats[1].
    /// Single throws when the row is missing or doubled.
    /// </summary>
    static Text Row(int seat) => GameObject.FindObjectsOfType<Text>(includeInactive: true).Single(t => t.Name == $"Seat {seat} name");

    /// <summary>
    /// Invokes the handler directly with no pointer input, so whether a button can be pressed is
    /// asserted separately through Interactable.
    /// </summary>
    static void Click(string name) => GameObject.FindObjectsOfType<Button>().Single(b => b.Name == name).OnClick.Invoke();

    /// <summary>
    /// Makes the other copy with the same version and level hash as the game. It does not run by
    /// itself: a test passes its Pump to Until. The session goes into _owned, which Dispose clears
    /// up.
    /// </summary>
    DuelClientSession Other(string address, string nick, int flag)
    {
        TcpDuelConnector.TryParseAddress(address, out var host, out var port, out _);
        var session = new DuelClientSession(() => TcpDuelConnector.ConnectAsync(host, port), DuelProtocol.GameVersion, DuelProtocol.LevelsHash(Levels))
        { Levels = Levels, Nick = nick, Flag = flag };
        _owned.Add(session);
        return session;
    }

    void OpenHostingMenu()
    {
        // AutoStart is set before the scene loads so that the menu finds it on opening; after the
        // three frames the tests expect a current driver already in its lobby.
        DuelMenu.AutoStart = new DuelMenuStart(FourSides, 0, null, 15f, 4);
        _host.World.Scenes.LoadSceneImmediate(SceneIndex.DuelMenu);
        _host.StepFrames(3);
    }

    [Fact]
    public void The_host_lobby_gives_the_address_and_a_code_shows_every_seat_by_nickname_and_starts_once_a_player_is_in()
    {
        OpenHostingMenu();
        var driver = DuelNetworkDriver.Current!;
        Assert.True(driver.InLobby);
        Assert.True(Named<Text>("Lobby title").GameObject.ActiveInHierarchy);
        Assert.Contains(driver.Addresses[0], Named<Text>("Lobby addresses").Value);
        Assert.Contains(driver.Code!, Named<Text>("Lobby code").Value);
        // Decoding the shown code must give back one of the listed addresses and the offered
        // level, which proves that the code and the address text lead to the same lobby.
        Assert.True(DuelCode.TryDecode(driver.Code, out var codeHost, out var codePort, out var codeLevel));
        Assert.Contains($"{codeHost}:{codePort}", driver.Addresses);
        Assert.Equal(FourSides, codeLevel);
        Assert.Equal("Ana (you)", Row(1).Value);
        Assert.All(new[] { 2, 3, 4 }, i => Assert.StartsWith("free", Row(i).Value));
        Assert.False(Named<Button>("Start duel").Interactable);

        Click("Copy code");
        Assert.Equal(driver.Code, ((MemoryClipboard)PlatformServices.Current.Clipboard).Text);

        // Only the port comes from the code; the loopback address keeps the connection on this
        // machine whichever address the code carries.
        var other = Other($"127.0.0.1:{codePort}", "Pip", 3);
        Assert.True(Until(() => Row(2).Value == "Pip", each: other.Pump), $"the joined player was not shown: {Row(2).Value}");
        Assert.True(Named<Button>("Start duel").Interactable);
        // The joining copy names everyone as they chose, itself marked.
        Assert.Equal(["Ana", "Pip"], other.Seats.Take(2).Select(s => s.Nick));
        // The "(you)" mark depends on who is looking: seat 2 reads "Pip" on the host but "Pip
        // (you)" when named from the joining side.
        Assert.Equal("Pip (you)", SeatNames.Of(other.Seats[1], other.Side));
        Assert.Equal("Ana", SeatNames.Of(other.Seats[0], other.Side));
        Assert.Equal(5, other.Seats[0].Flag);

        // Esc leaves the lobby; the other copy is told the host left and is not left hanging.
        _host.PressKey(Key.Escape);
        _host.StepFrames(2);
        Assert.Null(DuelNetworkDriver.Current);
        Assert.False(Named<Text>("Lobby title").GameObject.ActiveInHierarchy);
        Assert.True(Until(() => other.State == DuelNetState.Ended, each: other.Pump));
        Assert.Equal("opponent-left", other.EndReason);
        Assert.Equal(SceneIndex.DuelMenu, _host.World.Scenes.ActiveScene.BuildIndex); // Esc left the lobby, not the menu
    }

    [Fact]
    public void Starting_from_the_lobby_opens_the_duel_with_the_seats_named_and_the_free_ones_played_by_the_computer()
    {
        OpenHostingMenu();
        var driver = DuelNetworkDriver.Current!;
        DuelCode.TryDecode(driver.Code, out _, out var port, out _);
        var other = Other($"127.0.0.1:{port}", "Pip", 3);
        // The start button is clicked only once CanStart holds, because Click itself does not wait
        // for a player to arrive.
        Assert.True(Until(() => driver.CanStart, each: other.Pump));
        Click("Start duel");
        // Waits for the seat rows as well as the scene index, since the row texts read below must
        // exist first.
        Assert.True(Until(() => _host.World.Scenes.ActiveScene.BuildIndex == SceneIndex.Duel && GameObject.FindObjectOfType<SeatRows>() != null, each: other.Pump));
        Assert.True(Until(() => other.HasStarted, each: other.Pump));
        _host.StepFrames(2);
        // Two of the four seats are taken, so the two that were free in the lobby now belong to
        // the computer on both ends.
        Assert.Equal(["Ana (you)", "Pip", "computer", "computer"], Enumerable.Range(1, 4).Select(i => Row(i).Value));
        Assert.Equal([SeatKind.Host, SeatKind.Player, SeatKind.Computer, SeatKind.Computer], other.Seats.Select(s => s.Kind));
    }

    [Fact]
    public void A_player_joins_by_duel_code_sees_the_lobby_and_leaving_it_frees_the_seat_on_the_host()
    {
        // Port 0 lets the system pick a free port, which is read back from the listener for the
        // code.
        var listener = new TcpDuelListener(0);
        var host = new DuelHostSession(new DuelOffer(FourSides, 1, 15f, DuelProtocol.GameVersion, DuelProtocol.LevelsHash(Levels), 4), listener: listener) { Nick = "Hal" };
        _owned.Add(host);
        _host.World.Scenes.LoadSceneImmediate(SceneIndex.DuelMenu);
        _host.StepFrames(2);
        var field = GameObject.FindObjectsOfType<AddressField>().Single(f => f.Name == "Address");
        // Typing the code in lower case without its hyphens checks that the field takes it in that
        // form too.
        field.Value = DuelCode.Encode(System.Net.IPAddress.Loopback, listener.Port, FourSides)!.ToLowerInvariant().Replace("-", "");
        Click("Join");
        Assert.True(Until(() => DuelNetworkDriver.Current is { InLobby: true }, each: host.Pump), "the joining lobby never showed");
        Assert.True(Until(() => Row(2).Value == "Ana (you)", each: host.Pump));
        Assert.Equal("Hal", Row(1).Value);
        Assert.False(Named<Button>("Start duel").GameObject.ActiveSelf); // only the host starts
        Assert.Equal("Ana", host.Seats[1].Nick);
        Assert.Equal(5, host.Seats[1].Flag);

        _host.PressKey(Key.Escape);
        _host.StepFrames(2);
        // The host hears of the departure over the socket, so it must keep being pumped until the
        // seat turns free.
        Assert.True(Until(() => host.Seats[1].Kind == SeatKind.Free, each: host.Pump), "the host kept the seat of a player that left");
        Assert.Equal(DuelNetState.Waiting, host.State); // the host's lobby goes on
        Assert.Null(host.EndReason);
    }
}

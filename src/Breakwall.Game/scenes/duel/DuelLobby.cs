using Breakwall.Board;
using Breakwall.Duel;
using Breakwall.Duel.Network;
using Breakwall.Engine;
using Breakwall.Engine.Services;
using Breakwall.Engine.UI;
using Breakwall.Progression;
using Breakwall.Scenes.Level;

namespace Breakwall.Scenes.Duel;

/// <summary>
/// The lobby over the duel menu while a network duel waits to start: the level, for the host the
/// addresses and the duel code to give, every seat with its holder, and Start (host) or the line
/// that the host will start. Leave (or Esc) leaves the lobby; the others' lobbies go on.
/// </summary>
public sealed class DuelLobby : Behaviour
{
    public GameObject? _window;
    public Text? _title;
    public Text? _addresses;
    public Text? _code;
    public GameObject? _copy;
    public Text? _waiting;
    public Button? _start;
    public List<(Image Chip, Image Flag, Text Name)> _rows = new();

    /// <summary>Copies the duel code to the clipboard.</summary>
    public void CopyCode()
    {
        if (DuelNetworkDriver.Current?.Code is not { } code) return;
        var copied = PlatformServices.Current.Clipboard.SetText(code);
        if (_waiting != null) _waiting.Value = copied ? GameTexts.Get("DUEL_CODE_COPIED") : GameTexts.Get("DUEL_CODE_N", code);
        _copiedAt = World.Clock.UnscaledTime;
    }

    float _copiedAt = -10f;

    protected override void LateUpdate()
    {
        var driver = DuelNetworkDriver.Current;
        var shown = driver is { InLobby: true };
        if (_window != null && _window.ActiveSelf != shown) _window.SetActive(shown);
        if (!shown) return;
        Fill(driver!);
    }

    void Fill(DuelNetworkDriver driver)
    {
        var index = driver.LevelIndex ?? 0;
        var seats = driver.Seats;
        if (_title != null) _title.Value = GameTexts.Get("DUEL_LEVEL_N_SIDES_M", index + 1, seats.Count);
        if (_addresses != null)
            _addresses.Value = driver.IsHost ? GameTexts.Get("DUEL_SHARE_ADDRESS_N", string.Join("\n", driver.Addresses))
                : seats.Count > 0 ? GameTexts.Get("DUEL_LOBBY_JOINED_N", SeatNames.Name(seats, PLAYER.Player_1)) : "";
        if (_code != null) _code.Value = driver.IsHost && driver.Code != null ? GameTexts.Get("DUEL_CODE_N", driver.Code) : "";
        _copy?.SetActive(driver.IsHost && driver.Code != null);
        SeatRows.Fill(_rows, seats, driver.LocalSide, BoardLook.SideColors);
        if (_start != null) _start.Interactable = driver.CanStart;
        if (_start != null) _start.GameObject.SetActive(driver.IsHost);
        if (_waiting != null && World.Clock.UnscaledTime - _copiedAt > 2f)
            _waiting.Value = driver.IsHost
                ? (driver.Status.Length > 0 ? driver.Status
                    : GameTexts.Get(seats.Skip(1).All(s => s.IsPlayer) ? "DUEL_LOBBY_HOST_FULL" : driver.CanStart ? "DUEL_LOBBY_HOST_READY" : "DUEL_LOBBY_HOST_WAITING"))
                : GameTexts.Get("DUEL_LOBBY_JOIN_WAITING");
    }
}

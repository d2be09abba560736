using System.Numerics;
using Breakwall.Board;
using Breakwall.Duel;
using Breakwall.Duel.Network;
using Breakwall.Engine;
using Breakwall.Engine.UI;
using Breakwall.Progression;

namespace Breakwall.Scenes.Duel;

/// <summary>
/// The duel menu's network part: a Host button that listens and shows the address to share, a
/// field for the host's address and a Join button.
/// </summary>
public static class DuelMenuNetwork
{
    /// <summary>Where the duel list is read from for hosting and joining (the shipped files, fresh from disk).</summary>
    public static Func<IReadOnlyList<LevelData>> DuelList { get; set; } = () => LevelLoader.LoadList("duel").Levels;

    public static void Build(Transform canvas, DuelMenu menu)
    {
        GameUi.Button("Host", canvas, GameTexts.Get("DUEL_HOST"), GameUi.Calm, GameUi.Top, new Vector2(0f, -490f), new Vector2(520f, 100f),
            () => Host(menu, menu.Level, DuelProtocol.DefaultPort, 15f, null), 38f);

        var box = Ui.CreateImage("Address", canvas, GameUi.Panel, null, new Vector2(360f, 90f));
        GameUi.At(box, GameUi.Top, new Vector2(-85f, -620f), new Vector2(360f, 90f));
        box.CornerRadius = 18f;
        var text = Ui.CreateText("Address text", box.Transform, "", 28f, GameUi.Ink);
        text.RaycastTarget = false;
        // Inside the field with a margin, on one line; the hint is smaller than a typed address.
        text.RectTransform.Stretch(left: 22f, right: 22f, top: 14f, bottom: 14f);
        (text.Wrap, text.BestFit, text.MinSize, text.MaxSize) = (false, true, 18f, 26f);
        var field = box.GameObject.AddComponent<AddressField>(f => { f._text = text; f._placeholder = GameTexts.Get("DUEL_JOIN_HINT"); });
        box.GameObject.AddComponent<Button>(b => b.TargetGraphic = box).OnClick.AddListener(() => field.IsFocused = true);
        GameUi.Button("Join", canvas, GameTexts.Get("DUEL_JOIN"), GameUi.Good, GameUi.Top, new Vector2(185f, -620f), new Vector2(150f, 90f),
            () => Join(menu, field.Value), 36f);
        field.Submitted += address => Join(menu, address);

        if (DuelMenu.AutoStart is { } start)
        {
            DuelMenu.AutoStart = null;
            if (start.Join != null)
            {
                field.Value = start.Join;
                Join(menu, start.Join);
            }
            else
            {
                // The menu shows the hosted level.
                if (GameManager.Instance != null) GameManager.Instance.GetSaveData().level = start.Level;
                Host(menu, start.Level, start.Port, start.MoveTime, start.Seed);
            }
        }
    }

    static void Host(DuelMenu menu, int levelIndex, int port, float moveTime, int? seed)
    {
        var levels = DuelList();
        if (levelIndex < 0 || levelIndex >= levels.Count) { menu.SetStatus($"There is no duel level {levelIndex + 1}."); return; }
        var level = levels[levelIndex];
        TcpDuelListener listener;
        try
        {
            listener = new TcpDuelListener(port);
        }
        catch (System.Net.Sockets.SocketException e)
        {
            menu.SetStatus(GameTexts.Get("DUEL_CANNOT_HOST_N_M", port, e.Message));
            return;
        }
        var offer = new DuelOffer(levelIndex, seed ?? GameRandom.Range(0, int.MaxValue), moveTime, DuelProtocol.GameVersion, DuelProtocol.LevelsHash(levels), BlockTypes.SidesOf(level).Count);
        var addresses = string.Join("  or  ", listener.ShareableAddresses());
        Log.Info($"Duel host: duel level {levelIndex + 1} on {addresses}.");
        DuelNetworkDriver.Host(new DuelHostSession(offer, listener: listener) { StartWhenTaken = offer.Sides - 1 }, level, GameTexts.Get("DUEL_HOSTING_ON_N", addresses));
    }

    static void Join(DuelMenu menu, string address)
    {
        if (!TcpDuelConnector.TryParseAddress(address, out var host, out var port, out _))
        {
            menu.SetStatus(GameTexts.Get("DUEL_BAD_ADDRESS"));
            return;
        }
        var levels = DuelList();
        var session = new DuelClientSession(() => TcpDuelConnector.ConnectAsync(host, port), DuelProtocol.GameVersion, DuelProtocol.LevelsHash(levels)) { Levels = levels };
        DuelNetworkDriver.Join(session, levels);
        menu.SetStatus(GameTexts.Get("DUEL_CONNECTING_N", $"{host}:{port}"));
    }
}

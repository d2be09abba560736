/*
 * Adds hosting, joining and the player's profile to the duel menu. The buttons, the address field
 * and the one-time automatic start all end in Host or Join, which check their input, build a
 * session from the duel list and the profile, and pass it to DuelNetworkDriver. Failures found
 * here are shown through the menu's status line and leave no session behind. The list is read anew
 * for each attempt, and its hash goes into the offer or the client session along with the game
 * version.
 */
using System.Numerics;
using Breakwall.Board;
using Breakwall.Duel;
using Breakwall.Duel.Network;
using Breakwall.Engine;
using Breakwall.Engine.UI;
using Breakwall.Progression;

namespace Breakwall.Scenes.Duel;

/// <summary>
/// The duel menu's network part: a Host button that listens and opens the lobby, a field for the
/// host's address or duel code and a Join button, and the player's nickname and flag as the
/// others will see them.
/// </summary>
public static class DuelMenuNetwork
{
    /// <summary>Where the duel list is read from for hosting and joining (the shipped files, fresh from disk).</summary>
    public static Func<IReadOnlyList<LevelData>> DuelList { get; set; } = () => LevelLoader.LoadList("duel").Levels;

    public static void Build(Transform canvas, DuelMenu menu)
    {
        // The menu's level is read at the click, so the host offers the level chosen at that time.
        // The null seed makes Host draw a random one.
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
        // The whole box acts as a button that gives the field focus; the text inside ignores
        // raycasts so that it does not take the click.
        box.GameObject.AddComponent<Button>(b => b.TargetGraphic = box).OnClick.AddListener(() => field.IsFocused = true);
        GameUi.Button("Join", canvas, GameTexts.Get("DUEL_JOIN"), GameUi.Good, GameUi.Top, new Vector2(185f, -620f), new Vector2(150f, 90f),
            () => Join(menu, field.Value), 36f);
        field.Submitted += address => Join(menu, address);
        BuildProfile(canvas);

        // AutoStart is static and outlives the scene, so it is cleared before use; otherwise each
        // return to this menu would host or join again.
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

    // The nickname (click to type; kept when the field is left or Enter is pressed) and the flag (click for the next one).
    static void BuildProfile(Transform canvas)
    {
        var flag = Ui.CreateImage("Your flag", canvas, Color.White, DuelFlags.At(DuelProfile.Flag), new Vector2(96f, 64f));
        GameUi.At(flag, GameUi.Top, new Vector2(-212f, -750f), new Vector2(96f, 64f));
        flag.GameObject.AddComponent<Button>(b => b.TargetGraphic = flag).OnClick.AddListener(() =>
        {
            // The new flag is read back from the profile, so the picture shows the value the
            // profile really holds.
            DuelProfile.Flag++;
            flag.Sprite = DuelFlags.At(DuelProfile.Flag);
        });
        var box = Ui.CreateImage("Nickname", canvas, GameUi.Panel, null, new Vector2(380f, 80f));
        GameUi.At(box, GameUi.Top, new Vector2(60f, -750f), new Vector2(380f, 80f));
        box.CornerRadius = 18f;
        var text = Ui.CreateText("Nickname text", box.Transform, "", 30f, GameUi.Ink);
        text.RaycastTarget = false;
        var field = box.GameObject.AddComponent<AddressField>(f =>
        {
            f._text = text;
            f._accepts = DuelProfile.IsNickChar;
            f._maxLength = DuelProfile.MaxNick;
            f.Value = DuelProfile.Nick;
        });
        box.GameObject.AddComponent<Button>(b => b.TargetGraphic = box).OnClick.AddListener(() => field.IsFocused = true);
        // The field is refilled from the profile rather than from the typed text, so it shows the
        // nickname as stored. Enter and leaving the field both come through here.
        void Keep(string typed)
        {
            DuelProfile.Nick = typed;
            field.Value = DuelProfile.Nick;
            field.IsFocused = false;
        }
        field.Submitted += Keep;
        field.Left += Keep;
        GameUi.Label("Nickname caption", canvas, GameTexts.Get("DUEL_YOUR_NAME"), 24f, GameUi.Top, new Vector2(0f, -812f), new Vector2(520f, 36f), GameUi.Muted)
            .RaycastTarget = false;
    }

    static void Host(DuelMenu menu, int levelIndex, int port, float moveTime, int? seed)
    {
        var levels = DuelList();
        // The level index counts from zero and the message from one: with three levels, index 3 is
        // refused as "no duel level 4". An empty list refuses every index.
        if (levelIndex < 0 || levelIndex >= levels.Count) { menu.SetStatus($"There is no duel level {levelIndex + 1}."); return; }
        var level = levels[levelIndex];
        TcpDuelListener listener;
        // The port is opened before the offer and the session are made, so a socket error, such as
        // a port already in use, ends in a status message with nothing to undo.
        try
        {
            listener = new TcpDuelListener(port);
        }
        catch (System.Net.Sockets.SocketException e)
        {
            menu.SetStatus(GameTexts.Get("DUEL_CANNOT_HOST_N_M", port, e.Message));
            return;
        }
        // A given seed is kept, which makes a chosen start repeatable; only a null one is replaced
        // by a random number.
        var offer = new DuelOffer(levelIndex, seed ?? GameRandom.Range(0, int.MaxValue), moveTime, DuelProtocol.GameVersion, DuelProtocol.LevelsHash(levels), BlockTypes.SidesOf(level).Count);
        var reachable = TcpDuelListener.ReachableAddresses();
        var addresses = reachable.Select(a => $"{a}:{listener.Port}").ToList();
        // Takes the first reachable address that can be written as a duel code. If none can, code
        // stays null, and the lobby then hides its code line and Copy button while the plain
        // addresses still work.
        var code = reachable.Select(a => DuelCode.Encode(a, listener.Port, levelIndex)).FirstOrDefault(c => c != null);
        Log.Info($"Duel host: duel level {levelIndex + 1} on {string.Join(", ", addresses)} (code {code}).");
        var session = new DuelHostSession(offer, listener: listener) { Nick = DuelProfile.Nick, Flag = DuelProfile.Flag };
        DuelNetworkDriver.Host(session, level, addresses, code, GameTexts.Get("DUEL_HOSTING_ON_N", string.Join("  ·  ", addresses)));
    }

    static void Join(DuelMenu menu, string address)
    {
        // The text is tried as a duel code first and only then as an address. When the code
        // decodes, the second test is not run, so host and port keep the code's values; when both
        // fail, the join stops before any session exists.
        if (!DuelCode.TryDecode(address, out var host, out var port, out _) && !TcpDuelConnector.TryParseAddress(address, out host, out port, out _))
        {
            menu.SetStatus(GameTexts.Get("DUEL_BAD_ADDRESS"));
            return;
        }
        var levels = DuelList();
        // The session gets a function that connects, not an open connection, so it decides when to
        // call it.
        var session = new DuelClientSession(() => TcpDuelConnector.ConnectAsync(host, port), DuelProtocol.GameVersion, DuelProtocol.LevelsHash(levels))
        {
            Levels = levels,
            Nick = DuelProfile.Nick,
            Flag = DuelProfile.Flag,
        };
        DuelNetworkDriver.Join(session, levels);
        menu.SetStatus(GameTexts.Get("DUEL_CONNECTING_N", $"{host}:{port}"));
    }
}

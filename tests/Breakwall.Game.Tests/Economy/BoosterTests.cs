using Breakwall.Board;
using Breakwall.Economy;
using Breakwall.Engine;
using Breakwall.Engine.Hosting;
using Breakwall.Engine.Input;
using Breakwall.Engine.Services;
using Breakwall.Engine.UI;
using Breakwall.Game.Tests.Board;
using Breakwall.Game.Tests.Fixtures;
using Breakwall.Progression;
using Breakwall.Scenes;
using Breakwall.Scenes.Level;

namespace Breakwall.Game.Tests.Economy;

/// <summary>The hint and undo boosters in the running game: counters, spending, the offer of more, purchases, keys.</summary>
[Collection("World")]
public sealed class BoosterTests : IDisposable
{
    readonly ProgressionFixture _fx = new();
    /// <summary>
    /// The service belongs to the test and not to the host, so the same one serves the program
    /// before and after a restart.
    /// </summary>
    readonly ScriptedVideoService _service = new();
    readonly RecordingAnalytics _analytics = new();
    /// <summary>
    /// Not readonly, because the restart test disposes this host and puts a new one in its place.
    /// </summary>
    HeadlessHost _host;

    // A row long enough for several turns: the player takes A, B, C from the left, the bot E, D from the right.
    static readonly string[] Map = ["1ABCDE2"];

    /// <summary>
    /// Field initialisers run before this body, so the fixture and the video service exist when
    /// NewHost needs them.
    /// </summary>
    public BoosterTests() => _host = NewHost();

    public void Dispose()
    {
        // The host goes first, since the program in it uses the store that the fixture cleans up.
        _host.Dispose();
        _fx.Dispose();
    }

    HeadlessHost NewHost()
    {
        var host = new HeadlessHost();
        // The platform services are replaced before the program starts, so it never runs with
        // others.
        var platform = host.World.GetSystem<PlatformServices>();
        platform.RewardedVideo = _service;
        platform.Reachability = new ScriptedNetwork();
        return host;
    }

    LevelFlow Start()
    {
        var flow = ProgramRun.Start(_host, _ => [BoardFixture.Level(Map), BoardFixture.Level(Map)]);
        // The recorder is put in after the start, so calls made while the program starts are not
        // in it.
        GameManager.Instance!._analytics = _analytics;
        _host.RunSeconds(0.3f); // the windows and badges settle
        return flow;
    }

    static GameManager Manager => GameManager.Instance!;
    /// <summary>
    /// Single throws when the name is missing or used twice, so tests that load a second level rely
    /// on the first level's buttons being gone.
    /// </summary>
    static Button Button(string name) => GameObject.FindObjectsOfType<Button>(includeInactive: true).Single(b => b.Name == name);
    static string Badge(string button) => Button(button).GetComponentsInChildren<Text>().Single(t => t.Name == "Count").Value;
    /// <summary>
    /// Both purchase windows have a button named "Buy", so the window is found first and the button
    /// inside it. Hidden windows are searched too.
    /// </summary>
    static Button BuyIn(string window) => GameObject.FindObjectsOfType<Breakwall.Presentation.HiderShower>(includeInactive: true)
        .Single(h => h.Name == window).GetComponentsInChildren<Button>(includeInactive: true).Single(b => b.Name == "Buy");
    static Button ClipIn(string window) => GameObject.FindObjectsOfType<Breakwall.Presentation.HiderShower>(includeInactive: true)
        .Single(h => h.Name == window).GetComponentsInChildren<Button>(includeInactive: true).Single(b => b.Name == "Watch clip");
    static bool Shows(string name) => GameObject.FindObjectsOfType<Breakwall.Presentation.HiderShower>(includeInactive: true).Single(h => h.Name == name).GameObject.ActiveSelf;
    static bool Empty(string button) => Button(button).GetComponentsInChildren<Image>(includeInactive: true).Single(i => i.Name == "More badge").GameObject.ActiveSelf;
    /// <summary>
    /// Counts room cells owned by player 1. The player's own starting cell does not count: on the
    /// row 1ABCDE2 the result is 0 at the start and 1 once A is taken.
    /// </summary>
    static int Held(LevelFlow flow) => flow._wallsCreator!.GetLevelData()!.blocks.Count(b => b.blockType == BLOCK_TYPE.EMPTY && b.owner == BLOCK_TYPE.PLAYER1);

    [Fact]
    public void A_new_record_holds_three_of_each_and_the_hint_spends_one_before_playing()
    {
        var flow = Start();
        Assert.Equal("3", Badge("Hint"));
        Assert.Equal("3", Badge("Undo"));
        var spentBeforeMove = -1;
        // The handler looks at the board at the very moment the count changes. It would record 1
        // if the room were taken first, and the value would stay -1 if the event were never
        // raised.
        Manager.OnHintsCountChanged += c => spentBeforeMove = Held(flow);

        Button("Hint").Press();

        Assert.Equal(0, spentBeforeMove); // the count changed before the room was taken
        Assert.Equal(1, Held(flow));
        Assert.Equal(2, Manager.GetHintsCount());
        Assert.Equal("2", Badge("Hint"));
    }

    [Fact]
    public void A_reloaded_level_has_its_boosters_on_its_own_buttons()
    {
        var flow = Start();
        Button("Hint").Press();
        Manager.ResetLevel();
        var again = ProgramRun.NextLevel(_host, flow);
        _host.RunSeconds(0.3f);

        // The HUD is picked by its flow, so the buttons checked are surely those of the reloaded
        // level.
        var hud = GameObject.FindObjectsOfType<LevelHud>().Single(h => h._flow == again);
        Assert.NotNull(hud._hintButton!.GetComponent<HintButton>());
        Assert.NotNull(hud._undoButton!.GetComponent<UndoButton>());
        Assert.Equal("2", Badge("Hint"));
        // The count goes from 3 to 2 by the button before the reload and to 1 by this key. If the
        // old level's button still listened to the key, a second hint could be spent.
        _host.PressKey(Key.H);
        Assert.Equal(1, Manager.GetHintsCount());
        Assert.Equal(1, Held(again));
    }

    [Fact]
    public void After_a_lost_level_the_replayed_levels_hint_button_draws_the_eye_once()
    {
        var flow = ProgramRun.Start(_host, _ => [TinyLevels.LosingRow("lose0"), TinyLevels.LosingRow("lose1")]);
        ProgramRun.PlayToTheEnd(_host, flow);
        var lose = ProgramRun.Showing<LoseMenu>(_host);
        _host.RunSeconds(0.5f);
        lose.GetComponentsInChildren<Button>().Single(b => b.Name == "Try again").Press();
        var again = ProgramRun.NextLevel(_host, flow);

        // Single also requires that just one hint button be active after the replay.
        var animator = GameObject.FindObjectsOfType<HintButton>().Single().GetComponent<Breakwall.Engine.Animation.Animator>()!;
        Assert.False(DataVariables.IsLoseLastTime);
        _host.RunSeconds(0.3f);
        // The trigger state is seen after 0.3 s and must have given way to "Idle" after a further
        // AttentionSeconds, so the animation plays once and does not loop.
        Assert.Equal(HintButton.ActiveTrigger, animator.CurrentState.Name);
        _host.RunSeconds(BoosterButtons.AttentionSeconds);
        Assert.Equal("Idle", animator.CurrentState.Name);
        Assert.True(again.IsPlayerTurn);
    }

    [Fact]
    public void The_last_hint_empties_the_counter_and_the_next_tap_opens_the_offer_whose_clip_is_worth_five()
    {
        var flow = Start();
        Manager.SetHintsCount(1);
        _service.SetAvailable(true);

        _host.PressKey(Key.H);
        Assert.Equal(0, Manager.GetHintsCount());
        Assert.True(Empty("Hint"));
        Assert.Equal(1, Held(flow));
        // The hint made a move, so the bots have to finish before the next tap can count.
        Assert.True(ProgramRun.NextTurn(_host, flow));

        Button("Hint").Press();
        _host.RunSeconds(0.3f);
        Assert.True(Shows("Buy hints"));
        Assert.Equal(0, _service.Shows); // the player chooses: no clip unasked
        ClipIn("Buy hints").Press();
        Assert.Equal(1, _service.Shows);
        Assert.Equal(1, Held(flow)); // a video, not a move
        // The reward is reported before the clip closes. A clip closed with no reward grants
        // nothing, as the failing-video test checks.
        _service.Reward();
        _service.Close();
        _host.RunSeconds(0.2f);

        // The last hint was spent, so 0 plus a pack of five gives 5.
        Assert.Equal(5, Manager.GetHintsCount());
        Assert.Equal("5", Badge("Hint"));
        Assert.False(Empty("Hint"));
        Assert.Contains("video Hint", _analytics.Calls);
        Assert.Contains("event ad_rewarded_shown RESULT=OK", _analytics.Calls);
        Assert.False(Shows("Buy hints"));
    }

    [Fact]
    public void H_with_no_hint_and_no_video_opens_the_purchase_menu_instead_of_playing()
    {
        var flow = Start();
        Manager.SetHintsCount(0);
        // The coins match the price exactly, so the purchase must be allowed and leave 0.
        Manager.SetMonetsCount(BoosterButtons.HintsCost);

        _host.PressKey(Key.H);
        _host.RunSeconds(0.3f);
        Assert.True(Shows("Buy hints"));
        Assert.Equal(0, Held(flow));
        _host.PressKey(Key.H); // the open window keeps the key off the board
        Assert.Equal(0, Held(flow));

        Assert.True(BuyIn("Buy hints").Interactable);
        BuyIn("Buy hints").Press();
        _host.RunSeconds(0.3f);

        Assert.Equal(0, Manager.GetMonetsCount());
        Assert.Equal(5, Manager.GetHintsCount());
        Assert.False(Shows("Buy hints"));
        // Buying a pack only fills the counter; the key press that opened the window is not played
        // afterwards.
        Assert.Equal(0, Held(flow));
    }

    /// <summary>
    /// The two cases sit on either side of the limit: exactly the price, and one coin less.
    /// </summary>
    [Theory]
    [InlineData(BoosterButtons.UndoCost, true)]
    [InlineData(BoosterButtons.UndoCost - 1, false)]
    public void The_purchase_can_be_confirmed_exactly_while_the_coins_pay_for_it(int coins, bool interactable)
    {
        var flow = Start();
        Manager.SetUndoCount(0);
        Manager.SetMonetsCount(coins);
        // A move is made first so that there is something to undo. The room still held at the end
        // then shows that Ctrl+Z only opened the offer.
        Button("Hint").Press();
        Assert.True(ProgramRun.NextTurn(_host, flow));

        _host.PressKey(Key.Z, control: true);
        _host.RunSeconds(0.3f);
        Assert.True(Shows("Buy undo"));
        var buy = BuyIn("Buy undo");
        Assert.Equal(interactable, buy.Interactable);
        // One coin moves the balance across the price in either direction while the window is
        // open, so the button must follow the balance and not just its value on opening.
        Manager.AddMonet(interactable ? -1 : 1);
        Assert.Equal(!interactable, buy.Interactable);
        Assert.Equal(1, Held(flow)); // no undo was made
    }

    [Fact]
    public void Ctrl_z_spends_an_undo_step_and_takes_the_moves_back_but_not_during_the_bots_turn()
    {
        var flow = Start();
        Button("Hint").Press();
        _host.PressKey(Key.Z, control: true); // the bots are moving
        // The undo count stays at 3: a press during the bots' turn is ignored and costs nothing.
        Assert.Equal(3, Manager.GetUndoCount());
        Assert.True(ProgramRun.NextTurn(_host, flow));

        _host.PressKey(Key.Z, control: true);

        Assert.Equal(2, Manager.GetUndoCount());
        Assert.Equal("2", Badge("Undo"));
        // One step takes back the player's room, so the count drops from 1 to 0.
        Assert.Equal(0, Held(flow));
        Assert.True(flow.IsPlayerTurn); // the undo hands the turn back to the player
        _host.PressKey(Key.H);
        // The undo does not give the hint back: 3 less the first hint and this one leaves 1.
        Assert.Equal(1, Manager.GetHintsCount());
        Assert.Equal(1, Held(flow));
    }

    [Theory]
    [InlineData("button")]
    [InlineData("ctrl+y")]
    [InlineData("ctrl+shift+z")]
    public void Redo_puts_the_undone_move_back_for_free_while_undo_keeps_spending(string how)
    {
        var flow = Start();
        Button("Hint").Press();
        Assert.True(ProgramRun.NextTurn(_host, flow));
        // Nothing has been undone yet, so there is nothing to redo.
        Assert.False(Button("Redo").IsInteractable());
        _host.PressKey(Key.Z, control: true);
        Assert.Equal((2, 0), (Manager.GetUndoCount(), Held(flow)));
        // The redo button is read after a frame has run, so that it can catch up with the undo.
        _host.Frame();
        Assert.True(Button("Redo").IsInteractable());

        switch (how)
        {
            case "button": Button("Redo").Press(); break;
            case "ctrl+y": _host.PressKey(Key.Y, control: true); break;
            default:
                // PressKey is called with control only, so Shift is held by hand around it and
                // released again to keep it out of later input.
                _host.World.Input.SetKey(Key.LeftShift, true);
                _host.PressKey(Key.Z, control: true);
                _host.World.Input.SetKey(Key.LeftShift, false);
                break;
        }
        _host.Frame();

        Assert.Equal(1, Held(flow));
        // Redo brings the room back without touching the undo count, which stays at the 2 left by
        // the one undo.
        Assert.Equal(2, Manager.GetUndoCount());
        Assert.Equal("2", Badge("Undo"));
        Assert.False(Button("Redo").IsInteractable());
        Assert.True(flow.IsPlayerTurn);
    }

    [Fact]
    public void A_video_that_fails_leaves_counters_and_coins_as_they_were()
    {
        var flow = Start();
        Manager.SetHintsCount(0);
        Manager.SetMonetsCount(25);
        _service.SetAvailable(true);

        // The two rounds fail in different ways: the first clip fails to show, and the second is
        // closed below without a reward.
        _service.FailNextShow = true;
        for (var i = 0; i < 2; i++)
        {
            Button("Hint").Press();
            _host.RunSeconds(0.3f);
            ClipIn("Buy hints").Press();
            _host.RunSeconds(0.3f);
        }
        _service.Close(); // closed without a reward
        _host.RunSeconds(0.5f);

        Assert.Equal(0, Manager.GetHintsCount());
        Assert.Equal(3, Manager.GetUndoCount());
        Assert.Equal(25, Manager.GetMonetsCount());
        Assert.Equal(0, Held(flow));
        Assert.False(Shows("Buy hints"));
        // One failure is counted for each round. The "video Hint" entry belongs to a rewarded
        // clip, so it must be absent.
        Assert.Equal(2, _analytics.Calls.Count(c => c == "event ad_rewarded_shown RESULT=FAIL"));
        Assert.DoesNotContain("video Hint", _analytics.Calls);
    }

    [Fact]
    public void Counters_survive_a_restart_and_quitting_during_a_video_grants_nothing_and_loses_nothing()
    {
        var flow = Start();
        Button("Hint").Press();
        Assert.True(ProgramRun.NextTurn(_host, flow));
        _host.PressKey(Key.Z, control: true);
        // The values differ from a new record's three of each, so finding them after the restart
        // means they were really loaded.
        Manager.SetHintsCount(0);
        Manager.SetMonetsCount(12);
        _service.SetAvailable(true);
        Button("Hint").Press(); // the video is on the screen when the program quits
        GameScenes.Quit(_host.World);
        _host.Dispose();
        _service.Reward();
        _service.Close();

        // Reopening the store makes the second run read what was saved rather than what was left
        // in memory.
        _fx.ReopenStore();
        _host = NewHost();
        Start();
        Assert.Equal(0, Manager.GetHintsCount());
        // The new record's 3 less the one step spent by Ctrl+Z.
        Assert.Equal(2, Manager.GetUndoCount());
        Assert.Equal(12, Manager.GetMonetsCount());
        Assert.Equal("2", Badge("Undo"));
        Assert.True(Empty("Hint"));
    }

    [Theory]
    [InlineData(true)]  // the reward of a video
    [InlineData(false)] // a purchase with coins
    public void A_granted_pack_is_saved_at_once_so_a_crash_right_after_keeps_it(bool byVideo)
    {
        Start();
        Manager.SetHintsCount(0);
        Manager.SetMonetsCount(100);
        // This save sets the starting point on disk at 0 hints and 100 coins. If the grant were
        // not saved, the file would still show 0 hints.
        Manager.Save();
        if (byVideo)
        {
            _service.SetAvailable(true);
            Button("Hint").Press();
            _host.RunSeconds(0.3f);
            ClipIn("Buy hints").Press();
            _service.Reward();
            _service.Close();
            _host.RunSeconds(0.2f);
        }
        else
        {
            // The purchase is called directly on its component, which is found even though its
            // window is hidden.
            GameObject.FindObjectsOfType<BuyHintsLogic>(includeInactive: true).Single().MakeBuy();
        }
        Assert.Equal(5, Manager.GetHintsCount());

        // What a program killed now would find on the disk.
        var record = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(_fx.DataPath, "store.json")))
            .RootElement.GetProperty("values").GetProperty("SAVE").GetString()!;
        // The store keeps the record as a string of JSON inside its own JSON, so it has to be
        // parsed a second time.
        var saved = System.Text.Json.JsonDocument.Parse(record).RootElement;
        Assert.Equal(5, saved.GetProperty("hints").GetInt32());
        // Compared with the live balance and not a fixed number, since the clip costs nothing and
        // the purchase takes coins.
        Assert.Equal(Manager.GetMonetsCount(), saved.GetProperty("money").GetInt32());
    }

    public static TheoryData<string, bool, bool> EmptyBoosterCases() => new()
    {
        // booster, by key (else the button), a clip ready
        { "Hint", true, true }, { "Hint", false, true }, { "Hint", true, false },
        { "Undo", true, true }, { "Undo", false, true }, { "Undo", false, false },
    };

    [Theory]
    [MemberData(nameof(EmptyBoosterCases))]
    public void An_empty_booster_opens_the_same_offer_by_key_and_by_button_a_clip_or_coins(string booster, bool byKey, bool clipReady)
    {
        var flow = Start();
        Manager.SetHintsCount(0);
        Manager.SetUndoCount(0);
        Manager.SetMonetsCount(10);
        _service.SetAvailable(clipReady);
        // Gives the program a few frames to notice the emptied counters and the clip's
        // availability before the booster is used.
        _host.RunSeconds(0.2f);

        // Nothing to take back yet: an empty undo still answers with its offer.
        if (byKey) _host.PressKey(booster == "Hint" ? Key.H : Key.Z, control: booster == "Undo");
        else Button(booster).Press();
        _host.RunSeconds(0.3f);

        var window = booster == "Hint" ? "Buy hints" : "Buy undo";
        Assert.True(Shows(window));
        Assert.Equal(0, _service.Shows);
        // The offer opens with or without a clip; only its clip button depends on one being ready.
        Assert.Equal(clipReady, ClipIn(window).Interactable);
        Assert.False(BuyIn(window).Interactable); // 10 coins do not pay for a pack
        // Inactive windows are left out of this search, so the note must belong to the window on
        // show.
        var note = GameObject.FindObjectsOfType<Breakwall.Presentation.HiderShower>().Single(h => h.Name == window)
            .GetComponentsInChildren<Text>().Single(t => t.Name == "Not enough coins");
        Assert.Equal(Breakwall.Progression.GameTexts.Get("NOT_ENOUGH_COINS"), note.Value);
        // Asking for the offer must not make a move, whichever booster opened it.
        Assert.Equal(0, Held(flow));
    }
}

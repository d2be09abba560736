/*
 * Runs the sponsor clip inside a headless world and checks when it pays, when it refuses to and
 * which keys it holds back. The constructor builds the ads manager from its template, takes the
 * clip from among its children and runs one frame. A test then runs simulated time past
 * `_prepareSeconds`, since no clip is ready before that, and shows the clip through `_request`.
 * Both callbacks of the request write into `_outcomes`, which the tests read once the clip has
 * closed.
 */
using Breakwall.Engine;
using Breakwall.Engine.Hosting;
using Breakwall.Engine.Input;
using Breakwall.Engine.Services;
using Breakwall.Engine.UI;
using Breakwall.Game.Tests.Fixtures;
using Breakwall.Progression;
using Breakwall.Scenes;
using Breakwall.Services;

namespace Breakwall.Game.Tests.Services;

/// <summary>The game's own sponsor clip as the video service: it pays only for a clip watched to its end.</summary>
[Collection("World")]
public sealed class SponsorClipTests : IDisposable
{
    readonly ProgressionFixture _fx = new();
    readonly HeadlessHost _host = new();
    readonly KivAdsManager _ads;
    readonly SponsorClip _clip;
    /// <summary>
    /// Both callbacks of `_request` add to this one list, so comparing it with a single entry also
    /// proves that the other outcome did not come and that nothing was reported twice.
    /// </summary>
    readonly List<string> _outcomes = new();
    readonly VideoRequest _request;

    /// <summary>
    /// The scripted network is put in place before the manager exists, so the manager starts with
    /// it. The closing frame lets the new components start before a test touches them.
    /// </summary>
    public SponsorClipTests()
    {
        _host.World.GetSystem<PlatformServices>().Reachability = new ScriptedNetwork();
        ProgressionFixture.CreateManager();
        var o = GameObject.Instantiate(AdsTemplates.AdsManagerTemplate());
        _ads = o.GetComponent<KivAdsManager>()!;
        _clip = o.GetComponentInChildren<SponsorClip>(includeInactive: true)!;
        _request = new VideoRequest(() => _outcomes.Add("paid"), () => _outcomes.Add("not paid"));
        _host.Frame();
    }

    /// <summary>
    /// The language is static state that outlives the host. Without the reset, the German test
    /// would change the texts that later tests expect.
    /// </summary>
    public void Dispose()
    {
        Localization.SetLanguage(GameLanguage.English);
        _host.Dispose();
        _fx.Dispose();
    }

    string Countdown => _clip._countdown!.Value;
    string CloseLabel => _clip._closeLabel!.Value;

    [Fact]
    public void A_clip_watched_to_its_end_counts_down_pays_and_closes_by_itself()
    {
        // Just the constructor's single frame has run, far less than `_prepareSeconds`.
        Assert.False(_ads.IsCanShowRew()); // preparing the first clip
        _host.RunSeconds(_clip._prepareSeconds + 0.1f);
        Assert.True(_ads.IsCanShowRew());

        Assert.True(_request.Show());
        Assert.True(_clip._window!.GameObject.ActiveSelf);
        Assert.False(_ads.IsCanShowRew());
        Assert.Equal("Reward in 5", Countdown);
        Assert.Equal("Skip", CloseLabel);
        // The countdown rounds up: 2.1 of 5 seconds played leaves 2.9, shown as 3. Another 3
        // seconds make 5.1, just past the end.
        _host.RunSeconds(2.1f);
        Assert.Equal("Reward in 3", Countdown);
        _host.RunSeconds(3f);
        Assert.Equal("Reward earned!", Countdown);
        Assert.Equal("Collect", CloseLabel);
        Assert.Empty(_outcomes); // paid once the viewer is back in the game

        // Nobody presses Collect here. The finished window closes after `_finishedSeconds`, and
        // the extra half second leaves room for the closing and the callback.
        _host.RunSeconds(_clip._finishedSeconds + 0.5f);
        Assert.Equal(["paid"], _outcomes);
        Assert.False(_clip._window.GameObject.ActiveSelf);
        // Closing starts the preparation of the next clip, so availability returns after one more
        // `_prepareSeconds`.
        _host.RunSeconds(_clip._prepareSeconds);
        Assert.True(_ads.IsCanShowRew());
    }

    [Fact]
    public void Skipping_the_clip_before_its_end_pays_nothing()
    {
        _host.RunSeconds(_clip._prepareSeconds + 0.1f);
        _request.Show();
        // Half a second short of the 5 second clip, so a reward paid for nearly watching it would
        // show up here.
        _host.RunSeconds(4.5f);
        _clip.GetComponentsInChildren<Button>().Single(b => b.Name == "Close clip").Press();
        _host.RunSeconds(1f);

        Assert.Equal(["not paid"], _outcomes);
        Assert.False(_clip._window!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Escape_leaves_the_clip_without_reward_and_reaches_no_window_of_the_scene()
    {
        var back = new GameObject("Scene keys").AddComponent<BackKeyHandler>();
        var backs = 0;
        back._back = () => backs++;
        _host.RunSeconds(_clip._prepareSeconds + 0.1f);
        _request.Show();
        _host.RunSeconds(1f);

        _host.PressKey(Key.Escape);
        _host.RunSeconds(0.5f);

        Assert.Equal(["not paid"], _outcomes);
        Assert.Equal(0, backs);
        // With the clip gone the same key reaches the handler. This proves the handler works, and
        // that the zero above was the clip's doing.
        _host.PressKey(Key.Escape);
        Assert.Equal(1, backs);
    }

    // Records which keys reached the scene's behaviours.
    sealed class KeyProbe : Behaviour
    {
        public readonly List<Key> Seen = new();
        static readonly Key[] Watched = [Key.Escape, Key.H, Key.Z, Key.F9, Key.Enter];

        /// <summary>
        /// `GetKeyDown` holds for the frame in which a key goes down, so one press adds one entry,
        /// provided the probe updates in that frame and the key is not being held back.
        /// </summary>
        protected override void Update()
        {
            foreach (var key in Watched)
                if (Input.GetKeyDown(key)) Seen.Add(key);
        }
    }

    /// <summary>
    /// The number is how many frames pass between showing the clip and pressing Escape. With 0 the
    /// key comes right after `Show`, before the clip has had a frame of its own.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void A_clip_shown_again_takes_Escape_on_its_first_frames_whatever_order_the_scene_updates_in(int framesShown)
    {
        // The scene's keys join the update order before the clip's window; a clip closed and
        // shown again joins it after them, at the end.
        var probe = new GameObject("Scene probe").AddComponent<KeyProbe>();
        var back = new GameObject("Scene keys").AddComponent<BackKeyHandler>();
        var backs = 0;
        back._back = () => backs++;
        _host.RunSeconds(_clip._prepareSeconds + 0.1f);
        _request.Show();
        _host.RunSeconds(0.5f);
        // Closing early reports "not paid" for this first showing, so the list is cleared below
        // and holds the outcome of the second showing alone.
        _clip.Close();
        // Time for the window to close and for another clip to be prepared; without it the second
        // `Show` would find none ready.
        _host.RunSeconds(_clip._prepareSeconds + 0.5f);
        _outcomes.Clear();

        Assert.True(_request.Show());
        _host.StepFrames(framesShown);
        _host.PressKey(Key.Escape);
        _host.RunSeconds(0.5f);

        Assert.Equal(["not paid"], _outcomes);
        Assert.False(_clip.IsPlaying);
        Assert.Equal(0, backs);
        Assert.Empty(probe.Seen);
    }

    [Fact]
    public void While_the_clip_is_shown_no_key_reaches_the_scene()
    {
        var probe = new GameObject("Scene probe").AddComponent<KeyProbe>();
        _host.RunSeconds(_clip._prepareSeconds + 0.1f);
        _request.Show();
        _host.Frame();
        foreach (var key in new[] { Key.H, Key.F9, Key.Enter }) _host.PressKey(key);
        _host.PressKey(Key.Z, control: true);
        Assert.True(_clip.IsPlaying);
        Assert.Empty(probe.Seen);

        _host.PressKey(Key.Escape);
        _host.RunSeconds(0.5f);
        _host.PressKey(Key.H);
        // The list holds H alone, so the Escape that closed the clip was not passed on to the
        // scene either.
        Assert.Equal([Key.H], probe.Seen);
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    public void Enter_and_space_do_not_skip_the_clip_nor_reach_the_scene_beneath(Key key)
    {
        // Its back action writes to the same list as the request, so an empty list means that the
        // key neither ended the clip nor closed the window beneath.
        var beneath = new GameObject("Window beneath").AddComponent<Breakwall.Presentation.PanelKeys>(k => k._back = () => _outcomes.Add("beneath"));
        _host.RunSeconds(_clip._prepareSeconds + 0.1f);
        _request.Show();
        _host.RunSeconds(1f);

        _host.PressKey(key);
        Assert.True(_clip.IsPlaying);
        Assert.Empty(_outcomes);
        _host.PressKey(Key.Escape);
        _host.RunSeconds(0.5f);

        Assert.Equal(["not paid"], _outcomes);
        // Once the clip has closed, the window beneath is the topmost taker of keys again.
        Assert.Same(beneath, Breakwall.Presentation.PanelKeys.Topmost);
    }

    [Fact]
    public void The_countdown_waits_while_the_game_is_paused()
    {
        var platform = _host.World.GetSystem<PlatformServices>();
        _host.RunSeconds(_clip._prepareSeconds + 0.1f);
        _request.Show();
        _host.RunSeconds(2.1f);
        platform.SetApplicationPaused(true);
        // The clip stands at 2.1 seconds throughout the pause. Afterwards 2 more seconds make 4.1,
        // shown as 1, and one more makes 5.1, past the end. Had the pause counted, the clip would
        // have finished during these 10 seconds.
        _host.RunSeconds(10f);
        Assert.Equal("Reward in 3", Countdown);
        platform.SetApplicationPaused(false);
        _host.RunSeconds(2f);
        Assert.Equal("Reward in 1", Countdown);
        _host.RunSeconds(1f);
        Assert.Equal("Reward earned!", Countdown);
    }

    [Fact]
    public void A_clip_asked_for_while_none_is_ready_fails_at_once()
    {
        var heard = new List<string>();
        // No frame runs between the request and the check, so the failure has to be raised within
        // the call itself.
        _clip.ShowFailed += e => heard.Add(e.Description);
        _clip.ShowRewardedVideo();
        Assert.Equal(["no sponsor clip is ready"], heard);
        Assert.False(_clip._window!.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_clip_is_written_in_the_language_chosen_after_it_was_built()
    {
        _host.RunSeconds(_clip._prepareSeconds + 0.1f);
        // The clip was built in the constructor under the earlier language, so its texts must be
        // looked up again after that, not kept from the build.
        Assert.True(Localization.SetLanguage(GameLanguage.ByCode("de")!));
        _request.Show();
        _host.Frame();

        var lines = _clip.GetComponentsInChildren<Text>(includeInactive: true).Select(t => t.Value).ToList();
        Assert.Contains("Ein Wort von Breakwall", lines);
        Assert.Contains("Bis zum Ende ansehen, um die Belohnung zu erhalten", lines);
        Assert.Contains("Überspringen", lines);
        Assert.DoesNotContain("A word from Breakwall", lines);
    }
}

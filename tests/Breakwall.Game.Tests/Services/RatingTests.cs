/*
 * Tests RateMenu and PolicyButton against a RecordingShell, which notes requests to open an
 * address as text lines in Calls. The store host and policy address set on PlatformServices decide
 * which buttons appear and what gets opened. Window builds the rating window for the RateMenu
 * tests, while the policy tests assemble their own objects. Time moves only through _host, so a
 * test must run it before checking that a window has gone.
 */
using Breakwall.Engine;
using Breakwall.Engine.Services;
using Breakwall.Game.Tests.Fixtures;
using Breakwall.Presentation;
using Breakwall.Services;

namespace Breakwall.Game.Tests.Services;

/// <summary>The game's own rating window and the policy button.</summary>
[Collection("World")]
public sealed class RatingTests : HostedGameTest
{
    /// <summary>
    /// xUnit makes a new instance per test case, so the recorded calls start empty.
    /// </summary>
    readonly RecordingShell _shell = new();

    RateMenu Window(string storeHost, GameObject? rateButton = null)
    {
        var services = _host.World.GetSystem<PlatformServices>();
        _shell.Install(services);
        // The store settings are filled in before RateMenu is added, so they are in place when it
        // decides whether to show its rate button.
        services.StoreHost = storeHost;
        services.ApplicationId = "io.breakwall.game";
        var o = new GameObject("Rate window");
        o.AddComponent<Engine.UI.CanvasGroup>();
        // The short animation of 0.1 seconds lets a run of 0.3 seconds finish the closing.
        o.AddComponent<HiderShower>(h => h._animTime = 0.1f);
        var menu = o.AddComponent<RateMenu>(m => m._rateButton = rateButton);
        // One frame lets the new components start before a test uses the menu.
        _host.Frame();
        return menu;
    }

    [Fact]
    public void Open_opens_the_store_page_and_closes_the_window()
    {
        var menu = Window("store.example");
        var closed = 0;
        menu.eventClose += () => closed++;

        menu.Open();
        _host.RunSeconds(0.3f);

        Assert.Equal(["open https://store.example/store/apps/details?id=io.breakwall.game"], _shell.Calls);
        Assert.Equal(1, closed);
        Assert.False(menu.GameObject.ActiveSelf);
    }

    [Fact]
    public void Without_a_store_page_a_warning_is_logged_and_the_window_still_closes()
    {
        var menu = Window("");
        using var log = new LogCapture();
        var closed = 0;
        menu.eventClose += () => closed++;

        menu.Open();

        // No time has run since Open, so the close event counted below was raised during the call
        // itself and not at the end of the animation.
        Assert.Empty(_shell.Calls);
        Assert.Contains(log.Lines, l => l.Contains("Unable to open URL, invalid OS"));
        Assert.Equal(1, closed);
    }

    /// <summary>
    /// An unescaped "&amp;" would end the id and start a second parameter. Here "&amp;" becomes %26
    /// and "=" becomes %3D, which keeps "a&amp;b=c" one value.
    /// </summary>
    [Fact]
    public void The_application_identifier_is_escaped_into_the_query() =>
        Assert.Equal("https://s.example/store/apps/details?id=a%26b%3Dc", RateMenu.StorePage("s.example", "a&b=c"));

    [Theory]
    [InlineData("store.example", true)]
    [InlineData("", false)]
    public void The_rate_button_shows_only_where_a_store_is_set(string storeHost, bool shown)
    {
        var button = new GameObject("Rate");
        Window(storeHost, button);
        Assert.Equal(shown, button.ActiveSelf);
        Assert.Equal(shown, RateMenu.HasStorePage());
    }

    [Theory]
    [InlineData("https://breakwall.example/privacy", true)]
    [InlineData("", false)]
    public void The_policy_row_shows_the_games_own_page_whose_online_button_needs_an_address(string address, bool online)
    {
        var services = _host.World.GetSystem<PlatformServices>();
        _shell.Install(services);
        services.PolicyUrl = address;
        var pageObject = new GameObject("Privacy policy window");
        pageObject.AddComponent<Engine.UI.CanvasGroup>();
        // The page starts hidden and inactive, so finding it active later proves that ShowPage
        // opened it.
        var page = pageObject.AddComponent<HiderShower>(h => { h._animTime = 0.1f; h._isShowOnAwake = false; });
        pageObject.SetActive(false);
        var onlineButton = new GameObject("Read online");
        var button = new GameObject("Policy").AddComponent<PolicyButton>(b => { b._page = page; b._onlineButton = onlineButton; });

        button.ShowPage();
        _host.RunSeconds(0.2f);
        Assert.True(pageObject.ActiveSelf, "the policy page is shown inside the game");
        Assert.Equal(online, onlineButton.ActiveSelf);
        Assert.Empty(_shell.Calls); // nothing opens by itself

        // With an empty address GoToUrl does nothing, so the shell's list stays empty instead of
        // receiving a bare "open ".
        button.GoToUrl();
        Assert.Equal(online ? ["open " + address] : [], _shell.Calls);
    }

    [Fact]
    public void The_policy_button_opens_its_page_or_the_platform_one()
    {
        var services = _host.World.GetSystem<PlatformServices>();
        _shell.Install(services);
        services.PolicyUrl = "https://breakwall.example/privacy";
        var button = new GameObject("Policy").AddComponent<PolicyButton>();
        // While the button has no url of its own, the platform's PolicyUrl is used; once url is
        // set, it takes precedence.
        button.GoToUrl();
        button.url = "https://other.example/p";
        button.GoToUrl();
        Assert.Equal(["open https://breakwall.example/privacy", "open https://other.example/p"], _shell.Calls);
    }
}

/*
 * Plays one visit to the privacy page on a started game: open the settings, press the policy row,
 * then press Esc twice. It runs with and without a policy address, which decides only whether the
 * online button is shown. The waits between steps give the windows time to finish opening and
 * closing.
 */
using Breakwall.Engine.Input;
using Breakwall.Engine.Services;
using Breakwall.Engine.UI;
using Breakwall.Game.Tests.Fixtures;
using Breakwall.Presentation;
using Breakwall.Services;

namespace Breakwall.Game.Tests.Services;

/// <summary>The privacy policy page of the level scene's settings, as a player opens and closes it.</summary>
[Collection("World")]
public sealed class PolicyPageTests : HostedGameTest
{
    [Theory]
    [InlineData("", false)]
    [InlineData("https://breakwall.example/privacy", true)]
    public void The_policy_row_opens_the_page_over_the_settings_and_Esc_closes_one_at_a_time(string address, bool online)
    {
        _host.World.GetSystem<PlatformServices>().PolicyUrl = address;
        ProgramRun.Start(_host);
        var settings = Named<HiderShower>("Settings window");
        settings.Show();
        _host.RunSeconds(0.4f);

        Named<Button>("Privacy policy").Press();
        _host.RunSeconds(0.4f);
        var page = Named<HiderShower>("Privacy policy window");
        Assert.True(page.GameObject.ActiveInHierarchy);
        Assert.Equal(online, Named<Button>("Read online").GameObject.ActiveInHierarchy);
        var body = page.GameObject.GetComponentsInChildren<Text>().Single(t => t.Name == "Policy");
        Assert.Equal(Localization.Table("en")!.Find("PRIVACY_TEXT"), body.Value);

        // Esc acts on the topmost panel only, so the page must close while the settings below it
        // stay active.
        _host.PressKey(Key.Escape);
        _host.RunSeconds(0.5f);
        Assert.False(page.GameObject.ActiveSelf, "Esc closes the page");
        Assert.True(settings.GameObject.ActiveSelf, "and leaves the settings open");

        _host.PressKey(Key.Escape);
        _host.RunSeconds(0.5f);
        Assert.False(settings.GameObject.ActiveSelf);
        // Both windows must also have left the key handling; a leftover entry could take a later
        // Esc.
        Assert.Null(PanelKeys.Topmost);
    }
}

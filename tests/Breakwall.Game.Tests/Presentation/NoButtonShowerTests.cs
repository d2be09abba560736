/*
 * Checks when the decline button of a window appears and what can stop it. Shower() builds a
 * window with a hidden button and a NoButtonShower, and the tests then run the host to just before
 * or just after the delay. The delayed calls are grouped by an id, which is why one shower can
 * affect another.
 */
using Breakwall.Engine;
using Breakwall.Game.Tests.Fixtures;
using Breakwall.Presentation;
using Breakwall.Progression;

namespace Breakwall.Game.Tests.Presentation;

/// <summary>The late decline button: its real-time delay, and what disabling and destroying do to it.</summary>
[Collection("World")]
public sealed class NoButtonShowerTests : HostedGameTest
{
    /// <summary>
    /// xUnit builds a new instance for each test, so this reads the shared static delay before the
    /// test body changes it.
    /// </summary>
    readonly float _savedDelay = GameConstants.NO_BUTTON_SHOW_TIME;

    /// <summary>
    /// Without an id the shower keeps its default one, so two showers made this way share it.
    /// </summary>
    static NoButtonShower Shower(string name, string? id = null)
    {
        var window = new GameObject(name);
        var button = new GameObject($"{name} no");
        button.SetActive(false);
        var shower = window.AddComponent<NoButtonShower>(s =>
        {
            s._noButton = button;
            if (id != null) s._showNoButtonTween = id;
        });
        return shower;
    }

    [Fact]
    public void The_button_appears_after_the_delay_in_real_time_even_when_the_game_is_paused_or_the_shower_disabled()
    {
        GameConstants.NO_BUTTON_SHOW_TIME = 1.8f;
        _host.World.Clock.TimeScale = 0f;
        var shower = Shower("Win");
        _host.RunSeconds(1.7f);
        Assert.False(shower._noButton!.ActiveSelf);
        shower.Enabled = false;
        // The total is now 1.7 + 0.2 = 1.9 seconds, past the 1.8 delay, although game time stands
        // still and the shower is disabled.
        _host.RunSeconds(0.2f);
        Assert.True(shower._noButton.ActiveSelf);
        GameConstants.NO_BUTTON_SHOW_TIME = _savedDelay;
    }

    [Fact]
    public void Each_opening_shows_the_button_late_again()
    {
        var shower = Shower("Win");
        _host.RunSeconds(GameConstants.NO_BUTTON_SHOW_TIME + 0.1f);
        shower.GameObject.SetActive(false);
        // Activating the window again must hide the button and start a new full delay.
        shower.GameObject.SetActive(true);
        Assert.False(shower._noButton!.ActiveSelf);
        _host.RunSeconds(GameConstants.NO_BUTTON_SHOW_TIME + 0.1f);
        Assert.True(shower._noButton.ActiveSelf);
    }

    [Theory]
    [InlineData(null, false)]
    [InlineData("own id", true)]
    public void Destroying_a_shower_cancels_the_pending_calls_of_every_shower_with_its_id(string? otherId, bool otherShown)
    {
        var destroyed = Shower("First");
        var other = Shower("Second", otherId);
        _host.RunSeconds(0.5f);
        // Both calls are still pending here. With the shared default id the second shower loses
        // its call too and its button stays hidden; with "own id" it still appears.
        GameObject.Destroy(destroyed.GameObject);
        _host.RunSeconds(GameConstants.NO_BUTTON_SHOW_TIME + 0.1f);

        Assert.Equal(otherShown, other._noButton!.ActiveSelf);
        Assert.False(destroyed._noButton!.ActiveSelf);
    }
}

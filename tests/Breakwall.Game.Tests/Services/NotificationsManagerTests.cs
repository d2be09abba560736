/*
 * Checks which reminders NotificationsManager hands to the notification service when the
 * application loses focus. StartManager installs a recording shell and starts the manager with a
 * list of reminders; Leave and Return then report focus changes, and the tests read what the shell
 * recorded. Delivery times are compared with the fixture's clock, which the tests move by hand.
 */
using Breakwall.Engine;
using Breakwall.Engine.Services;
using Breakwall.Game.Tests.Fixtures;
using Breakwall.Services;

namespace Breakwall.Game.Tests.Services;

/// <summary>Reminders scheduled when the player leaves the game.</summary>
[Collection("World")]
public sealed class NotificationsManagerTests : HostedGameTest
{
    readonly RecordingShell _shell = new();

    /// <summary>
    /// The shell must be installed before the manager starts, because the channel is registered
    /// during start-up. The frame lets that start-up finish before the caller goes on.
    /// </summary>
    NotificationsManager StartManager(params NotificationByTime[] reminders)
    {
        _shell.Install(_host.World.GetSystem<PlatformServices>());
        var manager = new GameObject("NotificationsManager").AddComponent<NotificationsManager>(m => m._currentNotifications = reminders.ToList());
        _host.Frame();
        return manager;
    }

    /// <summary>
    /// Losing the focus stands for the player leaving the game, and it is what sets off the
    /// scheduling.
    /// </summary>
    void Leave() => _host.World.GetSystem<ApplicationFocus>().Report(false);
    void Return() => _host.World.GetSystem<ApplicationFocus>().Report(true);

    [Fact]
    public void With_no_reminders_the_service_is_not_initialised_and_leaving_schedules_nothing()
    {
        StartManager();
        Leave();
        Assert.Empty(_shell.Channels);
        Assert.Empty(_shell.Scheduled);
    }

    [Fact]
    public void Leaving_schedules_each_reminder_in_order_on_the_one_channel_with_both_icons()
    {
        StartManager(
            new NotificationByTime { title = "A", bodyText = "first", hours = 1.5 },
            new NotificationByTime { title = "B", bodyText = "second", hours = 24 });
        // Checked before Leave, which shows that the channel exists from start-up and is not
        // created at the first reminder.
        Assert.Equal([new NotificationChannel("Some Channel", "Default Game Channel", "Generic notifications")], _shell.Channels);

        // Taken just before leaving, as each delivery time is this moment plus the reminder's
        // hours: 1.5 gives exactly 90 minutes later.
        var left = _fx.Clock.Now;
        Leave();

        Assert.Collection(_shell.Scheduled,
            n =>
            {
                Assert.Equal(("A", "first", left.AddHours(1.5)), (n.Title, n.Body, n.DeliveryTime));
                Assert.Equal(("Some Channel", "icon_small", "icon_large"), (n.ChannelId, n.SmallIcon, n.LargeIcon));
            },
            n => Assert.Equal(("B", "second", left.AddHours(24)), (n.Title, n.Body, n.DeliveryTime)));
    }

    [Fact]
    public void Leaving_twice_schedules_twice_each_counted_from_its_own_leaving()
    {
        StartManager(new NotificationByTime { title = "A", bodyText = "x", hours = 6 });
        var first = _fx.Clock.Now;
        Leave();
        Return();
        Assert.Single(_shell.Scheduled); // coming back schedules nothing
        _fx.Clock.Advance(TimeSpan.FromMinutes(90));
        Leave();

        // The first reminder is neither moved nor replaced. The second falls 7.5 hours after the
        // first leaving: 90 minutes on the clock plus its own 6 hours.
        Assert.Equal([first.AddHours(6), first.AddMinutes(90).AddHours(6)], _shell.Scheduled.Select(n => n.DeliveryTime));
    }

    [Fact]
    public void A_reminder_the_service_gives_no_notification_for_is_skipped()
    {
        // The service now yields no notification for a reminder, and the manager must go on
        // without scheduling or throwing.
        _shell.GivesNotifications = false;
        StartManager(new NotificationByTime { title = "A", bodyText = "x", hours = 6 });
        Leave();
        Assert.Empty(_shell.Scheduled);
    }

    [Fact]
    public void Keyed_reminders_are_written_in_the_display_language_with_the_level_and_the_days()
    {
        var game = ProgressionFixture.CreateManager();
        // The stored level is one below the number shown, so 6 appears as "Level 7" in the
        // reminder.
        game.saveData.level = 6;
        // With IsKey set, title and body are looked up as text keys instead of being sent as
        // written. The days come from the hours: 72 / 24 = 3.
        StartManager(
            new NotificationByTime { title = "NOTIFY_TITLE", bodyText = "NOTIFY_LEVEL_WAITING", hours = 6, IsKey = true },
            new NotificationByTime { title = "NOTIFY_TITLE", bodyText = "NOTIFY_DAYS_AWAY", hours = 72, IsKey = true });
        // The language changes after the manager has started, so German bodies prove that the
        // texts are looked up on leaving.
        Assert.True(Localization.SetLanguage(GameLanguage.ByCode("de")!));
        Leave();
        Assert.Equal(["Level 7 wartet auf dich.", "3 Tage ohne eroberten Raum. Deine Gegner schlafen nicht!"], _shell.Scheduled.Select(n => n.Body));
    }
}

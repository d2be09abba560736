/*
 * Schedules reminders in FreedesktopNotifications and checks what arrives at a fake notification
 * server on a private D-Bus session bus. The first class drives the service directly with a clock
 * the test sets by hand; the second lets the game's own manager schedule them when focus is lost.
 * In both, SendDueAsync is called explicitly and returns how many reminders were shown. The
 * channel must be registered before a reminder can be created.
 */
using Breakwall.Desktop.Services;
using Breakwall.Desktop.Tests.Support;
using Breakwall.Engine.Services;

namespace Breakwall.Desktop.Tests.Services;

/// <summary>Reminders through a real session bus started by the test (skipped, with the reason,
/// where dbus-daemon is not installed).</summary>
public sealed class FreedesktopNotificationsTests
{
    /// <summary>
    /// Time moves only when a test sets Now. The local zone is fixed to UTC, so delivery times
    /// taken from Now mean the same moment on any machine.
    /// </summary>
    sealed class StoppedClock(DateTimeOffset now) : TimeProvider
    {
        public DateTimeOffset Now { get; set; } = now;
        public override DateTimeOffset GetUtcNow() => Now;
        public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;
    }

    static readonly NotificationChannel Channel = new("Some Channel", "Default Game Channel", "Generic notifications");

    /// <summary>
    /// Needs a service whose channels are registered, since CreateNotification returns null before
    /// that. Icons are given by name and turned into paths by the function passed to the service.
    /// </summary>
    static LocalNotification Reminder(FreedesktopNotifications service, string title, DateTime at)
    {
        var n = service.CreateNotification()!;
        n.Title = title;
        n.Body = "Level 7 is waiting for you.";
        n.DeliveryTime = at;
        n.SmallIcon = "icon_small";
        n.LargeIcon = "icon_large";
        service.Schedule(n);
        return n;
    }

    [SkippableFact]
    public async Task A_reminder_is_shown_by_the_notification_service_when_its_time_has_come()
    {
        // The bus comes first so that it is disposed last, after the server and service that are
        // connected to it.
        using var bus = PrivateSessionBus.TryStart();
        Skip.If(bus == null, "dbus-daemon is not installed here (apt-get install dbus); the D-Bus reminders are not tested.");
        using var server = await FakeNotificationServer.StartAsync(bus!.Address);
        var clock = new StoppedClock(new DateTimeOffset(2026, 3, 14, 12, 0, 0, TimeSpan.Zero));
        using var service = new FreedesktopNotifications(bus.Address, name => "/icons/" + name + ".png", clock, TimeSpan.FromHours(1));
        Assert.Null(service.CreateNotification()); // not before the channel is registered
        service.Initialize([Channel]);
        Reminder(service, "Breakwall", clock.Now.DateTime.AddHours(6));
        Reminder(service, "Later", clock.Now.DateTime.AddHours(24));

        // It is noon; the reminders are due at 18:00 and at noon the next day, so none goes out
        // yet.
        Assert.Equal(0, await service.SendDueAsync());
        clock.Now = clock.Now.AddHours(6);
        // At 18:00 only the first is due. A count of 2 would mean that delivery times are ignored.
        Assert.Equal(1, await service.SendDueAsync());

        var shown = Assert.Single(server.Received);
        Assert.Equal(("Breakwall", "/icons/icon_small.png", "Breakwall", "Level 7 is waiting for you."), (shown.AppName, shown.AppIcon, shown.Summary, shown.Body));
        Assert.Equal("/icons/icon_large.png", shown.Hints["image-path"]);
        Assert.Equal("Some Channel", shown.Hints["x-breakwall-channel"]);
        Assert.Empty(shown.Actions);
        Assert.Equal(-1, shown.Timeout);
        Assert.Equal(1, service.PendingCount);

        service.CancelPending(); // the player came back
        // Well past the time of the second reminder, so the zero below is owed to the cancelling
        // and not to the clock.
        clock.Now = clock.Now.AddDays(2);
        Assert.Equal(0, await service.SendDueAsync());
    }

    [SkippableFact]
    public async Task Without_a_notification_service_the_reminder_is_dropped_with_one_warning()
    {
        using var bus = PrivateSessionBus.TryStart();
        Skip.If(bus == null, "dbus-daemon is not installed here (apt-get install dbus); the D-Bus reminders are not tested.");
        var clock = new StoppedClock(DateTimeOffset.UtcNow);
        using var service = new FreedesktopNotifications(bus!.Address, name => name, clock, TimeSpan.FromHours(1));
        service.Initialize([Channel]);
        // Both are due at once. Two of them are needed to show that the warning is not repeated
        // for each reminder.
        Reminder(service, "a", clock.Now.DateTime);
        Reminder(service, "b", clock.Now.DateTime);
        using var log = new LogCapture();

        // The count covers reminders that were shown, so it is 0 even though both leave the queue.
        Assert.Equal(0, await service.SendDueAsync());
        Assert.Equal(0, service.PendingCount);
        Assert.Single(log.Lines, l => l.Contains("Reminders cannot be shown"));
    }

    [Fact]
    public async Task Without_a_session_bus_nothing_is_shown_and_nothing_throws()
    {
        // The socket path does not exist, so connecting must fail. This needs no dbus-daemon and
        // therefore is a plain Fact that is not skipped.
        using var service = new FreedesktopNotifications("unix:path=/nonexistent/bus", name => name, null, TimeSpan.FromHours(1));
        service.Initialize([Channel]);
        // Already a minute overdue, so the service has something to send and really has to try the
        // bus.
        Reminder(service, "a", DateTime.Now.AddMinutes(-1));
        Assert.Equal(0, await service.SendDueAsync());
    }
}

/// <summary>The reminders as the game wires them: leaving the window schedules, the desktop shows
/// them when due, coming back drops the ones still pending.</summary>
[Collection("Window")]
public sealed class RemindersInTheGameTests
{
    [SkippableFact]
    public async Task Leaving_the_game_schedules_the_reminders_and_returning_drops_the_pending_ones()
    {
        using var bus = PrivateSessionBus.TryStart();
        Skip.If(bus == null, "dbus-daemon is not installed here (apt-get install dbus); the D-Bus reminders are not tested.");
        using var server = await FakeNotificationServer.StartAsync(bus!.Address);
        using var folder = new TempFolder();
        Breakwall.Engine.Storage.Prefs.Bind(Breakwall.Engine.Storage.KeyValueStore.InMemory());
        var previous = Environment.GetEnvironmentVariable("DBUS_SESSION_BUS_ADDRESS");
        // Install takes no bus address, so the private bus is announced through the environment
        // variable, and this has to happen before the services are installed.
        Environment.SetEnvironmentVariable("DBUS_SESSION_BUS_ADDRESS", bus.Address);
        try
        {
            using var host = new Breakwall.Engine.Hosting.HeadlessHost();
            using var services = DesktopServices.Install(host.World, Breakwall.Engine.Storage.KeyValueStore.InMemory(), folder.Path, Breakwall.ContentPaths.Root, () => false);
            var notifications = (FreedesktopNotifications)host.World.GetSystem<PlatformServices>().Notifications;
            // The negative hour puts the first reminder in the past, so it is due as soon as focus
            // is lost, while the second stays pending for six hours.
            var manager = new Breakwall.Engine.GameObject("NotificationsManager").AddComponent<Breakwall.Services.NotificationsManager>(m => m._currentNotifications =
            [
                new Breakwall.Services.NotificationByTime { title = "Breakwall", bodyText = "now", hours = -1 },
                new Breakwall.Services.NotificationByTime { title = "Breakwall", bodyText = "later", hours = 6 },
            ]);
            host.Frame();
            var focus = host.World.GetSystem<ApplicationFocus>();

            focus.Report(false);
            Assert.Equal(1, await notifications.SendDueAsync());
            // Coming back must drop the six-hour reminder; the one already shown is not affected.
            focus.Report(true);
            Assert.Equal(0, notifications.PendingCount);

            var shown = Assert.Single(server.Received);
            Assert.Equal("now", shown.Body);
            Assert.EndsWith("icon_small.png", shown.AppIcon);
            // Here the icon names are resolved against the game's real content folder, so a
            // missing or renamed image fails the test.
            Assert.True(File.Exists(shown.Hints["image-path"]), shown.Hints["image-path"]);
        }
        finally
        {
            // The variable and the bound Prefs outlive this test, so both are reset even after a
            // failure. If the variable was not set before, previous is null and the variable is
            // removed again.
            Environment.SetEnvironmentVariable("DBUS_SESSION_BUS_ADDRESS", previous);
            Breakwall.Engine.Storage.Prefs.Bind(Breakwall.Engine.Storage.KeyValueStore.InMemory());
        }
    }
}

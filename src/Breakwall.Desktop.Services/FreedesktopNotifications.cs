using Breakwall.Engine;
using Breakwall.Engine.Services;
using Tmds.DBus.Protocol;

namespace Breakwall.Desktop.Services;

/// <summary>
/// Reminders through the desktop's notification service (org.freedesktop.Notifications on the
/// session bus). The desktop shows a notification at once, so this service keeps the scheduled
/// ones and hands each over when its time has come, while the game still runs (left in the
/// background or minimised). Without a session bus or a notification service the reminders are
/// dropped with one log line, and the game goes on.
/// </summary>
public sealed class FreedesktopNotifications : ILocalNotifications, IDisposable
{
    const string Service = "org.freedesktop.Notifications";
    const string ObjectPath = "/org/freedesktop/Notifications";

    readonly string? _busAddress;
    readonly Func<string, string> _icon;
    readonly TimeProvider _clock;
    readonly List<LocalNotification> _pending = new();
    readonly Timer _timer;
    readonly SemaphoreSlim _sending = new(1, 1);
    List<NotificationChannel> _channels = [];
    DBusConnection? _connection;
    bool _unavailableReported;
    bool _disposed;

    /// <summary>A service on the bus at <paramref name="busAddress"/> (null: the session bus). <paramref name="icon"/> turns
    /// an icon name into what the desktop is given (a file path or a themed icon name).</summary>
    public FreedesktopNotifications(string? busAddress, Func<string, string> icon, TimeProvider? clock = null, TimeSpan? checkEvery = null)
    {
        _busAddress = busAddress ?? DBusAddress.Session;
        _icon = icon;
        _clock = clock ?? TimeProvider.System;
        var every = checkEvery ?? TimeSpan.FromSeconds(20);
        _timer = new Timer(_ => _ = SendDueAsync(), null, every, every);
    }

    /// <summary>The application name shown with each notification.</summary>
    public string ApplicationName { get; init; } = "Breakwall";

    /// <summary>Notifications scheduled and not yet shown.</summary>
    public int PendingCount { get { lock (_pending) return _pending.Count; } }

    /// <summary>Notifications handed to the desktop so far.</summary>
    public int ShownCount { get; private set; }

    /// <inheritdoc />
    public void Initialize(IReadOnlyList<NotificationChannel> channels) => _channels = channels.ToList();

    /// <inheritdoc />
    public LocalNotification? CreateNotification() =>
        _channels.Count == 0 || _disposed ? null : new LocalNotification { ChannelId = _channels[0].Id };

    /// <inheritdoc />
    public void Schedule(LocalNotification notification)
    {
        lock (_pending) _pending.Add(notification);
    }

    /// <summary>Drops the notifications not shown yet (the player came back).</summary>
    public void CancelPending()
    {
        lock (_pending) _pending.Clear();
    }

    /// <summary>Hands every notification whose time has come to the desktop; returns how many were shown.</summary>
    public async Task<int> SendDueAsync()
    {
        if (_disposed || !await _sending.WaitAsync(0).ConfigureAwait(false)) return 0;
        try
        {
            List<LocalNotification> due;
            var now = _clock.GetLocalNow().DateTime;
            lock (_pending)
            {
                due = _pending.Where(n => n.DeliveryTime <= now).ToList();
                foreach (var n in due) _pending.Remove(n);
            }
            var shown = 0;
            foreach (var notification in due)
                if (await ShowAsync(notification).ConfigureAwait(false)) shown++;
            ShownCount += shown;
            return shown;
        }
        finally { _sending.Release(); }
    }

    async Task<bool> ShowAsync(LocalNotification notification)
    {
        try
        {
            var connection = await ConnectAsync().ConfigureAwait(false);
            if (connection == null) return false;
            var message = NotifyMessage(connection, notification);
            var id = await connection.CallMethodAsync(message, static (Message m, object? _) => m.GetBodyReader().ReadUInt32(), null).ConfigureAwait(false);
            Log.Info($"Reminder shown by the desktop (id {id}): {notification.Title}");
            return true;
        }
        catch (Exception e) when (e is DBusErrorReplyException or DBusConnectionException or DBusMessageException or DBusReadException or ArgumentException or IOException or InvalidOperationException or ObjectDisposedException)
        {
            ReportUnavailable(e.Message);
            DropConnection();
            return false;
        }
    }

    MessageBuffer NotifyMessage(DBusConnection connection, LocalNotification n)
    {
        var writer = connection.GetMessageWriter();
        try
        {
            writer.WriteMethodCallHeader(Service, ObjectPath, Service, "Notify", "susssasa{sv}i", MessageFlags.None);
            writer.WriteString(ApplicationName);
            writer.WriteUInt32(0);
            writer.WriteString(_icon(n.SmallIcon));
            writer.WriteString(n.Title);
            writer.WriteString(n.Body);
            var actions = writer.WriteArrayStart(DBusType.String);
            writer.WriteArrayEnd(actions);
            WriteHints(ref writer, _icon(n.LargeIcon), n.ChannelId);
            writer.WriteInt32(-1);
            return writer.CreateMessage();
        }
        finally { writer.Dispose(); }
    }

    // The writer is a struct: it must be passed by reference, or what is written here is lost.
    static void WriteHints(ref MessageWriter writer, string largeIcon, string channel)
    {
        var hints = writer.WriteDictionaryStart();
        writer.WriteDictionaryEntryStart();
        writer.WriteString("image-path");
        writer.WriteVariantString(largeIcon);
        writer.WriteDictionaryEntryStart();
        writer.WriteString("desktop-entry");
        writer.WriteVariantString("breakwall");
        writer.WriteDictionaryEntryStart();
        writer.WriteString("x-breakwall-channel");
        writer.WriteVariantString(channel);
        writer.WriteDictionaryEnd(hints);
    }

    async Task<DBusConnection?> ConnectAsync()
    {
        if (_connection != null) return _connection;
        if (string.IsNullOrEmpty(_busAddress)) { ReportUnavailable("there is no session bus"); return null; }
        var connection = new DBusConnection(_busAddress);
        try
        {
            await connection.ConnectAsync().ConfigureAwait(false);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
        _connection = connection;
        return connection;
    }

    void DropConnection()
    {
        _connection?.Dispose();
        _connection = null;
    }

    void ReportUnavailable(string reason)
    {
        if (_unavailableReported) return;
        _unavailableReported = true;
        Log.Warning($"Reminders cannot be shown: no notification service answered on the session bus ({reason}). The game goes on without them.");
    }

    /// <inheritdoc />
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _timer.Dispose();
        DropConnection();
    }
}

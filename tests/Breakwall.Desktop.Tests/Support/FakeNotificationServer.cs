/*
 * Plays the desktop's notification daemon for a test. StartAsync connects to the given bus and
 * claims the service name; from then on HandleMethodAsync turns each Notify call into a Shown
 * record in Received and refuses other methods with an unknown-method error. The record is queued
 * before the reply is sent, so a client that has its id can count on the record being there.
 */
using System.Collections.Concurrent;
using Tmds.DBus.Protocol;

namespace Breakwall.Desktop.Tests.Support;

/// <summary>A notification service on a test bus: it owns org.freedesktop.Notifications and keeps
/// every Notify call it is given, answering with increasing ids.</summary>
public sealed class FakeNotificationServer : IPathMethodHandler, IDisposable
{
    readonly DBusConnection _connection;
    uint _lastId;

    public sealed record Shown(string AppName, string AppIcon, string Summary, string Body, string[] Actions, Dictionary<string, string> Hints, int Timeout);

    FakeNotificationServer(DBusConnection connection) => _connection = connection;

    public ConcurrentQueue<Shown> Received { get; } = new();

    public string Path => "/org/freedesktop/Notifications";
    public bool HandlesChildPaths => false;

    public static async Task<FakeNotificationServer> StartAsync(string address)
    {
        var connection = new DBusConnection(address);
        await connection.ConnectAsync();
        var server = new FakeNotificationServer(connection);
        connection.AddMethodHandler(server);
        // Claimed only once the handler is registered, so a client that sees the name owned never
        // reaches a connection without a handler.
        await connection.RequestNameAsync("org.freedesktop.Notifications");
        return server;
    }

    public ValueTask HandleMethodAsync(MethodContext context)
    {
        var request = context.Request;
        if (request.InterfaceAsString != "org.freedesktop.Notifications" || request.MemberAsString != "Notify")
        {
            context.ReplyUnknownMethodError();
            return ValueTask.CompletedTask;
        }
        // The reader only moves forward, so the arguments must be read in Notify's order; the
        // unsigned integer after the app name is read just to step over it.
        var reader = request.GetBodyReader();
        var app = reader.ReadString();
        reader.ReadUInt32();
        var icon = reader.ReadString();
        var summary = reader.ReadString();
        var body = reader.ReadString();
        var actions = reader.ReadArrayOfString();
        var hints = reader.ReadDictionaryOfStringToVariantValue().ToDictionary(h => h.Key, h => h.Value.GetString());
        var timeout = reader.ReadInt32();
        Received.Enqueue(new Shown(app, icon, summary, body, actions, hints, timeout));
        var writer = context.CreateReplyWriter("u");
        // Incremented before use, so the first id is 1; the notification protocol does not allow
        // 0.
        writer.WriteUInt32(++_lastId);
        context.Reply(writer.CreateMessage());
        writer.Dispose();
        return ValueTask.CompletedTask;
    }

    public void Dispose() => _connection.Dispose();
}

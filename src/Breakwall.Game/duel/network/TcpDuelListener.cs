using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using Breakwall.Engine;

namespace Breakwall.Duel.Network;

/// <summary>
/// Accepts TCP connections for a hosted duel on a background task and hands each one over as a
/// <see cref="FramedChannel"/>. The host session decides what to do with them.
/// </summary>
public sealed class TcpDuelListener : IDisposable
{
    readonly TcpListener _listener;
    readonly ConcurrentQueue<IMessageChannel> _accepted = new();
    readonly CancellationTokenSource _stop = new();

    /// <summary>Listens on every interface at <paramref name="port"/> (0 picks a free port).</summary>
    /// <exception cref="SocketException">The port cannot be used.</exception>
    public TcpDuelListener(int port)
    {
        _listener = new TcpListener(IPAddress.Any, port);
        _listener.Start();
        Port = ((IPEndPoint)_listener.LocalEndpoint).Port;
        _ = AcceptLoop();
    }

    /// <summary>The port actually listened on.</summary>
    public int Port { get; }

    /// <summary>Takes the oldest accepted connection, if any.</summary>
    public bool TryAccept(out IMessageChannel channel) => _accepted.TryDequeue(out channel!);

    async Task AcceptLoop()
    {
        while (!_stop.IsCancellationRequested)
        {
            try
            {
                var client = await _listener.AcceptTcpClientAsync(_stop.Token).ConfigureAwait(false);
                client.NoDelay = true;
                var from = client.Client.RemoteEndPoint?.ToString() ?? "?";
                Log.Info($"Duel host: connection from {from}.");
                _accepted.Enqueue(new FramedChannel(client.GetStream(), from));
            }
            catch (OperationCanceledException) { return; }
            catch (ObjectDisposedException) { return; }
            catch (SocketException e)
            {
                Log.Warning($"Duel host: accepting a connection failed: {e.Message}");
            }
        }
    }

    /// <summary>The addresses a player on the network can type to join, with the port; loopback when there is no other.</summary>
    public IReadOnlyList<string> ShareableAddresses() => ReachableAddresses().Select(a => $"{a}:{Port}").ToList();

    /// <summary>
    /// This machine's IPv4 addresses that others can reach (interfaces that are up, without
    /// loopback and self-assigned link-local ones), read from the interfaces without asking a
    /// name server; the loopback address when there is no other.
    /// </summary>
    public static IReadOnlyList<IPAddress> ReachableAddresses()
    {
        var found = new List<IPAddress>();
        try
        {
            foreach (var nic in System.Net.NetworkInformation.NetworkInterface.GetAllNetworkInterfaces())
            {
                if (nic.OperationalStatus != System.Net.NetworkInformation.OperationalStatus.Up) continue;
                foreach (var unicast in nic.GetIPProperties().UnicastAddresses)
                {
                    var address = unicast.Address;
                    if (address.AddressFamily != AddressFamily.InterNetwork || IPAddress.IsLoopback(address)) continue;
                    if (address.GetAddressBytes() is [169, 254, _, _]) continue;
                    if (!found.Contains(address)) found.Add(address);
                }
            }
        }
        catch (System.Net.NetworkInformation.NetworkInformationException e)
        {
            Log.Warning($"Duel host: the network interfaces could not be read: {e.Message}");
        }
        if (found.Count == 0) found.Add(IPAddress.Loopback);
        return found;
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
        while (_accepted.TryDequeue(out var channel)) channel.Dispose();
    }
}

using System.Net.Sockets;

namespace Breakwall.Duel.Network;

/// <summary>Opens TCP connections to a duel host, off the main thread.</summary>
public static class TcpDuelConnector
{
    /// <summary>Seconds a connection attempt may take.</summary>
    public const int ConnectSeconds = 5;

    /// <summary>Reads "HOST:PORT" (a name, an IPv4 address, or [IPv6]:PORT); false with a reason otherwise.</summary>
    public static bool TryParseAddress(string? text, out string host, out int port, out string problem)
    {
        host = "";
        port = 0;
        problem = "";
        text = text?.Trim() ?? "";
        var colon = text.LastIndexOf(':');
        if (colon <= 0 || colon == text.Length - 1) { problem = $"'{text}' is not HOST:PORT."; return false; }
        host = text[..colon].Trim('[', ']');
        if (host.Length > 253 || host.Any(c => char.IsWhiteSpace(c) || char.IsControl(c))) { problem = $"'{host}' is not a host name or address."; return false; }
        if (!int.TryParse(text[(colon + 1)..], out port) || port is < 1 or > 65535) { problem = $"the port in '{text}' must be 1 to 65535."; return false; }
        return true;
    }

    /// <summary>Connects to <paramref name="host"/>:<paramref name="port"/>; the task fails with the reason.</summary>
    public static async Task<IMessageChannel> ConnectAsync(string host, int port)
    {
        var client = new TcpClient { NoDelay = true };
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(ConnectSeconds));
        try
        {
            await client.ConnectAsync(host, port, timeout.Token).ConfigureAwait(false);
        }
        catch
        {
            client.Dispose();
            throw;
        }
        return new FramedChannel(client.GetStream(), $"{host}:{port}");
    }
}

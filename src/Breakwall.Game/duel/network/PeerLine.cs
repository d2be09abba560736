using System.Diagnostics;
using Breakwall.Engine;

namespace Breakwall.Duel.Network;

/// <summary>
/// One connection to the other player, as the sessions see it: messages out, checked messages
/// in, a ping when the line has been quiet, and whether the peer has gone silent.
/// </summary>
public sealed class PeerLine(IMessageChannel channel, string who, DuelTimings timings, Func<double> now)
{
    /// <summary>Messages that break the protocol a peer may send before the line is dropped.</summary>
    public const int MaxBadMessages = 32;

    double _lastSent = now();
    double _lastHeard = now();
    int _bad;

    public IMessageChannel Channel { get; } = channel;

    /// <summary>Open, and heard from within the silence limit.</summary>
    public bool IsAlive => Channel.IsOpen && now() - _lastHeard <= timings.Silence;

    /// <summary>Why the line is dead, for the log.</summary>
    public string DeathReason => !Channel.IsOpen ? Channel.CloseReason ?? "closed" : $"nothing heard for {timings.Silence:0} s";

    public bool Send(DuelMessage message)
    {
        _lastSent = now();
        return Channel.Send(message.ToBytes());
    }

    /// <summary>The next received message that passes the checks; refused ones are logged and skipped.</summary>
    public bool TryReceive(out DuelMessage message)
    {
        while (Channel.TryReceive(out var payload))
        {
            if (!DuelMessage.TryParse(payload, out message, out var problem))
            {
                if (++_bad >= MaxBadMessages)
                {
                    Log.Warning($"Duel: {who} sent {MaxBadMessages} messages that break the protocol; dropping the connection.");
                    Channel.Close($"{MaxBadMessages} messages that break the protocol");
                    break;
                }
                Log.Warning($"Duel: refused a message from {who}: {problem}.");
                continue;
            }
            _lastHeard = now();
            return true;
        }
        message = null!;
        return false;
    }

    /// <summary>Sends a ping when nothing went out for a while, so a quiet peer is not taken for a lost one.</summary>
    public void KeepAlive()
    {
        if (Channel.IsOpen && now() - _lastSent >= timings.Heartbeat) Send(new DuelMessage { T = MessageTypes.Ping });
    }

    public void Close(string reason) => Channel.Close(reason);

    /// <summary>A clock in real seconds from the first call.</summary>
    public static Func<double> RealClock()
    {
        var watch = Stopwatch.StartNew();
        return () => watch.Elapsed.TotalSeconds;
    }
}

using Breakwall.Duel.Network;

namespace Breakwall.Game.Tests.Duel;

/// <summary>A hand-driven end of a pipe that sends whatever a test says, bytes or messages, and collects what comes back.</summary>
public sealed class RawPeer : IDisposable
{
    public RawPeer(Stream stream) => Stream = stream;

    public Stream Stream { get; }
    readonly List<DuelMessage> _received = new();
    FramedChannel? _channel;

    FramedChannel Channel => _channel ??= new FramedChannel(Stream, "test peer");

    public void Send(DuelMessage message) => Channel.Send(message.ToBytes());

    public void SendBytes(byte[] payload) => Channel.Send(payload);

    /// <summary>Writes a raw 4-byte length header claiming <paramref name="length"/> bytes.</summary>
    public void SendHeader(int length)
    {
        var header = new byte[4];
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(header, length);
        Stream.Write(header);
        Stream.Flush();
    }

    /// <summary>Everything received so far that parses as a duel message.</summary>
    public List<DuelMessage> Received
    {
        get
        {
            while (Channel.TryReceive(out var payload))
                if (DuelMessage.TryParse(payload, out var m, out _)) _received.Add(m);
            return _received;
        }
    }

    public bool IsOpen => Channel.IsOpen;

    public void Dispose() => Channel.Dispose();
}

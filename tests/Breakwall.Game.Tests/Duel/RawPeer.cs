using Breakwall.Duel.Network;

namespace Breakwall.Game.Tests.Duel;

/// <summary>A hand-driven end of a pipe that sends whatever a test says, bytes or messages, and collects what comes back.</summary>
public sealed class RawPeer : IDisposable
{
    /// <summary>A peer on <paramref name="stream"/>; with <paramref name="readBack"/> false it never reads what the other end sends.</summary>
    public RawPeer(Stream stream, bool readBack = true)
    {
        Stream = stream;
        _readBack = readBack;
    }

    readonly bool _readBack;

    public Stream Stream { get; }
    readonly List<DuelMessage> _received = new();
    FramedChannel? _channel;

    FramedChannel Channel => _channel ??= new FramedChannel(Stream, "test peer");

    // Frames are written straight to the stream, on the caller's thread, so a test floods as fast as it likes.
    readonly object _writeLock = new();

    public void Send(DuelMessage message) => SendBytes(message.ToBytes());

    public void SendBytes(byte[] payload)
    {
        var frame = new byte[4 + payload.Length];
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(frame, payload.Length);
        payload.CopyTo(frame, 4);
        try
        {
            lock (_writeLock)
            {
                if (_readBack) _ = Channel;
                Stream.Write(frame);
                Stream.Flush();
            }
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException) { }
    }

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
            while (_readBack && Channel.TryReceive(out var payload))
                if (DuelMessage.TryParse(payload, out var m, out _)) _received.Add(m);
            return _received;
        }
    }

    public bool IsOpen => !_readBack || Channel.IsOpen;

    public void Dispose()
    {
        if (_readBack) Channel.Dispose();
        else Stream.Dispose();
    }
}

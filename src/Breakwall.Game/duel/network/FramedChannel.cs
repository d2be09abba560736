using System.Buffers.Binary;
using System.Collections.Concurrent;
using Breakwall.Engine;

namespace Breakwall.Duel.Network;

/// <summary>
/// Messages over any stream as frames: a 4-byte big-endian length, then that many bytes. A
/// background thread reads frames into a queue. A frame longer than <see cref="MaxFrameBytes"/>
/// (or a zero length) closes the channel: what follows it can no longer be trusted to be a frame.
/// </summary>
public sealed class FramedChannel : IMessageChannel
{
    /// <summary>The largest payload accepted or sent; duel messages are a few hundred bytes.</summary>
    public const int MaxFrameBytes = 16 * 1024;

    /// <summary>Received messages waiting for the main thread; a peer that floods past this is cut off.</summary>
    public const int MaxQueued = 1024;

    readonly Stream _stream;
    readonly string _name;
    readonly ConcurrentQueue<byte[]> _received = new();
    readonly object _sendLock = new();
    readonly Thread _reader;
    volatile string? _closeReason;

    /// <summary>Starts reading <paramref name="stream"/>; <paramref name="name"/> names the channel in the log.</summary>
    public FramedChannel(Stream stream, string name)
    {
        _stream = stream;
        _name = name;
        _reader = new Thread(ReadLoop) { IsBackground = true, Name = $"duel channel {name}" };
        _reader.Start();
    }

    public bool IsOpen => _closeReason == null;

    public string? CloseReason => _closeReason;

    public bool Send(ReadOnlySpan<byte> payload)
    {
        if (!IsOpen) return false;
        if (payload.Length == 0 || payload.Length > MaxFrameBytes)
        {
            Log.Warning($"Duel channel {_name}: a message of {payload.Length} bytes was not sent (limit {MaxFrameBytes}).");
            return false;
        }
        var frame = new byte[4 + payload.Length];
        BinaryPrimitives.WriteInt32BigEndian(frame, payload.Length);
        payload.CopyTo(frame.AsSpan(4));
        try
        {
            lock (_sendLock)
            {
                _stream.Write(frame);
                _stream.Flush();
            }
            return true;
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or InvalidOperationException or NotSupportedException)
        {
            Close($"sending failed: {e.Message}");
            return false;
        }
    }

    public bool TryReceive(out byte[] payload) => _received.TryDequeue(out payload!);

    public void Close(string reason)
    {
        lock (_sendLock)
        {
            if (_closeReason != null) return;
            _closeReason = reason;
        }
        try { _stream.Dispose(); }
        catch (Exception e) when (e is IOException or ObjectDisposedException) { }
    }

    public void Dispose() => Close("closed");

    void ReadLoop()
    {
        var header = new byte[4];
        try
        {
            while (IsOpen)
            {
                if (!ReadExactly(header)) { Close("the other end closed the connection"); return; }
                var length = BinaryPrimitives.ReadInt32BigEndian(header);
                if (length <= 0 || length > MaxFrameBytes)
                {
                    Log.Warning($"Duel channel {_name}: refused a frame of {length} bytes (limit {MaxFrameBytes}); closing.");
                    Close($"refused a frame of {length} bytes");
                    return;
                }
                var payload = new byte[length];
                if (!ReadExactly(payload)) { Close("the connection closed inside a frame"); return; }
                if (_received.Count >= MaxQueued)
                {
                    Log.Warning($"Duel channel {_name}: more than {MaxQueued} messages waiting; closing.");
                    Close($"more than {MaxQueued} messages waiting");
                    return;
                }
                _received.Enqueue(payload);
            }
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or InvalidOperationException or NotSupportedException)
        {
            Close($"the connection failed: {e.Message}");
        }
    }

    bool ReadExactly(byte[] buffer)
    {
        var read = 0;
        while (read < buffer.Length)
        {
            var n = _stream.Read(buffer, read, buffer.Length - read);
            if (n == 0) return false;
            read += n;
        }
        return true;
    }
}

using System.Buffers.Binary;
using System.Collections.Concurrent;
using System.Diagnostics;
using Breakwall.Engine;

namespace Breakwall.Duel.Network;

/// <summary>
/// Messages over any stream as frames: a 4-byte big-endian length, then that many bytes. A
/// background thread reads frames into a queue; another writes the queued frames out, so a
/// sender never waits on the network. A frame longer than <see cref="MaxFrameBytes"/> (or a zero
/// length) closes the channel: what follows it can no longer be trusted to be a frame. A peer
/// that stops reading is cut off, either when a write has been stuck past the deadline or when
/// more than <see cref="MaxUnsent"/> frames pile up behind it.
/// </summary>
public sealed class FramedChannel : IMessageChannel
{
    /// <summary>The largest payload accepted or sent; duel messages are a few hundred bytes.</summary>
    public const int MaxFrameBytes = 16 * 1024;

    /// <summary>Received messages waiting for the main thread; a peer that floods past this is cut off.</summary>
    public const int MaxQueued = 1024;

    /// <summary>Frames waiting to be written; a peer that lets more pile up is not reading and is cut off.</summary>
    public const int MaxUnsent = 256;

    /// <summary>How long one write may stay stuck before the peer counts as not reading.</summary>
    public static readonly TimeSpan DefaultWriteDeadline = TimeSpan.FromSeconds(5);

    readonly Stream _stream;
    readonly string _name;
    readonly TimeSpan _writeDeadline;
    readonly ConcurrentQueue<byte[]> _received = new();
    readonly Queue<byte[]> _unsent = new();
    readonly object _gate = new();
    long _writingSince; // Stopwatch ticks of the write in progress; 0 when the writer waits
    volatile string? _closeReason;
    int _disposed;

    /// <summary>Starts reading and writing <paramref name="stream"/>; <paramref name="name"/> names the channel in the log.</summary>
    public FramedChannel(Stream stream, string name, TimeSpan? writeDeadline = null)
    {
        _stream = stream;
        _name = name;
        _writeDeadline = writeDeadline ?? DefaultWriteDeadline;
        new Thread(ReadLoop) { IsBackground = true, Name = $"duel reader {name}" }.Start();
        new Thread(WriteLoop) { IsBackground = true, Name = $"duel writer {name}" }.Start();
    }

    /// <summary>Open, and not stuck behind a peer that stopped reading.</summary>
    public bool IsOpen
    {
        get
        {
            CheckStuckWrite();
            return _closeReason == null;
        }
    }

    public string? CloseReason => _closeReason;

    /// <summary>The most frames that waited to be written at once (memory stays bounded by <see cref="MaxUnsent"/>).</summary>
    public int PeakUnsent { get; private set; }

    /// <summary>The most received messages that waited for the main thread at once.</summary>
    public int PeakReceived { get; private set; }

    /// <summary>Queues one message for the writer; never waits on the network.</summary>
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
        lock (_gate)
        {
            if (_closeReason != null) return false;
            if (_unsent.Count < MaxUnsent)
            {
                _unsent.Enqueue(frame);
                PeakUnsent = Math.Max(PeakUnsent, _unsent.Count);
                Monitor.Pulse(_gate);
                return true;
            }
        }
        Log.Warning($"Duel channel {_name}: {MaxUnsent} messages wait to be sent; the other end does not read. Closing.");
        Close($"the other end does not read ({MaxUnsent} messages waiting to be sent)", abandonUnsent: true);
        return false;
    }

    public bool TryReceive(out byte[] payload) => _received.TryDequeue(out payload!);

    /// <summary>
    /// Closes: nothing more is sent or taken in. Messages already queued (a refusal, a goodbye)
    /// still go out while the writer keeps up; past the write deadline they are dropped. Never
    /// waits on the network.
    /// </summary>
    public void Close(string reason) => Close(reason, abandonUnsent: false);

    void Close(string reason, bool abandonUnsent)
    {
        bool idle;
        lock (_gate)
        {
            if (_closeReason != null && !abandonUnsent) return;
            _closeReason ??= reason;
            if (abandonUnsent) _unsent.Clear();
            idle = _unsent.Count == 0 && Interlocked.Read(ref _writingSince) == 0;
            Monitor.PulseAll(_gate);
        }
        if (idle) DisposeStream();
        // Disposing a stream that another thread is stuck writing to may wait for that write to
        // give up: leave it to the thread pool, and give queued messages until the deadline.
        else _ = Task.Delay(abandonUnsent ? TimeSpan.Zero : _writeDeadline).ContinueWith(_ => DisposeStream(), TaskScheduler.Default);
    }

    public void Dispose() => Close("closed");

    void DisposeStream()
    {
        if (Interlocked.Exchange(ref _disposed, 1) != 0) return;
        try { _stream.Dispose(); }
        catch (Exception e) when (e is IOException or ObjectDisposedException or InvalidOperationException) { }
    }

    void CheckStuckWrite()
    {
        var since = Interlocked.Read(ref _writingSince);
        if (since == 0 || _closeReason != null || Stopwatch.GetElapsedTime(since) <= _writeDeadline) return;
        Log.Warning($"Duel channel {_name}: a write has waited more than {_writeDeadline.TotalSeconds:0} s; the other end does not read. Closing.");
        Close($"the other end has not read for {_writeDeadline.TotalSeconds:0} s", abandonUnsent: true);
    }

    void WriteLoop()
    {
        try
        {
            while (true)
            {
                byte[] frame;
                lock (_gate)
                {
                    while (_unsent.Count == 0 && _closeReason == null) Monitor.Wait(_gate);
                    if (_unsent.Count == 0) break; // closed, and everything queued went out
                    frame = _unsent.Dequeue();
                    Interlocked.Exchange(ref _writingSince, Stopwatch.GetTimestamp());
                }
                _stream.Write(frame);
                _stream.Flush();
                Interlocked.Exchange(ref _writingSince, 0);
            }
            DisposeStream();
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or InvalidOperationException or NotSupportedException)
        {
            Interlocked.Exchange(ref _writingSince, 0);
            Close($"sending failed: {e.Message}", abandonUnsent: true);
        }
    }

    void ReadLoop()
    {
        var header = new byte[4];
        try
        {
            while (_closeReason == null)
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
                PeakReceived = Math.Max(PeakReceived, _received.Count);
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

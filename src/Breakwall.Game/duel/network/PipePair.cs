namespace Breakwall.Duel.Network;

/// <summary>
/// Two connected in-process streams: what one end writes the other reads, in order. Closing an
/// end ends the other's reads, as a closed socket would. Tests run the duel protocol over it.
/// </summary>
public static class PipePair
{
    /// <summary>
    /// A fresh pair of connected ends. Each direction holds at most <paramref name="capacity"/>
    /// unread bytes; a writer past that waits for the reader, as a socket whose peer stops reading does.
    /// </summary>
    public static (Stream A, Stream B) Create(int capacity = int.MaxValue)
    {
        var aToB = new ByteQueue(capacity);
        var bToA = new ByteQueue(capacity);
        return (new PipeEnd(bToA, aToB), new PipeEnd(aToB, bToA));
    }

    sealed class ByteQueue(int capacity)
    {
        readonly Queue<byte> _bytes = new();
        bool _closed;

        public void Write(ReadOnlySpan<byte> data)
        {
            lock (_bytes)
            {
                foreach (var b in data)
                {
                    while (_bytes.Count >= capacity && !_closed) Monitor.Wait(_bytes);
                    if (_closed) throw new IOException("The pipe is closed.");
                    _bytes.Enqueue(b);
                    Monitor.PulseAll(_bytes);
                }
            }
        }

        public int Read(Span<byte> into)
        {
            lock (_bytes)
            {
                while (_bytes.Count == 0 && !_closed) Monitor.Wait(_bytes);
                var n = 0;
                while (n < into.Length && _bytes.Count > 0) into[n++] = _bytes.Dequeue();
                Monitor.PulseAll(_bytes);
                return n;
            }
        }

        public void Close()
        {
            lock (_bytes)
            {
                _closed = true;
                Monitor.PulseAll(_bytes);
            }
        }
    }

    sealed class PipeEnd(ByteQueue incoming, ByteQueue outgoing) : Stream
    {
        public override bool CanRead => true;
        public override bool CanSeek => false;
        public override bool CanWrite => true;
        public override long Length => throw new NotSupportedException();
        public override long Position { get => throw new NotSupportedException(); set => throw new NotSupportedException(); }
        public override void Flush() { }
        public override int Read(byte[] buffer, int offset, int count) => incoming.Read(buffer.AsSpan(offset, count));
        public override void Write(byte[] buffer, int offset, int count) => outgoing.Write(buffer.AsSpan(offset, count));
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();

        protected override void Dispose(bool disposing)
        {
            if (disposing)
            {
                incoming.Close();
                outgoing.Close();
            }
            base.Dispose(disposing);
        }
    }
}

namespace Breakwall.Duel.Network;

/// <summary>
/// A two-way channel of whole messages, whatever carries them (a socket, an in-process pipe).
/// Sending is safe from any thread; received messages wait in a queue until the main thread
/// takes them, so nothing received ever runs on the transport's own thread.
/// </summary>
public interface IMessageChannel : IDisposable
{
    /// <summary>False once the channel closed (by either end, a transport error or a refused frame).</summary>
    bool IsOpen { get; }

    /// <summary>Why the channel closed, for the log; null while open.</summary>
    string? CloseReason { get; }

    /// <summary>Sends one message; false when the channel is closed or the message is too large.</summary>
    bool Send(ReadOnlySpan<byte> payload);

    /// <summary>Takes the oldest received message, if any.</summary>
    bool TryReceive(out byte[] payload);

    /// <summary>Closes the channel with a reason; closing twice does nothing.</summary>
    void Close(string reason);
}

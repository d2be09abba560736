using System.Collections.Concurrent;
using Breakwall.Duel.Network;

namespace Breakwall.Game.Tests.Duel;

/// <summary>
/// One end of a real channel with a tamperer in front: what a test injects is received first, as
/// if the other end had sent it on the same line, then whatever really arrived.
/// </summary>
public sealed class TamperedChannel(IMessageChannel inner) : IMessageChannel
{
    readonly ConcurrentQueue<byte[]> _injected = new();

    public IMessageChannel Inner => inner;

    public void Inject(IEnumerable<byte[]> payloads)
    {
        foreach (var p in payloads) _injected.Enqueue(p);
    }

    public bool IsOpen => inner.IsOpen;
    public string? CloseReason => inner.CloseReason;
    public bool Send(ReadOnlySpan<byte> payload) => inner.Send(payload);
    public bool TryReceive(out byte[] payload) => _injected.TryDequeue(out payload!) || inner.TryReceive(out payload);
    public void Close(string reason) => inner.Close(reason);
    public void Dispose() => inner.Dispose();
}

using System.Collections.Concurrent;

namespace Breakwall.Engine.Services;

/// <summary>
/// Hands work from other threads to the world's main thread: platform services that finish on a
/// worker thread (HTTP, D-Bus) <see cref="Post"/> their continuation, and it runs before the next
/// frame's updates. Safe to call from any thread.
/// </summary>
public sealed class MainThread : WorldSystem
{
    readonly ConcurrentQueue<Action> _pending = new();

    /// <summary>Runs first among the systems, so a continuation is seen by this frame's updates.</summary>
    public override int Order => -1000;

    /// <summary>Queues <paramref name="action"/> for the main thread.</summary>
    public void Post(Action action) => _pending.Enqueue(action ?? throw new ArgumentNullException(nameof(action)));

    /// <summary>Continuations waiting for the next frame.</summary>
    public int PendingCount => _pending.Count;

    /// <summary>Runs what was queued before this call; work queued meanwhile waits for the next frame.
    /// A continuation that throws is logged and the others still run.</summary>
    public void RunPending()
    {
        for (var n = _pending.Count; n > 0 && _pending.TryDequeue(out var action); n--)
        {
            try { action(); }
            catch (Exception e) { Log.Error($"A service continuation failed: {e}"); }
        }
    }

    protected internal override void PreUpdate() => RunPending();
}

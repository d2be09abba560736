using System.Runtime.ExceptionServices;

namespace Breakwall.Engine.Hosting;

/// <summary>
/// Runs many independent pieces of headless work (one level each, say) side by side on threads of
/// its own. Each piece makes and disposes its own world on its thread; since the game's registries
/// are <see cref="WorldLocal{T}"/> values, the worlds never see each other and every result is the
/// one a run one at a time gives. The caller's current world is left alone.
/// </summary>
public static class ParallelWorlds
{
    /// <summary>
    /// Runs <paramref name="work"/> for every index below <paramref name="count"/> on up to
    /// <paramref name="threads"/> threads (0: one per processor) and returns the results in index
    /// order. <paramref name="ready"/> is called on one thread at a time, in index order, as soon as
    /// a result and all results before it are done, so output streams in the order of a sequential
    /// run. The first exception stops handing out work and is rethrown here.
    /// </summary>
    public static T[] Run<T>(int count, Func<int, T> work, int threads = 0, Action<int, T>? ready = null)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        ArgumentNullException.ThrowIfNull(work);
        var results = new T[count];
        var done = new bool[count];
        var next = -1;
        var reported = 0;
        var gate = new Lock();
        ExceptionDispatchInfo? failure = null;

        void Worker()
        {
            while (Volatile.Read(ref failure) == null)
            {
                var index = Interlocked.Increment(ref next);
                if (index >= count) return;
                try
                {
                    results[index] = work(index);
                    lock (gate)
                    {
                        done[index] = true;
                        while (reported < count && done[reported] && Volatile.Read(ref failure) == null)
                        {
                            ready?.Invoke(reported, results[reported]);
                            reported++;
                        }
                    }
                }
                catch (Exception e)
                {
                    Interlocked.CompareExchange(ref failure, ExceptionDispatchInfo.Capture(e), null);
                    return;
                }
            }
        }

        var workers = Math.Clamp(threads > 0 ? threads : Environment.ProcessorCount, 1, Math.Max(1, count));
        // Threads of our own rather than pool threads: a waited pool task may run inline on the
        // caller's thread, inside the caller's world. The stack is the generator batch's.
        var pool = new Thread[workers];
        for (var i = 0; i < workers; i++)
        {
            pool[i] = new Thread(Worker, 16 * 1024 * 1024) { IsBackground = true, Name = $"World {i + 1}" };
            pool[i].Start();
        }
        foreach (var thread in pool) thread.Join();
        failure?.Throw();
        return results;
    }
}

namespace Breakwall.Engine;

/// <summary>
/// The storage behind <see cref="WorldLocal{T}"/>: one cell per declared value, held by a world
/// (or, outside every world, by the thread).
/// </summary>
internal sealed class WorldLocals
{
    static int _slotCount;
    [ThreadStatic] static WorldLocals? _outsideWorlds;

    object?[] _cells = new object?[32];

    /// <summary>The storage of the current world, or of the calling thread when no world is current.</summary>
    internal static WorldLocals Current => World.Current?.Locals ?? (_outsideWorlds ??= new WorldLocals());

    /// <summary>Reserves the slot of a newly declared value.</summary>
    internal static int NewSlot() => Interlocked.Increment(ref _slotCount) - 1;

    internal object? Get(int slot) => (uint)slot < (uint)_cells.Length ? _cells[slot] : null;

    internal void Set(int slot, object cell)
    {
        if (slot >= _cells.Length) Array.Resize(ref _cells, Math.Max(slot + 1, _cells.Length * 2));
        _cells[slot] = cell;
    }
}

using System.Buffers;

namespace Breakwall.Engine;

/// <summary>
/// A copy of a list in a rented array, for loops whose calls may change the list they walk
/// (an enable that adds a component, a step that removes an agent) without a new array each time.
/// Dispose it to give the array back.
/// </summary>
internal readonly ref struct PooledCopy<T>
{
    readonly T[] _items;
    readonly int _count;

    public PooledCopy(List<T> list)
    {
        _count = list.Count;
        _items = _count == 0 ? [] : ArrayPool<T>.Shared.Rent(_count);
        list.CopyTo(_items);
    }

    /// <summary>The copied items.</summary>
    public ReadOnlySpan<T> Items => _items.AsSpan(0, _count);

    public void Dispose()
    {
        if (_items.Length == 0) return;
        Array.Clear(_items, 0, _count);
        ArrayPool<T>.Shared.Return(_items);
    }
}

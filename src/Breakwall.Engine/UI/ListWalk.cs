namespace Breakwall.Engine.UI;

/// <summary>
/// Allocation-free <c>foreach</c> over the read-only lists of the core (components, children):
/// enumerating them through the interface boxes an enumerator per loop, which across a menu of
/// thousands of elements walked several times a frame adds up to hundreds of kilobytes.
/// </summary>
internal static class ListWalk
{
    public static Walker<T> Each<T>(this IReadOnlyList<T> list) => new(list);

    public struct Walker<T>(IReadOnlyList<T> list)
    {
        int _index = -1;

        public readonly Walker<T> GetEnumerator() => this;

        public readonly T Current => list[_index];

        public bool MoveNext() => ++_index < list.Count;
    }
}

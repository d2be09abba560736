namespace Breakwall.Board;

/// <summary>One grid coordinate; never changed after construction, compared by value.</summary>
public sealed class CellData : IEquatable<CellData>
{
    /// <summary>Column, growing to the right.</summary>
    public readonly int x;

    /// <summary>Row, growing upward on the unrotated board.</summary>
    public readonly int y;

    public CellData(int _x, int _y)
    {
        x = _x;
        y = _y;
    }

    public bool Equals(CellData? other) => other is not null && other.x == x && other.y == y;

    public override bool Equals(object? obj) => obj is CellData other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(x, y);

    public static bool operator ==(CellData? a, CellData? b) => a is null ? b is null : a.Equals(b);

    public static bool operator !=(CellData? a, CellData? b) => !(a == b);

    public override string ToString() => $"({x}, {y})";
}

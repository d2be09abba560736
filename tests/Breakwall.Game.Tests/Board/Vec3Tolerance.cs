using System.Numerics;

namespace Breakwall.Game.Tests.Board;

/// <summary>Compares positions to a thousandth, for placements computed in floats.</summary>
sealed class Vec3Tolerance : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-3f;
    public int GetHashCode(Vector3 v) => 0;
}

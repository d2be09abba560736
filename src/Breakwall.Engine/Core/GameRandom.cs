namespace Breakwall.Engine;

/// <summary>
/// The one shared pseudo-random generator of the game. Parts that need repeatable draws seed it
/// (the duel opponents with the level seed, the world flow with its map index). Integer draws
/// exclude the upper bound; float draws include both bounds. Each world has its own generator
/// (see <see cref="WorldLocal{T}"/>), so worlds running side by side draw the same sequences as
/// they would one after another.
/// </summary>
public static class GameRandom
{
    static readonly WorldLocal<Random> _generator = new(() => new Random());

    static Random _random => _generator.Value;

    /// <summary>Restarts the sequence from <paramref name="seed"/>: the same seed gives the same draws.</summary>
    public static void InitState(int seed) => _generator.Value = new Random(seed);

    /// <summary>An integer in [min, max); returns min when max ≤ min.</summary>
    public static int Range(int min, int max) => max <= min ? min : _random.Next(min, max);

    /// <summary>A float in [min, max], both bounds included.</summary>
    public static float Range(float min, float max)
    {
        // Draw over 2^24 + 1 equally spaced steps so that both bounds can come out.
        const int steps = 1 << 24;
        var t = _random.Next(steps + 1) / (float)steps;
        return min + (max - min) * t;
    }

    /// <summary>A float in [0, 1], both bounds included.</summary>
    public static float Value => Range(0f, 1f);
}

using Breakwall.Engine;

namespace Breakwall.Generator;

/// <summary>
/// The draws the level tools make. By default they come from the game's shared generator; a batch
/// run gives every level its own seeded source instead, so that levels can be made on several
/// threads and the same seed always rebuilds the same list. Integer draws exclude the upper
/// bound and float draws include both bounds, as with the shared generator.
/// </summary>
public sealed class GeneratorRandom
{
    readonly Random? _random;

    GeneratorRandom(Random? random) => _random = random;

    /// <summary>Draws from the game's shared generator.</summary>
    public static GeneratorRandom Shared { get; } = new(null);

    /// <summary>A private source that gives the same draws for the same seed.</summary>
    public static GeneratorRandom FromSeed(int seed) => new(new Random(seed));

    /// <summary>An integer in [min, max); min when max ≤ min.</summary>
    public int Range(int min, int max)
    {
        if (_random == null) return GameRandom.Range(min, max);
        return max <= min ? min : _random.Next(min, max);
    }

    /// <summary>A float in [min, max], both bounds included.</summary>
    public float Range(float min, float max)
    {
        if (_random == null) return GameRandom.Range(min, max);
        const int steps = 1 << 24;
        var t = _random.Next(steps + 1) / (float)steps;
        return min + (max - min) * t;
    }

    /// <summary>A float in [0, 1].</summary>
    public float Value => Range(0f, 1f);

    /// <summary>Mixes a run seed and a level index into the seed of that level's own source.</summary>
    public static int LevelSeed(int runSeed, int index)
    {
        unchecked
        {
            var h = (uint)runSeed * 0x9E3779B1u ^ (uint)(index + 1) * 0x85EBCA77u;
            h ^= h >> 15;
            h *= 0x2C1B3C6Du;
            h ^= h >> 12;
            return (int)(h & 0x7FFFFFFF);
        }
    }
}

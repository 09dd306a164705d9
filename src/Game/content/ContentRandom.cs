namespace LaneRush.Game.Content;

/// <summary>
/// A small seeded generator for content: models, scenery and sounds come out identical on every run
/// and never consume draws from the game's own random source.
/// </summary>
public sealed class ContentRandom(uint seed)
{
    private uint _state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>A float in [0, 1).</summary>
    public float Next()
    {
        // xorshift32: fast, good enough for placing rocks and shaping noise.
        _state ^= _state << 13;
        _state ^= _state >> 17;
        _state ^= _state << 5;
        return (_state >> 8) * (1f / 16777216f);
    }

    public float Range(float min, float max) => min + (max - min) * Next();

    public int Range(int minInclusive, int maxExclusive) =>
        Math.Min(maxExclusive - 1, minInclusive + (int)(Next() * (maxExclusive - minInclusive)));

    /// <summary>-1 or 1 with equal odds.</summary>
    public float Sign() => Next() < 0.5f ? -1f : 1f;

    public T Pick<T>(IReadOnlyList<T> items) => items[Range(0, items.Count)];

    /// <summary>A stable pseudo-random value in [0, 1) for a lattice point, for noise that must tile.</summary>
    public static float Hash(int x, int y, uint seed)
    {
        unchecked
        {
            var h = (uint)x * 0x8DA6B343u ^ (uint)y * 0xD8163841u ^ seed * 0xCB1AB31Fu;
            h ^= h >> 13;
            h *= 0x5BD1E995u;
            h ^= h >> 15;
            return (h >> 8) * (1f / 16777216f);
        }
    }
}

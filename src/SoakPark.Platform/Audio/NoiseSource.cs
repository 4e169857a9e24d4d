namespace SoakPark.Platform.Audio;

/// <summary>A small seeded noise generator (xorshift32) so every synthesised clip is the same on every run.</summary>
public struct NoiseSource
{
    private uint state;

    /// <summary>A generator whose sequence depends only on <paramref name="seed"/>.</summary>
    public NoiseSource(uint seed) => state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>Uniform in [-1, 1).</summary>
    public float Next() => (NextBits() * (1f / 8388608f)) - 1f;

    /// <summary>Uniform in [0, 1).</summary>
    public float NextUnit() => NextBits() * (1f / 16777216f);

    /// <summary>Uniform in [min, max).</summary>
    public float Range(float min, float max) => min + ((max - min) * NextUnit());

    private uint NextBits()
    {
        uint x = state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        state = x;
        return x >> 8;
    }
}

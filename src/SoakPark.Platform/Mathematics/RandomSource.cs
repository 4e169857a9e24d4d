using System.Numerics;

namespace SoakPark.Platform.Mathematics;

/// <summary>
/// The engine's seeded random source (xoshiro128**). The same seed gives the same sequence on
/// every machine, so a run can be repeated.
/// </summary>
public sealed class RandomSource
{
    private uint s0, s1, s2, s3;

    /// <summary>A source whose sequence is fixed by <paramref name="seed"/>.</summary>
    public RandomSource(int seed) => Reseed(seed);

    /// <summary>Restarts the sequence from <paramref name="seed"/>.</summary>
    public void Reseed(int seed)
    {
        // SplitMix64 spreads the seed over the four words of state.
        ulong x = (ulong)(uint)seed + 0x9E3779B97F4A7C15UL;
        s0 = (uint)Next64(ref x);
        s1 = (uint)Next64(ref x);
        s2 = (uint)Next64(ref x);
        s3 = (uint)Next64(ref x);
        if ((s0 | s1 | s2 | s3) == 0)
        {
            s0 = 1;
        }
    }

    /// <summary>The four words of the sequence's state, to carry a run's position into a fresh source.</summary>
    public (uint S0, uint S1, uint S2, uint S3) state
    {
        get => (s0, s1, s2, s3);
        set
        {
            // All zero is the one state the generator cannot leave.
            if ((value.S0 | value.S1 | value.S2 | value.S3) == 0)
            {
                throw new ArgumentException("an all-zero state never moves", nameof(value));
            }

            (s0, s1, s2, s3) = value;
        }
    }

    /// <summary>A uniform value in [0, 1], both ends included.</summary>
    public float value => UnitFromBits(NextUInt());

    /// <summary>A whole number in [<paramref name="minInclusive"/>, <paramref name="maxExclusive"/>); the minimum when the range is empty.</summary>
    public int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive)
        {
            return minInclusive;
        }

        ulong span = (ulong)((long)maxExclusive - minInclusive);
        return (int)(minInclusive + (long)((NextUInt() * span) >> 32));
    }

    /// <summary>A uniform value in [<paramref name="min"/>, <paramref name="max"/>], both ends included.</summary>
    public float Range(float min, float max) => Blend(min, max, value);

    /// <summary>A uniformly distributed point inside the unit sphere.</summary>
    public Vector3 insideUnitSphere
    {
        get
        {
            while (true)
            {
                var p = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
                if (p.LengthSquared() <= 1f)
                {
                    return p;
                }
            }
        }
    }

    /// <summary>A uniformly distributed rotation (Shoemake's method).</summary>
    public Quaternion rotationUniform
    {
        get
        {
            float u1 = value, u2 = value * 2f * MathF.PI, u3 = value * 2f * MathF.PI;
            float a = MathF.Sqrt(1f - u1), b = MathF.Sqrt(u1);
            return Quaternion.Normalize(new Quaternion(a * MathF.Sin(u2), a * MathF.Cos(u2), b * MathF.Sin(u3), b * MathF.Cos(u3)));
        }
    }

    /// <summary>The next raw 32-bit value of the sequence.</summary>
    public uint NextUInt()
    {
        uint result = BitOperations.RotateLeft(s1 * 5, 7) * 9;
        uint t = s1 << 9;
        s2 ^= s0;
        s3 ^= s1;
        s1 ^= s2;
        s0 ^= s3;
        s2 ^= t;
        s3 = BitOperations.RotateLeft(s3, 11);
        return result;
    }

    // The largest raw values round up to 2^32 in single precision, so 1 is reachable.
    internal static float UnitFromBits(uint bits) => bits / (float)uint.MaxValue;

    internal static float Blend(float min, float max, float unit)
    {
        float v = min + ((max - min) * unit);

        // Rounding in the blend can step just past an end.
        return min <= max ? Math.Clamp(v, min, max) : Math.Clamp(v, max, min);
    }

    private static ulong Next64(ref ulong x)
    {
        ulong z = x += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}

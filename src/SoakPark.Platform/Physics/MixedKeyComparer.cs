namespace SoakPark.Platform.Physics;

/// <summary>
/// Hashes a key made of two 32-bit halves with both halves mixed in: the default hash of a long folds to
/// high ^ low, which gives a few hundred distinct hashes to thousands of grid cells or collider pairs.
/// </summary>
internal sealed class MixedKeyComparer : IEqualityComparer<long>
{
    public static readonly MixedKeyComparer Instance = new();

    public bool Equals(long x, long y) => x == y;

    public int GetHashCode(long obj)
    {
        // The 64-bit finaliser of splitmix: every input bit reaches every output bit.
        ulong h = (ulong)obj;
        h = (h ^ (h >> 30)) * 0xBF58476D1CE4E5B9UL;
        h = (h ^ (h >> 27)) * 0x94D049BB133111EBUL;
        return (int)(h ^ (h >> 31));
    }
}

namespace Playset.Platform.Physics;

/// <summary>
/// Hashes a pair's key (two instance ids side by side) by mixing all its bits. A long's own hash folds
/// the halves together, and ids handed out in runs fold onto a few values: one trigger over a heap of
/// thousands of colliders then puts its pairs in a few buckets, and each look-up walks them all.
/// </summary>
internal sealed class PairKeyComparer : IEqualityComparer<long>
{
    public static readonly PairKeyComparer Instance = new();

    public bool Equals(long x, long y) => x == y;

    public int GetHashCode(long key) => (int)(((ulong)key * 0x9E3779B97F4A7C15UL) >> 32);
}

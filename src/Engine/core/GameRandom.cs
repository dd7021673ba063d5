namespace Engine;

/// <summary>The world's shared, seedable random generator (xorshift128+), so a run with a seed repeats exactly.</summary>
public sealed class GameRandom
{
    private ulong s0, s1;

    public GameRandom(int seed = 1) => Seed(seed);

    public void Seed(int seed)
    {
        ulong z = (ulong)(uint)seed + 0x9E3779B97F4A7C15UL;
        s0 = SplitMix(ref z);
        s1 = SplitMix(ref z);
    }

    private static ulong SplitMix(ref ulong z)
    {
        z += 0x9E3779B97F4A7C15UL;
        ulong x = z;
        x = (x ^ (x >> 30)) * 0xBF58476D1CE4E5B9UL;
        x = (x ^ (x >> 27)) * 0x94D049BB133111EBUL;
        return x ^ (x >> 31);
    }

    private ulong Next()
    {
        ulong x = s0, y = s1;
        s0 = y;
        x ^= x << 23;
        s1 = x ^ y ^ (x >> 17) ^ (y >> 26);
        return s1 + y;
    }

    /// <summary>Integer in [lo, hi); returns lo when hi &lt;= lo.</summary>
    public int Range(int lo, int hi)
    {
        if (hi <= lo) return lo;
        ulong span = (ulong)((long)hi - lo);
        return (int)(lo + (long)(Next() % span));
    }

    /// <summary>Float in [lo, hi], both ends included.</summary>
    public float Range(float lo, float hi) => lo + (hi - lo) * Value;

    /// <summary>Float in [0, 1], both ends included.</summary>
    public float Value => (float)((Next() >> 40) / (double)((1UL << 24) - 1));
}

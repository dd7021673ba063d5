using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// Uniform grid over world space, hashed into a fixed table of buckets, holding collider slot ids.
/// Colliders spanning too many cells (floors, big walls) sit in a separate list that every lookup also visits.
/// A bucket is a chain of pooled entries (first in, first listed), so moving colliders between buckets allocates
/// nothing once the pool has grown to the largest number of entries yet held.
/// </summary>
internal sealed class SpatialGrid
{
    // Enough buckets that a thousand moving colliders rarely share one.
    private const int BucketCount = 16384;
    private const int MaxCellsPerEntry = 64;

    // Per bucket: its first and last entry, plus one (0: empty).
    private readonly int[] first = new int[BucketCount];
    private readonly int[] last = new int[BucketCount];
    private int[] ids = new int[256];
    // Per entry: the next entry of its bucket (or of the free list), plus one.
    private int[] next = new int[256];
    private int used;
    private int free;
    private readonly List<int> oversized = new();

    public SpatialGrid(float cellSize) => CellSize = cellSize;

    public float CellSize { get; }

    public List<int> Oversized => oversized;

    /// <summary>Cell range of a box, as inclusive integer corners.</summary>
    public CellRange RangeOf(in Aabb b)
    {
        float inv = 1f / CellSize;
        return new CellRange(
            Cell(b.Min.X * inv), Cell(b.Min.Y * inv), Cell(b.Min.Z * inv),
            Cell(b.Max.X * inv), Cell(b.Max.Y * inv), Cell(b.Max.Z * inv));
    }

    private static int Cell(float v) => (int)MathF.Floor(Math.Clamp(v, -1e6f, 1e6f));

    public static bool IsOversized(in CellRange r) => r.Count > MaxCellsPerEntry;

    public void Insert(int id, in CellRange r)
    {
        if (IsOversized(r)) { oversized.Add(id); return; }
        for (int x = r.X0; x <= r.X1; x++)
            for (int y = r.Y0; y <= r.Y1; y++)
                for (int z = r.Z0; z <= r.Z1; z++)
                {
                    int h = Hash(x, y, z);
                    int e = NewEntry(id);
                    if (last[h] == 0) first[h] = e + 1;
                    else next[last[h] - 1] = e + 1;
                    last[h] = e + 1;
                }
    }

    public void Remove(int id, in CellRange r)
    {
        if (IsOversized(r)) { oversized.Remove(id); return; }
        for (int x = r.X0; x <= r.X1; x++)
            for (int y = r.Y0; y <= r.Y1; y++)
                for (int z = r.Z0; z <= r.Z1; z++)
                {
                    int h = Hash(x, y, z);
                    int before = -1;
                    for (int e = first[h] - 1; e >= 0; before = e, e = next[e] - 1)
                    {
                        if (ids[e] != id) continue;
                        if (before < 0) first[h] = next[e];
                        else next[before] = next[e];
                        if (last[h] == e + 1) last[h] = before + 1;
                        next[e] = free;
                        free = e + 1;
                        break;
                    }
                }
    }

    /// <summary>The first entry of a cell's bucket (shared with other cells of the same hash), or -1.</summary>
    public int FirstEntry(int x, int y, int z) => first[Hash(x, y, z)] - 1;

    /// <summary>The entry after this one in its bucket, or -1.</summary>
    public int NextEntry(int entry) => next[entry] - 1;

    /// <summary>The collider slot an entry holds.</summary>
    public int IdOf(int entry) => ids[entry];

    private int NewEntry(int id)
    {
        int e;
        if (free != 0)
        {
            e = free - 1;
            free = next[e];
        }
        else
        {
            if (used == ids.Length)
            {
                Array.Resize(ref ids, used * 2);
                Array.Resize(ref next, used * 2);
            }
            e = used++;
        }
        ids[e] = id;
        next[e] = 0;
        return e;
    }

    public Vector3Int CellOf(Vector3 p)
    {
        float inv = 1f / CellSize;
        return new Vector3Int(Cell(p.X * inv), Cell(p.Y * inv), Cell(p.Z * inv));
    }

    private static int Hash(int x, int y, int z) =>
        (int)(((uint)(x * 73856093) ^ (uint)(y * 19349663) ^ (uint)(z * 83492791)) & (BucketCount - 1));
}

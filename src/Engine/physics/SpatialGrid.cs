using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// Uniform grid over world space, hashed into a fixed table of buckets, holding collider slot ids.
/// Colliders spanning too many cells (floors, big walls) sit in a separate list that every lookup also visits.
/// </summary>
internal sealed class SpatialGrid
{
    private const int BucketCount = 4096;
    private const int MaxCellsPerEntry = 64;

    private readonly List<int>[] buckets = new List<int>[BucketCount];
    private readonly List<int> oversized = new();

    public SpatialGrid(float cellSize)
    {
        CellSize = cellSize;
        for (int i = 0; i < BucketCount; i++) buckets[i] = new List<int>(16);
    }

    public float CellSize { get; }

    public IReadOnlyList<int> Oversized => oversized;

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
                    buckets[Hash(x, y, z)].Add(id);
    }

    public void Remove(int id, in CellRange r)
    {
        if (IsOversized(r)) { oversized.Remove(id); return; }
        for (int x = r.X0; x <= r.X1; x++)
            for (int y = r.Y0; y <= r.Y1; y++)
                for (int z = r.Z0; z <= r.Z1; z++)
                {
                    var list = buckets[Hash(x, y, z)];
                    int i = list.IndexOf(id);
                    if (i < 0) continue;
                    list[i] = list[^1];
                    list.RemoveAt(list.Count - 1);
                }
    }

    public List<int> Bucket(int x, int y, int z) => buckets[Hash(x, y, z)];

    public Vector3Int CellOf(Vector3 p)
    {
        float inv = 1f / CellSize;
        return new Vector3Int(Cell(p.X * inv), Cell(p.Y * inv), Cell(p.Z * inv));
    }

    private static int Hash(int x, int y, int z) =>
        (int)(((uint)(x * 73856093) ^ (uint)(y * 19349663) ^ (uint)(z * 83492791)) & (BucketCount - 1));
}

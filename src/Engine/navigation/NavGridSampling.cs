using System.Numerics;

namespace Engine.Navigation;

public sealed partial class NavGrid
{
    /// <summary>
    /// Nearest walkable point to <paramref name="p"/> (3D distance) within <paramref name="maxDistance"/>, optionally
    /// only in one connected region (region &lt; 0: any). Returns its cell, or -1 when there is none in range.
    /// Searches rings of cells outward, so the cost grows with the distance to the walkable area, not the grid size;
    /// for one region only the part of each ring inside the region's rectangle is looked at.
    /// A point that is not finite, or a negative or NaN distance, finds nothing.
    /// </summary>
    public int Nearest(Vector3 p, float maxDistance, int region, out Vector3 nearest)
    {
        nearest = p;
        if (!float.IsFinite(p.X) || !float.IsFinite(p.Y) || !float.IsFinite(p.Z) || !(maxDistance >= 0)) return -1;
        CellOf(p, out int cx, out int cz);
        cx = Math.Clamp(cx, 0, Width - 1);
        cz = Math.Clamp(cz, 0, Depth - 1);
        var box = region >= 0 && region < RegionBoxes.Length ? RegionBoxes[region] : new RegionBounds(0, 0, Width - 1, Depth - 1);
        // Rings nearer than the rectangle hold none of its cells; rings past its far corner hold none either.
        int firstRing = Math.Max(0, Math.Max(Math.Max(box.X0 - cx, cx - box.X1), Math.Max(box.Z0 - cz, cz - box.Z1)));
        int lastRing = Math.Max(Math.Max(Math.Abs(cx - box.X0), Math.Abs(cx - box.X1)), Math.Max(Math.Abs(cz - box.Z0), Math.Abs(cz - box.Z1)));
        int best = -1;
        float bestSq = maxDistance * maxDistance;
        if (float.IsPositiveInfinity(maxDistance)) bestSq = float.PositiveInfinity;
        for (int r = firstRing; r <= lastRing; r++)
        {
            // Every cell of ring r is at least (r - 1) cells away horizontally from the start cell.
            float bound = (r - 1) * CellSize;
            if (r > 1 && bound * bound > bestSq) break;
            int z0 = cz - r, z1 = cz + r;
            int xa = Math.Max(cx - r, box.X0), xb = Math.Min(cx + r, box.X1);
            for (int x = xa; x <= xb; x++)
            {
                if (z0 >= box.Z0) Consider(p, x, z0, region, ref best, ref bestSq, ref nearest);
                if (r > 0 && z1 <= box.Z1) Consider(p, x, z1, region, ref best, ref bestSq, ref nearest);
            }
            int za = Math.Max(z0 + 1, box.Z0), zb = Math.Min(z1 - 1, box.Z1);
            for (int z = za; z <= zb; z++)
            {
                if (cx - r >= box.X0) Consider(p, cx - r, z, region, ref best, ref bestSq, ref nearest);
                if (cx + r <= box.X1) Consider(p, cx + r, z, region, ref best, ref bestSq, ref nearest);
            }
        }
        return best;
    }

    private void Consider(Vector3 p, int x, int z, int region, ref int best, ref float bestSq, ref Vector3 nearest)
    {
        if (!InBounds(x, z)) return;
        int i = Index(x, z);
        if (!Walkable[i] || (region >= 0 && Regions[i] != region)) return;
        // Closest point of the cell's square to p, on the cell's surface.
        float minX = Origin.X + x * CellSize, minZ = Origin.Y + z * CellSize;
        var q = new Vector3(Math.Clamp(p.X, minX, minX + CellSize), Heights[i], Math.Clamp(p.Z, minZ, minZ + CellSize));
        // Keep the point a hair inside the cell's far edges so that looking it up again finds the same cell.
        float inset = CellSize * 1e-3f;
        q.X = MathF.Min(q.X, minX + CellSize - inset);
        q.Z = MathF.Min(q.Z, minZ + CellSize - inset);
        q.Y = SurfaceHeight(q, i);
        float d = Vector3.DistanceSquared(p, q);
        if (d > bestSq || (d == bestSq && best >= 0)) return;
        best = i;
        bestSq = d;
        nearest = q;
    }
}

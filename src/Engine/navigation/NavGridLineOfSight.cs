using System.Numerics;

namespace Engine.Navigation;

public sealed partial class NavGrid
{
    /// <summary>
    /// True when the straight line from a to b (on the ground plane) crosses only walkable cells, each one a step
    /// from the last. Where the line passes exactly through a cell corner, both cells beside it must be open too.
    /// </summary>
    public bool LineOfSight(Vector3 a, Vector3 b)
    {
        var gr = this;
        float cs = gr.CellSize;
        float ax = (a.X - gr.Origin.X) / cs, az = (a.Z - gr.Origin.Y) / cs;
        float bx = (b.X - gr.Origin.X) / cs, bz = (b.Z - gr.Origin.Y) / cs;
        int x = (int)MathF.Floor(ax), z = (int)MathF.Floor(az);
        int ex = (int)MathF.Floor(bx), ez = (int)MathF.Floor(bz);
        if (!gr.InBounds(x, z) || !gr.InBounds(ex, ez)) return false;
        int cur = gr.Index(x, z);
        if (!gr.Walkable[cur]) return false;
        float dx = bx - ax, dz = bz - az;
        int sx = dx > 0 ? 1 : -1, sz = dz > 0 ? 1 : -1;
        float tdx = dx == 0 ? float.PositiveInfinity : MathF.Abs(1f / dx);
        float tdz = dz == 0 ? float.PositiveInfinity : MathF.Abs(1f / dz);
        float tmx = dx == 0 ? float.PositiveInfinity : (dx > 0 ? (x + 1 - ax) : (ax - x)) * tdx;
        float tmz = dz == 0 ? float.PositiveInfinity : (dz > 0 ? (z + 1 - az) : (az - z)) * tdz;
        int guard = Math.Abs(ex - x) + Math.Abs(ez - z) + 2;
        while ((x != ex || z != ez) && guard-- > 0)
        {
            if (MathF.Abs(tmx - tmz) < 1e-6f)
            {
                if (!Step(x + sx, z, cur) || !Step(x, z + sz, cur)) return false;
                x += sx; z += sz;
                tmx += tdx; tmz += tdz;
            }
            else if (tmx < tmz) { x += sx; tmx += tdx; }
            else { z += sz; tmz += tdz; }
            if (!gr.InBounds(x, z)) return false;
            int next = gr.Index(x, z);
            if (!gr.Passable(cur, next)) return false;
            cur = next;
        }
        return x == ex && z == ez;
    }

    private bool Step(int x, int z, int from) => InBounds(x, z) && Passable(from, Index(x, z));
}

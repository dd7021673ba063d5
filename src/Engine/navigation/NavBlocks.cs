namespace Engine.Navigation;

/// <summary>
/// The walkable grid seen coarsely, for long searches: square blocks of Size x Size cells. A block is clear when every
/// cell in it is walkable and every step between its cells is allowed; two neighbouring clear blocks are joined when
/// every step across their shared edge is allowed (a diagonal also needs both blocks beside it and the step across the
/// corner). So the straight line between the middles of joined blocks crosses walkable cells only, and a route over
/// clear blocks is a walkable path. Narrow ways and cluttered ground have no clear blocks; searches there stay on the cells.
/// </summary>
internal sealed class NavBlocks
{
    /// <summary>Cells along a block's edge.</summary>
    public const int Size = 8;

    private const float Sqrt2 = 1.41421356f;

    private readonly NavGrid grid;
    private readonly int width, depth;
    private readonly bool[] clear;
    /// <summary>Per block, one bit per joined neighbour, in the grid's move order (see NavGrid.MoveDx / MoveDz).</summary>
    private readonly byte[] links;
    private readonly int[] offsets = new int[8];
    private readonly float[] g;
    private readonly int[] parent;
    private readonly int[] mark;
    private readonly NodeHeap heap;
    private int generation;

    public NavBlocks(NavGrid grid)
    {
        this.grid = grid;
        width = grid.Width / Size;
        depth = grid.Depth / Size;
        int n = width * depth;
        clear = new bool[n];
        links = new byte[n];
        g = new float[n];
        parent = new int[n];
        mark = new int[n];
        heap = new NodeHeap(n);
        for (int k = 0; k < 8; k++) offsets[k] = NavGrid.MoveDz[k] * width + NavGrid.MoveDx[k];
        for (int bz = 0; bz < depth; bz++)
            for (int bx = 0; bx < width; bx++)
                if (clear[bz * width + bx] = IsClear(bx, bz)) ClearCount++;
        for (int bz = 0; bz < depth; bz++)
            for (int bx = 0; bx < width; bx++) links[bz * width + bx] = Links(bx, bz);
    }

    /// <summary>How many blocks are clear; with none, no route is worth trying.</summary>
    public int ClearCount { get; }

    /// <summary>Blocks expanded by the last Route call.</summary>
    public int Expanded { get; private set; }

    /// <summary>The clear block holding a cell, or -1.</summary>
    public int ClearBlockOf(int cell)
    {
        int x = cell % grid.Width / Size, z = cell / grid.Width / Size;
        if (x >= width || z >= depth) return -1;
        int b = z * width + x;
        return clear[b] ? b : -1;
    }

    /// <summary>The cell in the middle of a block: the route's waypoint there.</summary>
    public int MiddleCell(int block) => grid.Index(block % width * Size + Size / 2, block / width * Size + Size / 2);

    /// <summary>
    /// A* from block a to block b over joined clear blocks; writes the blocks from a to b into route and returns their
    /// count, or 0 when b cannot be reached from a. cost is the route's length in cells.
    /// </summary>
    public int Route(int a, int b, int[] route, out float cost)
    {
        cost = 0;
        Expanded = 0;
        if (++generation >= int.MaxValue / 2)
        {
            Array.Clear(mark);
            generation = 1;
        }
        int open = 2 * generation, closed = open + 1;
        int gx = b % width, gz = b / width;
        heap.Clear();
        mark[a] = open;
        g[a] = 0;
        parent[a] = a;
        heap.Push(a, Heuristic(a, gx, gz));
        while (heap.Count > 0)
        {
            int cur = heap.Pop();
            mark[cur] = closed;
            Expanded++;
            if (cur == b)
            {
                cost = g[b] * Size;
                int count = 0;
                for (int c = b; c != a; c = parent[c]) route[count++] = c;
                route[count++] = a;
                Array.Reverse(route, 0, count);
                heap.Clear();
                return count;
            }
            int m = links[cur];
            while (m != 0)
            {
                int k = System.Numerics.BitOperations.TrailingZeroCount(m);
                m &= m - 1;
                int nb = cur + offsets[k];
                if (mark[nb] == closed) continue;
                float cnb = g[cur] + (k >= 4 ? Sqrt2 : 1f);
                if (mark[nb] == open && cnb >= g[nb]) continue;
                g[nb] = cnb;
                parent[nb] = cur;
                mark[nb] = open;
                heap.Push(nb, cnb + Heuristic(nb, gx, gz));
            }
        }
        heap.Clear();
        return 0;
    }

    /// <summary>Most blocks a route can hold.</summary>
    public int Count => width * depth;

    private float Heuristic(int block, int gx, int gz)
    {
        int dx = Math.Abs(block % width - gx), dz = Math.Abs(block / width - gz);
        int lo = Math.Min(dx, dz), hi = Math.Max(dx, dz);
        return ((hi - lo) + lo * Sqrt2) * 1.001f;
    }

    private bool IsClear(int bx, int bz)
    {
        int x0 = bx * Size, z0 = bz * Size;
        for (int z = 0; z < Size; z++)
            for (int x = 0; x < Size; x++)
            {
                int i = grid.Index(x0 + x, z0 + z);
                if (!grid.Walkable[i]) return false;
                int need = 0;
                for (int k = 0; k < 8; k++)
                {
                    int nx = x + NavGrid.MoveDx[k], nz = z + NavGrid.MoveDz[k];
                    if (nx >= 0 && nx < Size && nz >= 0 && nz < Size) need |= 1 << k;
                }
                if ((grid.Moves[i] & need) != need) return false;
            }
        return true;
    }

    private byte Links(int bx, int bz)
    {
        int b = bz * width + bx;
        if (!clear[b]) return 0;
        int m = 0;
        // Straight: every cell along the shared edge steps across.
        for (int k = 0; k < 4; k++)
            if (Joined(bx, bz, k)) m |= 1 << k;
        // Diagonal: both blocks beside it joined both ways, and the corner cell steps across the corner.
        for (int k = 4; k < 8; k++)
        {
            int dx = NavGrid.MoveDx[k], dz = NavGrid.MoveDz[k];
            int sx = dx > 0 ? 0 : 1, sz = dz > 0 ? 2 : 3;
            if ((m & (1 << sx)) == 0 || (m & (1 << sz)) == 0) continue;
            if (!Joined(bx + dx, bz, sz) || !Joined(bx, bz + dz, sx)) continue;
            int cx = bx * Size + (dx > 0 ? Size - 1 : 0), cz = bz * Size + (dz > 0 ? Size - 1 : 0);
            if ((grid.Moves[grid.Index(cx, cz)] & (1 << k)) != 0 && IsClearAt(bx + dx, bz + dz)) m |= 1 << k;
        }
        return (byte)m;
    }

    private bool IsClearAt(int bx, int bz) => bx >= 0 && bx < width && bz >= 0 && bz < depth && clear[bz * width + bx];

    // Block (bx, bz) and its straight neighbour in direction k (0..3) are both clear and every edge cell steps across.
    private bool Joined(int bx, int bz, int k)
    {
        int dx = NavGrid.MoveDx[k], dz = NavGrid.MoveDz[k];
        if (!IsClearAt(bx, bz) || !IsClearAt(bx + dx, bz + dz)) return false;
        for (int t = 0; t < Size; t++)
        {
            int x = dx > 0 ? Size - 1 : dx < 0 ? 0 : t;
            int z = dz > 0 ? Size - 1 : dz < 0 ? 0 : t;
            if ((grid.Moves[grid.Index(bx * Size + x, bz * Size + z)] & (1 << k)) == 0) return false;
        }
        return true;
    }
}

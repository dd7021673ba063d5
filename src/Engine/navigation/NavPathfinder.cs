using System.Numerics;

namespace Engine.Navigation;

/// <summary>
/// A* over the walkable grid (8 neighbours, no cutting of corners) followed by string pulling. All working memory is
/// allocated once per grid; a search only bumps a generation stamp instead of clearing it, so searching allocates
/// nothing.
/// </summary>
internal sealed class NavPathfinder
{
    private static readonly int[] Dx = { 1, -1, 0, 0, 1, 1, -1, -1 };
    private static readonly int[] Dz = { 0, 0, 1, -1, 1, -1, 1, -1 };
    private const float Sqrt2 = 1.41421356f;

    private readonly NavGrid grid;
    private readonly float[] g;
    private readonly float[] f;
    private readonly int[] parent;
    private readonly int[] seen;
    private readonly int[] closed;
    private readonly int[] heapPos;
    private readonly int[] heap;
    private readonly int[] cells;
    private int heapCount;
    private int generation;

    public NavPathfinder(NavGrid grid)
    {
        this.grid = grid;
        int n = grid.CellCount;
        g = new float[n];
        f = new float[n];
        parent = new int[n];
        seen = new int[n];
        closed = new int[n];
        heapPos = new int[n];
        heap = new int[n];
        cells = new int[n];
    }

    /// <summary>Nodes expanded by the last search (the cost of a search).</summary>
    public int LastExpanded { get; private set; }

    /// <summary>
    /// Path from <paramref name="from"/> (in cell <paramref name="startCell"/>) to <paramref name="to"/> (in
    /// <paramref name="goalCell"/>) as corner points, the last one being <paramref name="to"/>. Returns the number of
    /// corners, 0 when the goal cannot be reached. The corner buffer grows when a path needs more room.
    /// </summary>
    public int FindPath(int startCell, int goalCell, Vector3 from, Vector3 to, ref Vector3[] corners)
    {
        LastExpanded = 0;
        if (startCell == goalCell || LineOfSight(from, to))
        {
            Put(ref corners, 0, to);
            return 1;
        }
        if (!Search(startCell, goalCell)) return 0;

        // Cells from start to goal, then only the cells where the direction changes.
        int count = 0;
        for (int c = goalCell; c != startCell; c = parent[c]) cells[count++] = c;
        cells[count++] = startCell;
        Array.Reverse(cells, 0, count);
        int turns = 1;
        for (int i = 1; i < count - 1; i++)
            if (cells[i] - cells[i - 1] != cells[i + 1] - cells[i]) cells[turns++] = cells[i];

        // String pulling over the turning points: keep a point only when the one after it is out of sight.
        int n = 0;
        var anchor = from;
        for (int i = 1; i < turns; i++)
        {
            var next = i + 1 < turns ? grid.CellCenter(cells[i + 1]) : to;
            if (LineOfSight(anchor, next)) continue;
            var corner = grid.CellCenter(cells[i]);
            Put(ref corners, n++, corner);
            anchor = corner;
        }
        Put(ref corners, n++, to);
        return n;
    }

    private static void Put(ref Vector3[] buffer, int i, Vector3 v)
    {
        if (i >= buffer.Length) Array.Resize(ref buffer, buffer.Length * 2);
        buffer[i] = v;
    }

    private bool Search(int start, int goal)
    {
        if (++generation == int.MaxValue)
        {
            Array.Clear(seen);
            Array.Clear(closed);
            generation = 1;
        }
        int gen = generation;
        int w = grid.Width;
        int gx = goal % w, gz = goal / w;
        heapCount = 0;
        seen[start] = gen;
        g[start] = 0;
        parent[start] = start;
        f[start] = Heuristic(start % w, start / w, gx, gz);
        Push(start);
        while (heapCount > 0)
        {
            int cur = Pop();
            if (cur == goal) return true;
            closed[cur] = gen;
            LastExpanded++;
            int cx = cur % w, cz = cur / w;
            for (int k = 0; k < 8; k++)
            {
                int nx = cx + Dx[k], nz = cz + Dz[k];
                if (!grid.InBounds(nx, nz)) continue;
                int nb = nz * w + nx;
                if (closed[nb] == gen || !grid.Passable(cur, nb)) continue;
                // A diagonal step needs both cells beside it, so the path never shaves a corner.
                if (k >= 4 && (!grid.Passable(cur, cz * w + nx) || !grid.Passable(cur, nz * w + cx))) continue;
                float cost = g[cur] + (k >= 4 ? Sqrt2 : 1f);
                if (seen[nb] == gen && cost >= g[nb]) continue;
                g[nb] = cost;
                parent[nb] = cur;
                f[nb] = cost + Heuristic(nx, nz, gx, gz);
                if (seen[nb] != gen)
                {
                    seen[nb] = gen;
                    Push(nb);
                }
                else SiftUp(heapPos[nb]);
            }
        }
        return false;
    }

    /// <summary>Octile distance, nudged up a little so ties favour nodes nearer the goal.</summary>
    private static float Heuristic(int x, int z, int gx, int gz)
    {
        int dx = Math.Abs(x - gx), dz = Math.Abs(z - gz);
        int lo = Math.Min(dx, dz), hi = Math.Max(dx, dz);
        return ((hi - lo) + lo * Sqrt2) * 1.001f;
    }

    private void Push(int node)
    {
        heap[heapCount] = node;
        heapPos[node] = heapCount;
        SiftUp(heapCount++);
    }

    private int Pop()
    {
        int top = heap[0];
        heap[0] = heap[--heapCount];
        heapPos[heap[0]] = 0;
        if (heapCount > 0) SiftDown(0);
        return top;
    }

    private void SiftUp(int i)
    {
        int node = heap[i];
        float key = f[node];
        while (i > 0)
        {
            int p = (i - 1) >> 1;
            if (f[heap[p]] <= key) break;
            heap[i] = heap[p];
            heapPos[heap[i]] = i;
            i = p;
        }
        heap[i] = node;
        heapPos[node] = i;
    }

    private void SiftDown(int i)
    {
        int node = heap[i];
        float key = f[node];
        while (true)
        {
            int l = 2 * i + 1;
            if (l >= heapCount) break;
            int r = l + 1;
            int c = r < heapCount && f[heap[r]] < f[heap[l]] ? r : l;
            if (f[heap[c]] >= key) break;
            heap[i] = heap[c];
            heapPos[heap[i]] = i;
            i = c;
        }
        heap[i] = node;
        heapPos[node] = i;
    }

    /// <summary>
    /// True when the straight line from a to b (on the ground plane) crosses only walkable cells, each one a step
    /// from the last. Where the line passes exactly through a cell corner, both cells beside it must be open too.
    /// </summary>
    public bool LineOfSight(Vector3 a, Vector3 b)
    {
        var gr = grid;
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

    private bool Step(int x, int z, int from) => grid.InBounds(x, z) && grid.Passable(from, grid.Index(x, z));
}

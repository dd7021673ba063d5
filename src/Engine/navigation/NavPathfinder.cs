using System.Numerics;

namespace Engine.Navigation;

/// <summary>
/// A* over the walkable grid (8 neighbours, no cutting of corners) followed by string pulling. All working memory is
/// allocated once per grid; a search only bumps a generation stamp instead of clearing it, so searching allocates
/// nothing. One search runs at a time and may be spread over several frames by a node budget.
/// </summary>
internal sealed class NavPathfinder
{
    private const float Sqrt2 = 1.41421356f;

    private readonly NavGrid grid;
    private readonly int[] offsets = new int[8];
    private readonly float[] g;
    private readonly int[] parent;
    // Per node: 2 * generation while open, one more once closed; older values mean not seen in this search.
    private readonly int[] mark;
    private HeapEntry[] heap;
    private readonly int[] cells;
    private int heapCount;
    private int generation;

    /// <summary>
    /// An open-list entry with its key kept beside it, so sifting touches one small array. A node whose cost improves
    /// is pushed again rather than moved; the stale copy is skipped when popped after the node was closed.
    /// </summary>
    private struct HeapEntry
    {
        public float F;
        public int Node;
    }
    private int start, goal, goalX, goalZ;
    private Vector3 from, to;

    public NavPathfinder(NavGrid grid)
    {
        this.grid = grid;
        for (int k = 0; k < 8; k++) offsets[k] = NavGrid.MoveDz[k] * grid.Width + NavGrid.MoveDx[k];
        int n = grid.CellCount;
        g = new float[n];
        parent = new int[n];
        mark = new int[n];
        heap = new HeapEntry[Math.Max(16, n / 4)];
        cells = new int[n];
    }

    /// <summary>True while a search begun by Begin has neither found its goal nor failed.</summary>
    public bool Running { get; private set; }

    /// <summary>
    /// Starts a search from <paramref name="from"/> (in <paramref name="startCell"/>) to <paramref name="to"/> (in
    /// <paramref name="goalCell"/>). When the goal is in sight the path is the goal alone: the corners are written at
    /// once and the result is 1. Otherwise the result is 0 and Continue carries the search on.
    /// </summary>
    public int Begin(int startCell, int goalCell, Vector3 from, Vector3 to, ref Vector3[] corners)
    {
        Running = false;
        if (startCell == goalCell || grid.LineOfSight(from, to))
        {
            Put(ref corners, 0, to);
            return 1;
        }
        if (++generation >= int.MaxValue / 2)
        {
            Array.Clear(mark);
            generation = 1;
        }
        start = startCell;
        goal = goalCell;
        this.from = from;
        this.to = to;
        int w = grid.Width;
        goalX = goal % w;
        goalZ = goal / w;
        heapCount = 0;
        mark[start] = 2 * generation;
        g[start] = 0;
        parent[start] = start;
        Push(start, Heuristic(start % w, start / w));
        Running = true;
        return 0;
    }

    /// <summary>
    /// Expands up to <paramref name="budget"/> nodes (subtracted from it). Returns the corner count when the path is
    /// complete, 0 while still running, -1 when the goal cannot be reached.
    /// </summary>
    public int Continue(ref int budget, ref Vector3[] corners)
    {
        if (!Running) return -1;
        int open = 2 * generation, closed = open + 1;
        int w = grid.Width;
        var moves = grid.Moves;
        while (heapCount > 0)
        {
            if (budget <= 0) return 0;
            int cur = Pop();
            if (mark[cur] == closed) continue;
            if (cur == goal)
            {
                Running = false;
                return BuildCorners(ref corners);
            }
            mark[cur] = closed;
            budget--;
            float gc = g[cur];
            int cx = cur % w, cz = cur / w;
            int m = moves[cur];
            while (m != 0)
            {
                int k = System.Numerics.BitOperations.TrailingZeroCount(m);
                m &= m - 1;
                int nb = cur + offsets[k];
                int state = mark[nb];
                if (state == closed) continue;
                float cost = gc + (k >= 4 ? Sqrt2 : 1f);
                if (state == open && cost >= g[nb]) continue;
                g[nb] = cost;
                parent[nb] = cur;
                mark[nb] = open;
                Push(nb, cost + Heuristic(cx + NavGrid.MoveDx[k], cz + NavGrid.MoveDz[k]));
            }
        }
        Running = false;
        return -1;
    }

    /// <summary>Drops a search in progress.</summary>
    public void Cancel() => Running = false;

    private int BuildCorners(ref Vector3[] corners)
    {
        // Cells from start to goal, then only the cells where the direction changes.
        int count = 0;
        for (int c = goal; c != start; c = parent[c]) cells[count++] = c;
        cells[count++] = start;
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
            if (grid.LineOfSight(anchor, next)) continue;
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

    /// <summary>Octile distance, nudged up a little so ties favour nodes nearer the goal.</summary>
    private float Heuristic(int x, int z)
    {
        int dx = Math.Abs(x - goalX), dz = Math.Abs(z - goalZ);
        int lo = Math.Min(dx, dz), hi = Math.Max(dx, dz);
        return ((hi - lo) + lo * Sqrt2) * 1.001f;
    }

    private void Push(int node, float key)
    {
        // Grows only to the largest open list yet seen; searches after that allocate nothing.
        if (heapCount == heap.Length) Array.Resize(ref heap, heap.Length * 2);
        var e = new HeapEntry { F = key, Node = node };
        int i = heapCount++;
        while (i > 0)
        {
            int p = (i - 1) >> 1;
            if (heap[p].F <= key) break;
            heap[i] = heap[p];
            i = p;
        }
        heap[i] = e;
    }

    private int Pop()
    {
        int top = heap[0].Node;
        var e = heap[--heapCount];
        int i = 0;
        while (true)
        {
            int l = 2 * i + 1;
            if (l >= heapCount) break;
            int r = l + 1;
            int c = r < heapCount && heap[r].F < heap[l].F ? r : l;
            if (heap[c].F >= e.F) break;
            heap[i] = heap[c];
            i = c;
        }
        if (heapCount > 0) heap[i] = e;
        return top;
    }
}

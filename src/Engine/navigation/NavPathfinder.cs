using System.Numerics;

namespace Engine.Navigation;

/// <summary>
/// A* over the walkable grid (8 neighbours, no cutting of corners) followed by string pulling. All working memory is
/// allocated once per grid; a search only bumps a generation stamp instead of clearing it, so searching allocates
/// nothing. One search runs at a time and may be spread over several frames by a node budget. A long search first
/// tries a route over clear blocks (<see cref="NavBlocks"/>), joined to its two ends by short searches on the cells;
/// it is taken when it is at most a little longer than the straight distance, else the search runs on the cells.
/// </summary>
internal sealed class NavPathfinder
{
    private const float Sqrt2 = 1.41421356f;

    /// <summary>Searches whose ends lie at least this many cells apart try a route over clear blocks first.</summary>
    internal const int LongSearchCells = 8 * NavBlocks.Size;

    /// <summary>A block route is taken when no longer than this times the straight (octile) distance, plus two blocks.</summary>
    private const float RouteSlack = 1.25f;

    /// <summary>Most cells a search from an end to the nearest clear block may expand before the cells alone are searched.</summary>
    private const int EndSearchNodes = 2048;

    private static readonly int[] Opposite = { 1, 0, 3, 2, 7, 6, 5, 4 };

    private readonly NavGrid grid;
    private readonly NavBlocks blocks;
    private readonly int[] offsets = new int[8];
    private readonly float[] g;
    private readonly int[] parent;
    // Per node: 2 * generation while open, one more once closed; older values mean not seen in this search.
    private readonly int[] mark;
    private readonly NodeHeap heap;
    private readonly int[] cells;
    private readonly int[] route;
    private int generation;
    private int start, goal, goalX, goalZ;
    private Vector3 from, to;

    public NavPathfinder(NavGrid grid)
    {
        this.grid = grid;
        blocks = new NavBlocks(grid);
        for (int k = 0; k < 8; k++) offsets[k] = NavGrid.MoveDz[k] * grid.Width + NavGrid.MoveDx[k];
        int n = grid.CellCount;
        g = new float[n];
        parent = new int[n];
        mark = new int[n];
        heap = new NodeHeap(n);
        cells = new int[n];
        route = new int[Math.Max(1, blocks.Count)];
    }

    /// <summary>True while a search begun by Begin has neither found its goal nor failed.</summary>
    public bool Running { get; private set; }

    /// <summary>
    /// Starts a search from <paramref name="from"/> (in <paramref name="startCell"/>) to <paramref name="to"/> (in
    /// <paramref name="goalCell"/>). When the goal is in sight, or a route over clear blocks serves, the corners are
    /// written at once and their count returned (the work done is taken off <paramref name="budget"/>). Otherwise the
    /// result is 0 and Continue carries the search on.
    /// </summary>
    public int Begin(int startCell, int goalCell, Vector3 from, Vector3 to, ref Vector3[] corners, ref int budget)
    {
        Running = false;
        if (startCell == goalCell || grid.LineOfSight(from, to))
        {
            Put(ref corners, 0, to);
            return 1;
        }
        SetEnds(startCell, goalCell, from, to);
        int w = grid.Width;
        if (blocks.ClearCount > 0 && Octile(start % w, start / w, goalX, goalZ) >= LongSearchCells)
        {
            int n = TryBlockRoute(ref budget, ref corners);
            if (n > 0) return n;
        }
        return BeginOnCells(startCell, goalCell, from, to);
    }

    private void SetEnds(int startCell, int goalCell, Vector3 from, Vector3 to)
    {
        start = startCell;
        goal = goalCell;
        this.from = from;
        this.to = to;
        goalX = goal % grid.Width;
        goalZ = goal / grid.Width;
    }

    /// <summary>Starts the search on the cells alone (no sight test, no block route); Continue carries it on.</summary>
    internal int BeginOnCells(int startCell, int goalCell, Vector3 from, Vector3 to)
    {
        SetEnds(startCell, goalCell, from, to);
        NextGeneration();
        heap.Clear();
        mark[start] = 2 * generation;
        g[start] = 0;
        parent[start] = start;
        heap.Push(start, Heuristic(start % grid.Width, start / grid.Width));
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
        while (heap.Count > 0)
        {
            if (budget <= 0) return 0;
            int cur = heap.Pop();
            if (cur == goal)
            {
                Running = false;
                int count = 0;
                for (int c = goal; c != start; c = parent[c]) cells[count++] = c;
                cells[count++] = start;
                Array.Reverse(cells, 0, count);
                return BuildCorners(count, ref corners);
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
                Relax(cur, cur + offsets[k], k, gc, cx, cz, open);
            }
        }
        Running = false;
        return -1;
    }

    /// <summary>Drops a search in progress.</summary>
    public void Cancel() => Running = false;

    /// <summary>Turns the first count entries of cells (a walkable chain from start to goal) into corners.</summary>
    private int BuildCorners(int count, ref Vector3[] corners)
    {
        // Only the cells where the direction changes.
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
    // One step from cur (at cx, cz, reached at cost gc) to its neighbour nb in direction k: nb is opened, or its open
    // entry improved, when the step reaches it cheaper; a closed cell stays as it is. open is this search's open mark.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    private void Relax(int cur, int nb, int k, float gc, int cx, int cz, int open)
    {
        int state = mark[nb];
        if (state == open + 1) return;
        float cost = gc + (k >= 4 ? Sqrt2 : 1f);
        if (state == open && cost >= g[nb]) return;
        g[nb] = cost;
        parent[nb] = cur;
        mark[nb] = open;
        heap.Push(nb, cost + Heuristic(cx + NavGrid.MoveDx[k], cz + NavGrid.MoveDz[k]));
    }

    private float Heuristic(int x, int z)
    {
        int dx = Math.Abs(x - goalX), dz = Math.Abs(z - goalZ);
        int lo = Math.Min(dx, dz), hi = Math.Max(dx, dz);
        return ((hi - lo) + lo * Sqrt2) * 1.001f;
    }

    private void NextGeneration()
    {
        if (++generation >= int.MaxValue / 2)
        {
            Array.Clear(mark);
            generation = 1;
        }
    }

    private static int Octile(int ax, int az, int bx, int bz)
    {
        int dx = Math.Abs(ax - bx), dz = Math.Abs(az - bz);
        return Math.Max(dx, dz) + (int)(Math.Min(dx, dz) * (Sqrt2 - 1));
    }

    /// <summary>
    /// Start -> nearest clear block, goal -> nearest clear block (searched backwards), then blocks between; the corners
    /// when that route is found and short enough, else 0 (the caller searches the cells).
    /// </summary>
    private int TryBlockRoute(ref int budget, ref Vector3[] corners)
    {
        int w = grid.Width;
        // The goal's end first: its chain is kept in the tail of cells while the start's end is searched.
        int exit = SearchToClearBlock(goal, start, reverse: true, ref budget, out float tailCost);
        if (exit < 0) return 0;
        int tail = 0;
        for (int c = exit; ; c = parent[c])
        {
            cells[cells.Length - 1 - tail++] = c;
            if (c == goal) break;
        }
        Array.Reverse(cells, cells.Length - tail, tail);
        int entry = SearchToClearBlock(start, goal, reverse: false, ref budget, out float headCost);
        if (entry < 0) return 0;
        int blockCount = blocks.Route(blocks.ClearBlockOf(entry), blocks.ClearBlockOf(exit), route, out float middleCost);
        budget -= blocks.Expanded;
        if (blockCount == 0) return 0;
        float length = headCost + middleCost + tailCost;
        float straight = Octile(start % w, start / w, goalX, goalZ);
        if (length > straight * RouteSlack + 2 * NavBlocks.Size) return 0;

        int head = 0;
        for (int c = entry; c != start; c = parent[c]) cells[head++] = c;
        cells[head++] = start;
        Array.Reverse(cells, 0, head);
        int count = head;
        for (int i = 0; i < blockCount; i++) cells[count++] = blocks.MiddleCell(route[i]);
        // The tail sits at the end of the same array, in order from exit to goal.
        Array.Copy(cells, cells.Length - tail, cells, count, tail);
        count += tail;
        return BuildCorners(count, ref corners);
    }

    /// <summary>
    /// A* on the cells from one end toward the other, stopping at the first cell inside a clear block; backwards (over
    /// steps into the cell) for the goal's end, so parent then leads from the found cell to the end. -1 when none is
    /// found within EndSearchNodes.
    /// </summary>
    private int SearchToClearBlock(int end, int toward, bool reverse, ref int budget, out float cost)
    {
        cost = 0;
        if (blocks.ClearBlockOf(end) >= 0)
        {
            parent[end] = end;
            return end;
        }
        NextGeneration();
        int open = 2 * generation, closed = open + 1;
        int w = grid.Width;
        int saveX = goalX, saveZ = goalZ;
        goalX = toward % w;
        goalZ = toward / w;
        var moves = grid.Moves;
        heap.Clear();
        mark[end] = open;
        g[end] = 0;
        parent[end] = end;
        heap.Push(end, Heuristic(end % w, end / w));
        int found = -1;
        int expanded = 0;
        while (heap.Count > 0 && expanded < EndSearchNodes)
        {
            int cur = heap.Pop();
            if (blocks.ClearBlockOf(cur) >= 0)
            {
                found = cur;
                cost = g[cur];
                break;
            }
            mark[cur] = closed;
            expanded++;
            float gc = g[cur];
            int cx = cur % w, cz = cur / w;
            for (int k = 0; k < 8; k++)
            {
                int nb;
                if (!reverse)
                {
                    if ((moves[cur] & (1 << k)) == 0) continue;
                    nb = cur + offsets[k];
                }
                else
                {
                    // A step from nb into cur, nb lying in direction k from cur.
                    int x = cx + NavGrid.MoveDx[k], z = cz + NavGrid.MoveDz[k];
                    if (!grid.InBounds(x, z)) continue;
                    nb = cur + offsets[k];
                    if ((moves[nb] & (1 << Opposite[k])) == 0) continue;
                }
                Relax(cur, nb, k, gc, cx, cz, open);
            }
        }
        heap.Clear();
        budget -= expanded;
        goalX = saveX;
        goalZ = saveZ;
        return found;
    }
}

using System.Numerics;
using Engine.Physics;

namespace Engine.Navigation;

/// <summary>
/// Builds a <see cref="NavGrid"/> from the static, solid colliders of a scene: for every cell, the solid stretches of
/// the vertical line through its centre; the surface is the highest top below the probe height that is no steeper
/// than the slope limit and has room for the agent's height above it; then the walkable area is shrunk by the
/// agent's radius away from anything it cannot stand on or step across, and split into connected regions.
/// </summary>
internal static class NavGridBaker
{
    private struct Span
    {
        public int Cell;
        public float Bottom, Top, NormalY;
    }

    /// <summary>Largest grid side in cells; bigger levels get coarser cells.</summary>
    private const int MaxSide = 2048;

    public static NavGrid? Bake(IEnumerable<GameObject> objects, NavMeshBuildSettings s)
    {
        var shapes = CollectShapes(objects);
        if (shapes.Count == 0) return null;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var sh in shapes)
        {
            min = Vector2.Min(min, new Vector2(sh.Min.X, sh.Min.Z));
            max = Vector2.Max(max, new Vector2(sh.Max.X, sh.Max.Z));
        }
        float cell = s.CellSize;
        var extent = max - min;
        while (extent.X / cell + 4 > MaxSide || extent.Y / cell + 4 > MaxSide) cell *= 2;
        // Two empty cells round the edge, so the border of the level is a boundary like any other.
        var origin = min - new Vector2(2 * cell);
        int width = (int)MathF.Ceiling(extent.X / cell) + 4;
        int depth = (int)MathF.Ceiling(extent.Y / cell) + 4;
        var grid = new NavGrid(origin, cell, width, depth, s.StepHeight);

        var spans = Rasterize(shapes, grid);
        ChooseSurfaces(grid, spans, s);
        Erode(grid, s.AgentRadius);
        LabelRegions(grid);
        grid.BuildMoves();
        return grid;
    }

    private static List<ColumnShape> CollectShapes(IEnumerable<GameObject> objects)
    {
        var shapes = new List<ColumnShape>();
        var colliders = new List<Collider>();
        foreach (var go in objects)
        {
            if (!go.IsAlive || !go.IsStatic || !go.ActiveInHierarchy) continue;
            colliders.Clear();
            go.GetComponents(colliders);
            foreach (var c in colliders)
                if (c.Enabled && !c.IsTrigger && ColumnShape.TryCreate(c, out var shape))
                    shapes.Add(shape);
        }
        return shapes;
    }

    private static List<Span> Rasterize(List<ColumnShape> shapes, NavGrid g)
    {
        float cs = g.CellSize;
        // Room for a span in every cell each shape covers, so the list is made once at its size.
        long covered = 0;
        foreach (var sh in shapes)
        {
            Cover(sh, g, cs, out int x0, out int x1, out int z0, out int z1);
            covered += (long)Math.Max(0, x1 - x0 + 1) * Math.Max(0, z1 - z0 + 1);
        }
        var spans = new List<Span>((int)Math.Min(covered, 1 << 26));
        foreach (var sh in shapes)
        {
            Cover(sh, g, cs, out int x0, out int x1, out int z0, out int z1);
            for (int z = z0; z <= z1; z++)
            {
                float wz = g.Origin.Y + (z + 0.5f) * cs;
                for (int x = x0; x <= x1; x++)
                {
                    float wx = g.Origin.X + (x + 0.5f) * cs;
                    if (sh.Column(wx, wz, out float bottom, out float top, out float ny))
                        spans.Add(new Span { Cell = g.Index(x, z), Bottom = bottom, Top = top, NormalY = ny });
                }
            }
        }
        return spans;
    }

    /// <summary>The cells whose centres can lie inside the shape's bounds.</summary>
    private static void Cover(in ColumnShape sh, NavGrid g, float cs, out int x0, out int x1, out int z0, out int z1)
    {
        x0 = Math.Max(0, (int)MathF.Floor((sh.Min.X - g.Origin.X) / cs - 0.5f));
        x1 = Math.Min(g.Width - 1, (int)MathF.Ceiling((sh.Max.X - g.Origin.X) / cs - 0.5f));
        z0 = Math.Max(0, (int)MathF.Floor((sh.Min.Z - g.Origin.Y) / cs - 0.5f));
        z1 = Math.Min(g.Depth - 1, (int)MathF.Ceiling((sh.Max.Z - g.Origin.Y) / cs - 0.5f));
    }

    private static void ChooseSurfaces(NavGrid g, List<Span> spans, NavMeshBuildSettings s)
    {
        // Group the spans by cell (counting sort), then settle each column on its own.
        var start = new int[g.CellCount + 1];
        foreach (var sp in spans) start[sp.Cell + 1]++;
        for (int i = 0; i < g.CellCount; i++) start[i + 1] += start[i];
        var sorted = new Span[spans.Count];
        var fill = (int[])start.Clone();
        foreach (var sp in spans) sorted[fill[sp.Cell]++] = sp;

        float minNormalY = MathF.Cos(s.MaxSlope * MathUtil.Deg2Rad) - 1e-4f;
        var steepTop = new float[g.CellCount];
        Array.Fill(steepTop, float.NaN);
        for (int cell = 0; cell < g.CellCount; cell++)
        {
            int from = start[cell], count = start[cell + 1] - from;
            if (count == 0) continue;
            var column = sorted.AsSpan(from, count);
            int n = MergeColumn(column);
            for (int j = n - 1; j >= 0; j--)
            {
                float top = column[j].Top;
                if (top > s.ProbeHeight) continue;
                float ceiling = j + 1 < n ? column[j + 1].Bottom : float.PositiveInfinity;
                if (ceiling - top < s.AgentHeight) continue;
                if (column[j].NormalY < minNormalY)
                {
                    if (float.IsNaN(steepTop[cell])) steepTop[cell] = top;
                    continue;
                }
                g.Heights[cell] = top;
                g.Walkable[cell] = true;
                break;
            }
        }
        WalkSeams(g, steepTop);
    }

    /// <summary>
    /// A steep top within a step of a walkable neighbour is walked over: where a ramp meets a platform, the ramp's
    /// end face is the top of the cells at the seam, and without this the seam would part the two.
    /// </summary>
    private static void WalkSeams(NavGrid g, float[] steepTop)
    {
        var seams = new List<int>();
        for (int z = 0; z < g.Depth; z++)
            for (int x = 0; x < g.Width; x++)
            {
                int i = g.Index(x, z);
                float top = steepTop[i];
                if (g.Walkable[i] || float.IsNaN(top)) continue;
                if (NearStep(g, x - 1, z, top) || NearStep(g, x + 1, z, top) || NearStep(g, x, z - 1, top) || NearStep(g, x, z + 1, top))
                    seams.Add(i);
            }
        foreach (int i in seams)
        {
            g.Heights[i] = steepTop[i];
            g.Walkable[i] = true;
        }
    }

    private static bool NearStep(NavGrid g, int x, int z, float top)
    {
        if (!g.InBounds(x, z)) return false;
        int i = g.Index(x, z);
        return g.Walkable[i] && MathF.Abs(g.Heights[i] - top) <= g.StepHeight;
    }

    /// <summary>Sorts a column's spans bottom-up and joins overlapping ones; returns how many remain at the front.</summary>
    private static int MergeColumn(Span<Span> c)
    {
        for (int i = 1; i < c.Length; i++)
        {
            var v = c[i];
            int j = i - 1;
            while (j >= 0 && c[j].Bottom > v.Bottom) { c[j + 1] = c[j]; j--; }
            c[j + 1] = v;
        }
        int n = 0;
        for (int i = 0; i < c.Length; i++)
        {
            if (n > 0 && c[i].Bottom <= c[n - 1].Top + 1e-4f)
            {
                if (c[i].Top > c[n - 1].Top) { c[n - 1].Top = c[i].Top; c[n - 1].NormalY = c[i].NormalY; }
                continue;
            }
            c[n++] = c[i];
        }
        return n;
    }

    /// <summary>
    /// Drops walkable cells nearer than the agent's radius to the boundary (an unwalkable cell, the level's edge or a
    /// drop or wall too high to step). Distances are chamfer distances between cell centres; half a cell is added
    /// because a boundary cell's obstacle may reach up to its edge.
    /// </summary>
    private static void Erode(NavGrid g, float radius)
    {
        int w = g.Width, d = g.Depth;
        const int Orth = 5, Diag = 7;
        var dist = new int[g.CellCount];
        for (int z = 0; z < d; z++)
            for (int x = 0; x < w; x++)
            {
                int i = g.Index(x, z);
                bool boundary = !g.Walkable[i]
                    || Ledge(g, i, x - 1, z) || Ledge(g, i, x + 1, z) || Ledge(g, i, x, z - 1) || Ledge(g, i, x, z + 1);
                dist[i] = boundary ? 0 : int.MaxValue / 2;
            }
        for (int z = 0; z < d; z++)
            for (int x = 0; x < w; x++)
            {
                int i = g.Index(x, z), v = dist[i];
                if (x > 0) v = Math.Min(v, dist[i - 1] + Orth);
                if (z > 0)
                {
                    v = Math.Min(v, dist[i - w] + Orth);
                    if (x > 0) v = Math.Min(v, dist[i - w - 1] + Diag);
                    if (x < w - 1) v = Math.Min(v, dist[i - w + 1] + Diag);
                }
                dist[i] = v;
            }
        for (int z = d - 1; z >= 0; z--)
            for (int x = w - 1; x >= 0; x--)
            {
                int i = g.Index(x, z), v = dist[i];
                if (x < w - 1) v = Math.Min(v, dist[i + 1] + Orth);
                if (z < d - 1)
                {
                    v = Math.Min(v, dist[i + w] + Orth);
                    if (x < w - 1) v = Math.Min(v, dist[i + w + 1] + Diag);
                    if (x > 0) v = Math.Min(v, dist[i + w - 1] + Diag);
                }
                dist[i] = v;
            }
        float need = radius + g.CellSize * 0.5f - 1e-4f;
        float unit = g.CellSize / Orth;
        for (int i = 0; i < g.CellCount; i++)
            if (g.Walkable[i] && dist[i] * unit < need) g.Walkable[i] = false;
    }

    /// <summary>A wall or drop between a walkable cell and its walkable neighbour (unwalkable neighbours are boundaries themselves).</summary>
    private static bool Ledge(NavGrid g, int from, int x, int z)
    {
        if (!g.InBounds(x, z)) return true;
        int i = g.Index(x, z);
        return g.Walkable[i] && !g.Passable(from, i);
    }

    /// <summary>Numbers the connected walkable regions (4-neighbour steps) so that unreachable goals are found at once.</summary>
    private static void LabelRegions(NavGrid g)
    {
        Array.Fill(g.Regions, -1);
        var queue = new int[g.CellCount];
        var bounds = new List<RegionBounds>();
        int region = 0;
        for (int seed = 0; seed < g.CellCount; seed++)
        {
            if (!g.Walkable[seed] || g.Regions[seed] >= 0) continue;
            int head = 0, tail = 0;
            queue[tail++] = seed;
            g.Regions[seed] = region;
            while (head < tail)
            {
                int i = queue[head++];
                int x = i % g.Width, z = i / g.Width;
                Visit(g, i, x - 1, z, region, queue, ref tail);
                Visit(g, i, x + 1, z, region, queue, ref tail);
                Visit(g, i, x, z - 1, region, queue, ref tail);
                Visit(g, i, x, z + 1, region, queue, ref tail);
            }
            var b = new RegionBounds(int.MaxValue, int.MaxValue, int.MinValue, int.MinValue);
            for (int k = 0; k < tail; k++)
            {
                int x = queue[k] % g.Width, z = queue[k] / g.Width;
                b = new RegionBounds(Math.Min(b.X0, x), Math.Min(b.Z0, z), Math.Max(b.X1, x), Math.Max(b.Z1, z));
            }
            bounds.Add(b);
            region++;
        }
        g.RegionBoxes = bounds.ToArray();
    }

    private static void Visit(NavGrid g, int from, int x, int z, int region, int[] queue, ref int tail)
    {
        if (!g.InBounds(x, z)) return;
        int j = g.Index(x, z);
        if (g.Regions[j] >= 0 || !g.Passable(from, j)) return;
        g.Regions[j] = region;
        queue[tail++] = j;
    }
}

using System.Numerics;

namespace Engine.Navigation;

/// <summary>
/// The baked walkable area: a square-cell height field over the ground plane (X, Z). Each cell holds the height of
/// its walkable surface, whether an agent may stand there, and the id of the connected region it belongs to.
/// </summary>
public sealed partial class NavGrid
{
    internal readonly float[] Heights;
    internal readonly bool[] Walkable;
    internal readonly int[] Regions;
    /// <summary>Per region, the smallest rectangle of cells holding it.</summary>
    internal RegionBounds[] RegionBoxes = [];
    /// <summary>Per cell, one bit per allowed step to a neighbour (see MoveDx / MoveDz): walkable, within a step, no corner cut.</summary>
    internal readonly byte[] Moves;

    internal static readonly int[] MoveDx = { 1, -1, 0, 0, 1, 1, -1, -1 };
    internal static readonly int[] MoveDz = { 0, 0, 1, -1, 1, -1, 1, -1 };

    internal NavGrid(Vector2 origin, float cellSize, int width, int depth, float stepHeight)
    {
        Origin = origin;
        CellSize = cellSize;
        Width = width;
        Depth = depth;
        StepHeight = stepHeight;
        Heights = new float[width * depth];
        Walkable = new bool[width * depth];
        Regions = new int[width * depth];
        Moves = new byte[width * depth];
    }

    /// <summary>Works out every cell's allowed steps once the walkable area is final.</summary>
    internal void BuildMoves()
    {
        for (int z = 0; z < Depth; z++)
            for (int x = 0; x < Width; x++)
            {
                int i = Index(x, z);
                int m = 0;
                if (Walkable[i])
                    for (int k = 0; k < 8; k++)
                    {
                        int nx = x + MoveDx[k], nz = z + MoveDz[k];
                        if (!InBounds(nx, nz) || !Passable(i, Index(nx, nz))) continue;
                        // A diagonal step needs both cells beside it, so a path never shaves a corner.
                        if (k >= 4 && (!Passable(i, Index(nx, z)) || !Passable(i, Index(x, nz)))) continue;
                        m |= 1 << k;
                    }
                Moves[i] = (byte)m;
            }
    }

    /// <summary>World (x, z) of the outer corner of cell (0, 0).</summary>
    public Vector2 Origin { get; }
    /// <summary>Edge length of one cell in metres.</summary>
    public float CellSize { get; }
    public int Width { get; }
    public int Depth { get; }
    /// <summary>Largest height difference between neighbouring cells an agent walks across.</summary>
    public float StepHeight { get; }
    public int CellCount => Width * Depth;

    /// <summary>How many cells an agent may stand on.</summary>
    public int WalkableCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < Walkable.Length; i++) if (Walkable[i]) n++;
            return n;
        }
    }

    public bool InBounds(int x, int z) => (uint)x < (uint)Width && (uint)z < (uint)Depth;

    /// <summary>Cell column and row of a world point (may be out of bounds).</summary>
    public void CellOf(Vector3 p, out int x, out int z)
    {
        x = (int)MathF.Floor((p.X - Origin.X) / CellSize);
        z = (int)MathF.Floor((p.Z - Origin.Y) / CellSize);
    }

    public int Index(int x, int z) => z * Width + x;

    /// <summary>World point at the centre of a cell, on its surface.</summary>
    public Vector3 CellCenter(int index)
    {
        int x = index % Width, z = index / Width;
        return new Vector3(Origin.X + (x + 0.5f) * CellSize, Heights[index], Origin.Y + (z + 0.5f) * CellSize);
    }

    /// <summary>Walkable cell under a world point, or -1.</summary>
    public int WalkableCellAt(Vector3 p)
    {
        CellOf(p, out int x, out int z);
        if (!InBounds(x, z)) return -1;
        int i = Index(x, z);
        return Walkable[i] ? i : -1;
    }

    public bool IsWalkable(Vector3 p) => WalkableCellAt(p) >= 0;

    /// <summary>Connected region of a cell (agents walk between cells of one region only), or -1 when it is not walkable.</summary>
    public int RegionOf(int cell) => (uint)cell < (uint)Walkable.Length && Walkable[cell] ? Regions[cell] : -1;

    /// <summary>True when an agent can walk directly from cell a to the neighbouring cell b.</summary>
    internal bool Passable(int a, int b) => Walkable[b] && MathF.Abs(Heights[a] - Heights[b]) <= StepHeight;

    /// <summary>
    /// Surface height at a point inside walkable cell <paramref name="cell"/>, blended with the neighbouring cells
    /// the agent could step onto so that ramps are climbed smoothly rather than in cell-sized stairs.
    /// </summary>
    public float SurfaceHeight(Vector3 p, int cell)
    {
        float fx = (p.X - Origin.X) / CellSize - 0.5f;
        float fz = (p.Z - Origin.Y) / CellSize - 0.5f;
        int x0 = (int)MathF.Floor(fx), z0 = (int)MathF.Floor(fz);
        float tx = fx - x0, tz = fz - z0;
        float own = Heights[cell];
        float h00 = Sample(x0, z0, cell, own), h10 = Sample(x0 + 1, z0, cell, own);
        float h01 = Sample(x0, z0 + 1, cell, own), h11 = Sample(x0 + 1, z0 + 1, cell, own);
        float a = h00 + (h10 - h00) * tx;
        float b = h01 + (h11 - h01) * tx;
        return a + (b - a) * tz;
    }

    private float Sample(int x, int z, int from, float fallback)
    {
        if (!InBounds(x, z)) return fallback;
        int i = Index(x, z);
        return i == from || Passable(from, i) ? Heights[i] : fallback;
    }
}

/// <summary>Inclusive cell rectangle of one connected region.</summary>
internal readonly record struct RegionBounds(int X0, int Z0, int X1, int Z1);

using System.Numerics;
using Engine.Navigation;

namespace Engine.Tests.Navigation;

/// <summary>Long searches that go over clear blocks must still give walkable, near-shortest paths.</summary>
public class LongSearchTests
{
    private static (NavGrid Grid, NavPathfinder Finder) Level(Action<World> build)
    {
        var w = NavLevel.Ground(80);
        build(w);
        var grid = NavLevel.Bake(w).Grid!;
        return (grid, new NavPathfinder(grid));
    }

    /// <summary>The path's corners and whether it was laid down at once (by the block route or a clear sight line).</summary>
    private static (Vector3[] Corners, bool AtOnce) Find(NavGrid grid, NavPathfinder finder, Vector3 from, Vector3 to, bool cellsOnly = false)
    {
        var corners = new Vector3[8];
        int budget = int.MaxValue;
        int s = grid.WalkableCellAt(from), goal = grid.WalkableCellAt(to);
        int n = cellsOnly ? 0 : finder.Begin(s, goal, from, to, ref corners, ref budget);
        bool atOnce = n > 0;
        if (cellsOnly)
        {
            // The same search with the block route out of reach: start it from a cell-only finder run.
            n = finder.BeginOnCells(s, goal, from, to);
        }
        if (n == 0) n = finder.Continue(ref budget, ref corners);
        Assert.True(n > 0, $"no path from {from} to {to}");
        return (corners[..n], atOnce);
    }

    private static float Length(Vector3 from, Vector3[] corners)
    {
        float sum = 0;
        var at = from;
        foreach (var c in corners) { sum += NavLevel.Flat(at, c); at = c; }
        return sum;
    }

    [Fact]
    public void LongPathsAcrossClutterAreWalkableAndNearlyAsShortAsTheCellSearch()
    {
        var (grid, finder) = Level(w =>
        {
            var r = new GameRandom(3);
            for (int i = 0; i < 40; i++)
                NavLevel.Box(w, "box", new Vector3(r.Range(-35f, 35f), 1, r.Range(-35f, 35f)), new Vector3(r.Range(1f, 5f), 2, r.Range(1f, 5f)), r.Range(0f, 90f));
        });
        var rnd = new GameRandom(11);
        int byBlocks = 0;
        for (int i = 0; i < 60; i++)
        {
            grid.Nearest(new Vector3(rnd.Range(-38f, 38f), 0, rnd.Range(-38f, 38f)), 10, -1, out var a);
            grid.Nearest(new Vector3(rnd.Range(-38f, 38f), 0, rnd.Range(-38f, 38f)), 10, grid.Regions[grid.WalkableCellAt(a)], out var b);
            if (NavLevel.Flat(a, b) < 20) continue;
            var (path, atOnce) = Find(grid, finder, a, b);
            if (atOnce && !grid.LineOfSight(a, b)) byBlocks++;
            var at = a;
            foreach (var c in path)
            {
                Assert.True(grid.LineOfSight(at, c), $"leg {at} -> {c} of the path {a} -> {b} is blocked");
                at = c;
            }
            Assert.Equal(b, path[^1]);
            var (cellPath, _) = Find(grid, finder, a, b, cellsOnly: true);
            Assert.True(Length(a, path) <= Length(a, cellPath) * 1.25f + 4f, $"{a} -> {b}: {Length(a, path)} against {Length(a, cellPath)}");
        }
        Assert.True(byBlocks > 10, $"only {byBlocks} long searches went over blocks");
    }

    [Fact]
    public void AWayThroughANarrowDoorIsNotTradedForALongDetour()
    {
        // A wall across the level with a 2 m door in the middle (1 m walkable: no clear block fits it) and a way round each end.
        var (grid, finder) = Level(w =>
        {
            NavLevel.Box(w, "wallLeft", new Vector3(-18.5f, 1, 0), new Vector3(35f, 2, 1));
            NavLevel.Box(w, "wallRight", new Vector3(18.5f, 1, 0), new Vector3(35f, 2, 1));
        });
        var from = new Vector3(-8, 0, -25);
        var to = new Vector3(-4, 0, 25);
        Assert.False(grid.LineOfSight(from, to));
        var (path, _) = Find(grid, finder, from, to);
        Assert.True(grid.IsWalkable(Vector3.Zero));
        Assert.True(Length(from, path) < 55f, $"went round: {Length(from, path)}");
        Assert.Contains(path, c => MathF.Abs(c.Z) < 2f && MathF.Abs(c.X) < 1f);
    }

    [Theory]
    [InlineData(30f, 0f, 1.75f, 0f)]     // far east: the top's east edge
    [InlineData(-30f, -30f, -1.75f, -1.75f)] // far south-west: its south-west corner
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f)] // on the top: that point
    public void TheNearestPointOfASmallRegionIsFoundFromFarAway(float x, float z, float ex, float ez)
    {
        // A 5 m crate that nothing climbs: its top is a region of its own, kept an agent radius (and a cell) clear of the edges.
        var (grid, _) = Level(w => NavLevel.Box(w, "crate", new Vector3(0, 1.5f, 0), new Vector3(5, 3, 5)));
        int top = grid.WalkableCellAt(new Vector3(0, 3, 0));
        Assert.True(top >= 0);
        int region = grid.Regions[top];
        int found = grid.Nearest(new Vector3(x, 3, z), float.PositiveInfinity, region, out var p);
        Assert.Equal(region, grid.Regions[found]);
        Assert.Equal(ex, p.X, 0.2f);
        Assert.Equal(ez, p.Z, 0.2f);
    }
}

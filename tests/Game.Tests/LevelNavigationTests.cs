using System.Numerics;
using System.Text.Json;
using Engine;
using Engine.Navigation;

namespace Game.Tests;

public class LevelNavigationTests
{
    /// <summary>Open ground each level keeps for enemy groups: centre (x, height, z) and half extents (x, z) of the clear part.</summary>
    public static TheoryData<string, float[][], Vector3> Levels => new()
    {
        {
            "Level1",
            [
                [-24, 0, -20, 5, 5],   // training ground
                [22, 0, -20, 5, 5],    // barracks yard
                [-25, 1.2f, 21, 5, 5], // rampart terrace
                [0, 0, 22, 6, 4],      // keep approach
                [22, 0, 24, 5, 5],     // storehouse yard
            ],
            new Vector3(0, 8, 35) // the keep's roof
        },
        {
            "Level2",
            [
                [0, 0, 3, 5, 5],       // the camp, south of the fire
                [-26, 0, -14, 5, 5],   // woodcutters' clearing
                [27, 1, -12, 5, 5],    // hunters' rise
                [-24, 0, 24, 5, 5],    // lookout
                [24, 0, 22, 5, 4],     // ford
            ],
            new Vector3(-33, 8, 33) // the lookout's platform
        },
    };

    // The player jumps 1.2 m and steps 0.3 m: a walkable patch the agents cannot reach must be higher than that
    // above every bit of the connected ground beside it, or the player could stand where no enemy follows.
    private const float PlayerReach = 1.5f;
    private const float BesideDistance = 1.5f;

    [Theory]
    [MemberData(nameof(Levels))]
    public void TheWalkableGroundIsOneRegionHoldingTheStartAndEveryPatrolArea(string scene, float[][] areas, Vector3 _)
    {
        using var t = TestWorld.WithScene(scene);
        var grid = t.World.Service<NavMeshSystem>().Grid;
        Assert.NotNull(grid);
        var start = t.World.FindWithTag("Player")!.Transform.Position;
        int main = grid.RegionOf(grid.WalkableCellAt(start));
        Assert.True(main >= 0, $"{scene}: the player's start {start} is not walkable");

        foreach (var a in areas)
            for (float x = a[0] - a[3]; x <= a[0] + a[3]; x += 1f)
                for (float z = a[2] - a[4]; z <= a[2] + a[4]; z += 1f)
                {
                    int cell = grid.WalkableCellAt(new Vector3(x, a[1], z));
                    Assert.True(cell >= 0, $"{scene}: ({x}, {z}) in the area round ({a[0]}, {a[2]}) is not walkable");
                    Assert.True(grid.RegionOf(cell) == main, $"{scene}: ({x}, {z}) is cut off from the start");
                    Assert.InRange(grid.CellCenter(cell).Y, a[1] - 0.05f, a[1] + 0.05f);
                }

        var cutOff = new SortedDictionary<int, string>();
        int reach = (int)MathF.Ceiling(BesideDistance / grid.CellSize);
        for (int i = 0; i < grid.CellCount; i++)
        {
            int region = grid.RegionOf(i);
            if (region < 0 || region == main) continue;
            float top = grid.CellCenter(i).Y;
            int cx = i % grid.Width, cz = i / grid.Width;
            for (int dz = -reach; dz <= reach; dz++)
                for (int dx = -reach; dx <= reach; dx++)
                {
                    if (!grid.InBounds(cx + dx, cz + dz)) continue;
                    int j = grid.Index(cx + dx, cz + dz);
                    if (grid.RegionOf(j) == main && grid.CellCenter(j).Y + PlayerReach >= top)
                        cutOff.TryAdd(region, $"{grid.CellCenter(i)} beside {grid.CellCenter(j)}");
                }
        }
        Assert.True(cutOff.Count == 0, $"{scene}: {cutOff.Count} walkable patches within the player's jump but out of the agents' reach: {string.Join("; ", cutOff.Values)}");
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void AnAgentSentOutOfReachWalksAsNearAsItCanAndStops(string scene, float[][] areas, Vector3 outOfReach)
    {
        using var t = TestWorld.WithScene(scene);
        var area = areas[0];
        var go = t.World.CreateObject("walker");
        go.Transform.Position = new Vector3(area[0], area[1], area[2]);
        var agent = go.AddComponent<NavMeshAgent>();
        agent.Speed = 8;
        agent.Acceleration = 40;
        Assert.True(agent.SetDestination(outOfReach));
        t.Run(1500);
        var grid = t.World.Service<NavMeshSystem>().Grid!;
        Assert.False(agent.PathPending);
        Assert.True(agent.RemainingDistance <= agent.StoppingDistance + 0.05f, $"{scene}: {agent.RemainingDistance} m still to go");
        // Nearer than any walkable cell of the connected ground would allow, give or take a cell.
        int main = grid.RegionOf(grid.WalkableCellAt(go.Transform.Position));
        float best = float.PositiveInfinity;
        for (int i = 0; i < grid.CellCount; i++)
            if (grid.RegionOf(i) == main) best = MathF.Min(best, Flat(grid.CellCenter(i), outOfReach));
        Assert.InRange(Flat(go.Transform.Position, outOfReach), 0, best + 1f);
        Assert.Equal(0, t.World.Log.Count(LogLevel.Error));
        Assert.Equal(0, t.World.Log.Count(LogLevel.Warning));
    }

    [Theory]
    [InlineData("Level1")]
    [InlineData("Level2")]
    public void EveryAgentAndWaypointStandsOnTheConnectedGround(string scene)
    {
        using var t = TestWorld.WithScene(scene);
        var grid = t.World.Service<NavMeshSystem>().Grid!;
        int main = grid.RegionOf(grid.WalkableCellAt(t.World.FindWithTag("Player")!.Transform.Position));
        var off = new List<string>();
        void Check(string what, Vector3 p)
        {
            // A point may sit a little into the margin the agents keep from walls; they walk to the nearest spot.
            if (grid.Nearest(p, 0.75f, main, out _) < 0) off.Add($"{what} at {p}");
        }
        int points = 0;
        foreach (var tag in WaypointTags())
            foreach (var route in t.World.FindGameObjectsWithTag(tag))
                foreach (var point in route.Transform.Children)
                {
                    Check($"{route.Name}/{point.GameObject.Name}", point.Position);
                    points++;
                }
        var agents = t.World.FindObjectsOfType<NavMeshAgent>();
        foreach (var a in agents) Check(a.GameObject.Name, a.Transform.Position);
        Assert.True(points > 0 && agents.Count > 0, $"{scene}: {points} waypoints, {agents.Count} agents");
        Assert.True(off.Count == 0, $"{scene}: off the connected ground: {string.Join("; ", off)}");
    }

    // The waypoint-group tags are the texts under enemy.waypoints.
    private static IEnumerable<string> WaypointTags()
    {
        using var texts = JsonDocument.Parse(File.ReadAllText(Path.Combine(TestWorld.ContentRoot, "texts.json")),
            new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        return texts.RootElement.GetProperty("enemy").GetProperty("waypoints").EnumerateObject().Select(p => p.Value.GetString()!).ToList();
    }

    private static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));
}

using System.Numerics;
using Engine.Navigation;
using Engine.Physics;

namespace Engine.Tests.Navigation;

public class NavBakeTests
{
    /// <summary>Ground 20 x 20 with a wall, a low step, a platform with a ramp, a steep slab, a low beam, a sphere and a capsule.</summary>
    private static (World World, NavGrid Grid) Level()
    {
        var w = NavLevel.Ground();
        NavLevel.Box(w, "wall", new Vector3(-5, 1, 0), new Vector3(1, 2, 6));
        NavLevel.Box(w, "step", new Vector3(0, 0.15f, -6), new Vector3(2, 0.3f, 2));
        NavLevel.Box(w, "platform", new Vector3(6, 0.5f, 6), new Vector3(4, 1, 4));
        // A ramp rising 1 m over about 2.8 m (20 degrees) onto the platform's west side.
        NavLevel.Box(w, "ramp", new Vector3(2.7f, 0.5f, 6), new Vector3(3f, 0.1f, 3f), yaw: 90, pitch: -20);
        NavLevel.Box(w, "steep", new Vector3(-6, 1, -6), new Vector3(3, 0.1f, 3), pitch: 60);
        NavLevel.Box(w, "beam", new Vector3(0, 1.5f, 6), new Vector3(1, 0.2f, 4));
        var sphere = w.CreateObject("rock");
        sphere.IsStatic = true;
        sphere.Transform.Position = new Vector3(6, 0, -6);
        sphere.AddComponent<SphereCollider>().Radius = 1.5f;
        var pillar = w.CreateObject("pillar");
        pillar.IsStatic = true;
        pillar.Transform.Position = new Vector3(0, 1, 0);
        pillar.AddComponent<CapsuleCollider>();
        var trigger = NavLevel.Box(w, "trigger zone", new Vector3(-6, 1, 6), new Vector3(3, 2, 3));
        trigger.GetComponent<BoxCollider>()!.IsTrigger = true;
        var moving = NavLevel.Box(w, "crate", new Vector3(6, 0.5f, 0), new Vector3(2, 1, 2));
        moving.IsStatic = false;
        return (w, NavLevel.Bake(w).Grid!);
    }

    [Theory]
    [InlineData(3, 3, true)]        // open ground
    [InlineData(-5, 0, false)]      // inside the wall
    [InlineData(-4.2f, 0, false)]   // beside the wall, closer than the agent radius
    [InlineData(-3.6f, 0, true)]    // beside the wall, clear of it
    [InlineData(0, -6, true)]       // on top of a step low enough to walk onto
    [InlineData(6, 6, true)]        // on the platform
    [InlineData(6, 7.7f, false)]    // at the platform's edge
    [InlineData(2.7f, 6, true)]     // on the ramp
    [InlineData(-6, -6, false)]     // a slab steeper than the slope limit
    [InlineData(0, 6, false)]       // under a beam lower than the agent
    [InlineData(6, -4.8f, false)]   // on the rock's steep flank
    [InlineData(0.4f, 0, false)]    // beside the capsule pillar
    [InlineData(-6, 6, true)]       // triggers do not block
    [InlineData(6, 0, true)]        // neither do objects that are not static
    [InlineData(9.7f, 0, false)]    // at the level's edge
    public void WalkableWhereAnAgentFits(float x, float z, bool walkable)
    {
        var (_, grid) = Level();
        Assert.Equal(walkable, grid.IsWalkable(new Vector3(x, 0, z)));
    }

    [Fact]
    public void HeightsFollowStepsRampsAndPlatforms()
    {
        var (_, grid) = Level();
        float At(float x, float z)
        {
            var p = new Vector3(x, 0, z);
            return grid.SurfaceHeight(p, grid.WalkableCellAt(p));
        }
        Assert.Equal(0f, At(3, 3), 3);
        Assert.Equal(0.3f, At(0, -6), 3);
        Assert.Equal(1f, At(6, 6), 3);
        float low = At(1.8f, 6), mid = At(2.7f, 6), high = At(3.6f, 6);
        Assert.True(low < mid && mid < high, $"{low} {mid} {high}");
        Assert.InRange(mid, 0.3f, 0.7f);
    }

    [Fact]
    public void RampConnectsPlatformToGroundButAWallDoesNot()
    {
        var (_, grid) = Level();
        int Region(float x, float z) => grid.Regions[grid.WalkableCellAt(new Vector3(x, 0, z))];
        Assert.Equal(Region(-8, -8), Region(6, 6));
        Assert.Equal(Region(-8, -8), Region(0, -6));
    }

    [Theory]
    [InlineData(2, -2, false)]     // along the turned, stretched bar
    [InlineData(2, 2, true)]       // inside its bounding box but off the bar
    [InlineData(2.5f, 0, true)]
    [InlineData(-6, -3, false)]    // under a box whose centre is offset from its object
    [InlineData(-6, -6, true)]     // at that object's own position
    public void TurnedScaledAndOffsetBoxesBlockTheirOwnFootprint(float x, float z, bool walkable)
    {
        var w = NavLevel.Ground();
        var bar = NavLevel.Box(w, "bar", new Vector3(0, 1, 0), Vector3.One, yaw: 45);
        bar.Transform.LocalScale = new Vector3(6, 2, 1);
        var offset = NavLevel.Box(w, "offset", new Vector3(-6, 0, -6), new Vector3(1, 2, 1));
        offset.GetComponent<BoxCollider>()!.Center = new Vector3(0, 1, 3);
        var grid = NavLevel.Bake(w).Grid!;
        Assert.Equal(walkable, grid.IsWalkable(new Vector3(x, 0, z)));
    }

    [Fact]
    public void AGroundOfNoThicknessIsStillAFloor()
    {
        var w = new World();
        NavLevel.Box(w, "plane", new Vector3(0, 2, 0), new Vector3(10, 0, 10));
        var grid = NavLevel.Bake(w).Grid!;
        var p = new Vector3(1, 0, 1);
        Assert.True(grid.IsWalkable(p));
        Assert.Equal(2f, grid.SurfaceHeight(p, grid.WalkableCellAt(p)), 3);
    }

    [Fact]
    public void ATiltedRampEndingAgainstAPlatformLeadsOntoIt()
    {
        // The ramp's end face, not its top, is what the cells at the seam see from above.
        var w = NavLevel.Ground(40);
        NavLevel.Box(w, "ramp", new Vector3(6, 0.9f, 10), new Vector3(4, 0.4f, 8), pitch: -15);
        NavLevel.Box(w, "platform", new Vector3(6, 1.6f, 15.4f), new Vector3(4, 0.4f, 3));
        var grid = NavLevel.Bake(w).Grid!;
        int Region(float x, float z) => grid.Regions[grid.WalkableCellAt(new Vector3(x, 0, z))];
        Assert.Equal(Region(0, 0), Region(6, 10));
        Assert.Equal(Region(6, 10), Region(6, 15.4f));
    }

    [Fact]
    public void NoStaticCollidersMeansNoGrid()
    {
        var w = new World();
        w.CreateObject("loose").AddComponent<BoxCollider>();
        var nav = w.Service<NavMeshSystem>();
        Assert.False(nav.Bake());
        Assert.False(nav.SamplePosition(Vector3.Zero, out var p, 10));
        Assert.Equal(Vector3.Zero, p);
    }

    [Fact]
    public void SceneBuildBakesBeforeAnyAwake()
    {
        var w = new World();
        var nav = w.Service<NavMeshSystem>();
        w.BeginBatch();
        NavLevel.Box(w, "ground", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
        var agent = NavLevel.Agent(w, new Vector3(1, 1.5f, 1));
        w.EndBatch();
        Assert.True(nav.HasMesh);
        Assert.True(agent.IsOnNavMesh);
        Assert.Equal(0f, agent.Transform.Position.Y, 3);
    }

    [Fact]
    public void AgentInASceneBuiltBeforeTheServiceExistedStillGetsTheGrid()
    {
        var w = new World();
        w.BeginBatch();
        NavLevel.Box(w, "ground", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
        var agent = NavLevel.Agent(w, new Vector3(1, 0.5f, 1));
        w.EndBatch();
        Assert.True(w.Service<NavMeshSystem>().HasMesh);
        Assert.True(agent.IsOnNavMesh);
        Assert.Equal(0f, agent.Transform.Position.Y, 3);
    }

    [Theory]
    [InlineData(3, 0, 3, 3, 0, 3)]          // on the area: itself
    [InlineData(-4.8f, 0, 0, -3.75f, 0, 0)] // inside the wall: just clear of its nearer face
    [InlineData(14, 0, 3, 9.5f, 0, 3)]      // beyond the level's edge: the edge
    public void SamplePositionFindsNearestWalkablePoint(float x, float y, float z, float ex, float ey, float ez)
    {
        var (w, _) = Level();
        var nav = w.Service<NavMeshSystem>();
        Assert.True(nav.SamplePosition(new Vector3(x, y, z), out var p, 10));
        Assert.Equal(ex, p.X, 0.15f);
        Assert.Equal(ey, p.Y, 0.01f);
        Assert.Equal(ez, p.Z, 0.15f);
        Assert.False(nav.SamplePosition(new Vector3(40, 0, 40), out _, 5));
    }

    [Theory]
    [InlineData(float.NaN, 10f)]
    [InlineData(float.PositiveInfinity, 10f)]
    [InlineData(0f, float.NaN)]
    [InlineData(0f, -1f)]
    public void SamplePositionRefusesNonsense(float x, float maxDistance)
    {
        var (w, _) = Level();
        var p = new Vector3(x, 0, 3);
        Assert.False(w.Service<NavMeshSystem>().SamplePosition(p, out var nearest, maxDistance));
        Assert.Equal(p, nearest);
    }
}

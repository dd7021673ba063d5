/*
 * Walks agents through small baked levels and checks where they end up, covering height, refused
 * input, warping, scene clearing and avoidance of other agents. Each test builds its level, bakes
 * it, adds agents and then steps the world frame by frame. Results are compared after enough
 * frames for the walk to be over, so a change to speed or acceleration can call for other frame
 * counts.
 */
using System.Numerics;
using Engine.Navigation;

namespace Engine.Tests.Navigation;

public class NavMeshAgentLevelTests
{
    [Fact]
    public void WalksUpARampOntoAPlatformFollowingTheSurface()
    {
        var w = NavLevel.Ground(30);
        NavLevel.Box(w, "platform", new Vector3(6, 0.5f, 0), new Vector3(4, 1, 4));
        // Tilted by 20 degrees, the 3 m board covers about 2.8 m and rises about 1 m, so it runs
        // from near x = 1.3 on the ground to the platform's west face at x = 4.
        NavLevel.Box(w, "ramp", new Vector3(2.7f, 0.5f, 0), new Vector3(3f, 0.1f, 3f), yaw: 90, pitch: -20);
        NavLevel.Bake(w);
        var agent = NavLevel.Agent(w, new Vector3(-4, 0, 0));
        agent.SetDestination(new Vector3(6.5f, 1, 0.5f));
        float lastY = 0, highest = 0;
        for (int i = 0; i < 600; i++)
        {
            w.Step(NavLevel.Frame);
            // The search is expected to finish within the first step, so no frame may end with the
            // path still pending.
            Assert.False(agent.PathPending);
            float y = agent.Transform.Position.Y;
            // At 3.5 m/s an agent moves about 0.058 m a frame, which on a 20 degree slope is about
            // 0.02 m of height. A jump of 0.05 m therefore means it left the surface.
            Assert.True(MathF.Abs(y - lastY) < 0.05f, $"height jumped from {lastY} to {y}");
            lastY = y;
            highest = MathF.Max(highest, y);
        }
        Assert.Equal(0f, NavLevel.Flat(agent.Transform.Position, new Vector3(6.5f, 0, 0.5f)), 0.01f);
        Assert.Equal(1f, agent.Transform.Position.Y, 0.01f);
        Assert.True(highest < 1.01f);
    }

    [Fact]
    public void BaseOffsetLiftsTheObjectAboveTheSurface()
    {
        var w = NavLevel.Ground();
        NavLevel.Bake(w);
        var go = w.CreateObject("tall");
        go.Transform.Position = new Vector3(0, 1, 0);
        var agent = go.AddComponent<NavMeshAgent>();
        // Adding the component has already pulled the object down from y = 1 to the ground.
        Assert.Equal(0f, go.Transform.Position.Y, 3);
        agent.BaseOffset = 1;
        agent.SetDestination(new Vector3(0, 0, 3));
        NavLevel.Run(w, 300);
        Assert.Equal(new Vector3(0, 1, 3), go.Transform.Position);
        // The object ends 1 m above its destination, yet the remaining distance is zero: the base
        // offset does not count as distance to go.
        Assert.Equal(0f, agent.RemainingDistance, 0.001f);
    }

    [Theory]
    [InlineData(float.NaN, 0, 0)]
    [InlineData(0, float.PositiveInfinity, 0)]
    [InlineData(0, 0, float.NegativeInfinity)]
    public void NonFiniteDestinationsAndWarpsAreRefusedAndChangeNothing(float x, float y, float z)
    {
        var w = NavLevel.Ground();
        NavLevel.Bake(w);
        var agent = NavLevel.Agent(w, new Vector3(1, 0, 1));
        agent.SetDestination(new Vector3(4, 0, 4));
        NavLevel.Run(w, 2);
        var at = agent.Transform.Position;
        Assert.False(agent.SetDestination(new Vector3(x, y, z)));
        Assert.False(agent.Warp(new Vector3(x, y, z)));
        Assert.Equal(at, agent.Transform.Position);
        // One error comes from the refused destination and one from the refused warp.
        Assert.Equal(2, w.Log.Lines.Count(l => l.Level == LogLevel.Error));
        NavLevel.Run(w, 300);
        // The agent still arrives at the destination given before the refused calls, so they must
        // leave its path untouched.
        Assert.Equal(new Vector3(4, 0, 4), agent.Transform.Position);
    }

    [Fact]
    public void WarpPlacesOnTheAreaAndDropsThePath()
    {
        var w = NavLevel.Ground();
        NavLevel.Bake(w);
        var agent = NavLevel.Agent(w, Vector3.Zero);
        agent.SetDestination(new Vector3(5, 0, 5));
        NavLevel.Run(w, 10);
        Assert.True(agent.Warp(new Vector3(-3, 0.5f, 2)));
        // The warp target is 0.5 m above the ground, and the agent is put on the surface beneath
        // it.
        Assert.Equal(new Vector3(-3, 0, 2), agent.Transform.Position);
        Assert.False(agent.HasPath);
        NavLevel.Run(w, 10);
        Assert.Equal(new Vector3(-3, 0, 2), agent.Transform.Position);
        // The ground ends 10 m from the centre, so nothing walkable is near this point. The failed
        // warp also leaves the agent off the area, and from then on it refuses destinations.
        Assert.False(agent.Warp(new Vector3(50, 0, 50)));
        Assert.False(agent.IsOnNavMesh);
        Assert.False(agent.SetDestination(Vector3.Zero));
    }

    [Fact]
    public void SceneChangeDropsTheGridAndAnAgentDestroyedWhileWaitingIsForgotten()
    {
        var w = NavLevel.Ground();
        var nav = NavLevel.Bake(w);
        var agent = NavLevel.Agent(w, Vector3.Zero);
        agent.SetDestination(new Vector3(3, 0, 3));
        // The agent is destroyed before any step has served its request, so the next step meets a
        // waiting search whose agent is gone and must drop it without logging an error.
        w.DestroyImmediate(agent.GameObject);
        w.Step(NavLevel.Frame);
        Assert.Empty(nav.Agents);
        Assert.DoesNotContain(w.Log.Lines, l => l.Level == LogLevel.Error);
        w.ClearScene();
        Assert.False(nav.HasMesh);
    }

    [Fact]
    public void WalkerGetsRoundAnAgentStandingInItsWay()
    {
        var w = NavLevel.Ground();
        NavLevel.Bake(w);
        // It stands exactly on the straight line from the walker to its goal. The walker has to
        // steer round it, and the standing agent may not be pushed aside by more than 0.01 m.
        var standing = NavLevel.Agent(w, Vector3.Zero, "standing");
        var walker = NavLevel.Agent(w, new Vector3(0, 0, -5), "walker");
        walker.SetDestination(new Vector3(0, 0, 5));
        NavLevel.Run(w, 600);
        Assert.Equal(0f, NavLevel.Flat(walker.Transform.Position, new Vector3(0, 0, 5)), 0.01f);
        Assert.Equal(0f, NavLevel.Flat(standing.Transform.Position, Vector3.Zero), 0.01f);
    }

    [Fact]
    public void WalkersMeetingHeadOnPassEachOther()
    {
        var w = NavLevel.Ground();
        NavLevel.Bake(w);
        // Both walk the same line in opposite directions, so neither has a natural side to pass on
        // and the avoidance has to break the tie.
        var a = NavLevel.Agent(w, new Vector3(0, 0, -5), "a");
        var b = NavLevel.Agent(w, new Vector3(0, 0, 5), "b");
        a.SetDestination(new Vector3(0, 0, 5));
        b.SetDestination(new Vector3(0, 0, -5));
        NavLevel.Run(w, 600);
        Assert.Equal(0f, NavLevel.Flat(a.Transform.Position, new Vector3(0, 0, 5)), 0.01f);
        Assert.Equal(0f, NavLevel.Flat(b.Transform.Position, new Vector3(0, 0, -5)), 0.01f);
    }

    [Fact]
    public void CrowdSentToOnePointSpreadsAroundItWithoutOverlapping()
    {
        var w = NavLevel.Ground(30);
        NavLevel.Bake(w);
        var agents = new NavMeshAgent[12];
        for (int i = 0; i < agents.Length; i++)
        {
            // Twelve agents start 30 degrees apart on a circle of 10 m radius and arrive at about
            // the same time.
            float angle = i * MathF.Tau / agents.Length;
            agents[i] = NavLevel.Agent(w, new Vector3(10 * MathF.Sin(angle), 0, 10 * MathF.Cos(angle)));
            agents[i].SetDestination(Vector3.Zero);
        }
        NavLevel.Run(w, 900);
        float closest = float.MaxValue;
        for (int i = 0; i < agents.Length; i++)
        {
            Assert.True(NavLevel.Flat(agents[i].Transform.Position, Vector3.Zero) < 3f);
            // Being near the point is not enough: after 15 s the crowd must have come to rest
            // instead of jostling for the middle.
            Assert.True(agents[i].Velocity.Length() < 1e-3f, $"still moving at {agents[i].Velocity}");
            // Starting at i + 1 compares each pair once and keeps an agent from being measured
            // against itself.
            for (int j = i + 1; j < agents.Length; j++)
                closest = MathF.Min(closest, NavLevel.Flat(agents[i].Transform.Position, agents[j].Transform.Position));
        }
        Assert.True(closest > 0.8f, $"two agents only {closest} apart");
    }
}

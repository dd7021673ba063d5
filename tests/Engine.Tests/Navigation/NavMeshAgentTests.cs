/*
 * Checks the agent's contract towards its callers: when a path is pending, what the remaining
 * distance reads meanwhile, and how stopping, disabling and resetting act on a path. A destination
 * is only a request; the search and the first movement happen in a later world step, so the tests
 * look at the state both before and after stepping. Some tests shrink the per-frame search budget
 * to stretch one search over many frames and act while it is still running. The last one checks
 * that walking and repathing settle into allocating nothing.
 */
using System.Numerics;
using Engine.Navigation;

namespace Engine.Tests.Navigation;

public class NavMeshAgentTests
{
    [Fact]
    public void NewDestinationIsPendingAndKeepsThePreviousDistanceUntilTheNextAgentUpdate()
    {
        var w = NavLevel.Ground();
        NavLevel.Bake(w);
        var agent = NavLevel.Agent(w, new Vector3(0, 0, 0));
        Assert.True(agent.SetDestination(new Vector3(0, 0, 6)));
        Assert.True(agent.PathPending);
        // No path has been found yet, so the distance still reads zero. Code that waits for
        // arrival must therefore look at PathPending as well.
        Assert.Equal(0f, agent.RemainingDistance);
        w.Step(NavLevel.Frame);
        Assert.False(agent.PathPending);
        Assert.True(agent.HasPath);
        // The same step finds the path and takes the first move, so slightly less than 6 m may be
        // left.
        Assert.InRange(agent.RemainingDistance, 5.95f, 6f);

        float before = agent.RemainingDistance;
        agent.Destination = new Vector3(-6, 0, 0);
        Assert.True(agent.PathPending);
        // Destination already returns the new point while the distance still belongs to the old
        // path; the two agree again only after the next step.
        Assert.Equal(before, agent.RemainingDistance);
        Assert.Equal(new Vector3(-6, 0, 0), agent.Destination);
        w.Step(NavLevel.Frame);
        Assert.False(agent.PathPending);
        Assert.InRange(agent.RemainingDistance, 5.95f, 6.05f);
    }

    [Theory]
    [InlineData(2f, 2f)]     // already exactly at the stopping distance: does not move
    [InlineData(6f, 1.5f)]   // walks in and stops at it
    [InlineData(6f, 0f)]     // walks onto the point
    public void StopsAtTheStoppingDistance(float start, float stopping)
    {
        var w = NavLevel.Ground();
        NavLevel.Bake(w);
        var agent = NavLevel.Agent(w, new Vector3(0, 0, -start));
        agent.StoppingDistance = stopping;
        agent.SetDestination(Vector3.Zero);
        NavLevel.Run(w, 300);
        Assert.True(agent.RemainingDistance <= agent.StoppingDistance);
        // The agent comes from negative Z, so its distance to the origin is -Z. Starting at 6 with
        // a stopping distance of 1.5, it must end at z = -1.5.
        Assert.Equal(stopping, -agent.Transform.Position.Z, 0.02f);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        // Arriving does not drop the path.
        Assert.True(agent.HasPath);
    }

    [Fact]
    public void WalksAroundAWallWithoutEnteringIt()
    {
        var w = NavLevel.Ground(30);
        NavLevel.Box(w, "wall", new Vector3(0, 1, 0), new Vector3(10, 2, 1));
        NavLevel.Bake(w);
        var agent = NavLevel.Agent(w, new Vector3(1, 0, -5));
        agent.SetDestination(new Vector3(-1, 0, 5));
        float closest = float.MaxValue;
        // The pending check keeps the loop going at the start, when the remaining distance is
        // still zero because no path has been found.
        for (int i = 0; i < 900 && (agent.PathPending || agent.RemainingDistance > 0); i++)
        {
            w.Step(NavLevel.Frame);
            var p = agent.Transform.Position;
            // Distance from the agent's centre to the wall's footprint.
            float dx = MathF.Max(0, MathF.Abs(p.X) - 5), dz = MathF.Max(0, MathF.Abs(p.Z) - 0.5f);
            // Inside the footprint both dx and dz are zero, so a single frame spent in the wall
            // brings the closest distance to zero and fails the test.
            closest = MathF.Min(closest, MathF.Sqrt(dx * dx + dz * dz));
        }
        // A quarter of the radius is allowed for cutting corners.
        Assert.True(closest >= agent.Radius * 0.75f, $"came within {closest} of the wall");
        Assert.Equal(0f, NavLevel.Flat(agent.Transform.Position, new Vector3(-1, 0, 5)), 0.01f);
    }

    [Fact]
    public void DestinationOffTheAreaLeadsToTheNearestReachablePoint()
    {
        var w = NavLevel.Ground();
        // A closed pen: its inside is walkable but cannot be reached from outside.
        NavLevel.Box(w, "pen north", new Vector3(5, 1, 8), new Vector3(6, 2, 1));
        // Together the four walls leave no gap: north and south span x = 2 to 8, and west and east
        // fill z = 2.5 to 7.5 between them.
        NavLevel.Box(w, "pen south", new Vector3(5, 1, 2), new Vector3(6, 2, 1));
        NavLevel.Box(w, "pen west", new Vector3(2.5f, 1, 5), new Vector3(1, 2, 5));
        NavLevel.Box(w, "pen east", new Vector3(7.5f, 1, 5), new Vector3(1, 2, 5));
        var nav = NavLevel.Bake(w);
        Assert.True(nav.Grid!.IsWalkable(new Vector3(5, 0, 5)));

        var outside = NavLevel.Agent(w, new Vector3(-5, 0, -5));
        outside.SetDestination(new Vector3(30, 0, -5));
        NavLevel.Run(w, 1);
        // The ground ends at x = 10, and the walkable area stops about 0.5 m short of that. The
        // search replaces the requested destination with this nearest point, which callers can
        // read back.
        Assert.Equal(9.5f, outside.Destination.X, 0.15f);
        Assert.Equal(-5f, outside.Destination.Z, 0.15f);

        outside.SetDestination(new Vector3(5, 0, 5));
        NavLevel.Run(w, 1);
        Assert.False(nav.Grid.IsWalkable(outside.Destination + new Vector3(0, 0, 0.5f)) && NavLevel.Flat(outside.Destination, new Vector3(5, 0, 5)) < 2);
        NavLevel.Run(w, 600);
        Assert.Equal(0f, NavLevel.Flat(outside.Transform.Position, outside.Destination), 0.01f);
        // The pen's outer faces are 3 m or more from its centre, so a greater distance means the
        // agent stayed outside.
        Assert.True(NavLevel.Flat(outside.Transform.Position, new Vector3(5, 0, 5)) > 3);
    }

    [Fact]
    public void IsStoppedHaltsAndKeepsThePath()
    {
        var w = NavLevel.Ground();
        NavLevel.Bake(w);
        var agent = NavLevel.Agent(w, new Vector3(0, 0, -6));
        agent.SetDestination(new Vector3(0, 0, 6));
        NavLevel.Run(w, 60);
        agent.IsStopped = true;
        // One step lets the stop take effect before the resting position and distance are
        // recorded.
        w.Step(NavLevel.Frame);
        var held = agent.Transform.Position;
        float remaining = agent.RemainingDistance;
        NavLevel.Run(w, 60);
        Assert.Equal(held, agent.Transform.Position);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        Assert.True(agent.HasPath);
        Assert.Equal(remaining, agent.RemainingDistance, 0.001f);
        agent.IsStopped = false;
        // Clearing the flag is enough to go on along the kept path; no new destination is given.
        NavLevel.Run(w, 400);
        Assert.Equal(6f, agent.Transform.Position.Z, 0.01f);
    }

    [Fact]
    public void DisabledAgentStandsRefusesDestinationsAndSnapsBackWhenEnabled()
    {
        var w = NavLevel.Ground();
        NavLevel.Bake(w);
        var agent = NavLevel.Agent(w, new Vector3(0, 0, -6));
        agent.SetDestination(new Vector3(0, 0, 6));
        NavLevel.Run(w, 30);
        agent.Enabled = false;
        var held = agent.Transform.Position;
        NavLevel.Run(w, 60);
        Assert.Equal(held, agent.Transform.Position);
        // Unlike IsStopped, disabling throws the path away and takes the agent off the area.
        Assert.False(agent.HasPath);
        Assert.False(agent.IsOnNavMesh);
        Assert.False(agent.SetDestination(Vector3.Zero));
        Assert.False(agent.SetDestination(Vector3.Zero));
        // Two refused calls leave just one error line, so code that sets a destination on a
        // disabled agent over and over does not flood the log.
        Assert.Single(w.Log.Lines, l => l.Level == LogLevel.Error);

        agent.Transform.Position = new Vector3(3, 1.5f, 3);
        agent.Enabled = true;
        Assert.True(agent.IsOnNavMesh);
        // Enabling puts the agent on the surface again at its new place, here from y = 1.5 down to
        // 0.
        Assert.Equal(new Vector3(3, 0, 3), agent.Transform.Position);
        Assert.True(agent.SetDestination(Vector3.Zero));
    }

    [Fact]
    public void AgentsSentToOnePointEndApart()
    {
        var w = NavLevel.Ground();
        NavLevel.Bake(w);
        var a = NavLevel.Agent(w, new Vector3(-4, 0, 0), "a");
        var b = NavLevel.Agent(w, new Vector3(4, 0, 0), "b");
        a.SetDestination(new Vector3(0, 0, 3));
        b.SetDestination(new Vector3(0, 0, 3));
        NavLevel.Run(w, 600);
        float apart = NavLevel.Flat(a.Transform.Position, b.Transform.Position);
        // Both want the same point and cannot share it, so they must settle beside each other,
        // with at most a tenth of their combined radii overlapping.
        Assert.True(apart >= (a.Radius + b.Radius) * 0.9f, $"only {apart} apart");
        Assert.True(NavLevel.Flat(a.Transform.Position, new Vector3(0, 0, 3)) < 1.5f);
        Assert.True(NavLevel.Flat(b.Transform.Position, new Vector3(0, 0, 3)) < 1.5f);
    }

    [Fact]
    public void TurnsTowardItsWayAtAngularSpeedAndAccelerates()
    {
        var w = NavLevel.Ground();
        NavLevel.Bake(w);
        var agent = NavLevel.Agent(w, Vector3.Zero);
        agent.SetDestination(new Vector3(8, 0, 0));
        NavLevel.Run(w, 15);
        // Fifteen frames are 0.25 s. A turn of 30 degrees in that time means 120 degrees per
        // second, and a speed of 2 m/s means 8 m/s² of acceleration.
        Assert.Equal(30f, agent.Transform.EulerAngles.Y, 0.5f);
        Assert.Equal(2f, agent.Velocity.Length(), 0.01f);
        NavLevel.Run(w, 45);
        // After a full second both values have reached their limits: the turn ends at 90 degrees,
        // which faces +X, and the speed at 3.5 m/s. Less than 3 m of the 8 m are covered by then,
        // so braking has not begun.
        Assert.Equal(90f, agent.Transform.EulerAngles.Y, 0.5f);
        Assert.Equal(3.5f, agent.Velocity.Length(), 0.01f);
    }

    [Fact]
    public void WithoutAGridTheAgentWalksStraightAndKeepsItsHeight()
    {
        var w = new World();
        var agent = NavLevel.Agent(w, new Vector3(0, 2, 0));
        Assert.False(agent.IsOnNavMesh);
        // With no grid in the world a destination is accepted although the agent is not on an
        // area.
        Assert.True(agent.SetDestination(new Vector3(3, 0, 4)));
        NavLevel.Run(w, 300);
        // Only X and Z move towards the destination. The height stays at 2, and that gap is not
        // counted in the remaining distance.
        Assert.Equal(new Vector3(3, 2, 4), agent.Transform.Position);
        Assert.Equal(0f, agent.RemainingDistance);
    }

    [Fact]
    public void LongSearchesAreSpreadOverFramesOneAfterAnother()
    {
        var w = NavLevel.Ground(30);
        NavLevel.Box(w, "wall", new Vector3(0, 1, 0), new Vector3(20, 2, 1));
        var nav = NavLevel.Bake(w);
        // With so few nodes per frame, the way round the wall takes several frames to find.
        nav.MaxSearchNodesPerFrame = 40;
        var a = NavLevel.Agent(w, new Vector3(-2, 0, -5), "a");
        var b = NavLevel.Agent(w, new Vector3(2, 0, -5), "b");
        a.SetDestination(new Vector3(-2, 0, 5));
        b.SetDestination(new Vector3(2, 0, 5));
        int aDone = 0, bDone = 0;
        float aLength = 0;
        // Frames count from 1 so that zero can mean not done yet. If the limit runs out first, the
        // zero left behind fails the checks below.
        for (int f = 1; f <= 2000 && (aDone == 0 || bDone == 0); f++)
        {
            w.Step(NavLevel.Frame);
            if (aDone == 0 && !a.PathPending) { aDone = f; aLength = a.RemainingDistance; }
            if (bDone == 0 && !b.PathPending) bDone = f;
            // While its search runs, an agent reports no distance and stands still instead of
            // setting off on a partial path.
            if (aDone == 0) Assert.Equal(0f, a.RemainingDistance);
            if (bDone == 0) Assert.Equal(Vector3.Zero, b.Velocity);
        }
        Assert.True(aDone > 1, $"the first search should need several frames, took {aDone}");
        // The searches share the budget in turn, so the second request finishes in a later frame
        // than the first.
        Assert.True(bDone > aDone, $"the second search should follow the first: {aDone} {bDone}");
        // The straight line is only 10 m long. Going round the wall's end near x = 10.5 takes
        // about 20.8 m, so more than 20 shows that the full path was found.
        Assert.True(aLength > 20 && b.RemainingDistance > 20, $"{aLength} {b.RemainingDistance}");
    }

    [Fact]
    public void NewDestinationDuringALongSearchStaysPendingUntilItsOwnPathIsFound()
    {
        var w = NavLevel.Ground(30);
        NavLevel.Box(w, "wall", new Vector3(0, 1, 0), new Vector3(20, 2, 1));
        var nav = NavLevel.Bake(w);
        nav.MaxSearchNodesPerFrame = 40;
        var a = NavLevel.Agent(w, new Vector3(-2, 0, -5));
        a.SetDestination(new Vector3(-2, 0, 5));
        w.Step(NavLevel.Frame);
        // This replaces the request while the first search is under way. The old result must not
        // clear the pending state or become the path, and the frame limit keeps a lost request
        // from looping forever.
        a.SetDestination(new Vector3(2, 0, 6));
        while (a.PathPending && w.Time.FrameCount < 4000) w.Step(NavLevel.Frame);
        Assert.False(a.PathPending);
        Assert.Equal(2f, a.Destination.X, 0.01f);
        Assert.Equal(6f, a.Destination.Z, 0.01f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AnAgentToldToStandDuringALongSearchStaysStanding(bool switchedOffAndOn)
    {
        var w = NavLevel.Ground(30);
        NavLevel.Box(w, "wall", new Vector3(0, 1, 0), new Vector3(20, 2, 1));
        var nav = NavLevel.Bake(w);
        nav.MaxSearchNodesPerFrame = 40;
        var a = NavLevel.Agent(w, new Vector3(-2, 0, -5));
        var start = a.Transform.Position;
        a.SetDestination(new Vector3(-2, 0, 5));
        w.Step(NavLevel.Frame);
        Assert.True(a.PathPending);
        // Switching the agent off and on and resetting its path must both cancel the running
        // search. Otherwise its result would arrive some frames later and set the agent walking.
        if (switchedOffAndOn)
        {
            a.Enabled = false;
            a.Enabled = true;
        }
        else a.ResetPath();
        // These frames leave ample time for a search that was not cancelled to finish and move the
        // agent.
        NavLevel.Run(w, 600);
        Assert.False(a.PathPending);
        Assert.False(a.HasPath);
        Assert.Equal(start, a.Transform.Position);
    }

    [Fact]
    public void SteadyWalkingAndRepathingAllocateNothing()
    {
        var w = NavLevel.Ground(40);
        // The posts stand 5 m apart from x = -12 to 13, alternating between z = -2 and 2, so many
        // walks have to bend round them.
        for (int i = 0; i < 6; i++) NavLevel.Box(w, "post", new Vector3(-12 + 5 * i, 1, (i % 2) * 4 - 2), new Vector3(1.5f, 2, 1.5f));
        NavLevel.Bake(w);
        var agents = new NavMeshAgent[20];
        for (int i = 0; i < agents.Length; i++) agents[i] = NavLevel.Agent(w, new Vector3(-15 + 1.5f * i, 0, -12));
        void Frame(int f)
        {
            if (f % 30 == 0)
                foreach (var a in agents) a.SetDestination(new Vector3(w.Random.Range(-15f, 15f), 0, w.Random.Range(-15f, 15f)));
            w.Step(NavLevel.Frame);
        }
        // The counter runs on across windows. As 120 is a multiple of 30, a window begins with a
        // new round of destinations.
        int frame = 0;
        void Frames(int n)
        {
            for (int i = 0; i < n; i++) Frame(frame++);
        }
        // Each window holds four rounds of new destinations.
        Frames(120);
        // The 120 frames before this run unmeasured, so buffers that grow on first use are not
        // counted.
        Assert.Equal(0, SteadyAllocation.Least(5, () => Frames(120)));
    }
}

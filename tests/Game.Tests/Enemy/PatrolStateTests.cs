/*
 * Checks the patrol states: which route they take, when they pick the next point, when they time
 * out or raise the chase flag, and what entering and leaving does to the agent. Each test puts the
 * player and the waypoint group into the world first and then an enemy whose controller holds one
 * patrol state, since the route is collected on entry. The first step after that is the entry and
 * later ones are updates. Tests about time use half-second steps to land exactly on the limit, and
 * a player far away keeps the chase out of tests about walking.
 */
using System.Numerics;
using Engine;
using Engine.Content;

namespace Game.Tests.Enemy;

public class PatrolStateTests
{
    /// <summary>Every member whose route is a tagged group, with the role of its tag.</summary>
    public static TheoryData<string, string> GroupMembers()
    {
        var data = new TheoryData<string, string> { { "PatrolBehaviourBig", "enemy.waypoints.big" } };
        for (int i = 2; i <= 23; i++) data.Add($"PatrolBehaviour{i}", $"enemy.waypoints.{i}");
        data.Add("PatrolBehaviour24", "enemy.waypoints.24and26");
        data.Add("PatrolBehaviour26", "enemy.waypoints.24and26");
        return data;
    }

    private static string Tag(TestWorld t, string role) => t.World.Service<TextTable>().Get(role);

    [Theory]
    [MemberData(nameof(GroupMembers))]
    public void EntrySendsTheEnemyAtSpeedTwoToTheFirstChildOfItsOwnGroup(string member, string role)
    {
        using var t = new TestWorld();
        t.Target(new Vector3(80, 0, 0));
        var group = t.WaypointGroup(Tag(t, role), new Vector3(20, 0, 0), new Vector3(0, 0, 20), new Vector3(-20, 0, 0));
        // A grandchild is not a point of the route.
        t.World.CreateObject("deeper", group.Transform.GetChild(0)).Transform.Position = new Vector3(-50, 0, -50);
        var e = t.Enemy(t.FlagController(member), Vector3.Zero);
        t.Run(1);
        Assert.Equal(new Vector3(20, 0, 0), e.Agent!.Destination);
        Assert.Equal(2f, e.Agent.Speed);
        // Walking on, it only ever heads for the group's own children.
        var points = new[] { new Vector3(20, 0, 0), new Vector3(0, 0, 20), new Vector3(-20, 0, 0) };
        // Samples the destination every 25 frames, 1000 frames in all. Which point follows which
        // is left open, but the grandchild's position would fail the check.
        for (int i = 0; i < 40; i++)
        {
            t.Run(25);
            Assert.Contains(e.Agent.Destination, points);
        }
        Assert.Equal(0, t.World.Log.Count(LogLevel.Error));
    }

    [Fact]
    public void TheBaseEnemyWalksTheRouteNamedInItsControllerAndTwentyFourAndTwentySixShareOneGroup()
    {
        using var t = new TestWorld();
        t.Target(new Vector3(80, 0, 0));
        t.World.CreateObject("RouteA").Transform.Position = new Vector3(5, 0, 5);
        t.World.CreateObject("RouteB").Transform.Position = new Vector3(-5, 0, 5);
        // RouteB is listed first although RouteA was created first, so the destination below shows
        // that the order in the controller decides.
        var base_ = t.Enemy(t.FlagController("PatrolBehaviour", """{ "wayPoints": ["RouteB", "RouteA"] }"""), Vector3.Zero);
        t.WaypointGroup(Tag(t, "enemy.waypoints.24and26"), new Vector3(0, 0, -9), new Vector3(9, 0, -9));
        var e24 = t.Enemy(t.FlagController("PatrolBehaviour24"), new Vector3(3, 0, 0));
        var e26 = t.Enemy(t.FlagController("PatrolBehaviour26"), new Vector3(-3, 0, 0));
        t.Run(1);
        Assert.Equal(new Vector3(-5, 0, 5), base_.Agent!.Destination);
        Assert.Equal(new Vector3(0, 0, -9), e24.Agent!.Destination);
        Assert.Equal(new Vector3(0, 0, -9), e26.Agent!.Destination);
        Assert.Equal(0, t.World.Log.Count(LogLevel.Error));
    }

    [Theory]
    [InlineData(3f, true)] // remaining distance exactly the stopping distance counts as arrival
    [InlineData(2.99f, false)]
    public void ArrivalIsARemainingDistanceNotAboveTheStoppingDistanceAndPicksThePointWhereItIsNow(float stopping, bool picks)
    {
        using var t = new TestWorld();
        t.Target(new Vector3(80, 0, 0));
        // With a single point every pick must lead to it, so the outcome does not depend on how
        // the next point is chosen.
        var group = t.WaypointGroup("Waypoints2", new Vector3(3, 0, 0));
        var e = t.Enemy(t.FlagController("PatrolBehaviour2"), Vector3.Zero);
        e.Agent!.StoppingDistance = stopping;
        // A stopped agent stays at the origin, which keeps the remaining distance at exactly 3 for
        // the comparison with the stopping distance.
        e.Agent.IsStopped = true;
        t.Run(1);
        Assert.Equal(3f, e.Agent.RemainingDistance);
        // The point moves after it was picked: the destination stays until the next pick.
        group.Transform.GetChild(0).Position = new Vector3(3, 0, 1);
        Assert.Equal(new Vector3(3, 0, 0), e.Agent.Destination);
        // With a stopping distance of 3 the enemy has arrived, picks the point again and reads its
        // new place. With 2.99 it still has way to go and keeps the old destination.
        t.Run(1);
        Assert.Equal(picks ? new Vector3(3, 0, 1) : new Vector3(3, 0, 0), e.Agent.Destination);
    }

    [Fact]
    public void AOnePointRouteIsWalkedToAndThenPickedAgainEveryFrame()
    {
        using var t = new TestWorld();
        t.Target(new Vector3(80, 0, 0));
        var group = t.WaypointGroup("Waypoints3", new Vector3(4, 0, 0));
        var e = t.Enemy(t.FlagController("PatrolBehaviour3"), Vector3.Zero);
        e.Agent!.StoppingDistance = 0.5f;
        t.Run(300);
        // The point is at 4 and the agent may stop half a unit short, so it comes to rest
        // somewhere from about 3.5 on.
        Assert.InRange(e.Object.Transform.Position.X, 3.4f, 4.1f);
        for (int i = 0; i < 3; i++)
        {
            // Moves the point a little before each frame. The destination can only keep up if a
            // new pick happens in every one of them.
            group.Transform.GetChild(0).Position = new Vector3(4, 0, 0.01f * (i + 1));
            t.Run(1);
            Assert.Equal(new Vector3(4, 0, 0.01f * (i + 1)), e.Agent.Destination);
        }
    }

    [Fact]
    public void ThePatrolFlagFallsOnTheTwentyFirstHalfSecondStepTogetherWithAChaseAndLeavingStopsTheAgent()
    {
        using var t = new TestWorld();
        var player = t.Target(new Vector3(60, 0, 0));
        // The points are 30 units off. At speed 2 the enemy covers about 21 in the 10.5 s, so it
        // is still on its way when the state is left and the standstill below means something.
        t.WaypointGroup("Waypoints4", new Vector3(0, 0, 30), new Vector3(0, 0, -30));
        // The patrol flag starts raised so that its fall can be seen.
        var e = t.Enemy(t.FlagController("PatrolBehaviour4", patrol: true), Vector3.Zero);
        t.RunSteps(1, 0.5f); // entry
        t.RunSteps(20, 0.5f);
        Assert.True(e.Patrol); // exactly 10 s
        player.Transform.Position = e.Object.Transform.Position + new Vector3(9.99f, 0, 0);
        t.RunSteps(1, 0.5f);
        Assert.False(e.Patrol);
        Assert.True(e.Chase);

        e.Animator!.Play("Other");
        t.Run(1);
        var stood = e.Object.Transform.Position;
        t.Run(30);
        Assert.True(Vector3.Distance(stood, e.Object.Transform.Position) < 0.05f);
        // Leaving does not touch the speed, so the enemy is not standing still because its speed
        // was set to zero.
        Assert.Equal(2f, e.Agent!.Speed);
    }

    [Theory]
    [InlineData(10f, 0f, false)]
    [InlineData(9.99f, 0f, true)]
    [InlineData(6f, 8f, false)] // exactly 10 with the height
    public void OnlyAPlayerStrictlyInsideTenUnitsRaisesTheChaseFlag(float x, float y, bool chases)
    {
        using var t = new TestWorld();
        t.Target(new Vector3(x, y, 0));
        // The route leads off at a right angle to the player, so the little the enemy walks in two
        // frames hardly changes the distance under test.
        t.WaypointGroup("Waypoints5", new Vector3(0, 0, 30));
        var e = t.Enemy(t.FlagController("PatrolBehaviour5"), Vector3.Zero);
        t.Run(2);
        Assert.Equal(chases, e.Chase);
    }

    [Fact]
    public void ReentryRestartsTheTimeOutSendsTheEnemyToTheFirstPointAgainAndKeepsTheRouteOneCopyLong()
    {
        using var t = new TestWorld();
        t.Target(new Vector3(80, 0, 0));
        t.WaypointGroup("Waypoints6", new Vector3(10, 0, 0), new Vector3(-10, 0, 0));
        var e = t.Enemy(t.FlagController("PatrolBehaviour6", patrol: true), Vector3.Zero);
        e.Agent!.StoppingDistance = 100; // arrives on every frame: a pick every frame
        // One entry and 14 counted steps, 7 s of the 10. If re-entry kept that time, the flag
        // would fall during the 20 steps further down.
        t.RunSteps(15, 0.5f);
        e.Animator!.Play("Other");
        t.RunSteps(1, 0.5f);
        e.Animator.Play("S");
        t.RunSteps(1, 0.5f);
        Assert.Equal(new Vector3(10, 0, 0), e.Agent.Destination);
        Assert.True(e.Patrol);
        // The field is looked up on the base class that declares it, because reflection does not
        // return a base class's private fields when asked on a derived type.
        var route = (List<Transform>)typeof(Game.Enemy.States.GroupPatrolState)
            .GetField("wayPoints", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!
            .GetValue(e.Animator.GetBehaviour<Game.Enemy.States.PatrolBehaviour6>())!;
        // Entering twice without clearing the list would leave four entries here.
        Assert.Equal(2, route.Count);
        t.RunSteps(20, 0.5f);
        Assert.True(e.Patrol);
        t.RunSteps(1, 0.5f);
        Assert.False(e.Patrol);
    }

    [Fact]
    public void AMissingGroupOrAnEmptyRouteLeavesTheEnemyStandingWithOneErrorForTheEmptyRoute()
    {
        using var t = new TestWorld();
        // About 20.6 units from either enemy, so no chase is due.
        t.Target(new Vector3(5, 0, 0));
        var lost = t.Enemy(t.FlagController("PatrolBehaviour7"), new Vector3(0, 0, 20));
        // The group exists and carries the tag but has no children, unlike the first enemy's
        // group, which is missing altogether.
        t.WaypointGroup("Waypoints8");
        var empty = t.Enemy(t.FlagController("PatrolBehaviour8"), new Vector3(0, 0, -20));
        t.Run(100);
        Assert.Equal(new Vector3(0, 0, 20), lost.Object.Transform.Position);
        Assert.Equal(new Vector3(0, 0, -20), empty.Object.Transform.Position);
        Assert.False(lost.Chase);
        Assert.False(empty.Chase);
        Assert.True(t.World.Log.Contains(LogLevel.Error, "PatrolBehaviour7.OnStateEnter"));
        // Exactly one line after 100 frames: an empty route is reported once and not again on
        // every update.
        Assert.Single(t.World.Log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("PatrolBehaviour8"));
    }
}

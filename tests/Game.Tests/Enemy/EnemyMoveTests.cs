/*
 * Tests EnemyMove, a guard that walks its waypoints, runs at a player it detects and stops to
 * attack at close range. Build prepares the guard and its route without running a frame, and the
 * tests then step the world and read the agent and the animator flags. Values that the guard
 * should not touch are given markers first, so an unwanted write shows. Several tests set the
 * patrol speed to 0, which holds the guard still and makes the distances to its waypoints exact.
 */
using System.Numerics;
using Engine;
using Game.Enemy;

namespace Game.Tests.Enemy;

public class EnemyMoveTests
{
    /// <summary>
    /// The caller disposes the world. Since no frame has run yet, it can still change the guard or
    /// its agent before the first step.
    /// </summary>
    private static (TestWorld T, EnemyRig E, EnemyMove M, GameObject Player) Build(Vector3 player, float patrolSpeed = 2f, params Vector3[] points)
    {
        var t = new TestWorld();
        var p = t.Target(player);
        if (points.Length == 0) points = [new Vector3(0, 0, 20), new Vector3(20, 0, 20)];
        var route = new Transform[points.Length];
        for (int i = 0; i < points.Length; i++)
        {
            route[i] = t.World.CreateObject($"W{i}").Transform;
            route[i].Position = points[i];
        }
        var e = t.Enemy(t.FlagController(), Vector3.Zero);
        var m = e.Object.Add(new EnemyMove { waypoints = route, patrolSpeed = patrolSpeed });
        return (t, e, m, p);
    }

    // Player position, then: stopped, speed (null: unchanged), destination is the player, flags (null: unchanged).
    public static TheoryData<Vector3, bool, float?, bool, bool?, bool?, bool> StepOne() => new()
    {
        { new Vector3(10.01f, 0, 0), false, 2f, false, false, true, false },
        { new Vector3(8, 7, 0), false, 2f, false, false, true, false }, // about 10.6 away: not detected
        { new Vector3(8, 6, 0), false, 5f, true, true, null, false }, // exactly 10: detected
        { new Vector3(10, 0, 0), false, 5f, true, true, null, false },
        { new Vector3(2, 0, 0), true, null, true, null, null, true },
    };

    [Theory]
    [MemberData(nameof(StepOne))]
    public void EachFrameDecidesFromTheDistanceAlone(Vector3 player, bool stopped, float? speed, bool towardPlayer, bool? chase, bool? patrol, bool attack)
    {
        var (t, e, _, _) = Build(player);
        using (t)
        {
            var a = e.Agent!;
            a.StoppingDistance = 0.1f;
            // The first frame belongs to the setup; flags and speed are overwritten after it, so
            // that only the second frame is judged.
            t.Run(1);
            // A null entry starts at true and must stay true, while the others start at the
            // opposite of what is expected.
            bool c0 = !(chase ?? false), p0 = !(patrol ?? false);
            e.SetFlags(c0, p0, !attack);
            // Differs from the patrol speed of 2 and the chase speed of 5, so the attack row
            // proves that the speed is left as it was.
            a.Speed = 7f;
            t.Run(1);
            Assert.Equal(stopped, a.IsStopped);
            Assert.Equal(speed ?? 7f, a.Speed);
            // Without a walkable grid the agent keeps to its own height.
            Assert.Equal(towardPlayer, a.Destination with { Y = 0 } == player with { Y = 0 });
            Assert.Equal(chase ?? c0, e.Chase);
            Assert.Equal(patrol ?? p0, e.Patrol);
            Assert.Equal(attack, e.Attack);
            if (attack) Assert.True(Vector3.Dot(e.Object.Transform.Forward, Vector3.UnitX) > 0.999f);
        }
    }

    [Fact]
    public void AnAttackStopsTheAgentAtItsLastSpeedAndItMovesAgainOnceThePlayerStepsAway()
    {
        var (t, e, _, player) = Build(new Vector3(6, 0, 0));
        using (t)
        {
            t.Run(10);
            Assert.Equal(5f, e.Agent!.Speed);
            // Placed relative to the enemy, because ten frames of chasing have moved it away from
            // the origin.
            player.Transform.Position = e.Object.Transform.Position + new Vector3(1.5f, 0, 0);
            t.Run(1);
            Assert.True(e.Agent.IsStopped);
            var stood = e.Object.Transform.Position;
            t.Run(10);
            Assert.Equal(stood, e.Object.Transform.Position);
            Assert.Equal(5f, e.Agent.Speed);
            // Four units is outside the attack range but still detected, so the guard takes up the
            // chase again.
            player.Transform.Position = stood + new Vector3(4, 0, 0);
            t.Run(1);
            Assert.False(e.Agent.IsStopped);
        }
    }

    [Fact]
    public void AnAttackRangeAtOrAboveTheDetectRangeAttacksFromWhereTheEnemyStands()
    {
        var (t, e, m, player) = Build(new Vector3(9, 0, 0));
        using (t)
        {
            // Set before the first frame, so the guard has no chance to take a step toward the
            // player first.
            m.attackRange = 12;
            t.Run(30);
            Assert.True(e.Attack);
            Assert.Equal(Vector3.Zero, e.Object.Transform.Position);
            // At 11 units the attack range of 12 alone would allow an attack; the guard patrols
            // instead, because detection at 10 is decided first.
            player.Transform.Position = new Vector3(11, 0, 0); // within the attack range but not detected
            t.Run(1);
            Assert.False(e.Attack);
            Assert.True(e.Patrol);
        }
    }

    /// <summary>
    /// Neither distance counts as an arrival, since the stopping distance is 0; only the rule for
    /// resuming the waypoint can change the destination.
    /// </summary>
    [Theory]
    [InlineData(0.5f, false)]
    [InlineData(0.49f, true)]
    public void AWaypointIsResumedOnlyWithLessThanHalfAUnitLeft(float distance, bool resumes)
    {
        // Standing still (patrol speed 0) at a known distance from the one waypoint, with a stopping distance of 0.
        var (t, e, _, _) = Build(new Vector3(60, 0, 0), patrolSpeed: 0, points: new Vector3(distance, 0, 0));
        using (t)
        {
            t.Run(2);
            Assert.Equal(distance, e.Agent!.RemainingDistance);
            // Moving the waypoint makes a new write visible: with 0.49 left the destination
            // follows it, with 0.5 left it stays at the old spot.
            t.World.Find("W0")!.Transform.Position = new Vector3(distance, 0, 3);
            t.Run(1);
            Assert.Equal(resumes ? new Vector3(distance, 0, 3) : new Vector3(distance, 0, 0), e.Agent.Destination);
        }
    }

    /// <summary>
    /// With 3 units left, a stopping distance of 3 is an arrival and 2.99 is not, so the comparison
    /// includes equality.
    /// </summary>
    [Theory]
    [InlineData(3f, true)]
    [InlineData(2.99f, false)]
    public void AnArrivalAtTheStoppingDistanceAdvancesTheLoopAndRaisesTheChaseFlagForThatFrame(float stopping, bool advances)
    {
        // Patrol speed 0 holds the guard at the origin, 3 units from either waypoint.
        var (t, e, _, _) = Build(new Vector3(60, 0, 0), patrolSpeed: 0, points: [new Vector3(3, 0, 0), new Vector3(-3, 0, 0)]);
        using (t)
        {
            var a = e.Agent!;
            a.StoppingDistance = stopping;
            t.Run(1); // the first frame counts an arrival before any path exists and heads for the second waypoint
            Assert.Equal(new Vector3(-3, 0, 0), a.Destination);
            t.Run(1);
            // The guard was heading for the second and last waypoint, so advancing wraps around to
            // the first.
            Assert.Equal(advances ? new Vector3(3, 0, 0) : new Vector3(-3, 0, 0), a.Destination);
            // The chase flag goes up with the arrival although the player is 60 units away, and
            // the patrol flag is up in either case.
            Assert.Equal(advances, e.Chase);
            Assert.True(e.Patrol);
        }
    }

    [Fact]
    public void NoWaypointsStandTheGuardWithOneErrorAndItStillAttacks()
    {
        using var t = new TestWorld();
        var player = t.Target(new Vector3(60, 0, 0));
        var e = t.Enemy(t.FlagController(), Vector3.Zero);
        e.Object.Add(new EnemyMove());
        t.Run(100);
        Assert.Equal(Vector3.Zero, e.Object.Transform.Position);
        // The missing route is reported once over 100 frames, and the attack below still works
        // without it.
        Assert.Equal(1, t.World.Log.Count(LogLevel.Error));
        player.Transform.Position = new Vector3(1.5f, 0, 0);
        t.Run(2);
        Assert.True(e.Attack);
    }
}

/*
 * Checks how EnemyAiii switches between patrolling, chasing and attacking, one simulated step at a
 * time. Build sets up a patrolling enemy with the player far away; a test then moves the player or
 * changes a field, runs a step and reads the mode, the animator flags and the agent. The mode
 * lives in the public isChasing field, which the tests also write, since other code may clear it.
 * The remaining tests cover missing parts: no patrol points, no animator, a disabled agent or a
 * destroyed player.
 */
using System.Numerics;
using Engine;
using Game.Enemy;

namespace Game.Tests.Enemy;

public class EnemyAiiiTests
{
    /// <summary>
    /// Bundles what a test needs and owns the world, so a single using on the rig cleans up
    /// everything.
    /// </summary>
    private sealed record Rig(TestWorld T, EnemyRig E, EnemyAiii Ai, GameObject Player) : IDisposable
    {
        public void Dispose() => T.Dispose();
    }

    /// <summary>An enemy at the origin walking a loop around it, set up by one frame with the player far away.</summary>
    private static Rig Build(bool agent = true, bool animator = true, params Vector3[] points)
    {
        var t = new TestWorld();
        var player = t.Target(new Vector3(60, 0, 0));
        // Without points of its own a test gets two that lie about 20 and 28 units away, too far
        // to be reached in the few frames it runs.
        if (points.Length == 0) points = [new Vector3(0, 0, 20), new Vector3(20, 0, 20)];
        var route = new Transform[points.Length];
        for (int i = 0; i < points.Length; i++)
        {
            route[i] = t.World.CreateObject($"P{i}").Transform;
            route[i].Position = points[i];
        }
        var e = t.Enemy(t.FlagController(), Vector3.Zero, agent, animator);
        var ai = e.Object.Add(new EnemyAiii { patrolPoints = route, patrolSpeed = 1.5f, ChaseSpeed = 3.5f });
        // This frame lets the component start with the player 60 units away, well outside the
        // chase range, so each test begins on patrol.
        t.Run(1);
        return new Rig(t, e, ai, player);
    }

    /// <summary>
    /// What the enemy meets in the tested step. AgentOff and TargetGone keep the player's position
    /// at 40, the same as Away, so only the missing part differs.
    /// </summary>
    public enum Situation { AgentOff, TargetGone, Attack, Chase, Away }

    // Mode, situation, then the flags after one physics step (null: unchanged), isChasing after and the agent speed (null: unchanged).
    public static TheoryData<bool, Situation, bool?, bool?, bool?, bool, float?> Outcomes() => new()
    {
        { false, Situation.AgentOff, null, null, null, false, null },
        { false, Situation.Chase, true, null, null, true, 3.5f },
        { false, Situation.Away, null, null, null, false, null },
        { true, Situation.TargetGone, false, null, null, false, 1.5f },
        { true, Situation.Attack, true, false, true, true, null },
        { true, Situation.Chase, true, false, false, true, null },
        { true, Situation.Away, false, true, false, false, 1.5f },
    };

    [Theory]
    [MemberData(nameof(Outcomes))]
    public void OnePhysicsStepFollowsTheOutcomeTable(bool chasing, Situation s, bool? chase, bool? patrol, bool? attack, bool chasingAfter, float? speed)
    {
        using var r = Build();
        var e = r.E;
        // The opposite of what the row expects, so every write shows.
        bool c0 = !(chase ?? false), p0 = !(patrol ?? false), a0 = !(attack ?? false);
        // A null entry starts the flag at true and expects true afterwards; an expected true
        // starts at false and an expected false at true.
        e.SetFlags(c0, p0, a0);
        // Matches neither the patrol speed of 1.5 nor the chase speed of 3.5, so a row without a
        // speed proves that none was written.
        e.Agent!.Speed = 9f;
        r.Ai.isChasing = chasing;
        r.Player.Transform.Position = s switch
        {
            Situation.Attack => new Vector3(2, 0, 0), // exactly attackRange
            Situation.Chase => new Vector3(10, 0, 0), // exactly chaseRange
            _ => new Vector3(40, 0, 0),
        };
        if (s == Situation.AgentOff) e.Agent.Enabled = false;
        // The player is removed at once, before the step, and after its position was set, because
        // a destroyed object should no longer be touched.
        if (s == Situation.TargetGone) r.T.World.DestroyImmediate(r.Player);
        r.T.Run(1);
        Assert.Equal(chase ?? c0, e.Chase);
        Assert.Equal(patrol ?? p0, e.Patrol);
        Assert.Equal(attack ?? a0, e.Attack);
        Assert.Equal(chasingAfter, r.Ai.isChasing);
        Assert.Equal(speed ?? 9f, e.Agent.Speed);
    }

    [Fact]
    public void HeightCountsAndAnAttackRangeBeyondTheChaseRangeHoldsTheAttackOnceChasing()
    {
        // Flat distance would be 9, inside the chase range of 10; only the height keeps the enemy
        // on patrol.
        using var r = Build();
        r.Player.Transform.Position = new Vector3(9, 5, 0); // about 10.3 away
        r.T.Run(3);
        Assert.False(r.Ai.isChasing);

        // With the attack range now above the chase range, 12 units still starts nothing, since
        // leaving the patrol depends on the chase range. Once 9 units has started the chase, 13 is
        // beyond the chase range but within 14, so the attack holds.
        r.Ai.attackRange = 14;
        r.Player.Transform.Position = new Vector3(12, 0, 0);
        r.T.Run(3);
        Assert.False(r.Ai.isChasing);
        r.Player.Transform.Position = new Vector3(9, 0, 0);
        r.T.Run(1);
        Assert.True(r.Ai.isChasing);
        r.Player.Transform.Position = new Vector3(13, 0, 0);
        r.T.Run(3);
        Assert.True(r.Ai.isChasing);
        Assert.True(r.E.Attack);
        Assert.True(Vector3.Dot(r.E.Object.Transform.Forward, Vector3.UnitX) > 0.99f);
    }

    [Fact]
    public void ASinglePointIsSetAgainOnEveryArrivalAndEachArrivalTurnsTheEnemyALittle()
    {
        using var r = Build(points: new Vector3(0, 0, 0.1f));
        r.E.Agent!.StoppingDistance = 5; // standing at the point: every step is an arrival
        // Turned a quarter away from the point, so the dot product with +z starts near 0. One step
        // must raise it but leave it under 0.5, which means a partial turn and not a snap.
        r.E.Object.Transform.Rotation = MathUtil.FromEuler(0, 90, 0);
        float before = Vector3.Dot(r.E.Object.Transform.Forward, Vector3.UnitZ);
        r.T.Run(1);
        float after = Vector3.Dot(r.E.Object.Transform.Forward, Vector3.UnitZ);
        Assert.True(after > before && after < 0.5f, $"{before} -> {after}");
        Assert.Equal(new Vector3(0, 0, 0.1f), r.E.Agent.Destination);
        Assert.Equal(1.5f, r.E.Agent.Speed);
    }

    [Fact]
    public void AHitWhileStandingAtThePlayerAdvancesThePointAndRestartsTheChaseInTheSameStep()
    {
        using var r = Build();
        // The player stands about 0.71 units away, inside this stopping distance, so the agent
        // counts as arrived at the player.
        r.E.Agent!.StoppingDistance = 1;
        r.Player.Transform.Position = new Vector3(0.5f, 0, 0.5f);
        r.T.Run(30);
        Assert.True(r.Ai.isChasing);
        r.Ai.isChasing = false; // what the enemy weapon does after a hit
        // The patrol step finds the agent still arrived at its old destination and picks a patrol
        // point, then detects the player and chases again. The destination is therefore a patrol
        // point for one step, and the player's position after the next.
        r.T.Run(1);
        Assert.True(r.Ai.isChasing);
        Assert.Contains(r.E.Agent.Destination, new[] { new Vector3(0, 0, 20), new Vector3(20, 0, 20) }); // the next patrol point
        r.T.Run(1);
        Assert.Equal(new Vector3(0.5f, 0, 0.5f), r.E.Agent.Destination);
    }

    [Fact]
    public void EnablingAgainRunsOnePatrolStepAtOnce()
    {
        using var r = Build();
        r.Ai.Enabled = false;
        r.Player.Transform.Position = new Vector3(5, 0, 0);
        r.Ai.Enabled = true;
        // No frame has run since the component was enabled, so the patrol step must happen inside
        // the enabling itself.
        Assert.True(r.Ai.isChasing);
    }

    [Fact]
    public void NoPatrolPointsStandTheEnemyWithOneErrorAndItStillChases()
    {
        using var t = new TestWorld();
        var player = t.Target(new Vector3(60, 0, 0));
        var e = t.Enemy(t.FlagController(), new Vector3(0, 0, 0));
        var ai = e.Object.Add(new EnemyAiii { patrolSpeed = 1.5f, ChaseSpeed = 3.5f });
        t.Run(100);
        Assert.Equal(Vector3.Zero, e.Object.Transform.Position);
        // One error after 100 frames: the missing route is reported once, not on each step.
        Assert.Equal(1, t.World.Log.Count(LogLevel.Error));
        player.Transform.Position = new Vector3(6, 0, 0);
        t.Run(5);
        Assert.True(ai.isChasing);
        Assert.True(e.Chase);
    }

    [Fact]
    public void WithoutAnAnimatorTheModeStillChangesButNotTheSpeedAndTheEnemyStillTurns()
    {
        using var r = Build(animator: false);
        r.E.Agent!.Speed = 9;
        r.Player.Transform.Position = new Vector3(0, 0, 5);
        r.T.Run(1);
        Assert.True(r.Ai.isChasing);
        // The mode has changed but the speed has not, so without an animator the step does not get
        // as far as setting the chase speed.
        Assert.Equal(9f, r.E.Agent.Speed);
        // Now within the attack range of 2 and on the other side, so facing -x can only come from
        // a turn made in this step.
        r.Player.Transform.Position = new Vector3(-1.5f, 0, 0);
        r.T.Run(1);
        Assert.True(Vector3.Dot(r.E.Object.Transform.Forward, -Vector3.UnitX) > 0.99f);
        Assert.True(r.T.World.Log.Count(LogLevel.Error) >= 2);
    }
}

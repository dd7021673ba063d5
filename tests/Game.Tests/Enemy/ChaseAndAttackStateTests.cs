/*
 * Pins the distances at which the chase and attack animator behaviours write the enemy's flags,
 * and what they do to its agent's speed, destination and facing. A test puts a player at a known
 * distance from an enemy at the origin, sets the flags to a known start, runs a few frames and
 * reads the flags back. Distances sit exactly on a limit and 0.01 to one side of it, so a change
 * from a strict to an inclusive comparison fails.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.Enemy;

public class ChaseAndAttackStateTests
{
    /// <summary>
    /// Pairs each chase behaviour with the distance below which it raises the attack flag; the Big
    /// one reaches 7 units, the others 2.
    /// </summary>
    public static TheoryData<string, float> ChaseKinds() => new()
    {
        { "ChaseBehaviour", 2f }, { "ChaseBehaviourBig", 7f }, { "ChaseBehaviour2", 2f }, { "ChaseBehaviour3", 2f },
    };

    public static TheoryData<string> AttackKinds() => new(["AttackBehaviour", "AttackBehaviourBig", "AttackBehaviour2", "AttackBehaviour3"]);

    /// <summary>
    /// Builds a world whose enemy is already chasing. The caller owns the returned world and must
    /// dispose it.
    /// </summary>
    private static (TestWorld T, EnemyRig E) Chasing(string kind, Vector3 player)
    {
        var t = new TestWorld();
        t.Target(player);
        var e = t.Enemy(t.FlagController(kind), Vector3.Zero);
        e.SetFlags(chase: true, patrol: false, attack: false);
        t.Run(2); // entry, then one per-frame step measured before the agent moves
        return (t, e);
    }

    /// <summary>
    /// Each row starts with chase up and attack down, so only a raised attack or a dropped chase is
    /// a visible write. For a range of 2 the distances are 2, 1.99, 10, 10.01 and the midpoint 6;
    /// for 7 the midpoint is 8.5.
    /// </summary>
    [Theory]
    [MemberData(nameof(ChaseKinds))]
    public void TheAttackFlagRisesStrictlyInsideTheKindsRangeAndTheChaseEndsStrictlyBeyondTen(string kind, float range)
    {
        (float X, bool Attack, bool Chase)[] rows =
        [
            (range, false, true),
            (range - 0.01f, true, true),
            (10f, false, true),
            (10.01f, false, false),
            ((range + 10) / 2, false, true), // between: no flag is written
        ];
        foreach (var (x, attack, chase) in rows)
        {
            // A new world for each row keeps flags written at one distance from leaking into the
            // next.
            var (t, e) = Chasing(kind, new Vector3(x, 0, 0));
            using (t)
            {
                Assert.True(attack == e.Attack, $"{kind} at {x}: attack");
                Assert.True(chase == e.Chase, $"{kind} at {x}: chase");
                Assert.False(e.Patrol);
                Assert.Equal(4f, e.Agent!.Speed);
                Assert.Equal(new Vector3(x, 0, 0), e.Agent.Destination);
            }
        }
    }

    [Fact]
    public void HeightCountsForTheBigEnemysReach()
    {
        // On the flat the player is only 6 units away, inside the reach of 7, so the flag stays
        // down only if height is part of the distance.
        var (t, e) = Chasing("ChaseBehaviourBig", new Vector3(6, 4, 0)); // about 7.21 units away
        using (t) Assert.False(e.Attack);
    }

    [Fact]
    public void LeavingTheChaseStopsWhereTheEnemyStandsAtSpeedTwoAndReentrySetsSpeedFourAgain()
    {
        var (t, e) = Chasing("ChaseBehaviour", new Vector3(8, 0, 0));
        using (t)
        {
            t.Run(20);
            // Playing another state makes the animator leave the chase; the frame after it gives
            // the exit step time to run.
            e.Animator!.Play("Other");
            t.Run(1);
            var stood = e.Object.Transform.Position;
            // The range proves that the enemy had set off but had not reached the player at 8, so
            // it really was stopped on the way.
            Assert.InRange(stood.X, 0.5f, 7f);
            Assert.Equal(2f, e.Agent!.Speed);
            Assert.Equal(stood, e.Agent.Destination);
            t.Run(20);
            Assert.True(Vector3.Distance(stood, e.Object.Transform.Position) < 0.05f);
            // A speed that neither entry nor exit sets, so the 4 read below can only come from
            // entering the state again.
            e.Agent.Speed = 1;
            e.Animator.Play("S");
            t.Run(1);
            Assert.Equal(4f, e.Agent.Speed);
        }
    }

    [Fact]
    public void WithoutAnAgentOrAPlayerTheChaseReportsAndWritesNoFlag()
    {
        using var t = new TestWorld();
        var noAgent = t.Enemy(t.FlagController("ChaseBehaviour"), Vector3.Zero, agent: false);
        var noPlayer = t.Enemy(t.FlagController("ChaseBehaviour2"), new Vector3(30, 0, 0));
        t.Run(5);
        Assert.False(noAgent.Attack || noAgent.Chase || noPlayer.Attack || noPlayer.Chase);
        // Speed 4 shows that entering the chase still did its part without a player; it is the
        // per-frame step that reports the error.
        Assert.Equal(4f, noPlayer.Agent!.Speed);
        Assert.True(t.World.Log.Contains(LogLevel.Error, "ChaseBehaviour.OnStateUpdate"));
        Assert.True(t.World.Log.Contains(LogLevel.Error, "ChaseBehaviour2.OnStateUpdate"));
    }

    /// <summary>
    /// Both flags start raised, so a row shows which of them drop. At 3.01 the attack ends while
    /// the chase goes on; only at 15.01 does the chase end too.
    /// </summary>
    [Theory]
    [MemberData(nameof(AttackKinds))]
    public void TheAttackGivesUpStrictlyBeyondThreeAndTheChaseStrictlyBeyondFifteen(string kind)
    {
        (float X, bool Attack, bool Chase)[] rows = [(3f, true, true), (3.01f, false, true), (12f, false, true), (15f, false, true), (15.01f, false, false)];
        foreach (var (x, attack, chase) in rows)
        {
            using var t = new TestWorld();
            t.Target(new Vector3(x, 0, 0));
            var e = t.Enemy(t.FlagController(kind), Vector3.Zero);
            e.SetFlags(chase: true, patrol: false, attack: true);
            // A marker value: it must survive, which shows that the attack leaves the agent's
            // speed alone.
            e.Agent!.Speed = 0.5f;
            t.Run(3);
            Assert.True(attack == e.Attack, $"{kind} at {x}: attack");
            Assert.True(chase == e.Chase, $"{kind} at {x}: chase");
            // Facing turn only: the enemy looks along +x at the player and has not moved.
            Assert.True(Vector3.Distance(Vector3.UnitX, e.Object.Transform.Forward) < 1e-4f);
            Assert.Equal(Vector3.Zero, e.Object.Transform.Position);
            Assert.Equal(0.5f, e.Agent.Speed);
        }
    }

    [Fact]
    public void TheAttackFacesAPlayerOnHigherGroundAndFollowsOneCirclingCloseByTurningOnly()
    {
        using var t = new TestWorld();
        var player = t.Target(new Vector3(2, 2, 0));
        var e = t.Enemy(t.FlagController("AttackBehaviour"), Vector3.Zero);
        e.SetFlags(chase: true, patrol: false, attack: true);
        t.Run(2);
        var f = e.Object.Transform.Forward;
        // The player is as high as it is far, so the expected direction is about (0.71, 0.71, 0):
        // the enemy pitches upward as well as turning.
        Assert.True(Vector3.Distance(Vector3.Normalize(new Vector3(2, 2, 0)), f) < 1e-4f, $"forward {f}");
        // Twelve steps of 30 degrees make a full circle. The radius of 2.5 stays inside the
        // give-up distance of 3, so the attack flag must still be up at the end.
        for (int i = 0; i < 12; i++)
        {
            float a = i * MathF.PI / 6;
            player.Transform.Position = new Vector3(2.5f * MathF.Cos(a), 0, 2.5f * MathF.Sin(a));
            t.Run(1);
            Assert.True(Vector3.Distance(Vector3.Normalize(player.Transform.Position), e.Object.Transform.Forward) < 1e-3f);
        }
        Assert.Equal(Vector3.Zero, e.Object.Transform.Position);
        Assert.True(e.Attack);
    }
}

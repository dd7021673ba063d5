/*
 * Covers EnemyAttack, which picks patrol, chase or attack from two sensing spheres and draws its
 * own walk points. Build places a configured enemy at the origin with a player at a chosen spot;
 * the tests run single frames and compare the public sensing flags, the walk point and the agent's
 * destination. Two private fields, read by reflection, reveal whether a walk point is held and
 * whether an attack cooldown is running. Exact distances, a tilted enemy and missing ground probe
 * the edges of the walk point rules.
 */
using System.Numerics;
using System.Reflection;
using Engine;
using Engine.Physics;
using Game.Enemy;

namespace Game.Tests.Enemy;

public class EnemyAttackTests
{
    /// <summary>
    /// Found by its name as text, so renaming the field in EnemyAttack still compiles but leaves
    /// this null and breaks the tests that read it.
    /// </summary>
    private static readonly FieldInfo Pending = typeof(EnemyAttack).GetField("attackPending", BindingFlags.NonPublic | BindingFlags.Instance)!;
    private static readonly FieldInfo HasPoint = typeof(EnemyAttack).GetField("hasWalkPoint", BindingFlags.NonPublic | BindingFlags.Instance)!;

    /// <summary>
    /// Returns a world on which no frame has run yet; the caller disposes it and decides when the
    /// first step happens.
    /// </summary>
    private static (TestWorld T, EnemyRig E, EnemyAttack A, GameObject Player) Build(Vector3 player, bool ground = true, Action<EnemyAttack>? configure = null)
    {
        var t = new TestWorld();
        // Not static, so no walkable grid is baked: the agent keeps the height the test gives it.
        if (ground) t.Ground(40).IsStatic = false;
        var p = t.Target(player);
        var e = t.Enemy(null, Vector3.Zero, animator: false);
        var a = new EnemyAttack
        {
            whatIsGroud = LayerMask.FromLayers(0),
            whatIsPlayer = LayerMask.FromLayers(TestWorld.PlayerLayer),
            walkPointRange = 6,
            timeBetweenAttacks = 1,
            sightRange = 10,
            attacRange = 2,
        };
        // Runs before the component is attached, so a test's own ranges are in place from the
        // start.
        configure?.Invoke(a);
        e.Object.Add(a);
        return (t, e, a, p);
    }

    /// <summary>
    /// The possible outcomes of the two spheres. None is the case where the player is in the attack
    /// sphere but not in the sight sphere.
    /// </summary>
    public enum Step { Patrol, Chase, Attack, None }

    /// <summary>
    /// The last row makes the attack sphere the larger one: at 6 units the player is inside 8 but
    /// outside 4, and the enemy must neither patrol, chase nor attack.
    /// </summary>
    [Theory]
    [InlineData(20f, 10f, 2f, Step.Patrol)]
    [InlineData(6f, 10f, 2f, Step.Chase)]
    [InlineData(1.5f, 10f, 2f, Step.Attack)]
    [InlineData(6f, 4f, 8f, Step.None)] // inside the attack sphere only
    public void TheTwoSpheresPickExactlyOneStep(float x, float sight, float attack, Step step)
    {
        var (t, e, a, p) = Build(new Vector3(x, 0, 0), configure: c => { c.sightRange = sight; c.attacRange = attack; });
        using (t)
        {
            var before = e.Agent!.Destination;
            t.Run(1);
            Assert.Equal(step is Step.Chase or Step.Attack, a.playerInSightRange);
            Assert.Equal(step is Step.Attack or Step.None, a.playerInAttackRange);
            // Height is dropped from both sides of the comparison, so only the place on the ground
            // counts.
            var dest = e.Agent.Destination with { Y = 0 };
            switch (step)
            {
                case Step.Patrol:
                    Assert.True((bool)HasPoint.GetValue(a)!);
                    Assert.Equal(a.walkPoint with { Y = 0 }, dest);
                    Assert.InRange(a.walkPoint.X, -6f, 6f);
                    Assert.InRange(a.walkPoint.Z, -6f, 6f);
                    break;
                case Step.Chase:
                    Assert.Equal(p.Transform.Position, dest);
                    // Chase and attack both head for the player; what tells them apart is that
                    // only the attack arms the cooldown.
                    Assert.False((bool)Pending.GetValue(a)!);
                    break;
                case Step.Attack:
                    Assert.Equal(p.Transform.Position, dest);
                    Assert.True((bool)Pending.GetValue(a)!);
                    Assert.True(Vector3.Dot(e.Object.Transform.Forward, Vector3.UnitX) > 0.999f);
                    break;
                default:
                    Assert.Equal(before, e.Agent.Destination);
                    Assert.False((bool)HasPoint.GetValue(a)!);
                    break;
            }
        }
    }

    [Fact]
    public void AWalkPointExactlyOneUnitAwayIsNotYetReachedAndOneJustCloserIs()
    {
        var (t, e, a, _) = Build(new Vector3(40, 0, 40));
        using (t)
        {
            // Keeps the agent from walking, so the distance to the point is exactly what the test
            // sets.
            e.Agent!.Speed = 0;
            t.Run(1);
            var point = a.walkPoint;
            // Straight above the point the sideways difference is zero, so the distance is exactly
            // 1 without rounding. At 0.999 the point counts as reached and is let go; the frame
            // after draws a new one.
            e.Object.Transform.Position = point with { Y = 1 };
            t.Run(3);
            Assert.Equal(point, a.walkPoint);
            Assert.True((bool)HasPoint.GetValue(a)!);
            e.Object.Transform.Position = point with { Y = 0.999f };
            t.Run(1);
            Assert.False((bool)HasPoint.GetValue(a)!);
            t.Run(1);
            Assert.NotEqual(point, a.walkPoint);
        }
    }

    [Fact]
    public void ARangeOfZeroDrawsTheEnemysOwnSpotAndReachesItAtOnce()
    {
        var (t, e, a, _) = Build(new Vector3(40, 0, 40), configure: c => c.walkPointRange = 0);
        using (t)
        {
            for (int i = 0; i < 5; i++)
            {
                t.Run(1);
                Assert.Equal(Vector3.Zero, a.walkPoint);
                // The point lies at distance 0, so it is taken and reached within the same frame
                // and the flag is already down again when the frame ends.
                Assert.False((bool)HasPoint.GetValue(a)!);
            }
            Assert.Equal(Vector3.Zero, e.Object.Transform.Position);
        }
    }

    [Fact]
    public void WithoutGroundWithinTwoUnitsNoWalkPointIsTakenAndEachFrameDrawsAgain()
    {
        var (t, e, a, _) = Build(new Vector3(40, 0, 40), ground: false);
        using (t)
        {
            var before = e.Agent!.Destination;
            t.Run(1);
            // The candidate is written to walkPoint even though no ground was found. What marks it
            // as refused is the flag staying down and the destination staying put.
            var first = a.walkPoint;
            t.Run(1);
            Assert.NotEqual(first, a.walkPoint);
            Assert.False((bool)HasPoint.GetValue(a)!);
            Assert.Equal(before, e.Agent.Destination);
        }
    }

    [Fact]
    public void ATiltedEnemyProbesAlongItsOwnDownAxis()
    {
        var (t, e, a, _) = Build(new Vector3(40, 0, 40), configure: c => c.walkPointRange = 0);
        using (t)
        {
            e.Object.Transform.Position = new Vector3(0, 1, 0);
            // A quarter turn about z carries the down axis from -y to +x, away from the ground one
            // unit below.
            e.Object.Transform.Rotation = MathUtil.FromEuler(0, 0, 90); // its down axis now points along +x
            t.Run(2);
            Assert.False((bool)HasPoint.GetValue(a)!); // the ground below is not along that axis
            var wall = t.World.CreateObject("Wall");
            wall.IsStatic = true;
            // The wall is one unit thick, so its near face is at x = 1.5, along the tilted down
            // axis.
            wall.Transform.Position = new Vector3(2, 1, 0);
            wall.Add(new BoxCollider { Size = new Vector3(1, 4, 4) });
            var down = -e.Object.Transform.Up;
            Assert.True(down.X > 0.99f, $"down {down}");
            t.Run(1);
            Assert.Equal(new Vector3(0, 1, 0), a.walkPoint);
        }
    }

    [Fact]
    public void TheCooldownIsArmedOncePerTimeBetweenAttacks()
    {
        var (t, _, a, _) = Build(new Vector3(1, 0, 1));
        using (t)
        {
            int arms = 0;
            bool was = false;
            for (int i = 0; i < 240; i++) // 4.8 s
            {
                t.Run(1);
                bool now = (bool)Pending.GetValue(a)!;
                // Counts rising edges only. The flag must be seen down for at least one frame
                // between attacks, or two cooldowns would merge into one.
                if (now && !was) arms++;
                was = now;
            }
            // With frames of 0.02 s and a cooldown of 1 s, the attack arms at the start and then
            // about once a second: near 0, 1, 2, 3 and 4 s.
            Assert.Equal(5, arms);
        }
    }

    [Fact]
    public void AtItsConstructionValuesTheEnemyStandsStill()
    {
        using var t = new TestWorld();
        t.Ground();
        t.Target(new Vector3(1, 0, 0));
        var e = t.Enemy(null, Vector3.Zero, animator: false);
        // None of the fields are set here. Even with the player one unit away, both sensing flags
        // must stay down and nothing may be logged as an error.
        var a = e.Object.Add(new EnemyAttack());
        t.Run(60);
        Assert.False(a.playerInSightRange || a.playerInAttackRange);
        Assert.Equal(Vector3.Zero, e.Object.Transform.Position);
        Assert.Equal(0, t.World.Log.Count(LogLevel.Error));
    }
}

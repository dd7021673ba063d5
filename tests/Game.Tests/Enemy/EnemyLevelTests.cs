/*
 * Loads whole levels and checks that their enemies can do their work where they stand. The first
 * helper gathers route points and enemy positions and tests each against the navigation grid; the
 * second carries the player from enemy to enemy until each one has attacked. Both take a world
 * that is already loaded and has run a frame, and they leave its disposal to the caller. The
 * second moves the player and lets time pass, so the position check comes first.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Content;
using Engine.Navigation;
using Game.Combat;
using Game.Enemy;

namespace Game.Tests.Enemy;

public class EnemyLevelTests
{
    /// <summary>
    /// An upper limit for each enemy; the visit ends as soon as that enemy attacks.
    /// </summary>
    private const int FramesPerVisit = 600;

    [Theory]
    [InlineData("Level1")]
    [InlineData("Level2")]
    public void EveryEnemyOfTheLevelStandsOnWalkableGroundAndSwingsOnceThePlayerIsNear(string level)
    {
        using var t = TestWorld.WithScene(level);
        t.Run(1); // the base enemy's route, named in its controller, is looked up on the first step
        RoutesLieOnWalkableGround(t);
        EveryEnemyReachesItsAttack(t);
    }

    /// <summary>Every enemy and every point of every route stands on the level's walkable grid.</summary>
    internal static void RoutesLieOnWalkableGround(TestWorld t)
    {
        var w = t.World;
        var texts = w.Service<TextTable>();
        var grid = w.Service<NavMeshSystem>().Grid;
        Assert.NotNull(grid);
        var groupTags = new HashSet<string>(StringComparer.Ordinal);
        // The group tags come from the constants whose names share this prefix, so a further
        // waypoint role is covered without touching the test.
        foreach (var role in typeof(TextRoles).GetFields())
            if (role.Name.StartsWith("EnemyWaypoints", StringComparison.Ordinal)) groupTags.Add(texts.Get((string)role.GetRawConstantValue()!));
        var points = new List<Transform>();
        foreach (var go in w.Objects)
        {
            if (groupTags.Contains(go.Tag))
                for (int i = 0; i < go.Transform.ChildCount; i++) points.Add(go.Transform.GetChild(i));
            // The same point may be listed both by its group and by an enemy. That does no harm,
            // since each entry is only tested for walkable ground.
            if (go.GetComponent<EnemyAiii>() is { } ai) points.AddRange(ai.patrolPoints);
            if (go.GetComponent<EnemyMove>() is { } guard) points.AddRange(guard.waypoints);
            if (go.GetComponent<Animator>()?.GetBehaviour<Game.Enemy.States.PatrolBehaviour>() is { } own) points.AddRange(own.wayPoints);
            if (go.CompareTag(texts.Get("tags.enemy")) && go.GetComponent<NavMeshAgent>() != null) points.Add(go.Transform);
        }
        // An empty list would pass the check below without testing anything.
        Assert.NotEmpty(points);
        Assert.All(points, p => Assert.True(grid!.IsWalkable(p.Position), $"{p.Name} at {p.Position} is off the walkable ground"));
    }

    /// <summary>The player is carried to each enemy in turn; every enemy must swing at some point, and nothing is logged as an error.</summary>
    internal static void EveryEnemyReachesItsAttack(TestWorld t)
    {
        var w = t.World;
        var texts = w.Service<TextTable>();
        var player = w.FindWithTag(texts.Get("tags.player"))!;
        var vitals = player.GetComponent<LevelHealth>();
        int attackState = Animator.StringToHash(texts.Get("player.anim.attack"));
        var enemies = w.FindGameObjectsWithTag(texts.Get("tags.enemy")).Where(e => e.GetComponent<NavMeshAgent>() != null).ToList();
        Assert.NotEmpty(enemies);
        var attacked = new HashSet<GameObject>();
        // An enemy with EnemyAttack counts as attacking when both spheres sense the player. Any
        // other must have an animator, whose current state on layer 0 is compared with the attack
        // state by hash.
        bool Attacking(GameObject e) =>
            e.GetComponent<EnemyAttack>() is { } sensing
                ? sensing.playerInSightRange && sensing.playerInAttackRange
                : e.GetComponent<Animator>()!.GetCurrentAnimatorStateInfo(0).ShortNameHash == attackState;
        var nav = w.Service<NavMeshSystem>();
        foreach (var target in enemies)
        {
            // Enemies that swung during an earlier visit need none of their own.
            if (attacked.Contains(target)) continue;
            // Stand on walkable ground three metres from where the enemy is now.
            var at = target.Transform.Position + new Vector3(3, 0, 0);
            // When there is no mesh, or no walkable spot within 3 units, the unadjusted position
            // is used.
            if (nav.HasMesh && nav.SamplePosition(at, out var walkable, 3f)) at = walkable;
            player.Transform.Position = at + new Vector3(0, 0.05f, 0);
            for (int f = 0; f < FramesPerVisit && !attacked.Contains(target); f++)
            {
                t.Run(1);
                // Healing after each frame keeps the attacks from wearing the player down over
                // many visits. A player without LevelHealth is simply not healed.
                vitals?.Heal(1000);
                // The whole group is watched, not just the target, so an enemy that joins in is
                // ticked off too. The alive check comes first so that no component is looked up on
                // a destroyed object.
                foreach (var e in enemies)
                    if (e.IsAlive && Attacking(e)) attacked.Add(e);
            }
            Assert.True(attacked.Contains(target), $"{target.Name} at {target.Transform.Position} never reached its attack with the player at {player.Transform.Position}");
        }
        // Comparing the messages with an empty list makes a failure print what was logged.
        Assert.Empty(w.Log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message));
    }
}

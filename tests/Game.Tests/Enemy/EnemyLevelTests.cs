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
    private const int FramesPerVisit = 600;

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
        bool Attacking(GameObject e) =>
            e.GetComponent<EnemyAttack>() is { } sensing
                ? sensing.playerInSightRange && sensing.playerInAttackRange
                : e.GetComponent<Animator>()!.GetCurrentAnimatorStateInfo(0).ShortNameHash == attackState;
        var nav = w.Service<NavMeshSystem>();
        foreach (var target in enemies)
        {
            if (attacked.Contains(target)) continue;
            // Stand on walkable ground three metres from where the enemy is now.
            var at = target.Transform.Position + new Vector3(3, 0, 0);
            if (nav.HasMesh && nav.SamplePosition(at, out var walkable, 3f)) at = walkable;
            player.Transform.Position = at + new Vector3(0, 0.05f, 0);
            for (int f = 0; f < FramesPerVisit && !attacked.Contains(target); f++)
            {
                t.Run(1);
                vitals?.Heal(1000);
                foreach (var e in enemies)
                    if (e.IsAlive && Attacking(e)) attacked.Add(e);
            }
            Assert.True(attacked.Contains(target), $"{target.Name} at {target.Transform.Position} never reached its attack with the player at {player.Transform.Position}");
        }
        Assert.Empty(w.Log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message));
    }
}

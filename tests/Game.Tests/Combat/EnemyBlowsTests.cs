using System.Numerics;
using Engine.Animation;
using Engine.Content;
using Engine.Physics;
using Engine.UI;
using Game.Combat;

namespace Game.Tests.Combat;

/// <summary>Every enemy of a shipped level, met in turn by a player who stands next to it, lands its blows again and again.</summary>
public class EnemyBlowsTests
{
    [Theory]
    [InlineData("Level1")]
    [InlineData("Level2")]
    public void EveryEnemyKeepsHurtingAPlayerWhoStandsNextToIt(string level)
    {
        using var t = TestWorld.WithScene(level);
        t.Run(5);
        var player = t.World.FindWithTag("Player")!;
        var health = t.World.Find("HealthBar")!.GetComponent<Slider>()!;
        var weapons = t.World.FindObjectsOfType<DamageWeapon>();
        var contacts = t.World.FindObjectsOfType<Damage>();
        var quiet = new List<string>();
        string attackState = t.World.Service<TextTable>().Get(TextRoles.CombatEnemyAttackState);
        foreach (var enemy in t.World.FindObjectsOfType<LevelHealthEnemy>())
        {
            // Only this enemy can hurt: its neighbours may come running, but their blows are off.
            foreach (var w in weapons) w.Enabled = w.IsAlive && w.GetComponentInParent<LevelHealthEnemy>() == enemy;
            foreach (var d in contacts) d.Enabled = d.IsAlive && d.GetComponentInParent<LevelHealthEnemy>() == enemy;
            bool armed = weapons.Any(w => w.Enabled);
            var animator = enemy.GetComponent<Animator>()!;
            bool swung = false;
            player.Transform.Position = enemy.Transform.Position + new Vector3(0, 0.1f, 1.2f);
            t.World.Service<PhysicsWorld>().SyncTransforms();
            health.Value = 100;
            int blows = 0;
            float last = health.Value;
            for (int f = 0; f < 250; f++)
            {
                t.Run(1);
                swung |= animator.GetCurrentAnimatorStateInfo(0).IsName(attackState);
                if (health.Value < last) blows++;
                if (health.Value < 50) health.Value = 100;
                last = health.Value;
            }
            // A sword swings on and on in the attack, so it lands more than once; a body that hurts by touch lands at least once.
            if (blows < (armed && swung ? 3 : 1)) quiet.Add($"{enemy.GameObject.Name} at {enemy.Transform.Position}: {blows} blows");
        }
        Assert.Empty(quiet);
    }

    [Theory]
    [InlineData("Level1")]
    [InlineData("Level2")]
    public void APlayerWhoFacesALoneEnemyAndSwingsBeatsEveryKind(string level)
    {
        using var probe = TestWorld.WithScene(level);
        string enemyTag = probe.World.Service<TextTable>().Get(TextRoles.CombatEnemyTag);
        var lost = new List<string>();
        int count = probe.World.FindObjectsOfType<LevelHealthEnemy>().Count;
        for (int which = 0; which < count; which++)
        {
            using var t = TestWorld.WithScene(level);
            t.Run(5);
            var enemy = t.World.FindObjectsOfType<LevelHealthEnemy>()[which];
            // Cage guards are worn down by the sword's touch, not killed (the guarded cage's own tests).
            if (!enemy.GameObject.CompareTag(enemyTag)) continue;
            foreach (var w in t.World.FindObjectsOfType<DamageWeapon>()) w.Enabled = w.GetComponentInParent<LevelHealthEnemy>() == enemy;
            foreach (var d in t.World.FindObjectsOfType<Damage>()) d.Enabled = d.GetComponentInParent<LevelHealthEnemy>() == enemy;
            var player = t.World.FindWithTag("Player")!;
            var attack = t.World.FindObjectOfType<Game.Player.AttackRightHand>()!;
            var health = t.World.Find("HealthBar")!.GetComponent<Slider>()!;
            player.Transform.Position = enemy.Transform.Position + new Vector3(0, 0.1f, 1.3f);
            t.World.Service<PhysicsWorld>().SyncTransforms();
            int f = 0;
            for (; f < 1000 && enemy.levelHealthEnemyNew > 0 && health.Value > 0; f++)
            {
                var e = enemy.Transform.Position;
                player.Transform.LookAt(new Vector3(e.X, player.Transform.Position.Y, e.Z));
                // A swing a little quicker than the enemy's, so the two do not stay in step.
                if (f % 41 == 0) attack.AttackS();
                if (f % 41 == 20) attack.ExitAttack();
                t.Run(1);
            }
            if (enemy.levelHealthEnemyNew > 0) lost.Add($"{enemy.GameObject.Name} #{which}: bar {enemy.levelHealthEnemyNew}, health {health.Value} after {f} frames");
        }
        Assert.Empty(lost);
    }
}

using System.Numerics;
using Engine.Animation;
using Engine.Physics;
using Game.Combat;
using Game.Player;

namespace Game.Tests.Combat;

/// <summary>The player's sword in a shipped level: every one of the eight swings lands on an enemy standing within the blade's reach in front.</summary>
public class SwordReachTests
{
    private static readonly string[] AttackStates = Enumerable.Range(1, 8).Select(i => "Attack" + i).ToArray();

    [Theory]
    [InlineData(0.9f)]
    [InlineData(1.3f)]
    [InlineData(1.6f)]
    public void EverySwingHitsAnEnemyInFrontWithinReach(float distance)
    {
        using var t = TestWorld.WithScene("Level1");
        t.Run(5);
        var player = t.World.FindWithTag("Player")!;
        var attack = t.World.FindObjectOfType<AttackRightHand>()!;
        var animator = player.GetComponent<Animator>()!;
        var enemy = t.FreeStandingEnemy();
        // Only the player's blade counts here: the enemy stands still and its own blows are off, so no flinch cuts a swing short.
        foreach (var w in t.World.FindObjectsOfType<DamageWeapon>()) w.Enabled = false;
        foreach (var d in t.World.FindObjectsOfType<Damage>()) d.Enabled = false;
        DamageWeaponPlayer.damage = 0.01f;
        var enemyY = enemy.Transform.Position.Y;
        var ahead = player.Transform.Forward with { Y = 0 };
        ahead = Vector3.Normalize(ahead);
        void Hold()
        {
            var p = player.Transform.Position;
            enemy.Transform.Position = new Vector3(p.X, enemyY, p.Z) + ahead * distance;
            t.World.Service<PhysicsWorld>().SyncTransforms();
        }
        var seen = new HashSet<string>();
        var missed = new List<string>();
        for (int swing = 0; swing < 40 && seen.Count < 8; swing++)
        {
            float before = enemy.levelHealthEnemyNew;
            string state = "";
            Hold();
            attack.AttackS();
            for (int i = 0; i < 40; i++)
            {
                Hold();
                t.Run(1);
                var info = animator.GetCurrentAnimatorStateInfo(0);
                if (state.Length > 0) continue;
                foreach (var name in AttackStates)
                    if (info.IsName(name)) state = name;
            }
            attack.ExitAttack();
            for (int i = 0; i < 60; i++) { Hold(); t.Run(1); }
            seen.Add(state);
            if (enemy.levelHealthEnemyNew >= before) missed.Add(state);
        }
        Assert.Equal(8, seen.Count);
        Assert.Empty(missed);
    }
}

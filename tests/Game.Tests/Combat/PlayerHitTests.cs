/*
 * Brings weapon triggers and direct damage calls to one enemy in a small test world, then checks
 * the bar width, the saved coins, the agent and the log. The constructor builds that world anew
 * for each test, with the enemy at z 5 and a weapon damage of 0.25, and runs two steps before the
 * test body starts. Weapon tests create a distant trigger with Weapon, put the player into an
 * attack with Swinging, and let Hit carry the trigger in and out. About fifty steps make one
 * second.
 */
using System.Numerics;
using Engine.Audio;
using Engine.Physics;
using Engine.Storage;
using Game.Combat;
using Game.Economy;

namespace Game.Tests.Combat;

/// <summary>The player's hits on enemies: the bar, death and removal, the payouts, and the guard counter trigger.</summary>
public class PlayerHitTests : IDisposable
{
    private static readonly Vector3 Away = new(0, 1, -6);
    private static readonly Vector3 AtEnemy = new(0, 1, 5);

    private readonly TestWorld t = new();
    private readonly FightPlayer player;
    private readonly FightEnemy enemy;
    private readonly NullAudioBackend sound = new();

    public PlayerHitTests()
    {
        t.World.Service<AudioSystem>().Backend = sound;
        t.MainCamera();
        Money_Shop.DiamondsText = null;
        player = t.FightPlayer();
        enemy = t.FightEnemy(new Vector3(0, 0, 5));
        DamageWeaponPlayer.damage = 0.25f;
        t.Run(2);
    }

    public void Dispose()
    {
        // The damage is a static field, so without this reset its value would outlive the world
        // and reach other tests.
        DamageWeaponPlayer.damage = 0;
        t.Dispose();
    }

    /// <summary>
    /// Reads the saved entry, not the static Money_Shop.Diamonds, so a payment counts here only
    /// once it is stored.
    /// </summary>
    private int Balance => t.World.Service<KeyValueStore>().GetInt("Coins");

    private DamageWeaponPlayer Weapon(string name = "ChainsawRight") => t.Trigger(name, new DamageWeaponPlayer(), Away);

    /// <summary>Straight into an attack state, with no blend, and one step so it is current.</summary>
    private void Swinging(string state = "Attack3")
    {
        player.Animator.Play(state);
        t.Run(1);
    }

    /// <summary>
    /// Ends with the trigger away again, because damage comes from entering the enemy's collider: a
    /// trigger left inside would make no new entry on the next call.
    /// </summary>
    private void Hit(DamageWeaponPlayer weapon)
    {
        t.MoveTo(weapon.GameObject, AtEnemy);
        t.MoveTo(weapon.GameObject, Away);
    }

    /// <summary>
    /// The width starts at 1 and loses the damage on each hit. With 0.3 it goes 0.7, 0.4, 0.1,
    /// -0.2, so the fourth hit is the first to reach zero or less and kills. A diesOnHit of 0 marks
    /// the case without a death.
    /// </summary>
    [Theory]
    [InlineData(0.25f, new[] { 0.75f, 0.5f, 0.25f, 0f }, 4)]
    [InlineData(0.3f, new[] { 0.7f, 0.4f, 0.1f, -0.2f }, 4)]
    [InlineData(0f, new[] { 1f, 1f, 1f, 1f, 1f }, 0)]
    public void TheBarShrinksByTheDamageAndAWidthOfZeroOrLessKills(float damage, float[] widths, int diesOnHit)
    {
        Assert.Equal((100, 1f), (enemy.Health.levelHealthEnemy, enemy.Health.levelHealthEnemyNew));
        Assert.Equal(0.5f, enemy.Bar.Size.Y);
        for (int i = 0; i < widths.Length; i++)
        {
            int before = Balance;
            enemy.Health.ApplyDamage(damage);
            Assert.Equal(widths[i], enemy.Bar.Size.X, 4);
            Assert.Equal(widths[i], enemy.Health.levelHealthEnemyNew, 4);
            // The first hit sets the height the bar keeps.
            Assert.Equal(1f, enemy.Bar.Size.Y);
            bool dead = i + 1 >= diesOnHit && diesOnHit > 0;
            Assert.Equal(!dead, enemy.Bar.GameObject.ActiveSelf);
            Assert.Equal(!dead, enemy.Agent.Enabled);
            Assert.Equal(dead, enemy.Animator.GetBool("Death"));
            Assert.InRange(Balance - before, dead ? 10 : 0, dead ? 29 : 0);
        }
    }

    [Fact]
    public void ADeadEnemyFallsAndGoesThreeSecondsLaterAndEveryHitMeanwhilePaysTheRewardAgain()
    {
        enemy.Health.ApplyDamage(1f);
        int afterDeath = Balance;
        Assert.InRange(afterDeath, 10, 29);
        t.Run(40);
        Assert.True(enemy.Animator.GetCurrentAnimatorStateInfo(0).IsName("Death"));
        // At exactly zero the bar still shrinks; below zero it no longer does, but the death steps run again, payout included.
        Assert.Equal(0f, enemy.Bar.Size.X);
        enemy.Health.ApplyDamage(0.5f);
        Assert.Equal(-0.5f, enemy.Bar.Size.X);
        enemy.Health.ApplyDamage(0.5f);
        Assert.Equal((-0.5f, -0.5f), (enemy.Bar.Size.X, enemy.Health.levelHealthEnemyNew));
        Assert.InRange(Balance - afterDeath, 20, 58);
        // Removal is due about 150 steps after the death: 40 + 105 = 145 steps leave the object
        // alive, and ten more pass the limit.
        t.Run(105);
        Assert.True(enemy.Object.IsAlive);
        t.Run(10);
        Assert.False(enemy.Object.IsAlive);
    }

    [Fact]
    public void TheGuardCounterNeverKills()
    {
        // The two counters are separate. ApplyDamage works from the bar width, so 1 - 0.25 = 0.75
        // leaves the enemy alive even with this one at -30.
        enemy.Health.levelHealthEnemy = -30;
        enemy.Health.ApplyDamage(0.25f);
        Assert.True(enemy.Agent.Enabled);
        Assert.Equal(0.75f, enemy.Bar.Size.X);
    }

    [Fact]
    public void AWeaponHitCountsOnlyWhileTheCurrentStateOfLayerZeroIsAnAttack()
    {
        var weapon = Weapon();
        Hit(weapon);
        Assert.Equal(1f, enemy.Health.levelHealthEnemyNew);
        Assert.Equal(0, Balance);

        // Blending in from locomotion: the current state is still the old one.
        player.Animator.SetTrigger("Attack");
        t.Run(1);
        Assert.True(player.Animator.IsInTransition(0));
        Hit(weapon);
        Assert.Equal(1f, enemy.Health.levelHealthEnemyNew);

        // Blending out of the attack: it is still the current state, so the hit counts.
        while (!(player.Animator.IsInTransition(0) && player.Animator.GetCurrentAnimatorStateInfo(0).IsName("Attacks.Attack" + (player.Animator.GetInteger("AttackIndex") + 1)))) t.Run(1);
        Hit(weapon);
        Assert.Equal(0.75f, enemy.Health.levelHealthEnemyNew);
        Assert.InRange(Balance, 1, 4);
        // One line for three contacts shows that the first two were dropped before damage, coins
        // and log.
        Assert.Equal(1, t.World.Log.Lines.Count(l => l.Message == "The player's weapon hit an enemy"));
    }

    [Theory]
    [InlineData("Attack1")]
    [InlineData("Attack8")]
    public void EveryEntryOfEitherWeaponColliderIsAHit(string state)
    {
        var right = Weapon();
        var left = Weapon("ChainsawLeft");
        Swinging(state);
        // Both colliders of one swing, then one of them again: no limit per swing.
        right.Transform.Position = AtEnemy;
        left.Transform.Position = AtEnemy + new Vector3(0, 0.4f, 0);
        t.Run(1);
        Assert.Equal(0.5f, enemy.Health.levelHealthEnemyNew);
        t.MoveTo(right.GameObject, Away);
        t.MoveTo(right.GameObject, AtEnemy);
        Assert.Equal(0.25f, enemy.Health.levelHealthEnemyNew);
        Assert.InRange(Balance, 3, 12);
    }

    [Fact]
    public void WithNoDamageSetHitsStillPayCoins()
    {
        DamageWeaponPlayer.damage = 0;
        var weapon = Weapon();
        Swinging();
        for (int i = 0; i < 5; i++) Hit(weapon);
        Assert.Equal(1f, enemy.Bar.Size.X);
        Assert.True(enemy.Agent.Enabled);
        Assert.InRange(Balance, 5, 20);
    }

    [Fact]
    public void AKillingHitPaysTheRewardAndTheHitIntoTheBalanceEvenWithNoDisplay()
    {
        t.World.Service<KeyValueStore>().SetInt("Coins", 40);
        // Leaves the width at about 0.1, so the weapon's 0.25 takes it below zero and one contact
        // is enough to kill. No coins are paid yet.
        enemy.Health.ApplyDamage(0.9f);
        var weapon = Weapon();
        Swinging();
        Hit(weapon);
        Assert.False(enemy.Agent.Enabled);
        // Death reward 10..29 first, then the hit's own 1..4: both reach the saved entry.
        Assert.InRange(Balance, 40 + 11, 40 + 33);
        Assert.Equal(Balance, Money_Shop.Diamonds);
    }

    [Fact]
    public void OtherTagsAndEnemiesWithoutHealthAreIgnoredOrReported()
    {
        var weapon = Weapon();
        Swinging();
        enemy.Object.Tag = "Untagged";
        Hit(weapon);
        Assert.Equal(1f, enemy.Health.levelHealthEnemyNew);

        enemy.Object.Tag = "Enemy";
        var bare = t.World.CreateObject("Rock");
        bare.Tag = "Enemy";
        // Six units to the side, so this contact cannot reach the real enemy, whose tag is back to
        // Enemy.
        bare.Transform.Position = new Vector3(6, 0, 0);
        bare.Add(new BoxCollider { Size = Vector3.One });
        t.MoveTo(weapon.GameObject, new Vector3(6, 0.2f, 0));
        // An enemy without a health component yields only the error: neither the coins nor the hit
        // line may follow it.
        Assert.Equal(0, Balance);
        Assert.True(t.World.Log.Contains(Engine.LogLevel.Error, "DamageWeaponPlayer"));
        Assert.Equal(0, t.World.Log.Lines.Count(l => l.Message == "The player's weapon hit an enemy"));
    }

    [Fact]
    public void TheGuardTriggerLowersOnlyTheCounterOfGuardTaggedEnemies()
    {
        var guard = t.FightEnemy(new Vector3(8, 0, 0), tag: "Guard");
        var trigger = t.Trigger("GuardHit", new DamageEnemy { VeskDam = player.Vitals, EnemyClip = AudioClip.Load(t.World, "hit", out _)! }, Away);
        trigger.GameObject.Add(new AudioSource { PlayOnAwake = false });
        t.Run(1);
        // Each pass is one new entry and takes 10 off the counter. Ten would stop at exactly 0, so
        // the eleventh is what shows it going below.
        for (int i = 0; i < 11; i++)
        {
            t.MoveTo(trigger.GameObject, new Vector3(8, 1, 0));
            t.MoveTo(trigger.GameObject, Away);
        }
        // 100 - 11 x 10: below zero, with the bar, the agent and the life untouched.
        Assert.Equal(-10, guard.Health.levelHealthEnemy);
        Assert.Equal((1f, true, true), (guard.Bar.Size.X, guard.Agent.Enabled, guard.Object.IsAlive));
        Assert.Equal(11, sound.Played.Count(p => p.Clip.Name == "hit"));
        // An enemy with the ordinary tag is not the guard trigger's business.
        t.MoveTo(trigger.GameObject, AtEnemy);
        Assert.Equal(100, enemy.Health.levelHealthEnemy);
    }

    [Fact]
    public void TheBarTurnsAboutTheWorldXAxisOnlyTowardTheCamera()
    {
        var camera = t.World.Find("Main Camera")!;
        camera.Transform.Position = new Vector3(0, 2.2f, -5);
        t.Run(1);
        var facing = enemy.Bar.Transform.Forward;
        Assert.Equal(-1f, facing.Z, 3);
        // Turning about the X axis cannot follow a move in x, so even 30 units sideways must leave
        // the facing as it was.
        camera.Transform.Position = new Vector3(30, 2.2f, -5);
        t.Run(1);
        Assert.Equal(facing, enemy.Bar.Transform.Forward);
        camera.Transform.Position = new Vector3(0, 12.2f, 5);
        t.Run(1);
        Assert.Equal(1f, enemy.Bar.Transform.Forward.Y, 3);
    }
}

/*
 * Checks two ways an enemy hurts the player, a Damage trigger that acts on contact and a
 * DamageWeapon that also needs the enemy's attack state. xUnit makes a new instance for each test,
 * so the constructor's world, player, enemy and recording audio backend are not shared between
 * tests. A test parks its trigger at Away, moves it into the player and reads the health slider,
 * the animator and the played clips. Since a hit comes from entering, the trigger must leave
 * before it can hit again.
 */
using System.Numerics;
using Engine.Audio;
using Engine.Physics;
using Game.Combat;
using Game.Enemy;

namespace Game.Tests.Combat;

/// <summary>Enemies hurting the player: the contact trigger and the weapon gated on the attack state.</summary>
public class EnemyHitTests : IDisposable
{
    /// <summary>
    /// Clear of both the player near the origin and the enemy at z = 8, so a parked trigger touches
    /// neither.
    /// </summary>
    private static readonly Vector3 Away = new(0, 1, -6);

    private readonly TestWorld t = new();
    private readonly NullAudioBackend sound = new();
    private readonly FightPlayer player;
    private readonly FightEnemy enemy;

    public EnemyHitTests()
    {
        // Set before the fighters exist, so that Played records their sounds from the start.
        t.World.Service<AudioSystem>().Backend = sound;
        t.MainCamera();
        player = t.FightPlayer();
        enemy = t.FightEnemy(new Vector3(0, 0, 8));
        t.Run(2);
    }

    public void Dispose() => t.Dispose();

    private bool PlayerInHitReaction => player.Animator.GetCurrentAnimatorStateInfo(0).IsName("Hit");

    [Fact]
    public void EveryContactOfTheContactTriggerHurtsByTheEnemysDamageWithTheHitReactionAndItsSound()
    {
        var contact = t.Trigger("EnemyFist", new Damage { EnDam = enemy.Health, myClip = AudioClip.Load(t.World, "hit", out _)! }, Away);
        contact.GameObject.Add(new AudioSource { PlayOnAwake = false });
        t.Run(1);
        // Moving away ends the contact; without it the later rounds would not be new entries.
        for (int i = 0; i < 3; i++)
        {
            t.MoveTo(contact.GameObject, new Vector3(0, 1, 0));
            t.MoveTo(contact.GameObject, Away);
        }
        // Three contacts of 15 take 45 off 100 and leave 55, while levelHealth keeps just the last
        // change, 15.
        Assert.Equal(55f, player.Health.Value);
        Assert.Equal(15, player.Vitals.levelHealth);
        Assert.True(PlayerInHitReaction);
        // The test never sets pers, so the component has to find the player's animator itself.
        Assert.Same(player.Animator, contact.pers);
        Assert.Equal(3, sound.Played.Count(p => p.Clip.Name == "hit"));
    }

    [Fact]
    public void TheContactTriggerIgnoresOtherTagsAndDoesNothingWithoutItsEnemy()
    {
        var contact = t.Trigger("EnemyFist", new Damage(), Away);
        contact.GameObject.Add(new AudioSource { PlayOnAwake = false });
        t.Run(1);
        player.Object.Tag = "Untagged";
        t.MoveTo(contact.GameObject, new Vector3(0, 1, 0));
        t.MoveTo(contact.GameObject, Away);
        // No error yet although EnDam is missing: the tag is checked before the enemy is needed.
        Assert.Equal(0, t.World.Log.Count(Engine.LogLevel.Error));
        player.Object.Tag = "Player";
        t.MoveTo(contact.GameObject, new Vector3(0, 1, 0));
        // With the right tag the missing enemy faults before health, flinch or sound is reached,
        // so none of them changes.
        Assert.Equal(100f, player.Health.Value);
        Assert.False(PlayerInHitReaction);
        Assert.Empty(sound.Played);
        Assert.True(t.World.Log.Contains(Engine.LogLevel.Error, "Damage"));
    }

    /// <summary>
    /// Hangs a weapon of 20 damage under the enemy. The controller is added disabled, so a change
    /// of isChasing comes from the weapon and not from the controller's own updates.
    /// </summary>
    private (DamageWeapon Weapon, EnemyAiii? Controller) EnemyWeapon(bool controller = true)
    {
        EnemyAiii? ai = null;
        if (controller) ai = enemy.Object.Add(new EnemyAiii { Enabled = false, isChasing = true });
        var w = t.World.CreateObject("EnemyWeapon", enemy.Object.Transform);
        w.Transform.Position = Away;
        w.Add(new BoxCollider { IsTrigger = true, Size = new Vector3(0.3f, 0.3f, 0.3f) });
        var weapon = w.Add(new DamageWeapon { damage = 20 });
        t.Run(1);
        return (weapon, ai);
    }

    /// <summary>
    /// One entry and one exit, so two strikes in a row count as two hits.
    /// </summary>
    private void Strike(DamageWeapon weapon)
    {
        t.MoveTo(weapon.GameObject, new Vector3(0, 1, 0));
        t.MoveTo(weapon.GameObject, Away);
    }

    /// <summary>
    /// The weapon's clip is "hurt"; the contact trigger plays the "hit" clip it was given.
    /// </summary>
    private int Hurts => sound.Played.Count(p => p.Clip.Name == "hurt");

    [Fact]
    public void TheEnemyWeaponHitsOnlyWhileTheCurrentStateOfLayerZeroIsTheAttack()
    {
        var (weapon, ai) = EnemyWeapon();
        Strike(weapon);
        Assert.Equal((100f, 0, true), (player.Health.Value, Hurts, ai!.isChasing));

        // Blending into the attack: still idle, so no hit.
        enemy.Animator.SetBool("AttackFlag", true);
        t.Run(1);
        // Proves that the single frame landed inside the blend; otherwise the next strike would
        // test the wrong state.
        Assert.True(enemy.Animator.IsInTransition(0));
        Strike(weapon);
        Assert.Equal(100f, player.Health.Value);

        // In the attack: a hit, and again on every new entry.
        t.Run(12);
        Strike(weapon);
        Strike(weapon);
        // Two strikes of 20 bring 100 down to 60, with one sound each, and the chase has ended.
        Assert.Equal((60f, 2, false), (player.Health.Value, Hurts, ai.isChasing));
        Assert.True(PlayerInHitReaction);
        Assert.Equal(20, player.Vitals.levelHealth);

        // Blending out of it: the attack is still current, so it still counts.
        ai.isChasing = true;
        enemy.Animator.SetBool("AttackFlag", false);
        t.Run(1);
        Assert.True(enemy.Animator.IsInTransition(0));
        Strike(weapon);
        // 60 - 20 = 40 and a third sound. The chase was switched on again above, so false here is
        // the work of this strike.
        Assert.Equal((40f, 3, false), (player.Health.Value, Hurts, ai.isChasing));
    }

    [Fact]
    public void AWeaponOfNoDamageStillFlinchesEndsTheChaseAndSounds()
    {
        var (weapon, ai) = EnemyWeapon();
        weapon.damage = 0;
        enemy.Animator.Play("Attack");
        t.Run(2);
        Strike(weapon);
        // Zero damage is no early exit: health stays at 100, but the other effects of a hit still
        // happen.
        Assert.Equal((100f, 1, false), (player.Health.Value, Hurts, ai!.isChasing));
        Assert.True(PlayerInHitReaction);
    }

    [Fact]
    public void WithoutAControllerTheHitLandsButItsErrorSkipsTheHurtSound()
    {
        var (weapon, _) = EnemyWeapon(controller: false);
        enemy.Animator.Play("Attack");
        t.Run(2);
        Strike(weapon);
        // 100 - 20 = 80 without a sound shows the order: damage and flinch come before the
        // controller is used, the sound after it.
        Assert.Equal((80f, 0), (player.Health.Value, Hurts));
        Assert.True(PlayerInHitReaction);
        Assert.True(t.World.Log.Contains(Engine.LogLevel.Error, "DamageWeapon"));
    }

    [Fact]
    public void WithoutTheSoundObjectTheWeaponHasNoGateAndNeverHits()
    {
        // Must happen before the weapon is created, so that the weapon meets the missing object
        // when it starts.
        t.World.DestroyImmediate(player.Sound.GameObject);
        var (weapon, _) = EnemyWeapon();
        enemy.Animator.Play("Attack");
        t.Run(2);
        Strike(weapon);
        Assert.Equal(100f, player.Health.Value);
        Assert.True(t.World.Log.Contains(Engine.LogLevel.Error, "DamageWeapon"));
    }

    [Fact]
    public void APlayerTaggedColliderWithoutVitalsOnlyFlinchesThePlayer()
    {
        var (weapon, ai) = EnemyWeapon();
        enemy.Animator.Play("Attack");
        var decoy = t.World.CreateObject("Decoy");
        decoy.Tag = "Player";
        // Five units to the side, so the weapon touches the decoy and not the real player.
        decoy.Transform.Position = new Vector3(5, 0, 0);
        decoy.Add(new CharacterController());
        t.Run(2);
        t.MoveTo(weapon.GameObject, new Vector3(5, 1, 0));
        Assert.True(PlayerInHitReaction);
        // The flinch comes first; without vitals on the touched object, the chase and the sound
        // are not reached.
        Assert.Equal((100f, true, 0), (player.Health.Value, ai!.isChasing, Hurts));
    }
}

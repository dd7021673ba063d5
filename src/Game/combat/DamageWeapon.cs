using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Content;
using Engine.Physics;
using Game.Enemy;

namespace Game.Combat;

/// <summary>An enemy's weapon hit: only while the enemy's animator plays its attack state, it hurts the player and ends the chase.</summary>
public sealed class DamageWeapon : Component
{
    private Animator enemyAnimator = null!;
    private Animator playerAnimator = null!;
    private AudioSource soundSource = null!;
    public int damage;
    private EnemyAiii enemyController = null!;

    private string playerTag = "";
    private string attackState = "";
    private string hitState = "";

    protected override void Awake()
    {
        var texts = World.Service<TextTable>();
        playerTag = texts.Get(TextRoles.PlayerTag);
        attackState = texts.Get(TextRoles.CombatEnemyAttackState);
        hitState = texts.Get(TextRoles.CombatHitState);
        // A missing player or sound object stops the lookups here, leaving the weapon without its gate animator.
        playerAnimator = World.Find(texts.Get(TextRoles.CombatPlayerName))!.GetComponent<Animator>()!;
        soundSource = World.Find(texts.Get(TextRoles.CombatSoundObject))!.GetComponent<AudioSource>()!;
        enemyController = GetComponentInParent<EnemyAiii>()!;
        enemyAnimator = GetComponentInParent<Animator>()!;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(playerTag)) return;
        // Only the current state counts: a blend into the attack does not hit yet, a blend out of it still does.
        if (!enemyAnimator.GetCurrentAnimatorStateInfo(0).IsName(attackState)) return;
        playerAnimator.Play(hitState);
        var vitals = other.GetComponent<LevelHealth>()!;
        vitals.TakeDamage(damage);
        // An enemy without its controller has taken the hit and the flinch already; the report stops the hit here, before the hurt sound.
        enemyController.isChasing = false;
        soundSource.PlayOneShot(vitals.damagePerss);
    }
}

using Engine;
using Engine.Animation;
using Engine.Content;
using Engine.Physics;
using Game.Economy;

namespace Game.Combat;

/// <summary>The player's weapon hit: while an attack animation plays, shortens an enemy's bar and pays 1 to 4 coins per hit.</summary>
public sealed class DamageWeaponPlayer : Component
{
    /// <summary>Bar width one hit removes; shared by every weapon and set by the shop.</summary>
    public static float damage;

    private Animator playerAnimator = null!;
    private readonly string[] attackStates = new string[8];
    private string enemyTag = "";
    private string hitLogLine = "";
    private string playerName = "";

    protected override void Awake()
    {
        var texts = World.Service<TextTable>();
        enemyTag = texts.Get(TextRoles.CombatEnemyTag);
        hitLogLine = texts.Get(TextRoles.CombatHitLog);
        playerName = texts.Get(TextRoles.CombatPlayerName);
        attackStates[0] = texts.Get(TextRoles.CombatAttackState1);
        attackStates[1] = texts.Get(TextRoles.CombatAttackState2);
        attackStates[2] = texts.Get(TextRoles.CombatAttackState3);
        attackStates[3] = texts.Get(TextRoles.CombatAttackState4);
        attackStates[4] = texts.Get(TextRoles.CombatAttackState5);
        attackStates[5] = texts.Get(TextRoles.CombatAttackState6);
        attackStates[6] = texts.Get(TextRoles.CombatAttackState7);
        attackStates[7] = texts.Get(TextRoles.CombatAttackState8);
    }

    protected override void Start() => playerAnimator = World.Find(playerName)!.GetComponent<Animator>()!;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(enemyTag)) return;
        if (!InAttackState()) return;
        other.GetComponent<LevelHealthEnemy>()!.ApplyDamage(damage);
        World.Log.Info(hitLogLine);
        Money_Shop.AddDiamonds(World, World.Random.Range(1, 5));
    }

    // Only the current state counts: a blend into an attack does not hit yet, a blend out of one still does.
    private bool InAttackState()
    {
        var state = playerAnimator.GetCurrentAnimatorStateInfo(0);
        for (int i = 0; i < attackStates.Length; i++)
            if (state.IsName(attackStates[i])) return true;
        return false;
    }
}

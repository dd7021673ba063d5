using Engine;
using Engine.Animation;
using Engine.Content;

namespace Game.Enemy;

/// <summary>The three animator flags every enemy shares (chasing, patrolling, attacking), written by parameter id.</summary>
internal readonly struct EnemyFlags
{
    private readonly int chase;
    private readonly int patrol;
    private readonly int attack;

    private EnemyFlags(int chase, int patrol, int attack)
    {
        this.chase = chase;
        this.patrol = patrol;
        this.attack = attack;
    }

    /// <summary>The flag ids from the world's texts.</summary>
    public static EnemyFlags Of(World world)
    {
        var texts = world.Service<TextTable>();
        return new EnemyFlags(
            Animator.StringToHash(texts.Get(TextRoles.EnemyChaseFlag)),
            Animator.StringToHash(texts.Get(TextRoles.EnemyPatrolFlag)),
            Animator.StringToHash(texts.Get(TextRoles.EnemyAttackFlag)));
    }

    // The receiver is dereferenced first, so a missing animator fails the write through the engine's guard.
    public void Chase(Animator? animator, bool value) => animator!.SetBool(chase, value);
    public void Patrol(Animator? animator, bool value) => animator!.SetBool(patrol, value);
    public void Attack(Animator? animator, bool value) => animator!.SetBool(attack, value);
}

using System.Numerics;
using Engine;
using Engine.Animation;

namespace Game.Enemy.States;

/// <summary>
/// Attack: turns the enemy straight at the player every frame (tilting when heights differ), lowers the attack flag
/// beyond three units and the chase flag too beyond fifteen. It deals no damage and gives the agent no orders: the
/// weapon hurts the player while the animator is in this state.
/// </summary>
public abstract class AttackState : StateMachineBehaviour
{
    private const float AttackGiveUp = 3f;
    private const float ChaseGiveUp = 15f;

    private Transform? player;
    private EnemyFlags flags;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        var world = animator.World;
        flags = EnemyFlags.Of(world);
        player = EnemyLookup.Player(world);
    }

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        var self = animator.Transform;
        if (EnemyLookup.Alive(player)) self.LookAt(player!.Position, Vector3.UnitY);
        float d = Vector3.Distance(self.Position, player!.Position);
        if (d > AttackGiveUp) flags.Attack(animator, false);
        if (d > ChaseGiveUp) flags.Chase(animator, false);
    }
}

/// <summary>Attack state of the base enemy.</summary>
public sealed class AttackBehaviour : AttackState;

/// <summary>Attack state of the big enemy.</summary>
public sealed class AttackBehaviourBig : AttackState;

/// <summary>Attack state of enemy group 2.</summary>
public sealed class AttackBehaviour2 : AttackState;

/// <summary>Attack state of enemy group 3.</summary>
public sealed class AttackBehaviour3 : AttackState;

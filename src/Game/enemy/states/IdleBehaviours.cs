using System.Numerics;
using Engine;
using Engine.Animation;

namespace Game.Enemy.States;

/// <summary>
/// Idle: waits and watches. After more than five seconds it raises the patrol flag (again every frame), and a player
/// closer than ten units raises the chase flag. It never lowers a flag and never moves the enemy.
/// </summary>
public abstract class IdleState : StateMachineBehaviour
{
    private const float PatrolAfter = 5f;

    private float timer;
    private Transform? player;
    private readonly float chaseRange = 10f;
    private EnemyFlags flags;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        var world = animator.World;
        flags = EnemyFlags.Of(world);
        timer = 0;
        player = EnemyLookup.Player(world);
    }

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        timer += animator.World.Time.DeltaTime;
        if (timer > PatrolAfter) flags.Patrol(animator, true);
        // Without a player this throws, so the chase flag is never raised while the timer still runs.
        if (Vector3.Distance(animator.Transform.Position, player!.Position) < chaseRange) flags.Chase(animator, true);
    }
}

/// <summary>Idle state of the base enemy.</summary>
public sealed class IdleBehaviour : IdleState;

/// <summary>Idle state of the big enemy.</summary>
public sealed class IdleBehaviourBig : IdleState;

/// <summary>Idle state of enemy group 2.</summary>
public sealed class IdleBehaviour2 : IdleState;

/// <summary>Idle state of enemy group 3.</summary>
public sealed class IdleBehaviour3 : IdleState;

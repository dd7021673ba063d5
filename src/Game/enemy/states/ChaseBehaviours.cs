using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Navigation;

namespace Game.Enemy.States;

/// <summary>
/// Chase: runs the enemy's agent at the player at speed 4 every frame, raises the attack flag when the player is
/// closer than the kind's attack range and lowers the chase flag beyond ten units. Leaving stops the agent where it
/// stands and sets speed 2.
/// </summary>
public abstract class ChaseState(float attackRange) : StateMachineBehaviour
{
    private const float ChaseSpeed = 4f;
    private const float SpeedAfter = 2f;

    private NavMeshAgent? agent;
    private Transform? player;
    private readonly float attackRange = attackRange;
    private readonly float chaseRange = 10f;
    private EnemyFlags flags;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        var world = animator.World;
        flags = EnemyFlags.Of(world);
        agent = animator.GetComponent<NavMeshAgent>();
        agent!.Speed = ChaseSpeed;
        player = EnemyLookup.Player(world);
    }

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        agent!.SetDestination(player!.Position);
        float d = Vector3.Distance(animator.Transform.Position, player.Position);
        if (d < attackRange) flags.Attack(animator, true);
        if (d > chaseRange) flags.Chase(animator, false);
    }

    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        agent!.SetDestination(agent.Transform.Position);
        agent.Speed = SpeedAfter;
    }
}

/// <summary>Chase state of the base enemy: attacks within 2 units.</summary>
public sealed class ChaseBehaviour() : ChaseState(2f);

/// <summary>Chase state of the big enemy: its long reach attacks within 7 units.</summary>
public sealed class ChaseBehaviourBig() : ChaseState(7f);

/// <summary>Chase state of enemy group 2: attacks within 2 units.</summary>
public sealed class ChaseBehaviour2() : ChaseState(2f);

/// <summary>Chase state of enemy group 3: attacks within 2 units.</summary>
public sealed class ChaseBehaviour3() : ChaseState(2f);

using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Content;
using Engine.Navigation;

namespace Game.Enemy.States;

/// <summary>
/// Patrol: on entry sends the enemy at speed 2 to the route's first point; from then on every frame on which the
/// agent reports arrival it picks a point of the route at random. After more than ten seconds it lowers the patrol
/// flag (again every frame), and a player closer than ten units raises the chase flag. Leaving stops the agent where
/// it stands. The members of the family differ only in where the route comes from (<see cref="GatherRoute"/>).
/// </summary>
public abstract class PatrolState : StateMachineBehaviour
{
    private const float PatrolSpeed = 2f;
    private const float TimeOut = 10f;

    private float timer;
    private List<Transform> route = [];
    private NavMeshAgent? agent;
    private Transform? player;
    private readonly float chaseRange = 10f;
    private EnemyFlags flags;

    /// <summary>The points to walk, read on every entry; throwing stops the entry there.</summary>
    protected abstract List<Transform> GatherRoute(World world);

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        var world = animator.World;
        flags = EnemyFlags.Of(world);
        timer = 0;
        route = GatherRoute(world);
        agent = animator.GetComponent<NavMeshAgent>();
        if (route.Count == 0)
        {
            // One report per entry; the frames that follow stand the enemy still instead of failing again.
            world.Log.Error(string.Format(world.Service<TextTable>().Get(TextRoles.EnemyEmptyRoute), animator.Name, GetType().Name));
            return;
        }
        agent!.SetDestination(route[0].Position);
        agent.Speed = PatrolSpeed;
        player = EnemyLookup.Player(world);
    }

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        var a = agent!;
        if (a.RemainingDistance <= a.StoppingDistance)
        {
            if (route.Count == 0) return;
            a.SetDestination(route[animator.World.Random.Range(0, route.Count)].Position);
        }
        timer += animator.World.Time.DeltaTime;
        if (timer > TimeOut) flags.Patrol(animator, false);
        if (Vector3.Distance(animator.Transform.Position, player!.Position) < chaseRange) flags.Chase(animator, true);
    }

    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) =>
        agent!.SetDestination(agent.Transform.Position);
}

/// <summary>Patrol whose route is the direct children of the object carrying a waypoint-group tag, gathered afresh on each entry.</summary>
public abstract class GroupPatrolState(string groupTagRole) : PatrolState
{
    private readonly List<Transform> wayPoints = [];

    protected override List<Transform> GatherRoute(World world)
    {
        var group = world.FindWithTag(world.Service<TextTable>().Get(groupTagRole))!.Transform;
        // The group's children as they are now: the route does not grow by another copy on every entry.
        wayPoints.Clear();
        for (int i = 0; i < group.ChildCount; i++) wayPoints.Add(group.GetChild(i));
        return wayPoints;
    }
}

/// <summary>Patrol of the base enemy: its route is the list set on the state in the animator controller.</summary>
public sealed class PatrolBehaviour : PatrolState
{
    public List<Transform> wayPoints = [];
    /// <summary>Kept for controller files that set it; nothing reads it.</summary>
    public List<GameObject> pointz = [];

    protected override List<Transform> GatherRoute(World world) => wayPoints;
}

// Every other member walks the children of its own waypoint group; only 24 and 26 share one.
public sealed class PatrolBehaviourBig() : GroupPatrolState(TextRoles.EnemyWaypointsBig);
public sealed class PatrolBehaviour2() : GroupPatrolState(TextRoles.EnemyWaypoints2);
public sealed class PatrolBehaviour3() : GroupPatrolState(TextRoles.EnemyWaypoints3);
public sealed class PatrolBehaviour4() : GroupPatrolState(TextRoles.EnemyWaypoints4);
public sealed class PatrolBehaviour5() : GroupPatrolState(TextRoles.EnemyWaypoints5);
public sealed class PatrolBehaviour6() : GroupPatrolState(TextRoles.EnemyWaypoints6);
public sealed class PatrolBehaviour7() : GroupPatrolState(TextRoles.EnemyWaypoints7);
public sealed class PatrolBehaviour8() : GroupPatrolState(TextRoles.EnemyWaypoints8);
public sealed class PatrolBehaviour9() : GroupPatrolState(TextRoles.EnemyWaypoints9);
public sealed class PatrolBehaviour10() : GroupPatrolState(TextRoles.EnemyWaypoints10);
public sealed class PatrolBehaviour11() : GroupPatrolState(TextRoles.EnemyWaypoints11);
public sealed class PatrolBehaviour12() : GroupPatrolState(TextRoles.EnemyWaypoints12);
public sealed class PatrolBehaviour13() : GroupPatrolState(TextRoles.EnemyWaypoints13);
public sealed class PatrolBehaviour14() : GroupPatrolState(TextRoles.EnemyWaypoints14);
public sealed class PatrolBehaviour15() : GroupPatrolState(TextRoles.EnemyWaypoints15);
public sealed class PatrolBehaviour16() : GroupPatrolState(TextRoles.EnemyWaypoints16);
public sealed class PatrolBehaviour17() : GroupPatrolState(TextRoles.EnemyWaypoints17);
public sealed class PatrolBehaviour18() : GroupPatrolState(TextRoles.EnemyWaypoints18);
public sealed class PatrolBehaviour19() : GroupPatrolState(TextRoles.EnemyWaypoints19);
public sealed class PatrolBehaviour20() : GroupPatrolState(TextRoles.EnemyWaypoints20);
public sealed class PatrolBehaviour21() : GroupPatrolState(TextRoles.EnemyWaypoints21);
public sealed class PatrolBehaviour22() : GroupPatrolState(TextRoles.EnemyWaypoints22);
public sealed class PatrolBehaviour23() : GroupPatrolState(TextRoles.EnemyWaypoints23);
public sealed class PatrolBehaviour24() : GroupPatrolState(TextRoles.EnemyWaypoints24And26);
public sealed class PatrolBehaviour26() : GroupPatrolState(TextRoles.EnemyWaypoints24And26);

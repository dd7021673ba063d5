using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Content;
using Engine.Navigation;

namespace Game.Enemy;

/// <summary>
/// Guards a loop of waypoints. Every frame it decides afresh from the distance to the player (inclusive bounds, no
/// memory between frames): patrol beyond detectRange, chase within it, stand and attack within attackRange.
/// </summary>
public sealed class EnemyMove : Component
{
    private const float ResumeDistance = 0.5f;

    public Transform[] waypoints = [];
    public Transform? player;
    public float detectRange = 10f;
    public float attackRange = 2f;
    public float patrolSpeed = 2f;
    public float chaseSpeed = 5f;
    private int waypointIndex;
    private NavMeshAgent? agent;
    private Animator? animator;
    private bool chasing;
    private bool attacking;

    private EnemyFlags flags;
    private bool reportedNoWaypoint;

    protected override void Start()
    {
        flags = EnemyFlags.Of(World);
        player = EnemyLookup.Player(World);
        agent = GetComponent<NavMeshAgent>();
        animator = GetComponent<Animator>();
        GoToWaypoint();
    }

    protected override void Update()
    {
        var a = agent!;
        Detect(a);
        if (!chasing && a.RemainingDistance <= a.StoppingDistance && HasWaypoints())
        {
            waypointIndex = (waypointIndex + 1) % waypoints.Length;
            GoToWaypoint();
            // The arrival raises the chase flag, not the patrol flag, for the rest of this frame.
            flags.Chase(animator, true);
            flags.Attack(animator, false);
        }
        if (!attacking && !a.PathPending && a.RemainingDistance < ResumeDistance && HasWaypoints())
        {
            GoToWaypoint();
            flags.Patrol(animator, true);
            flags.Chase(animator, false);
            flags.Attack(animator, false);
        }
    }

    private void Detect(NavMeshAgent a)
    {
        float d = EnemyLookup.Alive(player) ? Vector3.Distance(Transform.Position, player!.Position) : float.PositiveInfinity;
        if (d <= detectRange)
        {
            chasing = true;
            a.SetDestination(player!.Position);
            if (d <= attackRange)
            {
                attacking = true;
                a.IsStopped = true;
                Transform.LookAt(player.Position, Vector3.UnitY);
                flags.Attack(animator, true);
            }
            else
            {
                attacking = false;
                a.IsStopped = false;
                a.Speed = chaseSpeed;
                flags.Chase(animator, true);
                flags.Attack(animator, false);
            }
        }
        else
        {
            chasing = false;
            attacking = false;
            a.IsStopped = false;
            a.Speed = patrolSpeed;
            flags.Patrol(animator, true);
            flags.Chase(animator, false);
            flags.Attack(animator, false);
        }
    }

    // With no waypoints (or an empty entry) the guard stands where it is, reported once, and still defends itself.
    private bool HasWaypoints()
    {
        if (waypoints.Length > 0 && waypoints[waypointIndex] != null) return true;
        ReportNoWaypoint();
        return false;
    }

    private void GoToWaypoint()
    {
        if (HasWaypoints()) agent!.SetDestination(waypoints[waypointIndex].Position);
    }

    private void ReportNoWaypoint()
    {
        if (reportedNoWaypoint) return;
        reportedNoWaypoint = true;
        string role = waypoints.Length == 0 ? TextRoles.EnemyNoPatrolPoints : TextRoles.EnemyEmptyPatrolPoint;
        World.Log.Error(string.Format(World.Service<TextTable>().Get(role), Name, waypointIndex));
    }
}

using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Content;
using Engine.Navigation;

namespace Game.Enemy;

/// <summary>
/// Walks a loop of patrol points on every physics step and chases the player once within chaseRange; within
/// attackRange it faces the player and raises the attack flag. Bounds are inclusive. The enemy weapon clears
/// isChasing after each hit, so the next step patrols and picks the chase up again when the player is still near.
/// </summary>
public sealed class EnemyAiii : Component
{
    public Transform[] patrolPoints = [];
    public Transform? target;
    public float attackRange = 2f;
    public float chaseRange = 10f;
    public float patrolSpeed;
    public float ChaseSpeed;
    public float rotationSpeed = 2f;
    private NavMeshAgent? agent;
    private int pointIndex;
    public bool isChasing;
    private Animator? animator;

    private EnemyFlags flags;
    private bool reportedNoPoint;

    protected override void Start()
    {
        flags = EnemyFlags.Of(World);
        animator = GetComponent<Animator>();
        agent = GetComponent<NavMeshAgent>();
        GoToPatrolPoint();
        target = EnemyLookup.Player(World);
        agent!.Speed = patrolSpeed;
    }

    protected override void FixedUpdate()
    {
        if (isChasing) Chase();
        else Patrol();
    }

    // The first enabling comes before Start: the agent is not fetched yet and the step does nothing.
    protected override void OnEnable() => Patrol();

    private bool TargetWithin(float range) =>
        EnemyLookup.Alive(target) && Vector3.Distance(Transform.Position, target!.Position) <= range;

    private void GoToPatrolPoint()
    {
        var point = patrolPoints.Length == 0 ? null : patrolPoints[pointIndex];
        if (point == null)
        {
            ReportNoPoint();
            return;
        }
        agent!.SetDestination(point.Position);
    }

    private void StartChase()
    {
        isChasing = true;
        flags.Chase(animator, true);
        agent!.Speed = ChaseSpeed;
    }

    private void StopChase()
    {
        isChasing = false;
        flags.Chase(animator, false);
        agent!.Speed = patrolSpeed;
    }

    private void Patrol()
    {
        if (agent == null || !agent.IsAlive || !agent.IsActiveAndEnabled) return;
        // With no points the enemy stands where it is (reported once) but still notices the player.
        if (patrolPoints.Length > 0 && agent.RemainingDistance <= agent.StoppingDistance)
        {
            agent.Speed = patrolSpeed;
            pointIndex = (pointIndex + 1) % patrolPoints.Length;
            TurnTowardPoint();
            GoToPatrolPoint();
        }
        if (TargetWithin(chaseRange)) StartChase();
    }

    // One partial turn per arrival, by rotationSpeed times the step time.
    private void TurnTowardPoint()
    {
        var point = patrolPoints[pointIndex];
        if (point == null) return;
        var look = point.Position - Transform.Position;
        if (look.LengthSquared() < 1e-12f) return;
        var goal = MathUtil.LookRotation(look, Vector3.UnitY);
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, goal, MathUtil.Clamp01(rotationSpeed * World.Time.DeltaTime));
    }

    private void Chase()
    {
        if (!EnemyLookup.Alive(target) || agent == null || !agent.IsAlive)
        {
            StopChase();
            return;
        }
        if (agent.IsActiveAndEnabled) agent.SetDestination(target!.Position);
        if (TargetWithin(attackRange))
        {
            Transform.LookAt(target!.Position, Vector3.UnitY);
            flags.Chase(animator, true);
            flags.Patrol(animator, false);
            flags.Attack(animator, true);
        }
        else if (TargetWithin(chaseRange))
        {
            flags.Attack(animator, false);
            flags.Chase(animator, true);
            flags.Patrol(animator, false);
        }
        else
        {
            flags.Attack(animator, false);
            flags.Chase(animator, false);
            flags.Patrol(animator, true);
            StopChase();
        }
    }

    private void ReportNoPoint()
    {
        if (reportedNoPoint) return;
        reportedNoPoint = true;
        string role = patrolPoints.Length == 0 ? TextRoles.EnemyNoPatrolPoints : TextRoles.EnemyEmptyPatrolPoint;
        World.Log.Error(string.Format(World.Service<TextTable>().Get(role), Name, pointIndex));
    }
}

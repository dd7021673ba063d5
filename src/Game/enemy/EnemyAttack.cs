using System.Numerics;
using Engine;
using Engine.Content;
using Engine.Navigation;
using Engine.Physics;

namespace Game.Enemy;

/// <summary>
/// Senses the player with two spheres every frame: out of sight it wanders to random points on nearby ground, in
/// sight it runs at the player, and within the attack sphere it also faces the player and runs an attack cooldown.
/// It sets no animator parameter and deals no damage.
/// </summary>
public sealed class EnemyAttack : Component
{
    private const float ReachedDistance = 1f;
    private const float GroundProbe = 2f;

    public NavMeshAgent? agent;
    public Transform? player;
    public LayerMask whatIsGroud;
    public LayerMask whatIsPlayer;
    public Vector3 walkPoint;
    private bool hasWalkPoint;
    public float walkPointRange;
    public float timeBetweenAttacks;
    private bool attackPending;
    public float sightRange;
    public float attacRange;
    public bool playerInSightRange;
    public bool playerInAttackRange;

    private PhysicsWorld? physics;

    protected override void Awake()
    {
        physics = World.Service<PhysicsWorld>();
        player = World.Find(World.Service<TextTable>().Get(TextRoles.EnemySensedPlayerName))!.Transform;
        agent = GetComponent<NavMeshAgent>();
    }

    protected override void Update()
    {
        var centre = Transform.Position;
        playerInSightRange = physics!.CheckSphere(centre, sightRange, whatIsPlayer);
        playerInAttackRange = physics.CheckSphere(centre, attacRange, whatIsPlayer);
        if (!playerInSightRange && !playerInAttackRange) PatrolStep();
        else if (playerInSightRange && !playerInAttackRange) ChaseStep();
        else if (playerInSightRange && playerInAttackRange) AttackStep();
    }

    /// <summary>Ends the cooldown; armed by name as a delayed call from the attack step.</summary>
    public void ResetAttack() => attackPending = false;

    private void PatrolStep()
    {
        if (!hasWalkPoint) PickWalkPoint();
        if (hasWalkPoint) agent!.SetDestination(walkPoint);
        if (Vector3.Distance(Transform.Position, walkPoint) < ReachedDistance) hasWalkPoint = false;
    }

    private void PickWalkPoint()
    {
        var random = World.Random;
        float dz = random.Range(-walkPointRange, walkPointRange);
        float dx = random.Range(-walkPointRange, walkPointRange);
        var p = Transform.Position;
        walkPoint = new Vector3(p.X + dx, p.Y, p.Z + dz);
        if (physics!.Raycast(walkPoint, -Transform.Up, out _, GroundProbe, whatIsGroud)) hasWalkPoint = true;
    }

    private void ChaseStep() => agent!.SetDestination(player!.Position);

    private void AttackStep()
    {
        agent!.SetDestination(player!.Position);
        Transform.LookAt(player.Position, Vector3.UnitY);
        if (attackPending) return;
        attackPending = true;
        Invoke(nameof(ResetAttack), timeBetweenAttacks);
    }
}

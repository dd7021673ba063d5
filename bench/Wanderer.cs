/*
 * Keeps a benchmark agent moving: Start caches the agent and picks a first goal, then Update picks
 * another on arrival or once nextRepath has passed.
 */
using System.Numerics;
using Engine;
using Engine.Navigation;

namespace Bench;

/// <summary>Sends its agent to a random point of the level on arrival and every few seconds.</summary>
public sealed class Wanderer : Component
{
    public float HalfExtent = 95f;
    private NavMeshAgent? agent;
    private float nextRepath;

    protected override void Start()
    {
        agent = GetComponent<NavMeshAgent>();
        Pick();
    }

    protected override void Update()
    {
        var a = agent!;
        // A pending path never counts as arrival; RemainingDistance is read once the path is
        // there.
        bool arrived = !a.PathPending && a.RemainingDistance <= a.StoppingDistance;
        if (arrived || World.Time.Time >= nextRepath) Pick();
    }

    private void Pick()
    {
        var r = World.Random;
        agent!.SetDestination(new Vector3(r.Range(-HalfExtent, HalfExtent), 0, r.Range(-HalfExtent, HalfExtent)));
        nextRepath = World.Time.Time + r.Range(2f, 5f);
    }
}

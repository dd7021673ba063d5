using System.Numerics;

namespace Engine.Navigation;

/// <summary>
/// The world's navigation: bakes the walkable grid from the static colliders when a scene is built (or on Bake),
/// finds paths for agents and moves every enabled agent once per frame, after the components' Update and after the
/// other services' Update (so destinations set by animator states this frame are found this frame). Path searches
/// run one at a time in request order under a per-frame node budget, a long one going on over several frames; an
/// agent keeps PathPending until its search is done. A search across open ground usually goes over clear blocks and
/// is done at once, its cost taken off the budget.
/// </summary>
public sealed class NavMeshSystem : WorldSystem
{
    private readonly List<NavMeshAgent> agents = new();
    private readonly AgentSeparation separation = new();
    private NavMeshAgent[] queue = new NavMeshAgent[64];
    private int queueHead, queueCount;
    private NavPathfinder? finder;
    private NavMeshAgent? searching;
    private Vector3 searchGoal;
    private int searchVersion;
    private int maxSearchNodes = 100_000;

    /// <summary>What taking a request off the queue costs against the node budget (sampling the goal, the sight test).</summary>
    private const int RequestCost = 8;
    private Vector3[] feet = new Vector3[64];
    private Vector3[] push = new Vector3[64];

    public NavMeshSystem(World world) : base(world) { }

    /// <summary>Destinations set by animator states this frame are searched this frame.</summary>
    public override IReadOnlyList<Type> RunsAfter => [typeof(Animation.AnimatorSystem)];

    /// <summary>Settings used by the next bake.</summary>
    public NavMeshBuildSettings Settings { get; } = new();

    /// <summary>The baked walkable grid, or null when the scene has no static colliders (agents then walk straight).</summary>
    public NavGrid? Grid { get; private set; }

    public bool HasMesh => Grid != null;

    /// <summary>Most A* nodes expanded per frame (at least 1; 100,000 by default, a few milliseconds); a longer search goes on in the next frames.</summary>
    public int MaxSearchNodesPerFrame
    {
        get => maxSearchNodes;
        set => maxSearchNodes = Math.Max(1, value);
    }

    /// <summary>Agents currently enabled on active objects.</summary>
    public IReadOnlyList<NavMeshAgent> Agents => agents;

    public override void SceneBuilt(IReadOnlyList<GameObject> objects)
    {
        var all = new List<GameObject>(World.Objects);
        all.AddRange(objects);
        BakeFrom(all);
    }

    public override void SceneUnloading()
    {
        Grid = null;
        finder = null;
        searching = null;
        for (int k = 0; k < queueCount; k++) queue[(queueHead + k) % queue.Length].Queued = false;
        Array.Clear(queue);
        queueHead = queueCount = 0;
    }

    /// <summary>Bakes the walkable grid from the world's static colliders now; false when there are none.</summary>
    public bool Bake() => BakeFrom(World.Objects);

    private bool BakeFrom(IEnumerable<GameObject> objects)
    {
        searching = null;
        Grid = NavGridBaker.Bake(objects, Settings);
        finder = Grid == null ? null : new NavPathfinder(Grid);
        foreach (var a in agents)
        {
            Snap(a);
            if (a.Pending) Replan(a, a.Requested);
            else if (a.HasPath) Replan(a, a.Target);
        }
        return Grid != null;
    }

    /// <summary>Nearest walkable point within maxDistance of the point; false (nearest = point) when there is none or no grid.</summary>
    public bool SamplePosition(Vector3 point, out Vector3 nearest, float maxDistance)
    {
        nearest = point;
        return Grid != null && Grid.Nearest(point, maxDistance, -1, out nearest) >= 0;
    }

    internal void Add(NavMeshAgent a)
    {
        if (a.Slot >= 0) return;
        a.Slot = agents.Count;
        agents.Add(a);
        Snap(a);
    }

    internal void Remove(NavMeshAgent a)
    {
        int i = a.Slot;
        if (i < 0) return;
        int lastIndex = agents.Count - 1;
        agents[i] = agents[lastIndex];
        agents[i].Slot = i;
        agents.RemoveAt(lastIndex);
        a.Slot = -1;
    }

    /// <summary>Puts the agent's feet on the nearest walkable point close by; false when there is none.</summary>
    internal bool Snap(NavMeshAgent a)
    {
        if (Grid == null)
        {
            a.OnMesh = false;
            a.Cell = -1;
            return true;
        }
        int cell = Grid.Nearest(a.FeetPosition, MathF.Max(2f, a.Height), -1, out var p);
        a.Cell = cell;
        a.OnMesh = cell >= 0;
        if (cell < 0) return false;
        a.ClearReport();
        a.Transform.Position = p + new Vector3(0, a.BaseOffset, 0);
        return true;
    }

    internal bool EnsureOnMesh(NavMeshAgent a)
    {
        if (Grid == null) return true;
        if (a.OnMesh)
        {
            int cell = Grid.WalkableCellAt(a.FeetPosition);
            if (cell >= 0) { a.Cell = cell; return true; }
        }
        return Snap(a);
    }

    /// <summary>Asks for a new path to the point on the agent's behalf.</summary>
    private void Replan(NavMeshAgent a, Vector3 target)
    {
        a.Requested = target;
        a.Pending = true;
        a.RequestVersion++;
        RequestPath(a);
    }

    internal void RequestPath(NavMeshAgent a)
    {
        if (a.Queued) return;
        if (queueCount == queue.Length)
        {
            var bigger = new NavMeshAgent[queue.Length * 2];
            for (int k = 0; k < queueCount; k++) bigger[k] = queue[(queueHead + k) % queue.Length];
            queue = bigger;
            queueHead = 0;
        }
        queue[(queueHead + queueCount) % queue.Length] = a;
        queueCount++;
        a.Queued = true;
    }

    public override void Update()
    {
        ProcessRequests();
        int n = agents.Count;
        float dt = World.Time.DeltaTime;
        if (n == 0 || dt <= 0) return;
        if (feet.Length < n)
        {
            feet = new Vector3[Math.Max(n, feet.Length * 2)];
            push = new Vector3[feet.Length];
        }
        for (int i = 0; i < n; i++) feet[i] = agents[i].FeetPosition;
        separation.Run(agents, feet, push);
        for (int i = 0; i < n; i++)
        {
            var a = agents[i];
            var start = feet[i];
            var pos = Constrain(a, start, start + push[i]);
            var walked = AgentSteering.Walk(a, pos, dt, out var heading);
            if (Grid != null && a.OnMesh)
            {
                var kept = Constrain(a, pos, walked);
                // Pushed off the straight way to the next corner and blocked: plan again from here.
                if ((kept.X != walked.X || kept.Z != walked.Z) && !a.Pending) Replan(a, a.Target);
                walked = kept;
            }
            a.CurrentVelocity = (walked - start) / dt;
            if (walked != start) a.Transform.Position = walked + new Vector3(0, a.BaseOffset, 0);
            AgentSteering.Turn(a, heading, dt);
        }
    }

    /// <summary>The move from a to b, slid along whatever blocks it; on the grid, the result's height is the surface's.</summary>
    private Vector3 Constrain(NavMeshAgent agent, Vector3 a, Vector3 b)
    {
        var g = Grid;
        if (g == null || !agent.OnMesh) return new Vector3(b.X, a.Y, b.Z);
        int from = g.WalkableCellAt(a);
        if (from < 0)
        {
            // Moved off the grid from outside (a transform write): back to the nearest walkable point.
            if (!Snap(agent)) return a;
            return agent.FeetPosition;
        }
        if (Try(g, from, b, out var r) || Try(g, from, new Vector3(b.X, a.Y, a.Z), out r) || Try(g, from, new Vector3(a.X, a.Y, b.Z), out r))
        {
            agent.Cell = g.WalkableCellAt(r);
            return r;
        }
        return new Vector3(a.X, g.SurfaceHeight(a, from), a.Z);
    }

    private static bool Try(NavGrid g, int from, Vector3 p, out Vector3 result)
    {
        result = p;
        int cell = g.WalkableCellAt(p);
        if (cell < 0 || (cell != from && !g.Passable(from, cell))) return false;
        result.Y = g.SurfaceHeight(p, cell);
        return true;
    }

    private void ProcessRequests()
    {
        // A search whose agent was switched off or told to stand (ResetPath) since the last frame is dropped.
        if (searching != null && (searching.Slot < 0 || !searching.Pending))
        {
            finder?.Cancel();
            searching = null;
        }
        int budget = MaxSearchNodesPerFrame;
        while (budget > 0)
        {
            if (searching == null)
            {
                if (queueCount == 0) break;
                var next = queue[queueHead];
                queue[queueHead] = null!;
                queueHead = (queueHead + 1) % queue.Length;
                queueCount--;
                next.Queued = false;
                if (next.Slot < 0 || !next.Pending) continue;
                budget -= RequestCost;
                if (!Begin(next, ref budget)) continue;
                searching = next;
            }
            var a = searching;
            int count = finder!.Continue(ref budget, ref a.Corners);
            if (count == 0) break;
            searching = null;
            var end = searchGoal;
            if (count < 0)
            {
                a.Corners[0] = end = a.FeetPosition;
                count = 1;
            }
            a.SetPath(count, a.FeetPosition, end);
            // Asked for somewhere else while this search ran: that request is queued and still pending.
            if (a.RequestVersion != searchVersion) a.Pending = true;
        }
    }

    /// <summary>Lays down a path at once when it needs no search (no grid, goal in sight); true when a search has begun.</summary>
    private bool Begin(NavMeshAgent a, ref int budget)
    {
        var from = a.FeetPosition;
        if (Grid == null || finder == null)
        {
            var end = new Vector3(a.Requested.X, from.Y, a.Requested.Z);
            a.Corners[0] = end;
            a.SetPath(1, from, end);
            return false;
        }
        if (!EnsureOnMesh(a))
        {
            // Keeps whatever path it had; SetDestination already reported the agent being off the grid.
            a.Pending = false;
            return false;
        }
        from = a.FeetPosition;
        int goal = Grid.Nearest(a.Requested, float.PositiveInfinity, Grid.Regions[a.Cell], out var goalPos);
        if (goal < 0) { goal = a.Cell; goalPos = from; }
        int found = finder.Begin(a.Cell, goal, from, goalPos, ref a.Corners, ref budget);
        if (found > 0)
        {
            a.SetPath(found, from, goalPos);
            return false;
        }
        searchGoal = goalPos;
        searchVersion = a.RequestVersion;
        return true;
    }
}

using System.Numerics;

namespace Engine.Navigation;

/// <summary>
/// Keeps agents loosely apart: agents whose circles overlap are pushed away from each other by part of the overlap
/// each frame. A standing agent (no path, arrived or stopped) gives way only to other standing agents, so a walker
/// cannot shove it off its spot; a walker pushed against its way slides round instead; a walker that bumps into
/// another agent standing or walking on its own end point counts as arrived. Neighbours come from a spatial hash
/// rebuilt every frame, never from all pairs.
/// </summary>
internal sealed class AgentSeparation
{
    /// <summary>Share of the overlap removed per frame; the rest is left for the next frames.</summary>
    private const float Firmness = 0.5f;

    private int[] head = new int[64];
    private int[] next = new int[16];
    private int[] cellX = new int[16];
    private int[] cellZ = new int[16];

    public void Run(List<NavMeshAgent> agents, Vector3[] feet, Vector3[] push)
    {
        int n = agents.Count;
        if (next.Length < n)
        {
            int size = Math.Max(n, next.Length * 2);
            next = new int[size];
            cellX = new int[size];
            cellZ = new int[size];
        }
        if (head.Length < n * 2)
        {
            int size = head.Length;
            while (size < n * 2) size *= 2;
            head = new int[size];
        }
        Array.Fill(head, -1);
        float maxRadius = 0.25f;
        for (int i = 0; i < n; i++) maxRadius = MathF.Max(maxRadius, agents[i].Radius);
        float cell = 2 * maxRadius;
        int mask = head.Length - 1;
        for (int i = 0; i < n; i++)
        {
            push[i] = Vector3.Zero;
            int cx = (int)MathF.Floor(feet[i].X / cell), cz = (int)MathF.Floor(feet[i].Z / cell);
            cellX[i] = cx;
            cellZ[i] = cz;
            int h = Hash(cx, cz) & mask;
            next[i] = head[h];
            head[h] = i;
        }
        for (int i = 0; i < n; i++)
            for (int oz = -1; oz <= 1; oz++)
                for (int ox = -1; ox <= 1; ox++)
                {
                    int tx = cellX[i] + ox, tz = cellZ[i] + oz;
                    for (int j = head[Hash(tx, tz) & mask]; j >= 0; j = next[j])
                        if (j > i && cellX[j] == tx && cellZ[j] == tz) Pair(agents, feet, push, i, j);
                }
    }

    private static int Hash(int x, int z) => (x * 73856093) ^ (z * 19349663);

    private static void Pair(List<NavMeshAgent> agents, Vector3[] feet, Vector3[] push, int i, int j)
    {
        var a = agents[i];
        var b = agents[j];
        var d = feet[i] - feet[j];
        if (MathF.Abs(d.Y) >= MathF.Max(a.Height, b.Height)) return;
        d.Y = 0;
        float reach = a.Radius + b.Radius;
        float distSq = d.LengthSquared();
        if (distSq >= reach * reach) return;
        float dist = MathF.Sqrt(distSq);
        Vector3 dir;
        if (dist > 1e-5f) dir = d / dist;
        else
        {
            // Agents on the very same spot part along a direction fixed by their order.
            float angle = (i * 0.618034f + j * 0.381966f) * MathF.Tau;
            dir = new Vector3(MathF.Sin(angle), 0, MathF.Cos(angle));
        }
        bool standA = Standing(a), standB = Standing(b);
        if (!standA && Near(a.Target, feet[j], reach)) a.Arrived = true;
        if (!standB && Near(b.Target, feet[i], reach)) b.Arrived = true;
        float wa = standA && !standB ? 0f : !standA && standB ? 1f : 0.5f;
        float amount = (reach - dist) * Firmness;
        var pushA = dir;
        var pushB = -dir;
        // A walker pushed against its way also slides sideways, so that it goes round rather than stalling.
        if (!standA) pushA = SlideRound(a, feet[i], dir);
        if (!standB) pushB = SlideRound(b, feet[j], -dir);
        push[i] += pushA * (amount * wa);
        push[j] += pushB * (amount * (1 - wa));
    }

    private static Vector3 SlideRound(NavMeshAgent walker, Vector3 feet, Vector3 away)
    {
        var heading = walker.Corners[walker.NextCorner] - feet;
        heading.Y = 0;
        float len = heading.Length();
        if (len < 1e-5f) return away;
        heading /= len;
        if (Vector3.Dot(heading, away) > 0.2f) return away;
        var side = heading - Vector3.Dot(heading, away) * away;
        // Head-on, either side will do: each takes the side on its right, so two walkers meeting pass each other.
        side = side.LengthSquared() < 1e-6f ? new Vector3(away.Z, 0, -away.X) : Vector3.Normalize(side);
        return away + side;
    }

    private static bool Standing(NavMeshAgent a) => a.CornerCount == 0 || a.Arrived || a.Stopped;

    private static bool Near(Vector3 p, Vector3 q, float reach)
    {
        float dx = p.X - q.X, dz = p.Z - q.Z;
        return dx * dx + dz * dz < reach * reach;
    }
}

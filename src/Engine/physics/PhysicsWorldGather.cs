namespace Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Like Gather, then rebuilds each found collider's shape, so a size or radius set after the collider was
    /// switched on is seen by the query that follows.
    /// </summary>
    internal void GatherFresh(in Aabb box, List<int> into)
    {
        Gather(box, into);
        for (int i = 0; i < into.Count; i++) SyncCollider(slots[into[i]]!);
    }

    /// <summary>Collects the live colliders whose bounds overlap a box, each once, from the grid cells it covers.</summary>
    internal void Gather(in Aabb box, List<int> into)
    {
        into.Clear();
        int s = NextStamp();
        var r = grid.RangeOf(box);
        if (SpatialGrid.IsOversized(r))
        {
            // A query bigger than the grid is meant for: visiting every collider is cheaper than every cell.
            for (int id = 0; id < slotCount; id++)
                if (live[id] && slots[id]!.CachedBounds.Overlaps(box)) into.Add(id);
            return;
        }
        for (int x = r.X0; x <= r.X1; x++)
            for (int y = r.Y0; y <= r.Y1; y++)
                for (int z = r.Z0; z <= r.Z1; z++)
                    for (int e = grid.FirstEntry(x, y, z); e >= 0; e = grid.NextEntry(e))
                        Visit(grid.IdOf(e), box, s, into);
        var big = grid.Oversized;
        for (int i = 0; i < big.Count; i++) Visit(big[i], box, s, into);
    }

    private void Visit(int id, in Aabb box, int s, List<int> into)
    {
        if (stamps[id] == s) return;
        stamps[id] = s;
        if (live[id] && slots[id]!.CachedBounds.Overlaps(box)) into.Add(id);
    }
}

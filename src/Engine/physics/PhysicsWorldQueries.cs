/*
 * Answers overlap, ray and swept-sphere queries against the world's colliders. The public queries
 * call SyncDirty before looking anything up, then run an exact shape test on candidates that pass
 * the layer and trigger filter. Overlap queries and SphereCast gather candidates by bounding box
 * into the shared queryCandidates list, while Raycast walks the grid from near to far. Both casts
 * clip their length through Ray and end in TestRay, which keeps the nearest hit. The list and the
 * stamps are shared scratch state, so one query must finish before the next begins.
 */
using System.Numerics;

namespace Engine.Physics;

public sealed partial class PhysicsWorld
{
    private const int MaxRayCells = 100_000;
    private readonly List<int> queryCandidates = new();
    private Aabb worldBounds = new(Vector3.Zero, Vector3.Zero);
    private bool hasWorldBounds;

    private bool SeesTriggers(QueryTriggerInteraction qti) =>
        qti == QueryTriggerInteraction.Collide || (qti == QueryTriggerInteraction.UseGlobal && QueriesHitTriggers);

    /// <summary>
    /// Masking with 31 keeps the shift within the mask's 32 bits. Layer 3 tests bit value 8, and
    /// the default mask of -1 has every bit set.
    /// </summary>
    private bool Accepts(Collider c, int layerMask, bool triggers) =>
        (layerMask & (1 << (c.GameObject.Layer & 31))) != 0 && (triggers || !c.IsTrigger);

    private void GrowWorldBounds(in Aabb b)
    {
        worldBounds = hasWorldBounds ? worldBounds.Union(b) : b;
        hasWorldBounds = true;
    }

    /// <summary>Whether any collider on the mask's layers overlaps the sphere.</summary>
    public bool CheckSphere(Vector3 center, float radius, int layerMask = -1, QueryTriggerInteraction queryTriggers = QueryTriggerInteraction.UseGlobal)
    {
        SyncDirty();
        var sphere = WorldShape.Sphere(center, MathF.Abs(radius));
        bool triggers = SeesTriggers(queryTriggers);
        GatherFresh(sphere.Bounds, queryCandidates);
        for (int i = 0; i < queryCandidates.Count; i++)
        {
            var c = slots[queryCandidates[i]]!;
            if (Accepts(c, layerMask, triggers) && Narrowphase.Overlaps(sphere, c.Shape)) return true;
        }
        return false;
    }

    /// <summary>Every collider on the mask's layers overlapping the sphere (a new array each call).</summary>
    public Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = -1, QueryTriggerInteraction queryTriggers = QueryTriggerInteraction.UseGlobal)
    {
        int n = CollectSphere(center, radius, layerMask, queryTriggers);
        var result = new Collider[n];
        for (int i = 0; i < n; i++) result[i] = slots[queryCandidates[i]]!;
        return result;
    }

    /// <summary>Fills results with the colliders overlapping the sphere, up to its length; returns how many were written.</summary>
    public int OverlapSphereNonAlloc(Vector3 center, float radius, Collider[] results, int layerMask = -1, QueryTriggerInteraction queryTriggers = QueryTriggerInteraction.UseGlobal)
    {
        ArgumentNullException.ThrowIfNull(results);
        // Matches beyond the array's length are dropped, and elements past the returned count keep
        // their old contents.
        int n = Math.Min(CollectSphere(center, radius, layerMask, queryTriggers), results.Length);
        for (int i = 0; i < n; i++) results[i] = slots[queryCandidates[i]]!;
        return n;
    }

    /// <summary>Leaves the matching slot ids at the front of queryCandidates and returns their count.</summary>
    private int CollectSphere(Vector3 center, float radius, int layerMask, QueryTriggerInteraction qti)
    {
        SyncDirty();
        var sphere = WorldShape.Sphere(center, MathF.Abs(radius));
        bool triggers = SeesTriggers(qti);
        GatherFresh(sphere.Bounds, queryCandidates);
        int n = 0;
        for (int i = 0; i < queryCandidates.Count; i++)
        {
            int id = queryCandidates[i];
            var c = slots[id]!;
            // Compacts in place: n never passes i, so no unread id is overwritten. Candidates 4,
            // 7, 9 with 7 rejected become 4, 9, 9 and the count is 2.
            if (Accepts(c, layerMask, triggers) && Narrowphase.Overlaps(sphere, c.Shape)) queryCandidates[n++] = id;
        }
        return n;
    }

    /// <summary>Nearest collider on the mask's layers along a ray; colliders that contain the origin are not hit.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = -1, QueryTriggerInteraction queryTriggers = QueryTriggerInteraction.UseGlobal)
    {
        hit = default;
        SyncDirty();
        if (!Ray(origin, direction, maxDistance, out var dir, out float tStart, out float tEnd)) return false;
        bool triggers = SeesTriggers(queryTriggers);
        float best = float.MaxValue;
        int s = NextStamp();
        // Oversized colliders are in no cell, so the walk below would miss them; testing them
        // first also gives it an early limit.
        TestRay(grid.Oversized, origin, dir, tEnd, 0, layerMask, triggers, s, ref best, ref hit);

        float cs = grid.CellSize;
        var entry = origin + dir * tStart;
        var cell = grid.CellOf(entry);
        int x = cell.X, y = cell.Y, z = cell.Z;
        int sx = Math.Sign(dir.X), sy = Math.Sign(dir.Y), sz = Math.Sign(dir.Z);
        // These are distances from the origin, not from the entry point, so they compare directly
        // with best and tEnd.
        float nx = Next(x, sx, origin.X, dir.X, cs), ny = Next(y, sy, origin.Y, dir.Y, cs), nz = Next(z, sz, origin.Z, dir.Z, cs);
        float dx = sx == 0 ? float.MaxValue : cs / MathF.Abs(dir.X);
        float dy = sy == 0 ? float.MaxValue : cs / MathF.Abs(dir.Y);
        float dz = sz == 0 ? float.MaxValue : cs / MathF.Abs(dir.Z);
        for (int i = 0; i < MaxRayCells; i++)
        {
            for (int e = grid.FirstEntry(x, y, z); e >= 0; e = grid.NextEntry(e))
                TestRay(grid.IdOf(e), origin, dir, tEnd, 0, layerMask, triggers, s, ref best, ref hit);
            float exit = MathF.Min(nx, MathF.Min(ny, nz));
            // A hit may lie beyond this cell, since colliders can span several, and a nearer one
            // may wait in the next. With a hit at 5 and the cell's exit at 3 the walk goes on;
            // once the exit reaches 5 nothing later can be nearer.
            if (best <= exit || exit > tEnd) break;
            if (nx <= ny && nx <= nz) { x += sx; nx += dx; }
            else if (ny <= nz) { y += sy; ny += dy; }
            else { z += sz; nz += dz; }
        }
        return hit.Collider != null;
    }

    /// <summary>A sphere swept along a ray: the first collider it would touch (box corners count slightly early).</summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = -1, QueryTriggerInteraction queryTriggers = QueryTriggerInteraction.UseGlobal)
    {
        hit = default;
        SyncDirty();
        radius = MathF.Abs(radius);
        // Adding the radius lets a zero-length sweep with a positive radius get past the distance
        // check in Ray; the next line restores the caller's limit.
        if (!Ray(origin, direction, maxDistance + radius, out var dir, out _, out float tEnd)) return false;
        tEnd = MathF.Min(tEnd, maxDistance);
        var swept = new Aabb(Vector3.Min(origin, origin + dir * tEnd), Vector3.Max(origin, origin + dir * tEnd)).Expanded(radius);
        GatherFresh(swept, queryCandidates);
        bool triggers = SeesTriggers(queryTriggers);
        float best = float.MaxValue;
        int s = NextStamp();
        TestRay(queryCandidates, origin, dir, tEnd, radius, layerMask, triggers, s, ref best, ref hit);
        return hit.Collider != null;
    }

    /// <summary>
    /// Normalises direction and clips the span from 0 to maxDistance against the world bounds, one
    /// axis at a time. With expanded x bounds of -2 to 10, an origin at x = -5 and a ray along +X
    /// of length 8, the slab gives 3 to 15 and the result is 3 to 8. Returns false when nothing is
    /// left to search.
    /// </summary>
    private bool Ray(Vector3 origin, Vector3 direction, float maxDistance, out Vector3 dir, out float tStart, out float tEnd)
    {
        dir = Vector3.Zero;
        tStart = 0;
        tEnd = 0;
        float len = direction.Length();
        if (!hasWorldBounds || len < 1e-9f || !(maxDistance > 0) || !float.IsFinite(len)) return false;
        dir = direction / len;
        // Clip to the space colliders have occupied so an endless ray stops where the level ends.
        var wb = worldBounds.Expanded(grid.CellSize);
        float t0 = 0, t1 = maxDistance;
        for (int i = 0; i < 3; i++)
        {
            float o = i == 0 ? origin.X : i == 1 ? origin.Y : origin.Z;
            float d = i == 0 ? dir.X : i == 1 ? dir.Y : dir.Z;
            float lo = i == 0 ? wb.Min.X : i == 1 ? wb.Min.Y : wb.Min.Z;
            float hi = i == 0 ? wb.Max.X : i == 1 ? wb.Max.Y : wb.Max.Z;
            if (MathF.Abs(d) < 1e-12f)
            {
                if (o < lo || o > hi) return false;
                continue;
            }
            float a = (lo - o) / d, b = (hi - o) / d;
            if (a > b) (a, b) = (b, a);
            t0 = MathF.Max(t0, a);
            t1 = MathF.Min(t1, b);
            if (t0 > t1) return false;
        }
        tStart = t0;
        tEnd = t1;
        return true;
    }

    /// <summary>
    /// Distance along the ray from its origin to the next cell boundary on one axis. In cell 2 of
    /// size 4 with o at 9, stepping up with d = 1 gives (12 - 9) / 1 = 3, and stepping down with d
    /// = -1 gives (8 - 9) / -1 = 1.
    /// </summary>
    private static float Next(int cell, int step, float o, float d, float cs) =>
        step == 0 ? float.MaxValue : ((cell + (step > 0 ? 1 : 0)) * cs - o) / d;

    private void TestRay(IReadOnlyList<int> ids, Vector3 o, Vector3 dir, float tEnd, float grow, int mask, bool triggers, int s, ref float best, ref RaycastHit hit)
    {
        for (int i = 0; i < ids.Count; i++) TestRay(ids[i], o, dir, tEnd, grow, mask, triggers, s, ref best, ref hit);
    }

    private void TestRay(int id, Vector3 o, Vector3 dir, float tEnd, float grow, int mask, bool triggers, int s, ref float best, ref RaycastHit hit)
    {
        // A collider can be listed in several cells; the stamp makes one query test it just once.
        if (stamps[id] == s) return;
        stamps[id] = s;
        if (!live[id]) return;
        var c = slots[id]!;
        if (!Accepts(c, mask, triggers)) return;
        // Fresh shape for a field set since the last sync; the grid cells catch up at the next sync.
        c.Shape = c.BuildShape();
        if (!RayTests.Cast(c.Shape, o, dir, MathF.Min(tEnd, best), grow, out float t, out var n) || t >= best) return;
        best = t;
        // The ray traces the sphere's centre, so the contact is one radius back along the normal.
        // A 0.5 sphere meeting a wall after 4 units along +X has Distance 4 and a Point 4.5 units
        // ahead.
        hit = new RaycastHit { Point = o + dir * t - n * grow, Normal = n, Distance = t, Collider = c };
    }
}

using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// Collide-and-slide for character capsules. A move is split into substeps short against the radius; after each
/// the capsule is pushed out of what it entered. Walkable ground lifts it straight up (no sliding down slopes),
/// steeper faces block it sideways. Walking on ground first tries the move lifted by the step offset and
/// dropped again; when that lands on a too-steep face it is redone flat, which is how steps are climbed and
/// steep slopes are not. The capsule comes to rest a contact offset away from what it touches, like a real
/// engine's character: a sphere test of the capsule's own radius then sees the floor below it but not a wall
/// beside it (otherwise a wall would count as ground and a held jump would climb it).
/// </summary>
internal sealed class CharacterMover(PhysicsWorld physics)
{
    private const int ResolveIterations = 4;
    private const int MaxSubsteps = 64;
    private const float MinDepth = 1e-5f;
    /// <summary>Faces tilted less than this toward up or down count as walls.</summary>
    private const float WallY = 0.05f;
    /// <summary>Shallowest contact on a walkable rim that still carries the capsule.</summary>
    private const float EdgeSupportY = 0.3f;

    private enum Pass { Up, Side, Down }

    private readonly List<int> candidates = new();
    private readonly List<Collider> obstacles = new();
    private CharacterController cc = null!;
    private float cosLimit;
    private float substep;
    private bool steepBelow;

    public CollisionFlags Move(CharacterController controller, Vector3 motion)
    {
        cc = controller;
        physics.SyncDirty();
        var start = cc.Transform.Position;
        cosLimit = MathF.Cos(Math.Clamp(cc.SlopeLimit, 0f, 90f) * MathUtil.Deg2Rad);
        float r = cc.WorldRadius;
        substep = MathF.Max(0.01f, r * 0.25f);
        var horizontal = new Vector3(motion.X, 0, motion.Z);
        float vertical = motion.Y;
        float step = MathF.Max(0, cc.StepOffset);
        CollectObstacles(start, motion, step);

        var flags = CollisionFlags.None;
        var p = start;
        bool done = false;
        if (cc.IsGrounded && step > 0 && vertical <= 0 && horizontal.LengthSquared() > 1e-12f)
        {
            steepBelow = false;
            float before = p.Y;
            Slide(ref p, new Vector3(0, step, 0), Pass.Up, ref flags);
            float lifted = p.Y - before;
            Slide(ref p, horizontal, Pass.Side, ref flags);
            Slide(ref p, new Vector3(0, -(lifted - MathF.Min(0, vertical)), 0), Pass.Down, ref flags);
            done = !steepBelow;
        }
        if (!done)
        {
            p = start;
            flags = CollisionFlags.None;
            Slide(ref p, horizontal, Pass.Side, ref flags);
            Slide(ref p, new Vector3(0, vertical, 0), vertical > 0 ? Pass.Up : Pass.Down, ref flags);
        }

        cc.Transform.Position = p;
        physics.SyncCollider(cc);
        float dt = cc.World.Time.DeltaTime;
        cc.Velocity = dt > 0 ? (p - start) / dt : Vector3.Zero;
        cc.CollisionFlags = flags;
        cc.IsGrounded = (flags & CollisionFlags.Below) != 0;
        obstacles.Clear();
        return flags;
    }

    private void CollectObstacles(Vector3 start, Vector3 motion, float step)
    {
        obstacles.Clear();
        var a = cc.ShapeAt(start).Bounds;
        var b = cc.ShapeAt(start + motion).Bounds;
        physics.GatherFresh(a.Union(b).Expanded(step + PhysicsWorld.ContactOffset), candidates);
        var self = cc.Transform;
        int layer = cc.GameObject.Layer;
        for (int i = 0; i < candidates.Count; i++)
        {
            var o = physics.Slot(candidates[i])!;
            if (o == cc || o.IsTrigger || !physics.LayersCollide(layer, o.GameObject.Layer)) continue;
            // Colliders carried by the character itself (hands, weapons) never block it.
            if (o.Transform.IsChildOf(self)) continue;
            obstacles.Add(o);
        }
    }

    private void Slide(ref Vector3 p, Vector3 delta, Pass pass, ref CollisionFlags flags)
    {
        float len = delta.Length();
        if (len < 1e-7f) return;
        int n = Math.Clamp((int)MathF.Ceiling(len / substep), 1, MaxSubsteps);
        var d = delta / n;
        for (int i = 0; i < n; i++)
        {
            p += d;
            Resolve(ref p, pass, ref flags);
        }
    }

    private void Resolve(ref Vector3 p, Pass pass, ref CollisionFlags flags)
    {
        for (int iter = 0; iter < ResolveIterations; iter++)
        {
            var shape = cc.ShapeAt(p, PhysicsWorld.ContactOffset);
            float depth = MinDepth;
            var normal = Vector3.Zero;
            var surface = Vector3.Zero;
            for (int i = 0; i < obstacles.Count; i++)
            {
                if (Narrowphase.Penetration(shape, obstacles[i].Shape, out var n, out float d, out var f) && d > depth)
                {
                    depth = d;
                    normal = n;
                    surface = f;
                }
            }
            if (normal == Vector3.Zero) return;
            p += Push(normal, surface, depth, pass, ref flags);
        }
    }

    private Vector3 Push(Vector3 n, Vector3 surface, float depth, Pass pass, ref CollisionFlags flags)
    {
        if (n.Y >= cosLimit && n.Y > WallY)
        {
            flags |= CollisionFlags.Below;
            return pass == Pass.Up ? n * depth : new Vector3(0, depth / n.Y, 0);
        }
        // Coming down onto the rim of walkable ground (a step, a ledge): it holds the capsule up
        // until the capsule has all but left it.
        if (pass == Pass.Down && surface.Y >= cosLimit && n.Y >= EdgeSupportY)
        {
            flags |= CollisionFlags.Below;
            return new Vector3(0, depth / n.Y, 0);
        }
        if (n.Y <= -WallY)
        {
            flags |= CollisionFlags.Above;
            return n * depth;
        }
        flags |= CollisionFlags.Sides;
        if (pass == Pass.Down && n.Y > WallY) steepBelow = true;
        if (pass != Pass.Side) return n * depth;
        // Sideways a steep face is a wall: push back horizontally only, so it cannot be climbed.
        var h = new Vector3(n.X, 0, n.Z);
        float h2 = h.LengthSquared();
        return h2 > 1e-4f ? h * (depth / h2) : n * depth;
    }
}

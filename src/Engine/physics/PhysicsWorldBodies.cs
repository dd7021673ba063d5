/*
 * Moves simulated rigid bodies during the fixed step, before contacts are searched. StepBodies
 * integrates velocity and position, then ResolveBody pushes the body out of solid colliders and
 * returns the remaining velocity. Bodies run in list order, so later ones meet earlier ones
 * already moved.
 */
using System.Numerics;

namespace Engine.Physics;

public sealed partial class PhysicsWorld
{
    private const int BodyResolveIterations = 4;
    private readonly List<int> bodyCandidates = new();

    /// <summary>Integrates every simulated body and pushes it out of the solid colliders it ends up in.</summary>
    private void StepBodies(float dt)
    {
        if (dt <= 0) return;
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            // Skipped bodies drop queued acceleration, so it can't burst out once they are
            // simulated again.
            if (!rb.IsActiveAndEnabled || rb.IsKinematic) { rb.PendingAcceleration = Vector3.Zero; continue; }
            var v = rb.Velocity;
            if (rb.UseGravity) v += Gravity * dt;
            v += rb.PendingAcceleration * dt;
            rb.PendingAcceleration = Vector3.Zero;
            // Dividing can't reverse the motion, however strong the drag: drag 2 at dt 0.02 gives
            // v / 1.04.
            if (rb.Drag > 0) v *= 1f / (1f + rb.Drag * dt);
            if (v != Vector3.Zero) rb.Transform.Position += v * dt;
            rb.Velocity = ResolveBody(rb, v);
        }
    }

    private Vector3 ResolveBody(Rigidbody rb, Vector3 v)
    {
        for (int iter = 0; iter < BodyResolveIterations; iter++)
        {
            // Shapes and bounds must follow the previous move or push before being tested.
            SyncDirty();
            var push = Vector3.Zero;
            float deepest = 0;
            for (int k = 0; k < rb.Colliders.Count; k++)
            {
                var c = rb.Colliders[k];
                if (c.IsTrigger || !c.IsRegistered) continue;
                Gather(c.CachedBounds, bodyCandidates);
                for (int j = 0; j < bodyCandidates.Count; j++)
                {
                    var o = slots[bodyCandidates[j]]!;
                    if (o.IsTrigger || o.Body == rb || !LayersCollide(c.GameObject.Layer, o.GameObject.Layer)) continue;
                    // Keeps only the deepest overlap; the next pass retests the rest from the new
                    // position.
                    if (!Narrowphase.Penetration(c.Shape, o.Shape, out var n, out float depth) || depth <= deepest) continue;
                    deepest = depth;
                    push = n * depth;
                }
            }
            if (deepest <= 1e-5f) break;
            rb.Transform.Position += push;
            var n1 = Vector3.Normalize(push);
            float into = Vector3.Dot(v, n1);
            // Sliding survives: v (3, -2, 0) against normal (0, 1, 0) becomes (3, 0, 0).
            if (into < 0) v -= n1 * into;
        }
        return v;
    }
}

/*
 * Checks the PhysicsWorld queries: sphere tests and overlaps, rays and sphere casts. Each test
 * places a few shapes with simple coordinates and asks questions whose answers follow from their
 * faces and radii. No test steps the world first, so the queries must work on colliders just
 * created or moved. Layer masks, trigger settings and range limits are covered by asking again
 * with one argument changed, and one test measures that repeated queries allocate no memory.
 */
using System.Numerics;
using Engine.Physics;
using TestSupport;

namespace Engine.Tests.Physics;

/// <summary>
/// xUnit does not run test classes of one collection in parallel with each other, which keeps the
/// allocation-measuring tests sharing this name apart.
/// </summary>
[Collection(AllocationCounts.Name)]
public class QueryTests
{
    [Fact]
    public void SphereTestSeesTheMaskAndTheTransformAsItIsNow()
    {
        var w = new World();
        var box = PhysicsScene.Box(w, "crate", Vector3.Zero, Vector3.One);
        box.GameObject.Layer = 3;
        var physics = w.Service<PhysicsWorld>();
        // The box's top is at 0.5. A sphere of radius 0.2 at 0.6 reaches down to 0.4 and overlaps,
        // while at 0.8 it reaches only 0.6 and misses.
        Assert.True(physics.CheckSphere(new Vector3(0, 0.6f, 0), 0.2f, 1 << 3));
        Assert.False(physics.CheckSphere(new Vector3(0, 0.6f, 0), 0.2f, 1 << 4));
        Assert.False(physics.CheckSphere(new Vector3(0, 0.8f, 0), 0.2f, -1));

        // There is no step or SyncTransforms call before the next queries, so they must pick up
        // the new position themselves.
        box.Transform.Position = new Vector3(20, 0, 0);
        Assert.False(physics.CheckSphere(Vector3.Zero, 0.2f, -1));
        Assert.True(physics.CheckSphere(new Vector3(20, 0, 0), 0.2f, -1));
    }

    [Theory]
    [InlineData(true, QueryTriggerInteraction.UseGlobal, true)]
    [InlineData(false, QueryTriggerInteraction.UseGlobal, false)]
    [InlineData(false, QueryTriggerInteraction.Collide, true)]
    [InlineData(true, QueryTriggerInteraction.Ignore, false)]
    public void TriggersAreSeenAsTheSettingSays(bool global, QueryTriggerInteraction qti, bool seen)
    {
        var w = new World();
        PhysicsScene.Sphere(w, "zone", new Vector3(0, 0, 5), 1f, trigger: true);
        var physics = w.Service<PhysicsWorld>();
        // The global setting matters only for UseGlobal; Collide and Ignore override it, as the
        // rows that set it to the opposite value show.
        physics.QueriesHitTriggers = global;
        Assert.Equal(seen, physics.CheckSphere(new Vector3(0, 0, 5), 0.1f, -1, qti));
        Assert.Equal(seen ? 1 : 0, physics.OverlapSphere(new Vector3(0, 0, 5), 0.1f, -1, qti).Length);
        Assert.Equal(seen, physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 100, -1, qti));
    }

    [Fact]
    public void RayHitsTheNearestColliderOnTheMaskWithPointNormalAndDistance()
    {
        var w = new World();
        var near = PhysicsScene.Box(w, "near", new Vector3(0, 0, 5), Vector3.One);
        near.GameObject.Layer = 2;
        var far = PhysicsScene.Box(w, "far", new Vector3(0, 0, 30), Vector3.One);
        var physics = w.Service<PhysicsWorld>();

        // The direction has length 2 on purpose: the distance must still be 5 - 0.5 = 4.5 in world
        // units, not 2.25 multiples of the direction.
        Assert.True(physics.Raycast(Vector3.Zero, new Vector3(0, 0, 2), out var hit));
        Assert.Same(near, hit.Collider);
        Assert.Equal(4.5f, hit.Distance, 4);
        Assert.Equal(new Vector3(0, 0, 4.5f), hit.Point);
        Assert.Equal(-Vector3.UnitZ, hit.Normal);

        // The mask takes every layer but the near box's layer 2, so the ray passes through to the
        // far one.
        Assert.True(physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, float.PositiveInfinity, ~(1 << 2)));
        Assert.Same(far, hit.Collider);
        // The near face is 4.5 away, just beyond this range of 4.
        Assert.False(physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 4f));
        Assert.False(physics.Raycast(Vector3.Zero, -Vector3.UnitZ, out _));
        // A ray starting inside a collider does not hit that collider.
        Assert.True(physics.Raycast(new Vector3(0, 0, 5), Vector3.UnitZ, out hit));
        Assert.Same(far, hit.Collider);
    }

    [Fact]
    public void GroundRayFromAWalkPointFindsTiltedAndRoundShapes()
    {
        var w = new World();
        PhysicsScene.Box(w, "ramp", new Vector3(0, 0, 0), new Vector3(10, 1, 10), Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.3f));
        var ball = PhysicsScene.Sphere(w, "ball", new Vector3(20, 0, 0), 1f, trigger: false, isStatic: true);
        var capsuleGo = w.CreateObject("pillar");
        capsuleGo.Transform.Position = new Vector3(-20, 0, 0);
        var pillar = capsuleGo.AddComponent<CapsuleCollider>();
        var physics = w.Service<PhysicsWorld>();
        Assert.True(physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out var hit, 10));
        // The ramp's normal is the up vector turned 0.3 radians about x, so its z part is sin 0.3,
        // about 0.296.
        Assert.Equal(Vector3.Transform(Vector3.UnitY, Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.3f)).Z, hit.Normal.Z, 3);
        Assert.True(physics.Raycast(new Vector3(20, 5, 0), -Vector3.UnitY, out hit, 10));
        Assert.Same(ball, hit.Collider);
        // From y = 5 down to the top of a ball of radius 1 is 4.
        Assert.Equal(4, hit.Distance, 3);
        Assert.True(physics.Raycast(new Vector3(-25, 0.2f, 0), Vector3.UnitX, out hit, 10));
        Assert.Same(pillar, hit.Collider);
        Assert.Equal(4.5f, hit.Distance, 3);
    }

    [Fact]
    public void OverlapSphereNonAllocFillsUpToTheBufferAndAllocatesNothing()
    {
        var w = new World();
        // The centres run from x = 0 to 1.2, so all five boxes lie within 2 of the origin.
        for (int i = 0; i < 5; i++) PhysicsScene.Box(w, "b" + i, new Vector3(i * 0.3f, 0, 0), Vector3.One);
        var physics = w.Service<PhysicsWorld>();
        var buffer = new Collider[3];
        Assert.Equal(5, physics.OverlapSphere(Vector3.Zero, 2f).Length);
        // With five matches and three places, the result is the number written, not the number
        // found.
        Assert.Equal(3, physics.OverlapSphereNonAlloc(Vector3.Zero, 2f, buffer));
        int total = 0;
        long allocated = AllocationMeter.BytesAllocated(() =>
        {
            for (int i = 0; i < 100; i++)
            {
                total += physics.OverlapSphereNonAlloc(Vector3.Zero, 2f, buffer);
                physics.CheckSphere(new Vector3(0, 3, 0), 0.5f);
                physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out _, 10);
            }
        });
        Assert.Equal(0, allocated);
        // 100 rounds of 3 results, which proves the measured queries really found something.
        Assert.Equal(300, total);
    }

    [Fact]
    public void SphereCastStopsWhereTheSphereFirstTouches()
    {
        var w = new World();
        var wall = PhysicsScene.Box(w, "wall", new Vector3(0, 0, 10), new Vector3(4, 4, 1));
        var physics = w.Service<PhysicsWorld>();
        Assert.True(physics.SphereCast(Vector3.Zero, 0.5f, Vector3.UnitZ, out var hit, 20));
        Assert.Same(wall, hit.Collider);
        // Distance is how far the sphere's centre travels: the wall's face is at 9.5, so a radius
        // of 0.5 stops it at 9. The reported point lies on the face itself.
        Assert.Equal(9f, hit.Distance, 3);
        Assert.Equal(9.5f, hit.Point.Z, 3);
        // The wall ends at x = 2 and the sphere reaches no nearer than x = 4.5, so it passes by.
        Assert.False(physics.SphereCast(new Vector3(5, 0, 0), 0.5f, Vector3.UnitZ, out _, 20));
    }
}

/*
 * Checks rigid bodies: falling and coming to rest, the four force modes, kinematic bodies and
 * drag, and the collision callbacks that solids receive. Crate builds a box with a body, the world
 * is stepped in 0.02 s frames, and velocities, positions and ContactRecorder counts are then
 * compared with hand-worked values.
 */
using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

public class RigidbodyTests
{
    private static Rigidbody Crate(World w, Vector3 at)
    {
        var go = w.CreateObject("crate");
        go.Transform.Position = at;
        go.AddComponent<BoxCollider>();
        return go.AddComponent<Rigidbody>();
    }

    [Fact]
    public void FallsRestsOnTheFloorAndReportsTheLandingOnce()
    {
        var w = new World();
        var floor = PhysicsScene.Floor(w);
        var floorRec = floor.GameObject.AddComponent<ContactRecorder>();
        var rb = Crate(w, new Vector3(0, 3, 0));
        var rec = rb.GameObject.AddComponent<ContactRecorder>();
        PhysicsScene.Run(w, 150);
        // Half the height of the unit crate, after 150 frames or 3 s.
        Assert.Equal(0.5f, rb.Transform.Position.Y, 1);
        Assert.True(MathF.Abs(rb.Velocity.Y) < 0.25f, $"still moving at {rb.Velocity.Y}");
        // The crate goes on resting on the floor for many steps, yet the landing must be reported
        // once, and to both sides.
        Assert.Equal(1, rec.Collisions);
        Assert.Same(floor, rec.LastCollision);
        Assert.Equal(1, floorRec.Collisions);
    }

    /// <summary>
    /// The push is 2 along x. Impulse gives 2 / 2 = 1, VelocityChange ignores mass and gives 2,
    /// Force gives 2 / 2 * 0.02 = 0.02, and Acceleration gives 2 * 0.02 = 0.04.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Impulse, 2f, 1f)]
    [InlineData(ForceMode.VelocityChange, 2f, 2f)]
    [InlineData(ForceMode.Force, 2f, 0.02f)]
    [InlineData(ForceMode.Acceleration, 2f, 0.04f)]
    public void ForcesChangeTheVelocityByMode(ForceMode mode, float mass, float expectedVx)
    {
        var w = new World();
        var rb = Crate(w, Vector3.Zero);
        rb.UseGravity = false;
        rb.Mass = mass;
        rb.AddForce(new Vector3(2, 0, 0), mode);
        PhysicsScene.Run(w, 1);
        Assert.Equal(expectedVx, rb.Velocity.X, 4);
    }

    [Fact]
    public void KinematicBodiesIgnoreGravityAndDragSlowsOthers()
    {
        var w = new World();
        var still = Crate(w, new Vector3(0, 5, 0));
        still.IsKinematic = true;
        var slowed = Crate(w, new Vector3(10, 5, 0));
        slowed.UseGravity = false;
        slowed.Drag = 5;
        slowed.Velocity = new Vector3(4, 0, 0);
        PhysicsScene.Run(w, 50);
        Assert.Equal(5, still.Transform.Position.Y);
        // 50 frames are 1 s, in which a decay at rate 5 leaves about 4 * e^-5 = 0.03.
        Assert.True(slowed.Velocity.X < 0.1f);
    }

    [Fact]
    public void ACharacterWalkingIntoASolidReportsOneCollisionOnBothSides()
    {
        var w = new World();
        PhysicsScene.Floor(w);
        var spikes = PhysicsScene.Box(w, "spikes", new Vector3(2, 1, 0), new Vector3(1, 2, 1));
        var spikesRec = spikes.GameObject.AddComponent<ContactRecorder>();
        var cc = PhysicsScene.Character(w, Vector3.Zero);
        var playerRec = cc.GameObject.AddComponent<ContactRecorder>();
        cc.GameObject.AddComponent<Walker>().WalkVelocity = new Vector3(3, 0, 0);
        // The spikes' face at x = 1.5 stops the capsule near x = 1 after about a third of a
        // second. It then keeps pushing for the rest of the run, which must not count as new
        // collisions.
        PhysicsScene.Run(w, 60);
        Assert.Equal(1, spikesRec.Collisions);
        Assert.Same(cc, spikesRec.LastCollision);
        // The floor and the spikes: one each.
        Assert.Equal(2, playerRec.Collisions);
    }
}

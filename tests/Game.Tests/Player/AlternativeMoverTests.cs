/*
 * Checks two movers against a scripted keyboard: PlayerController, which writes a Rigidbody's
 * velocity, and PlayerController2, which moves a CharacterController and turns the object. A test
 * builds a TestWorld, schedules keys through Hold, steps whole frames with Run, then reads
 * velocity, position, yaw or animator parameters. Keys have to be scheduled before the Run that
 * should see them. The cases without an Animator or a body pin down how far a mover's update gets
 * before it fails.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Input;
using Engine.Physics;
using Game.Player;

namespace Game.Tests.Player;

public class AlternativeMoverTests
{
    private static AnimatorController Movers(World w) => AnimatorController.Load(w, "Movers", out _)!;

    /// <summary>
    /// Schedules the presses for the next frame to be run, hence FrameCount + 1. No release is
    /// scripted, so the keys stay down until a test adds an Up entry itself.
    /// </summary>
    private static void Hold(TestWorld t, params Key[] keys)
    {
        var f = t.Script.At(t.World.Time.FrameCount + 1);
        f.Down.AddRange(keys);
    }

    /// <summary>
    /// W drives +Z and D drives -X here. Pressing both must not add up to a longer vector: 2 /
    /// sqrt(2) = 1.41421 on each axis keeps the total speed at 2.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.W }, 0f, 2f)]
    [InlineData(new[] { Key.D }, -2f, 0f)]
    [InlineData(new[] { Key.W, Key.D }, -1.41421f, 1.41421f)]
    public void RigidBodyMoverSetsVelocityFromTheAxesCappedAtSpeed(Key[] keys, float vx, float vz)
    {
        using var t = new TestWorld();
        var go = t.World.CreateObject("Mover");
        var anim = go.Add(new Animator { Controller = Movers(t.World) });
        var body = go.Add(new Rigidbody { UseGravity = false });
        go.Add(new PlayerController());
        Hold(t, keys);
        t.Run(2);
        Assert.Equal(vx, body.Velocity.X, 3);
        Assert.Equal(0f, body.Velocity.Y);
        Assert.Equal(vz, body.Velocity.Z, 3);
        Assert.Equal(1f, anim.GetFloat("MoveLength"), 3);
    }

    /// <summary>
    /// The error repeats over the three frames and the velocity stays zero, so the update fails
    /// before it writes to the body.
    /// </summary>
    [Fact]
    public void RigidBodyMoverWithoutAnAnimatorNeverDrivesTheBody()
    {
        using var t = new TestWorld();
        var go = t.World.CreateObject("Mover");
        var body = go.Add(new Rigidbody { UseGravity = false });
        go.Add(new PlayerController());
        Hold(t, Key.W);
        t.Run(3);
        Assert.Equal(Vector3.Zero, body.Velocity);
        Assert.True(t.World.Log.Count(LogLevel.Error) >= 2);
    }

    /// <summary>
    /// MoveLength still reaches 1 although Update logs an error, which fixes the order inside the
    /// mover: the animator parameter is written before the missing body is touched.
    /// </summary>
    [Fact]
    public void RigidBodyMoverWithoutABodyStillReportsTheMovementLength()
    {
        using var t = new TestWorld();
        var go = t.World.CreateObject("Mover");
        var anim = go.Add(new Animator { Controller = Movers(t.World) });
        go.Add(new PlayerController());
        Hold(t, Key.W);
        t.Run(3);
        Assert.Equal(1f, anim.GetFloat("MoveLength"), 3);
        Assert.True(t.World.Log.Contains(LogLevel.Error, "(PlayerController).Update"));
    }

    /// <summary>
    /// Builds the PlayerController2 fixture. The caller owns the returned world and must dispose
    /// it. With ground set to false nothing stops the fall, which the gravity test relies on.
    /// </summary>
    private static (TestWorld, GameObject, CharacterController, Animator, PlayerController2) CapsuleMover(float speed = 2f, bool ground = true)
    {
        var t = new TestWorld();
        if (ground) t.Ground();
        var go = t.World.CreateObject("Mover2");
        go.Layer = TestWorld.PlayerLayer;
        var capsule = go.Add(new CharacterController { Center = new Vector3(0, 1, 0) });
        var anim = go.Add(new Animator { Controller = Movers(t.World) });
        var mover = go.Add(new PlayerController2 { speedMove = speed, jumpPower = 100f });
        return (t, go, capsule, anim, mover);
    }

    [Theory]
    [InlineData(Key.W, 1f, 0f, 90f)]
    [InlineData(Key.D, 0f, 1f, 0f)]
    public void CapsuleMoverWalksTheFirstAxisAlongXAndTheSecondAlongZ(Key key, float dirX, float dirZ, float yaw)
    {
        var (t, go, _, anim, _) = CapsuleMover(speed: 5f);
        // The world comes out of a tuple, so this second name exists to have it disposed at the
        // end of the test.
        using var _t = t;
        // Lets the capsule settle first, so the start position is not taken in the middle of a
        // drop.
        t.Run(10);
        var start = go.Transform.Position;
        Hold(t, key);
        t.Run(25);
        var moved = go.Transform.Position - start;
        // 25 frames of 0.02 s at speed 5 give 0.5 s * 5 = 2.5 units along the expected axis and 0
        // along the other.
        Assert.Equal(dirX * 2.5f, moved.X, 1);
        Assert.Equal(dirZ * 2.5f, moved.Z, 1);
        Assert.True(anim.GetBool("IsMoving"));
        // 5 radians per frame: it faces the new way at once.
        Assert.Equal(yaw, go.Transform.EulerAngles.Y, 1);
    }

    [Fact]
    public void CapsuleMoverFallsAtTwentyAndRestsAtMinusOne()
    {
        var (t, go, _, _, mover) = CapsuleMover(ground: false);
        using var _t = t;
        t.Run(1);
        // The force accumulates by 20 * Dt per frame in the air: -0.4 after the first frame and
        // -0.8 after the second with a step of 0.02 s.
        Assert.Equal(-20f * TestWorld.Dt, mover.GravityForce, 4);
        t.Run(1);
        Assert.Equal(-40f * TestWorld.Dt, mover.GravityForce, 4);

        var (g, _, _, _, grounded) = CapsuleMover();
        using var _g = g;
        g.Run(30);
        // On the ground the force is held at exactly -1 and no longer accumulates, so the
        // comparison needs no tolerance.
        Assert.Equal(-1f, grounded.GravityForce);
    }

    /// <summary>
    /// The turn condition is angle &gt; 1 or angle == 0. So 0.5 degrees does not turn, 3 degrees
    /// does, and exactly 0 does as well.
    /// </summary>
    [Theory]
    [InlineData(0.5f, false)]
    [InlineData(0f, true)]
    [InlineData(3f, true)]
    public void DirectionsWithinADegreeOfForwardDoNotTurn(float degrees, bool turns)
    {
        float r = degrees * MathUtil.Deg2Rad;
        var move = new Vector3(MathF.Sin(r), 0, MathF.Cos(r));
        float angle = PlayerController2.Angle(Vector3.UnitZ, move);
        Assert.Equal(turns, angle > 1f || angle == 0f);
        Assert.Equal(0f, PlayerController2.Angle(Vector3.UnitZ, Vector3.Zero));
        // The step of 0.5 radians is smaller than the 90 degrees to the target, so the result
        // stops part way. The length stays 2 and Z becomes 2 * cos(0.5), from which the Acos below
        // recovers 0.5.
        var turned = PlayerController2.RotateTowards(new Vector3(0, 0, 2), new Vector3(1, 0, 0), 0.5f);
        Assert.Equal(2f, turned.Length(), 4);
        Assert.Equal(0.5f, MathF.Acos(turned.Z / 2f), 4);
    }

    [Fact]
    public void CapsuleMoverKeepsItsFacingWithoutInputAndTurnsToExactlyForward()
    {
        var (t, go, _, _, _) = CapsuleMover(speed: 5f);
        using var _t = t;
        float Yaw() => go.Transform.EulerAngles.Y;
        t.Run(5);
        Hold(t, Key.W);
        t.Run(5);
        Assert.Equal(90f, Yaw(), 1);
        // Hold never releases, so W needs an explicit Up before the case without input can begin.
        t.Script.At(t.World.Time.FrameCount + 1).Up.Add(Key.W);
        t.Run(5);
        Assert.Equal(90f, Yaw(), 1);
        // Straight along world forward the angle is 0, which turns (only 0 to 1 degree exclusive does not).
        Hold(t, Key.D);
        t.Run(2);
        // DeltaAngle compares around the circle, so a yaw just under 360 also counts as 0.
        Assert.Equal(0f, MathUtil.DeltaAngle(0f, Yaw()), 1);
    }

    [Fact]
    public void CapsuleMoverWithoutAnAnimatorNeitherTurnsNorMoves()
    {
        using var t = new TestWorld();
        t.Ground();
        var go = t.World.CreateObject("Mover2");
        go.Add(new CharacterController { Center = new Vector3(0, 1, 0) });
        var mover = go.Add(new PlayerController2 { speedMove = 3f });
        // D would walk this mover along Z, which is why Z is the axis checked. GravityForce
        // staying 0 shows that the update also stops ahead of its gravity step.
        Hold(t, Key.D);
        t.Run(10);
        Assert.Equal(0f, go.Transform.Position.Z);
        Assert.Equal(0f, mover.GravityForce);
    }
}
